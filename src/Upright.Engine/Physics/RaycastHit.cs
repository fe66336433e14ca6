/*
 * Carries a ray's result; RigidBody and Transform read through Collider, which is null in the
 * default value a miss returns.
 */
using System.Numerics;

namespace Upright.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public RigidBody? RigidBody => Collider.AttachedRigidBody;

    public Transform Transform => Collider.Transform;
}
