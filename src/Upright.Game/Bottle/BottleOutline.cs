using System.Numerics;
using Upright.Engine;
using Upright.Engine.Rendering;
using Upright.Game.Data;

namespace Upright.Game.Bottle;

/// <summary>
/// The bottle as the side camera sees it (its half-width up its height) and the dark band drawn round
/// that outline for a bottle whose body would melt into one of the level walls. The band is flat, in
/// the plane of the bottle's axis that faces the game camera, so it never shows through a clear body.
/// </summary>
public static class BottleOutline
{
    /// <summary>Heights the outline is measured at, from the base to the top of the cap.</summary>
    public const int Steps = 64;

    /// <summary>Width of the band in world units: about two pixels in flight.</summary>
    public const float Width = 0.02f;

    /// <summary>Colour difference (CIE76) under which a body over a wall is hard to see.</summary>
    public const float MinDifference = 16f;

    /// <summary>The band's colour: the body's own hue, dark enough to stand out on every wall.</summary>
    public const float Darkening = 0.3f;

    private static readonly Lazy<Color[]> Walls = new(() =>
        [.. LevelColorData.CreateDefault().configColors.Select(c => c.wallColor)]);

    /// <summary>The wall colours of the shipped level colour sets.</summary>
    public static IReadOnlyList<Color> WallColors => Walls.Value;

    /// <summary>What a body of this colour and opacity looks like in front of a wall.</summary>
    public static Color SeenOver(Color body, float opacity, Color wall) =>
        new(body.R * opacity + wall.R * (1f - opacity), body.G * opacity + wall.G * (1f - opacity), body.B * opacity + wall.B * (1f - opacity));

    /// <summary>The body against the wall it is hardest to see on.</summary>
    public static float WorstBodyDifference(BottleLook look)
    {
        var worst = float.MaxValue;
        foreach (var wall in Walls.Value) worst = MathF.Min(worst, ColorDifference.Cie76(SeenOver(look.BodyColor, look.BodyOpacity, wall), wall));
        return worst;
    }

    public static bool Needed(BottleLook look) => WorstBodyDifference(look) < MinDifference;

    public static Color ColorFor(BottleLook look) =>
        new(look.BodyColor.R * Darkening, look.BodyColor.G * Darkening, look.BodyColor.B * Darkening);

    /// <summary>
    /// Half the width of the side view at <see cref="Steps"/> + 1 evenly spaced heights from 0 to
    /// <paramref name="height"/>: the widest point of the meshes about the axis at each height.
    /// </summary>
    public static float[] HalfWidths(IEnumerable<Mesh> meshes, float height)
    {
        var widths = new float[Steps + 1];
        var seen = new bool[Steps + 1];
        foreach (var mesh in meshes)
        {
            foreach (var p in mesh.Positions)
            {
                var i = Math.Clamp((int)MathF.Round(p.Y / height * Steps), 0, Steps);
                widths[i] = MathF.Max(widths[i], MathF.Sqrt(p.X * p.X + p.Z * p.Z));
                seen[i] = true;
            }
        }

        // Between two measured heights a turned surface runs straight.
        var last = -1;
        for (var i = 0; i <= Steps; i++)
        {
            if (!seen[i]) continue;
            for (var j = last + 1; j < i; j++) widths[j] = last < 0 ? widths[i] : widths[last] + (widths[i] - widths[last]) * (j - last) / (i - last);
            last = i;
        }

        for (var j = last + 1; j <= Steps; j++) widths[j] = last < 0 ? 0f : widths[last];
        return widths;
    }

    /// <summary>A flat band of <paramref name="width"/> round the side view, seen from both faces.</summary>
    public static Mesh Build(float[] halfWidths, float height, float width, string name = "BottleOutline")
    {
        // The right half of the outline, from the middle of the base up and over to the middle of the top.
        var line = new List<Vector2>(halfWidths.Length + 2) { new(0f, 0f) };
        for (var i = 0; i < halfWidths.Length; i++) line.Add(new Vector2(halfWidths[i], height * i / (halfWidths.Length - 1)));
        line.Add(new Vector2(0f, height));
        RemoveRepeats(line);

        var positions = new List<Vector3>(line.Count * 8);
        var normals = new List<Vector3>(line.Count * 8);
        var indices = new List<int>(line.Count * 24);
        var outer = Offset(line, width);
        foreach (var side in new[] { 1f, -1f })
        {
            foreach (var facing in new[] { 1f, -1f })
            {
                var start = positions.Count;
                for (var k = 0; k < line.Count; k++)
                {
                    positions.Add(new Vector3(line[k].X * side, line[k].Y, 0f));
                    positions.Add(new Vector3(outer[k].X * side, outer[k].Y, 0f));
                    normals.Add(new Vector3(0f, 0f, facing));
                    normals.Add(new Vector3(0f, 0f, facing));
                }

                // Counter-clockwise seen from the side the normal points to.
                var flip = side * facing < 0f;
                for (var k = 0; k + 1 < line.Count; k++)
                {
                    int a = start + k * 2, b = a + 1, c = a + 2, d = a + 3;
                    if (flip) indices.AddRange([a, c, b, b, c, d]);
                    else indices.AddRange([a, b, c, b, d, c]);
                }
            }
        }

        return new Mesh(name, [.. positions], [.. normals], new Vector2[positions.Count], [.. indices]);
    }

    private static void RemoveRepeats(List<Vector2> line)
    {
        for (var i = line.Count - 1; i > 0; i--)
        {
            if (Vector2.DistanceSquared(line[i], line[i - 1]) < 1e-10f) line.RemoveAt(i);
        }
    }

    /// <summary>Each point moved outward (away from the inside, which lies to the left) by the width, corners mitred.</summary>
    private static Vector2[] Offset(List<Vector2> line, float width)
    {
        var outer = new Vector2[line.Count];
        for (var k = 0; k < line.Count; k++)
        {
            var before = k > 0 ? Outward(line[k - 1], line[k]) : Outward(line[k], line[k + 1]);
            var after = k + 1 < line.Count ? Outward(line[k], line[k + 1]) : before;
            var n = before + after;
            n = n.LengthSquared() < 1e-8f ? after : Vector2.Normalize(n);
            var along = MathF.Max(Vector2.Dot(n, after), 0.5f);
            outer[k] = line[k] + n * (width / along);
        }

        return outer;
    }

    private static Vector2 Outward(Vector2 from, Vector2 to)
    {
        var t = Vector2.Normalize(to - from);
        return new Vector2(t.Y, -t.X);
    }
}

/// <summary>How far apart two colours look.</summary>
public static class ColorDifference
{
    /// <summary>Euclidean distance in CIE L*a*b* (D65) of two sRGB colours: about 2.3 is just noticeable, 100 black to white.</summary>
    public static float Cie76(Color a, Color b) => Vector3.Distance(Lab(a), Lab(b));

    public static Vector3 Lab(Color c)
    {
        float r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        var x = (0.4124f * r + 0.3576f * g + 0.1805f * b) / 0.95047f;
        var y = 0.2126f * r + 0.7152f * g + 0.0722f * b;
        var z = (0.0193f * r + 0.1192f * g + 0.9505f * b) / 1.08883f;
        float fx = F(x), fy = F(y), fz = F(z);
        return new Vector3(116f * fy - 16f, 500f * (fx - fy), 200f * (fy - fz));
    }

    private static float Linear(float c)
    {
        c = Math.Clamp(c, 0f, 1f);
        return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }

    private static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
}
