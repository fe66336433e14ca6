/*
 * Draws small symbols as layers of polygons, strokes, arcs, discs and rings, mostly through the
 * ShapePainter it is given. Draw stores the target square in origin and size, then picks the
 * private method for the requested kind. Those methods give positions as fractions of the square
 * and convert them with P and lengths with L, so both fields must be set before any of them runs.
 * Polygons are assembled in one shared buffer, which each new polygon overwrites. Later shapes
 * paint over earlier ones, so the order of calls within an icon matters.
 */
using System.Numerics;
using Raylib_cs;
using Upright.Engine.UI;
using RlColor = Raylib_cs.Color;

namespace Upright.Desktop.Ui;

/// <summary>
/// Paints the icon set with raylib primitives into a square, so icons stay sharp at any size. Each
/// icon is drawn on a unit square (y down) and takes one colour; shades of it give the facets.
/// </summary>
internal sealed class IconPainter(ShapePainter shapes)
{
    /// <summary>
    /// Scratch space for one triangle fan. Poly needs two entries more than it has corners, so a
    /// piece can have at most 14; Star fills 12.
    /// </summary>
    private readonly Vector2[] points = new Vector2[16];
    private Vector2 origin;
    private float size;

    /// <summary>
    /// The square is centred on the given point. Nothing is drawn for half a pixel or less or for a
    /// fully transparent colour, nor for a kind the switch does not list, so a new kind needs a
    /// case here.
    /// </summary>
    public void Draw(IconKind kind, Vector2 center, float squareSize, RlColor color)
    {
        if (squareSize <= 0.5f || color.A == 0) return;
        origin = center - new Vector2(squareSize * 0.5f);
        size = squareSize;
        switch (kind)
        {
            case IconKind.Gem: Gem(color); break;
            case IconKind.Play: Play(color); break;
            case IconKind.Shop: Shop(color); break;
            case IconKind.Gear: Gear(color); break;
            case IconKind.SoundOn: Speaker(color, true); break;
            case IconKind.SoundOff: Speaker(color, false); break;
            case IconKind.Vibration: Vibration(color); break;
            case IconKind.Crown: Crown(color); break;
            case IconKind.Video: Video(color); break;
            case IconKind.Lock: Lock(color); break;
            case IconKind.Close: Close(color); break;
            case IconKind.Check: Check(color); break;
            case IconKind.Star: Star(color); break;
            case IconKind.Back: Back(color); break;
            case IconKind.Info: Info(color); break;
            case IconKind.Gift: Gift(color); break;
            case IconKind.Plus: Plus(color); break;
            case IconKind.Restart: Restart(color); break;
            case IconKind.Social: Social(color); break;
        }
    }

    /// <summary>
    /// Maps a point of the unit square to the screen. With the origin at (100, 50) and a size of
    /// 40, P(0.5, 0.25) is (120, 60).
    /// </summary>
    private Vector2 P(float u, float v) => new(origin.X + u * size, origin.Y + v * size);

    /// <summary>
    /// For lengths such as radii and stroke widths, which scale with the square but must not be
    /// shifted by the origin.
    /// </summary>
    private float L(float units) => units * size;

    /// <summary>
    /// Multiplies the colour channels and keeps alpha: 200 at a factor of 0.5 becomes 100. The
    /// clamp keeps a factor above 1 from overflowing the byte.
    /// </summary>
    private static RlColor Shade(RlColor c, float k) =>
        new((byte)Math.Clamp(c.R * k, 0f, 255f), (byte)Math.Clamp(c.G * k, 0f, 255f), (byte)Math.Clamp(c.B * k, 0f, 255f), c.A);

    /// <summary>
    /// Moves each channel the fraction t of the way to white and keeps alpha: 101 at 0.5 becomes
    /// 178. There is no clamp, so t has to stay within 0 to 1.
    /// </summary>
    private static RlColor Lighten(RlColor c, float t) =>
        new((byte)(c.R + (255 - c.R) * t), (byte)(c.G + (255 - c.G) * t), (byte)(c.B + (255 - c.B) * t), c.A);

    private void Poly(RlColor color, params ReadOnlySpan<Vector2> pts)
    {
        // Fan from the centroid: fine for the convex pieces the icons are made of.
        var n = pts.Length;
        // The average of the corners lies inside any convex piece, so triangles from it to each
        // edge fill the piece exactly.
        var c = Vector2.Zero;
        for (var i = 0; i < n; i++) c += pts[i];
        points[0] = c / n;
        for (var i = 0; i < n; i++) points[i + 1] = pts[i];
        // Repeating the first corner closes the fan. Four corners give six entries: the centre,
        // the four corners and the first again; without the last one the triangle between the
        // fourth and the first would be missing.
        points[n + 1] = pts[0];
        shapes.Polygon(points.AsSpan(0, n + 2), color);
    }

    /// <summary>A convex polygon with rounded corners: the core filled and its edges stroked.</summary>
    private void RoundedPoly(RlColor color, float radius, params ReadOnlySpan<Vector2> pts)
    {
        // The radius is already in pixels, so callers pass it through L, unlike Box, which
        // converts its own. The stroke is twice as wide as the radius, so the shape grows beyond
        // its corners by about the radius.
        Poly(color, pts);
        for (var i = 0; i < pts.Length; i++) shapes.Stroke(pts[i], pts[(i + 1) % pts.Length], radius * 2f, color);
    }

    /// <summary>
    /// Takes two opposite corners, left top and right bottom, rather than a width and height, with
    /// the radius in units of the square.
    /// </summary>
    private void Box(float u0, float v0, float u1, float v1, float radius, RlColor color) =>
        shapes.Rounded(new Rectangle(P(u0, v0), L(u1 - u0), L(v1 - v0)), L(radius), color);

    /// <summary>
    /// Three facets above the line at 0.38 and three below that meet at (0.5, 0.86). Neighbours use
    /// exactly the same corner values, so moving a corner means changing it in each facet that has
    /// it, or a gap opens.
    /// </summary>
    private void Gem(RlColor c)
    {
        var light = Lighten(c, 0.45f);
        var lighter = Lighten(c, 0.65f);
        var dark = Shade(c, 0.72f);
        var mid = Lighten(c, 0.12f);
        Poly(light, P(0.08f, 0.38f), P(0.28f, 0.16f), P(0.38f, 0.38f));
        Poly(lighter, P(0.28f, 0.16f), P(0.72f, 0.16f), P(0.62f, 0.38f), P(0.38f, 0.38f));
        Poly(c, P(0.72f, 0.16f), P(0.92f, 0.38f), P(0.62f, 0.38f));
        Poly(mid, P(0.08f, 0.38f), P(0.38f, 0.38f), P(0.5f, 0.86f));
        Poly(c, P(0.38f, 0.38f), P(0.62f, 0.38f), P(0.5f, 0.86f));
        Poly(dark, P(0.62f, 0.38f), P(0.92f, 0.38f), P(0.5f, 0.86f));
    }

    private void Play(RlColor c) => RoundedPoly(c, L(0.05f), P(0.34f, 0.24f), P(0.34f, 0.76f), P(0.78f, 0.5f));

    private void Shop(RlColor c)
    {
        // Angles grow clockwise on screen because y points down, so 180 to 360 is the upper half:
        // the handle. It ends at 0.5 plus and minus 0.16, which is where the two strokes carry on
        // down into the bag.
        shapes.Arc(P(0.5f, 0.38f), L(0.16f), L(0.065f), 180f, 360f, c, false);
        shapes.Stroke(P(0.34f, 0.38f), P(0.34f, 0.46f), L(0.065f), c);
        shapes.Stroke(P(0.66f, 0.38f), P(0.66f, 0.46f), L(0.065f), c);
        Box(0.17f, 0.36f, 0.83f, 0.87f, 0.09f, c);
        var hole = Shade(c, 0.7f);
        shapes.Disc(P(0.34f, 0.47f), L(0.04f), hole);
        shapes.Disc(P(0.66f, 0.47f), L(0.04f), hole);
    }

    private void Gear(RlColor c)
    {
        var center = P(0.5f, 0.5f);
        for (var k = 0; k < 8; k++)
        {
            // Eight teeth, 45 degrees apart. Each is a tapering quad along dir, with side at a
            // right angle to it, from half a width of 0.085 at the root to 0.06 at the tip.
            var a = k * MathF.PI / 4f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X);
            Poly(c,
                center + dir * L(0.26f) - side * L(0.085f),
                center + dir * L(0.45f) - side * L(0.06f),
                center + dir * L(0.45f) + side * L(0.06f),
                center + dir * L(0.26f) + side * L(0.085f));
        }

        // The ring reaches out to 0.33 while the teeth start at 0.26, so the overlap hides the
        // joints. The inner radius leaves the hole open. Zero segments lets raylib choose the
        // number from the radius.
        Raylib.DrawRing(center, L(0.12f), L(0.33f), 0f, 360f, 0, c);
    }

    private void Speaker(RlColor c, bool on)
    {
        Box(0.12f, 0.37f, 0.3f, 0.63f, 0.03f, c);
        // The cone starts at 0.27, inside the box that ends at 0.3, so no seam shows between them.
        RoundedPoly(c, L(0.02f), P(0.27f, 0.37f), P(0.48f, 0.19f), P(0.48f, 0.81f), P(0.27f, 0.63f));
        if (on)
        {
            // Angle 0 points right, so both waves open away from the cone. When off, a cross takes
            // the same space.
            shapes.Arc(P(0.5f, 0.5f), L(0.15f), L(0.065f), -48f, 48f, c, true);
            shapes.Arc(P(0.5f, 0.5f), L(0.3f), L(0.065f), -50f, 50f, c, true);
        }
        else
        {
            shapes.Stroke(P(0.62f, 0.38f), P(0.86f, 0.62f), L(0.075f), c);
            shapes.Stroke(P(0.62f, 0.62f), P(0.86f, 0.38f), L(0.075f), c);
        }
    }

    private void Vibration(RlColor c)
    {
        var body = new Rectangle(P(0.35f, 0.18f), L(0.3f), L(0.64f));
        shapes.Outline(ImageShape.RoundedRect, body, L(0.07f), L(0.06f), c);
        shapes.Stroke(P(0.45f, 0.72f), P(0.55f, 0.72f), L(0.05f), c);
        var t = L(0.055f);
        // Two bars on each side, mirrored about 0.5: 0.24 with 0.76 and 0.12 with 0.88. The outer
        // pair is shorter, so the motion seems to fade.
        shapes.Stroke(P(0.24f, 0.36f), P(0.24f, 0.64f), t, c);
        shapes.Stroke(P(0.12f, 0.42f), P(0.12f, 0.58f), t, c);
        shapes.Stroke(P(0.76f, 0.36f), P(0.76f, 0.64f), t, c);
        shapes.Stroke(P(0.88f, 0.42f), P(0.88f, 0.58f), t, c);
    }

    private void Crown(RlColor c)
    {
        var r = L(0.025f);
        // The three spikes overlap at their feet, and the band drawn next, from 0.5 to 0.74,
        // covers the feet at 0.58. The lower band starts at 0.78, which leaves a thin gap between
        // the two.
        RoundedPoly(c, r, P(0.15f, 0.58f), P(0.11f, 0.3f), P(0.38f, 0.58f));
        RoundedPoly(c, r, P(0.31f, 0.58f), P(0.5f, 0.22f), P(0.69f, 0.58f));
        RoundedPoly(c, r, P(0.62f, 0.58f), P(0.89f, 0.3f), P(0.85f, 0.58f));
        Box(0.15f, 0.5f, 0.85f, 0.74f, 0.02f, c);
        shapes.Disc(P(0.11f, 0.27f), L(0.055f), c);
        shapes.Disc(P(0.5f, 0.19f), L(0.055f), c);
        shapes.Disc(P(0.89f, 0.27f), L(0.055f), c);
        Box(0.15f, 0.78f, 0.85f, 0.86f, 0.04f, c);
        // The jewels come last, as the band would otherwise paint over them.
        var gem = Lighten(c, 0.55f);
        shapes.Disc(P(0.5f, 0.62f), L(0.045f), gem);
        shapes.Disc(P(0.3f, 0.63f), L(0.03f), gem);
        shapes.Disc(P(0.7f, 0.63f), L(0.03f), gem);
    }

    private void Video(RlColor c)
    {
        Box(0.08f, 0.3f, 0.64f, 0.7f, 0.09f, c);
        RoundedPoly(c, L(0.03f), P(0.6f, 0.5f), P(0.9f, 0.32f), P(0.9f, 0.68f));
    }

    private void Lock(RlColor c)
    {
        // The shackle is the upper half circle with two legs at 0.5 plus and minus 0.17. The legs
        // run to 0.5, below the top of the body at 0.46, so the body hides their ends.
        shapes.Arc(P(0.5f, 0.4f), L(0.17f), L(0.085f), 180f, 360f, c, false);
        shapes.Stroke(P(0.33f, 0.4f), P(0.33f, 0.5f), L(0.085f), c);
        shapes.Stroke(P(0.67f, 0.4f), P(0.67f, 0.5f), L(0.085f), c);
        Box(0.2f, 0.46f, 0.8f, 0.88f, 0.09f, c);
        var hole = Shade(c, 0.62f);
        shapes.Disc(P(0.5f, 0.62f), L(0.06f), hole);
        // The slot of the keyhole starts inside the disc, which reaches down to 0.68, so the two
        // read as one hole.
        Poly(hole, P(0.47f, 0.63f), P(0.53f, 0.63f), P(0.545f, 0.77f), P(0.455f, 0.77f));
    }

    private void Social(RlColor c)
    {
        // A rounded camera outline with its lens and flash.
        var w = L(0.1f);
        shapes.Outline(ImageShape.RoundedRect, new Rectangle(P(0.12f, 0.12f), L(0.76f), L(0.76f)), L(0.22f), w, c);
        shapes.Arc(P(0.5f, 0.5f), L(0.17f), w, 0f, 360f, c, false);
        shapes.Disc(P(0.71f, 0.29f), L(0.055f), c);
    }

    private void Close(RlColor c)
    {
        shapes.Stroke(P(0.27f, 0.27f), P(0.73f, 0.73f), L(0.13f), c);
        shapes.Stroke(P(0.73f, 0.27f), P(0.27f, 0.73f), L(0.13f), c);
    }

    private void Check(RlColor c)
    {
        shapes.Stroke(P(0.2f, 0.52f), P(0.42f, 0.73f), L(0.13f), c);
        // Starts at the very point where the first stroke ends, so the two join at the corner of
        // the tick.
        shapes.Stroke(P(0.42f, 0.73f), P(0.81f, 0.29f), L(0.13f), c);
    }

    private void Star(RlColor c)
    {
        // The centre sits a little below the middle because the top point reaches 0.46 up, while
        // the two lowest points reach only about 0.37 down.
        var center = P(0.5f, 0.53f);
        points[0] = center;
        // Fills the buffer itself, as the star is not convex; a fan from its centre still works
        // because every rim point can be seen from there. Steps of 36 degrees start at the top and
        // alternate between the outer and inner radius. The eleventh point, at 270 degrees, falls
        // on the first again and closes the outline.
        for (var i = 0; i <= 10; i++)
        {
            var a = (-90f + i * 36f) * MathF.PI / 180f;
            var r = L(i % 2 == 0 ? 0.46f : 0.19f);
            points[i + 1] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }

        shapes.Polygon(points.AsSpan(0, 12), c);
    }

    private void Back(RlColor c)
    {
        var t = L(0.12f);
        // The shaft and both barbs share the tip at (0.24, 0.5), so all three must move together.
        shapes.Stroke(P(0.8f, 0.5f), P(0.24f, 0.5f), t, c);
        shapes.Stroke(P(0.24f, 0.5f), P(0.49f, 0.25f), t, c);
        shapes.Stroke(P(0.24f, 0.5f), P(0.49f, 0.75f), t, c);
    }

    private void Info(RlColor c)
    {
        Raylib.DrawRing(P(0.5f, 0.5f), L(0.36f), L(0.44f), 0f, 360f, 0, c);
        shapes.Disc(P(0.5f, 0.31f), L(0.06f), c);
        shapes.Stroke(P(0.5f, 0.46f), P(0.5f, 0.7f), L(0.105f), c);
    }

    private void Gift(RlColor c)
    {
        var ribbon = Shade(c, 0.7f);
        Raylib.DrawRing(P(0.37f, 0.24f), L(0.045f), L(0.1f), 0f, 360f, 0, c);
        Raylib.DrawRing(P(0.63f, 0.24f), L(0.045f), L(0.1f), 0f, 360f, 0, c);
        Box(0.1f, 0.32f, 0.9f, 0.47f, 0.03f, c);
        Box(0.16f, 0.5f, 0.84f, 0.87f, 0.04f, c);
        // The ribbon is drawn in two pieces that match the lid and the box, so the gap from 0.47
        // to 0.5 stays open. The knot comes last and covers the place where the two loops meet the
        // lid.
        Box(0.44f, 0.32f, 0.56f, 0.47f, 0f, ribbon);
        Box(0.44f, 0.5f, 0.56f, 0.87f, 0f, ribbon);
        shapes.Disc(P(0.5f, 0.3f), L(0.06f), ribbon);
    }

    private void Plus(RlColor c)
    {
        shapes.Stroke(P(0.5f, 0.22f), P(0.5f, 0.78f), L(0.14f), c);
        shapes.Stroke(P(0.22f, 0.5f), P(0.78f, 0.5f), L(0.14f), c);
    }

    private void Restart(RlColor c)
    {
        var center = P(0.5f, 0.53f);
        var r = L(0.29f);
        // The arc sweeps 255 degrees clockwise from the upper right, through the bottom, to the
        // left, and leaves a gap of 105 degrees across the top.
        const float from = -40f;
        const float to = 215f;
        shapes.Arc(center, r, L(0.11f), from, to, c, false);
        // A disc of half the stroke's width rounds off the start; the other end needs none, as the
        // arrowhead covers it.
        shapes.Disc(ShapePainter.OnCircle(center, r, from), L(0.055f), c);
        var end = ShapePainter.OnCircle(center, r, to);
        var a = to * MathF.PI / 180f;
        var radial = new Vector2(MathF.Cos(a), MathF.Sin(a));
        // The radial direction turned by a quarter, which is the way the arc runs as its angle
        // grows. The head points along it, with a base of 0.3 across the stroke of 0.11, so
        // changing the end angle turns the head as well.
        var tangent = new Vector2(-radial.Y, radial.X);
        Poly(c, end + radial * L(0.15f), end - radial * L(0.15f), end + tangent * L(0.17f));
    }
}
