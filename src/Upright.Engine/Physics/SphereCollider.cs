using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Upright.Engine.Physics;

/// <summary>A sphere around <see cref="Collider.Center"/>; a non-uniform scale makes it an ellipsoid.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    /// <summary>Radius in the object's local space; must be positive.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            PhysicsMath.CheckPositive(value, nameof(Radius), this);
            radius = value;
            Invalidate();
        }
    }

    internal override RigidBodyShape CreateNativeShape() => new SphereShape(radius);

    internal override Vector3 NativeHalfExtents => new(radius);
}
