namespace Upright.Engine.Particles;

/// <summary>A colour at a point of a particle's life, 0 (born) to 1 (gone).</summary>
public readonly record struct GradientKey(float Time, Color Color);
