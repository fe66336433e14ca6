using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Upright.Engine.Physics;

/// <summary>A collider's shape placed in its body's frame; knows its collider so filters need no look-up.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider collider, RigidBodyShape native, JVector translation, JMatrix linear)
        : base(native, translation, linear)
    {
        Collider = collider;
    }

    public Collider Collider { get; }
}
