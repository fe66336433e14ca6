namespace Upright.Engine.Physics;

/// <summary>How <see cref="RigidBody.AddForce"/> and <see cref="RigidBody.AddTorque"/> read their vector.</summary>
public enum ForceMode
{
    /// <summary>A force (or torque) applied over the next step: divided by mass (or inertia), times the step.</summary>
    Force,

    /// <summary>An acceleration over the next step: the same change of velocity whatever the mass.</summary>
    Acceleration,

    /// <summary>An instant impulse: divided by mass (or inertia).</summary>
    Impulse,

    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange,
}
