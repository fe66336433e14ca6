namespace Upright.Engine.Rendering;

public enum LightType
{
    /// <summary>Parallel light from far away (the sun, a window); only its direction matters.</summary>
    Directional,
    /// <summary>Light from a point that fades out at its range (a lamp bulb).</summary>
    Point,
}
