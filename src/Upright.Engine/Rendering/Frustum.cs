using System.Numerics;

namespace Upright.Engine.Rendering;

/// <summary>The six planes of a camera's view volume, for skipping what cannot be seen.</summary>
public readonly struct Frustum
{
    private readonly Plane left, right, bottom, top, near, far;

    /// <summary>From a view × projection matrix in the row-vector convention with depth in [0, 1].</summary>
    public Frustum(in Matrix4x4 m)
    {
        left = Plane.Normalize(new Plane(m.M14 + m.M11, m.M24 + m.M21, m.M34 + m.M31, m.M44 + m.M41));
        right = Plane.Normalize(new Plane(m.M14 - m.M11, m.M24 - m.M21, m.M34 - m.M31, m.M44 - m.M41));
        bottom = Plane.Normalize(new Plane(m.M14 + m.M12, m.M24 + m.M22, m.M34 + m.M32, m.M44 + m.M42));
        top = Plane.Normalize(new Plane(m.M14 - m.M12, m.M24 - m.M22, m.M34 - m.M32, m.M44 - m.M42));
        near = Plane.Normalize(new Plane(m.M13, m.M23, m.M33, m.M43));
        far = Plane.Normalize(new Plane(m.M14 - m.M13, m.M24 - m.M23, m.M34 - m.M33, m.M44 - m.M43));
    }

    /// <summary>False only when the box lies wholly outside one of the planes.</summary>
    public bool Intersects(in Bounds b) =>
        Inside(left, b) && Inside(right, b) && Inside(bottom, b) && Inside(top, b) && Inside(near, b) && Inside(far, b);

    /// <summary>False only when the sphere lies wholly outside one of the planes.</summary>
    public bool Intersects(Vector3 centre, float radius) =>
        Distance(left, centre) >= -radius && Distance(right, centre) >= -radius && Distance(bottom, centre) >= -radius &&
        Distance(top, centre) >= -radius && Distance(near, centre) >= -radius && Distance(far, centre) >= -radius;

    private static bool Inside(in Plane p, in Bounds b)
    {
        // The corner furthest along the plane's normal decides.
        var v = new Vector3(p.Normal.X >= 0f ? b.Max.X : b.Min.X, p.Normal.Y >= 0f ? b.Max.Y : b.Min.Y, p.Normal.Z >= 0f ? b.Max.Z : b.Min.Z);
        return Distance(p, v) >= 0f;
    }

    private static float Distance(in Plane p, Vector3 v) => Vector3.Dot(p.Normal, v) + p.D;
}
