using System.Numerics;

namespace Upright.Engine.Particles;

/// <summary>One live particle, in its system's simulation space (local or world).</summary>
public struct Particle
{
    /// <summary>Position in the system's simulation space.</summary>
    public Vector3 Position;
    /// <summary>Velocity in units per second, in the system's simulation space.</summary>
    public Vector3 Velocity;

    /// <summary>Colour at birth; the system's colour over life multiplies it.</summary>
    public Color Color;

    /// <summary>Size at birth; the system's size over life multiplies it.</summary>
    public float Size;

    /// <summary>Degrees about x, y and z; billboards turn by z only.</summary>
    public Vector3 Rotation;

    /// <summary>Degrees per second about each axis.</summary>
    public Vector3 AngularVelocity;

    /// <summary>Seconds left to live; the particle is removed at zero.</summary>
    public float RemainingLifetime;
    /// <summary>Seconds of life it was born with.</summary>
    public float StartLifetime;

    /// <summary>Per-particle random value, for looks that vary from one particle to the next.</summary>
    public uint RandomSeed;

    /// <summary>0 at birth to 1 at the end of its life.</summary>
    public readonly float NormalizedAge => StartLifetime > 0f ? MathX.Clamp01(1f - RemainingLifetime / StartLifetime) : 1f;
}
