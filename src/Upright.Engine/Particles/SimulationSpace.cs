namespace Upright.Engine.Particles;

/// <summary>Which space particles move in.</summary>
public enum SimulationSpace
{
    /// <summary>Particles live in the emitter's space and move along with it.</summary>
    Local,
    /// <summary>Particles are left behind where they were born when the emitter moves.</summary>
    World,
}
