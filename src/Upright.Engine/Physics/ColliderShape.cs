using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Upright.Engine.Physics;

/// <summary>A collider's shape placed in its body's frame; knows its collider so filters need no look-up.</summary>
public sealed class ColliderShape : TransformedShape
{
    internal ColliderShape(Collider collider, RigidBodyShape native, JVector translation, JMatrix linear)
        : base(native, translation, linear)
    {
        Collider = collider;
    }

    /// <summary>The collider this shape stands for.</summary>
    public Collider Collider { get; }
}
