using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Upright.Engine.Physics;

/// <summary>A capsule of total <see cref="Height"/> (caps included) along the local axis <see cref="Direction"/> (0 x, 1 y, 2 z).</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;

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

    /// <summary>Tip to tip; a height below twice the radius gives a sphere.</summary>
    public float Height
    {
        get => height;
        set
        {
            PhysicsMath.CheckNonNegative(value, nameof(Height), this);
            height = value;
            Invalidate();
        }
    }

    /// <summary>Local axis the capsule lies along: 0 (x), 1 (y, the default) or 2 (z).</summary>
    public int Direction
    {
        get => direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), value, $"{nameof(Direction)} of {PhysicsMath.Describe(this)} is 0 (x), 1 (y) or 2 (z)");
            direction = value;
            Invalidate();
        }
    }

    private float CylinderLength => MathF.Max(0f, height - 2f * radius);

    internal override RigidBodyShape CreateNativeShape() => new CapsuleShape(radius, CylinderLength);

    internal override Vector3 NativeHalfExtents => new(radius, radius + CylinderLength * 0.5f, radius);

    // The engine's capsule lies along y; turn it onto the chosen axis before the centre offset.
    internal override Matrix4x4 NativeToLocal => direction switch
    {
        0 => Matrix4x4.CreateRotationZ(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(Center),
        2 => Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(Center),
        _ => Matrix4x4.CreateTranslation(Center),
    };
}
