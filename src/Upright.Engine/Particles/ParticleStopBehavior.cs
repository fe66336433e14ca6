namespace Upright.Engine.Particles;

/// <summary>What <see cref="ParticleSystem.Stop"/> does with live particles.</summary>
public enum ParticleStopBehavior
{
    /// <summary>No new particles; those alive fly on until their life ends.</summary>
    StopEmitting,
    /// <summary>No new particles, and those alive vanish at once.</summary>
    StopEmittingAndClear,
}
