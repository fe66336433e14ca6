using System.Numerics;

namespace Upright.Engine.Rendering;

/// <summary>Rotations that point an object's local −z (how cameras look and lights shine) somewhere.</summary>
public static class Orientation
{
    /// <summary>The rotation whose local −z points along <paramref name="direction"/> with local +y as close to <paramref name="up"/> as it can be.</summary>
    public static Quaternion LookAlong(Vector3 direction, Vector3 up)
    {
        if (direction.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var back = Vector3.Normalize(-direction);
        var right = Vector3.Cross(up, back);
        if (right.LengthSquared() < 1e-10f)
        {
            // Looking straight along up: any right angle will do.
            right = Vector3.Cross(MathF.Abs(back.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX, back);
        }

        right = Vector3.Normalize(right);
        var trueUp = Vector3.Cross(back, right);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            trueUp.X, trueUp.Y, trueUp.Z, 0f,
            back.X, back.Y, back.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>The rotation whose local −z points along <paramref name="direction"/>, keeping world +y up; identity for a zero direction.</summary>
    public static Quaternion LookAlong(Vector3 direction) => LookAlong(direction, Vector3.UnitY);
}
