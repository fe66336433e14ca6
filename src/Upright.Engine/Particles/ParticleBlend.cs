namespace Upright.Engine.Particles;

/// <summary>How particles are blended onto what is behind them.</summary>
public enum ParticleBlend
{
    /// <summary>Ordinary see-through blending by alpha.</summary>
    Alpha,
    /// <summary>Adds light: glows, sparks.</summary>
    Additive,
}
