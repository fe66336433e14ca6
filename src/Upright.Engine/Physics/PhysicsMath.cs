using System.Numerics;
using Jitter2.LinearMath;

namespace Upright.Engine.Physics;

/// <summary>Conversions between our row-vector matrices and Jitter's column-vector ones, and input checks.</summary>
internal static class PhysicsMath
{
    /// <summary>The linear part of a row-vector matrix (v' = v·M) as Jitter's column form (v' = L·v).</summary>
    public static JMatrix ToJitterLinear(in Matrix4x4 m) => new()
    {
        M11 = m.M11, M12 = m.M21, M13 = m.M31,
        M21 = m.M12, M22 = m.M22, M23 = m.M32,
        M31 = m.M13, M32 = m.M23, M33 = m.M33,
    };

    public static float LinearDeterminant(in Matrix4x4 m) =>
        m.M11 * (m.M22 * m.M33 - m.M23 * m.M32)
        - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31)
        + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31);

    /// <summary>Row-vector matrix of a node's local pose, the same product the transform uses.</summary>
    public static Matrix4x4 LocalMatrix(Transform t) =>
        Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);

    public static Vector3 Multiply(in JSymmetricMatrix m, Vector3 v) => new(
        m.M11 * v.X + m.M12 * v.Y + m.M13 * v.Z,
        m.M12 * v.X + m.M22 * v.Y + m.M23 * v.Z,
        m.M13 * v.X + m.M23 * v.Y + m.M33 * v.Z);

    /// <summary>A world-space vector through the world inverse inertia R·I⁻¹·Rᵀ.</summary>
    public static Vector3 ApplyWorldInverseInertia(in JSymmetricMatrix localInverse, Quaternion orientation, Vector3 world)
    {
        var local = Vector3.Transform(world, Quaternion.Conjugate(orientation));
        return Vector3.Transform(Multiply(localInverse, local), orientation);
    }

    /// <summary>The tensor with principal moments <paramref name="diagonal"/> along the axes of <paramref name="rotation"/>.</summary>
    public static JSymmetricMatrix RotatedDiagonal(Vector3 diagonal, Quaternion rotation)
    {
        var r = Matrix4x4.CreateFromQuaternion(rotation);
        // Row k of r is principal axis k in body coordinates: I = Σ d_k a_k a_kᵀ.
        Span<Vector3> axes = [new(r.M11, r.M12, r.M13), new(r.M21, r.M22, r.M23), new(r.M31, r.M32, r.M33)];
        Span<float> d = [diagonal.X, diagonal.Y, diagonal.Z];
        var s = new JSymmetricMatrix();
        for (var k = 0; k < 3; k++)
        {
            var a = axes[k];
            s.M11 += d[k] * a.X * a.X;
            s.M12 += d[k] * a.X * a.Y;
            s.M13 += d[k] * a.X * a.Z;
            s.M22 += d[k] * a.Y * a.Y;
            s.M23 += d[k] * a.Y * a.Z;
            s.M33 += d[k] * a.Z * a.Z;
        }

        return s;
    }

    public static bool IsFinite(Vector3 v) => MathX.IsFinite(v);

    public static bool IsFinite(Quaternion q) => MathX.IsFinite(q);

    public static string Describe(Component c) => $"{c.GetType().Name} on '{c.SceneObject?.Name ?? "(not on an object)"}'";

    public static void CheckFinite(Vector3 v, string what, Component c)
    {
        if (!IsFinite(v)) throw new ArgumentException($"{what} of {Describe(c)} must be finite, got {v}");
    }

    public static void CheckFinite(float v, string what, Component c)
    {
        if (!float.IsFinite(v)) throw new ArgumentException($"{what} of {Describe(c)} must be finite, got {v}");
    }

    public static void CheckRotation(Quaternion q, string what, Component c)
    {
        if (!IsFinite(q) || q.LengthSquared() < 1e-12f) throw new ArgumentException($"{what} of {Describe(c)} must be a finite, non-zero rotation, got {q}");
    }

    public static void CheckNonNegative(float v, string what, Component c)
    {
        if (!float.IsFinite(v) || v < 0f) throw new ArgumentException($"{what} of {Describe(c)} must be finite and not negative, got {v}");
    }

    public static void CheckPositive(float v, string what, Component c)
    {
        if (!float.IsFinite(v) || v <= 0f) throw new ArgumentException($"{what} of {Describe(c)} must be finite and positive, got {v}");
    }

    public static void CheckPositive(Vector3 v, string what, Component c)
    {
        if (!IsFinite(v) || v.X <= 0f || v.Y <= 0f || v.Z <= 0f) throw new ArgumentException($"{what} of {Describe(c)} must be finite and positive on every axis, got {v}");
    }
}
