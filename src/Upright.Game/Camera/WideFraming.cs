namespace Upright.Game.Camera;

/// <summary>
/// The geometry of a camera that looks down at the lane (the plane z = 0) with a fixed pitch from a
/// fixed distance: the height and vertical field of view that put one height of the lane at the
/// bottom edge of the window and another at a given row near the top.
/// </summary>
public static class WideFraming
{
    /// <summary>Camera height and vertical field of view (degrees) for the band.</summary>
    /// <param name="pitchDegrees">How far the camera looks down.</param>
    /// <param name="distance">The camera's distance in front of the lane.</param>
    /// <param name="bottom">Lane height seen at the window's bottom edge.</param>
    /// <param name="top">Lane height seen at <paramref name="topRow"/>.</param>
    /// <param name="topRow">Window row of <paramref name="top"/>, as a fraction of the height from the top (0..0.9).</param>
    public static (float Height, float FieldOfView) Solve(float pitchDegrees, float distance, float bottom, float top, float topRow)
    {
        if (!(distance > 0f) || !(top > bottom)) throw new ArgumentException($"a band from {bottom} to {top} seen from {distance} cannot be framed");
        var pitch = pitchDegrees * MathF.PI / 180f;
        var upper = 1f - 2f * Math.Clamp(topRow, 0f, 0.9f);
        // Raising the camera lowers both ends of the band in the view; the residual falls monotonically.
        float Residual(float height) =>
            MathF.Tan(MathF.Atan((top - height) / distance) + pitch) + upper * MathF.Tan(MathF.Atan((bottom - height) / distance) + pitch);

        var lo = bottom - distance;
        var hi = top + distance;
        for (var i = 0; i < 48; i++)
        {
            var mid = (lo + hi) * 0.5f;
            if (Residual(mid) > 0f) lo = mid;
            else hi = mid;
        }

        var cameraHeight = (lo + hi) * 0.5f;
        var tanHalf = -MathF.Tan(MathF.Atan((bottom - cameraHeight) / distance) + pitch);
        return (cameraHeight, 2f * MathF.Atan(tanHalf) * 180f / MathF.PI);
    }

    /// <summary>The width of the lane in view for a vertical field of view and window aspect (width / height).</summary>
    public static float LaneWidth(float fieldOfView, float aspect, float pitchDegrees, float distance) =>
        2f * MathF.Tan(fieldOfView * MathF.PI / 360f) * aspect * distance / MathF.Cos(pitchDegrees * MathF.PI / 180f);

    /// <summary>
    /// A ramp that is 0 below −<paramref name="soft"/>, the need itself above +<paramref name="soft"/>,
    /// and a curve between with no kink, never below the need: the camera starts to rise gently.
    /// </summary>
    public static float SoftLift(float need, float soft)
    {
        if (need <= -soft) return 0f;
        if (need >= soft) return need;
        var d = need + soft;
        return d * d / (4f * soft);
    }
}
