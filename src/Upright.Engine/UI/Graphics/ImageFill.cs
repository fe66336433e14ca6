using System.Numerics;

namespace Upright.Engine.UI;

/// <summary>Geometry of partial fills and of shape outlines, shared by drawing and tests.</summary>
public static class ImageFill
{
    /// <summary>The part of a rectangle (y up) that a horizontal or vertical fill shows.</summary>
    public static Rect LinearRect(Rect r, FillMethod method, FillOrigin origin, float amount)
    {
        amount = float.IsNaN(amount) ? 0f : MathX.Clamp01(amount);
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                var w = r.Width * amount;
                return origin == FillOrigin.Right ? new Rect(r.XMax - w, r.Y, w, r.Height) : new Rect(r.X, r.Y, w, r.Height);
            }
            case FillMethod.Vertical:
            {
                var h = r.Height * amount;
                return origin == FillOrigin.Top ? new Rect(r.X, r.YMax - h, r.Width, h) : new Rect(r.X, r.Y, r.Width, h);
            }
            default:
                return r;
        }
    }

    /// <summary>
    /// Start and sweep of a radial fill in degrees, counter-clockwise from +x with y up; a clockwise fill
    /// has a negative sweep.
    /// </summary>
    public static void RadialArc(FillOrigin origin, bool clockwise, float amount, out float startDegrees, out float sweepDegrees)
    {
        amount = float.IsNaN(amount) ? 0f : MathX.Clamp01(amount);
        startDegrees = origin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => 90f,
            FillOrigin.Left => 180f,
            _ => 270f,
        };
        sweepDegrees = 360f * amount * (clockwise ? -1f : 1f);
    }

    /// <summary>
    /// Where a ray from the centre at this angle (radians, counter-clockwise from +x, y up) leaves the
    /// shape, relative to the centre. Icons count as their square.
    /// </summary>
    public static Vector2 Boundary(ImageShape shape, Vector2 halfSize, float cornerRadius, float angle)
    {
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        switch (shape)
        {
            case ImageShape.Circle:
                return dir * MathF.Min(halfSize.X, halfSize.Y);
            case ImageShape.Icon:
            {
                var h = MathF.Min(halfSize.X, halfSize.Y);
                return dir * BoxDistance(new Vector2(h, h), dir);
            }
            case ImageShape.Pill:
                return RoundedBoundary(halfSize, MathF.Min(halfSize.X, halfSize.Y), dir);
            case ImageShape.RoundedRect:
                return RoundedBoundary(halfSize, MathF.Min(cornerRadius, MathF.Min(halfSize.X, halfSize.Y)), dir);
            default:
                return dir * BoxDistance(halfSize, dir);
        }
    }

    private static float BoxDistance(Vector2 half, Vector2 dir)
    {
        var tx = MathF.Abs(dir.X) > 1e-6f ? half.X / MathF.Abs(dir.X) : float.PositiveInfinity;
        var ty = MathF.Abs(dir.Y) > 1e-6f ? half.Y / MathF.Abs(dir.Y) : float.PositiveInfinity;
        return MathF.Min(tx, ty);
    }

    private static Vector2 RoundedBoundary(Vector2 half, float radius, Vector2 dir)
    {
        var p = dir * BoxDistance(half, dir);
        var inner = half - new Vector2(radius, radius);
        var ax = MathF.Abs(p.X);
        var ay = MathF.Abs(p.Y);
        if (radius <= 0f || ax <= inner.X || ay <= inner.Y) return p;

        // The ray meets the corner arc: solve |t·d − c| = r for the corner centre c in this quadrant.
        var c = new Vector2(MathF.CopySign(inner.X, dir.X), MathF.CopySign(inner.Y, dir.Y));
        var b = Vector2.Dot(dir, c);
        var disc = b * b - (c.LengthSquared() - radius * radius);
        var t = b + MathF.Sqrt(MathF.Max(0f, disc));
        return dir * t;
    }
}
