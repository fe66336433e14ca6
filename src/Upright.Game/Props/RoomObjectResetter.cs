/*
 * Records the local pose in Awake and, on disable, restores whichever of position, rotation and
 * velocity its flags select.
 */
using System.Numerics;
using Upright.Engine;
using Upright.Engine.Physics;

namespace Upright.Game.Props;

/// <summary>Puts a prop back into the pose it was made in when it is disabled.</summary>
public sealed class RoomObjectResetter : Component
{
    public bool resetPosition;
    public bool resetRotation;
    public bool resetRigidbody;
    public RigidBody? thisRigidbody;
    public Vector3 initialPosition;
    public Quaternion initialRotation;

    protected override void Awake()
    {
        // Overwrites any value set beforehand. The pose is relative to the parent, so a prop whose
        // parent has moved returns to its place under it.
        initialPosition = Transform.LocalPosition;
        initialRotation = Transform.LocalRotation;
    }

    protected override void OnDisable()
    {
        if (resetPosition) Transform.LocalPosition = initialPosition;
        if (resetRotation) Transform.LocalRotation = initialRotation;
        if (resetRigidbody && thisRigidbody != null) thisRigidbody.Velocity = Vector3.Zero;
    }
}
