using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Upright.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Collider.Center"/>, in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Edge lengths in the object's local space; each must be positive.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            PhysicsMath.CheckPositive(value, nameof(Size), this);
            size = value;
            Invalidate();
        }
    }

    internal override RigidBodyShape CreateNativeShape() => new BoxShape(size);

    internal override Vector3 NativeHalfExtents => size * 0.5f;
}
