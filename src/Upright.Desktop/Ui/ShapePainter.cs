/*
 * Turns UI shapes into raylib draw calls, in screen pixels with y growing downwards. Fills,
 * outlines and radial parts each pick a primitive by shape; a radial part of anything but a circle
 * becomes a triangle fan whose rim points come from ImageFill.Boundary. The only state is the
 * scratch buffer for that fan, overwritten by each such call, so one instance can't draw from two
 * threads at once. Render state is left to the caller, who has to turn backface culling off
 * because fans arrive in either winding.
 */
using System.Numerics;
using Raylib_cs;
using Upright.Engine;
using Upright.Engine.UI;
using RlColor = Raylib_cs.Color;

namespace Upright.Desktop.Ui;

/// <summary>Draws the procedural shapes in screen pixels with raylib primitives (smooth segment counts left to raylib).</summary>
internal sealed unsafe class ShapePainter
{
    /// <summary>
    /// The centre and the closing rim point take two entries, so at most 254 steps fit. A full turn
    /// at 2 degrees a step needs 180 steps, or 182 points.
    /// </summary>
    private const int MaxFanPoints = 256;
    private readonly Vector2[] fan = new Vector2[MaxFanPoints];

    /// <summary>
    /// The radius, in pixels, counts only for RoundedRect. A pill takes half its short side
    /// instead, so 100 by 40 gets a radius of 20.
    /// </summary>
    public void Fill(ImageShape shape, Rectangle r, float radius, RlColor color)
    {
        switch (shape)
        {
            case ImageShape.RoundedRect:
                Rounded(r, radius, color);
                break;
            case ImageShape.Pill:
                Rounded(r, MathF.Min(r.Width, r.Height) * 0.5f, color);
                break;
            case ImageShape.Circle:
                Raylib.DrawCircleSector(Center(r), MathF.Min(r.Width, r.Height) * 0.5f, 0f, 360f, 0, color);
                break;
            default:
                Raylib.DrawRectangleRec(r, color);
                break;
        }
    }

    /// <summary>An outline lying inside the shape's edge.</summary>
    public void Outline(ImageShape shape, Rectangle r, float radius, float thickness, RlColor color)
    {
        // Capping at half the short side keeps the inner rectangle below from turning negative: a
        // thickness of 8 on a height of 10 becomes 5.
        thickness = MathF.Min(thickness, MathF.Min(r.Width, r.Height) * 0.5f);
        if (thickness <= 0f) return;
        switch (shape)
        {
            case ImageShape.Circle:
            {
                var outer = MathF.Min(r.Width, r.Height) * 0.5f;
                Raylib.DrawRing(Center(r), outer - thickness, outer, 0f, 360f, 0, color);
                break;
            }
            case ImageShape.RoundedRect or ImageShape.Pill:
            {
                var rad = shape == ImageShape.Pill ? MathF.Min(r.Width, r.Height) * 0.5f : MathF.Min(radius, MathF.Min(r.Width, r.Height) * 0.5f);
                // raylib draws rounded outlines outside the rectangle it is given.
                var inner = new Rectangle(r.X + thickness, r.Y + thickness, r.Width - 2f * thickness, r.Height - 2f * thickness);
                // The inner corner shares its centre with the outer one, so an outer radius of 12
                // and a thickness of 3 leave 9.
                var innerRadius = MathF.Max(0f, rad - thickness);
                var shortSide = MathF.Min(inner.Width, inner.Height);
                // Roundness is the radius as a share of half the short side: 9 on a short side of
                // 40 gives 0.45. A short side of zero would divide by zero.
                var roundness = shortSide > 0f ? MathX.Clamp01(2f * innerRadius / shortSide) : 0f;
                Raylib.DrawRectangleRoundedLinesEx(inner, roundness, 0, thickness, color);
                break;
            }
            default:
                Raylib.DrawRectangleLinesEx(r, thickness, color);
                break;
        }
    }

    /// <summary>
    /// A radial part of the shape: start and sweep in degrees counter-clockwise from +x with y up (so a
    /// negative sweep runs clockwise on screen).
    /// </summary>
    public void Radial(ImageShape shape, Rectangle r, float radius, float startDegrees, float sweepDegrees, RlColor color)
    {
        if (MathF.Abs(sweepDegrees) < 0.01f) return;
        var c = Center(r);
        if (shape == ImageShape.Circle)
        {
            // Negating turns y-up angles into raylib's, which grow clockwise on screen. Start 90
            // and sweep -90 become -90 to 0, the top right quarter.
            var a0 = -startDegrees;
            var a1 = -(startDegrees + sweepDegrees);
            Raylib.DrawCircleSector(c, MathF.Min(r.Width, r.Height) * 0.5f, MathF.Min(a0, a1), MathF.Max(a0, a1), 0, color);
            return;
        }

        var half = new Vector2(r.Width * 0.5f, r.Height * 0.5f);
        // One step covers at most 2 degrees, so a 90 degree sweep takes 45; the upper clamp keeps
        // steps + 2 within the buffer.
        var steps = Math.Clamp((int)MathF.Ceiling(MathF.Abs(sweepDegrees) / 2f), 2, MaxFanPoints - 2);
        fan[0] = c;
        for (var i = 0; i <= steps; i++)
        {
            var a = (startDegrees + sweepDegrees * i / steps) * (MathF.PI / 180f);
            var p = ImageFill.Boundary(shape, half, radius, a);
            fan[i + 1] = new Vector2(c.X + p.X, c.Y - p.Y);
        }

        Polygon(fan.AsSpan(0, steps + 2), color);
    }

    /// <summary>A triangle fan around the first point, in either winding (culling is off while the UI draws).</summary>
    public void Polygon(ReadOnlySpan<Vector2> points, RlColor color)
    {
        // Fewer than three points make no triangle. The span stays pinned while raylib reads it
        // through the pointer.
        if (points.Length < 3) return;
        fixed (Vector2* p = points) Raylib.DrawTriangleFan(p, points.Length, color);
    }

    /// <summary>A thick line with round ends.</summary>
    public void Stroke(Vector2 a, Vector2 b, float thickness, RlColor color)
    {
        // The line itself has flat ends, so a disc of half the thickness rounds off each one.
        Raylib.DrawLineEx(a, b, thickness, color);
        Raylib.DrawCircleSector(a, thickness * 0.5f, 0f, 360f, 0, color);
        Raylib.DrawCircleSector(b, thickness * 0.5f, 0f, 360f, 0, color);
    }

    /// <summary>A thick arc, angles in screen degrees (0 is +x, growing clockwise on screen).</summary>
    public void Arc(Vector2 center, float radius, float thickness, float fromDegrees, float toDegrees, RlColor color, bool roundEnds)
    {
        // The thickness straddles the radius: radius 20 and thickness 4 fill from 18 to 22.
        Raylib.DrawRing(center, radius - thickness * 0.5f, radius + thickness * 0.5f, fromDegrees, toDegrees, 0, color);
        if (!roundEnds) return;
        Raylib.DrawCircleSector(OnCircle(center, radius, fromDegrees), thickness * 0.5f, 0f, 360f, 0, color);
        Raylib.DrawCircleSector(OnCircle(center, radius, toDegrees), thickness * 0.5f, 0f, 360f, 0, color);
    }

    public void Disc(Vector2 center, float radius, RlColor color) =>
        Raylib.DrawCircleSector(center, radius, 0f, 360f, 0, color);

    public void Rounded(Rectangle r, float radius, RlColor color)
    {
        var shortSide = MathF.Min(r.Width, r.Height);
        if (shortSide <= 0f) return;
        // A radius above half the short side clamps to 1, which gives fully round ends.
        var roundness = MathX.Clamp01(2f * radius / shortSide);
        if (roundness <= 0f) Raylib.DrawRectangleRec(r, color);
        else Raylib.DrawRectangleRounded(r, roundness, 0, color);
    }

    public static Vector2 OnCircle(Vector2 center, float radius, float degrees)
    {
        // Sine is added to y, so 90 degrees lies below the centre on screen.
        var a = degrees * (MathF.PI / 180f);
        return new Vector2(center.X + MathF.Cos(a) * radius, center.Y + MathF.Sin(a) * radius);
    }

    private static Vector2 Center(Rectangle r) => new(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
}
