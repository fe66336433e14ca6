using System.Numerics;
using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Upright.Engine.Physics;

/// <summary>
/// Base of every collider shape. A collider belongs to the nearest enabled <see cref="RigidBody"/> on its
/// object or an ancestor; without one it is static and gets a static body of its own. Size and centre
/// are in the object's local space and scale with it.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private Vector3 center;
    private float friction = 0.6f;
    private float bounciness;

    /// <summary>Creation order in its world, for a stable event order; 0 until first placed in one.</summary>
    internal int Id;
    internal PhysicsWorld? World;
    internal RigidBody? Owner;
    internal JBody? StaticBody;
    internal ColliderShape? Shape;
    internal bool Dirty = true;
    internal int SeenVersion;
    internal int SeenPullBumps;
    internal int SeenLayer;
    internal Matrix4x4 ShapeMatrix;
    internal bool ReportedBadScale;

    /// <summary>A trigger reports overlaps and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            Invalidate();
        }
    }

    /// <summary>Offset of the shape from the object's origin, in local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            PhysicsMath.CheckFinite(value, nameof(Center), this);
            center = value;
            Invalidate();
        }
    }

    /// <summary>Friction of a static collider; a collider on a body uses the body's.</summary>
    public float Friction
    {
        get => friction;
        set
        {
            PhysicsMath.CheckNonNegative(value, nameof(Friction), this);
            friction = value;
            if (StaticBody != null) StaticBody.Friction = value;
        }
    }

    /// <summary>Restitution (0..1) of a static collider; a collider on a body uses the body's.</summary>
    public float Bounciness
    {
        get => bounciness;
        set
        {
            if (!(value >= 0f && value <= 1f)) throw new ArgumentException($"{nameof(Bounciness)} of {PhysicsMath.Describe(this)} must be within 0..1, got {value}");
            bounciness = value;
            if (StaticBody != null) StaticBody.Restitution = value;
        }
    }

    /// <summary>The body this collider moves with; null for a static collider.</summary>
    public RigidBody? AttachedRigidBody
    {
        get
        {
            if (World != null)
            {
                World.EnsureResolved(this);
                return Owner;
            }

            for (var o = SceneObject; o != null; o = o.Parent)
            {
                var rb = o.GetComponent<RigidBody>();
                if (rb != null && rb.Enabled) return rb;
            }

            return null;
        }
    }

    /// <summary>The shape centred at its own origin, before centre, scale and pose are applied.</summary>
    internal abstract RigidBodyShape CreateNativeShape();

    /// <summary>Half extents of the native shape's box, for outlines.</summary>
    internal abstract Vector3 NativeHalfExtents { get; }

    /// <summary>Places the native shape in the object's local space.</summary>
    internal virtual Matrix4x4 NativeToLocal => Matrix4x4.CreateTranslation(center);

    /// <summary>The shape has to be built again before the next step.</summary>
    protected void Invalidate()
    {
        Dirty = true;
        World?.OnColliderInvalidated();
    }

    /// <summary>Adds the shape to the runtime's physics world.</summary>
    protected override void OnEnable() => Runtime.Physics.Register(this);

    /// <summary>Takes the shape out of its physics world.</summary>
    protected override void OnDisable() => World?.Unregister(this);
}
