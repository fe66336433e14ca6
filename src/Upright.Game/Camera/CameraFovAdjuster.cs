using Upright.Engine;

namespace Upright.Game.Camera;

/// <summary>Fits the vertical field of view so the horizontal view matches the reference phone screen.</summary>
public sealed class CameraFovAdjuster : Component
{
    public Upright.Engine.Rendering.Camera? thisCamera;
    public float defaultFov = 60f;
    public float minFov = 60f;
    public int defaultWidth = 1080;
    public int defaultHeight = 1920;
    public float hFovRads;

    // A resized window is followed by CameraFraming, which asks FovFor for portrait shapes.
    protected override void Start() => Apply(Runtime.Screen.Width, Runtime.Screen.Height);

    /// <summary>The vertical field of view for a screen of this size, in degrees.</summary>
    public float FovFor(int width, int height)
    {
        hFovRads = 2f * MathF.Atan((float)defaultWidth / defaultHeight * MathF.Tan(defaultFov * 0.017453292f * 0.5f));
        var v = 2f * MathF.Atan(MathF.Tan(hFovRads * 0.5f) / ((float)width / height)) * 57.29578f;
        return MathF.Max(minFov, v);
    }

    public void Apply(int width, int height)
    {
        var fov = FovFor(width, height);
        if (thisCamera != null) thisCamera.FieldOfView = fov;
    }
}
