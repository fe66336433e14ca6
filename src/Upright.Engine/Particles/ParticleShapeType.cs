namespace Upright.Engine.Particles;

/// <summary>The emitter shape particles are born in.</summary>
public enum ParticleShapeType
{
    /// <summary>From the emitter's origin in every direction.</summary>
    Point,
    /// <summary>From inside a ball (or its surface), outwards.</summary>
    Sphere,
    /// <summary>From a disc of the shape's radius, spreading by the shape's angle about local +y.</summary>
    Cone,
    /// <summary>From inside a box, along local +y.</summary>
    Box,
}
