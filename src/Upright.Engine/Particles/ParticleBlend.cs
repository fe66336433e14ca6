namespace Upright.Engine.Particles;

public enum ParticleBlend
{
    Alpha,
    /// <summary>Adds light: glows, sparks.</summary>
    Additive,
}
