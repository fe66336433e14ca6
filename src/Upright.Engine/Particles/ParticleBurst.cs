namespace Upright.Engine.Particles;

/// <summary>So many particles at once, at a time within each cycle of the system.</summary>
public readonly record struct ParticleBurst(float Time, int Count);
