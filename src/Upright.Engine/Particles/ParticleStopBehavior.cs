namespace Upright.Engine.Particles;

public enum ParticleStopBehavior
{
    /// <summary>No new particles; those alive fly on until their life ends.</summary>
    StopEmitting,
    StopEmittingAndClear,
}
