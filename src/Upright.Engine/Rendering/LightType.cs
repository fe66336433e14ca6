namespace Upright.Engine.Rendering;

/// <summary>The kind of a <see cref="Light"/>: how its direction and falloff are taken.</summary>
public enum LightType
{
    /// <summary>Parallel light from far away (the sun, a window); only its direction matters.</summary>
    Directional,
    /// <summary>Light from a point that fades out at its range (a lamp bulb).</summary>
    Point,
}
