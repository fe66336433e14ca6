using System.Numerics;
using Upright.Game.Bottle;

namespace Upright.Game.Replays;

/// <summary>The bottle body's position and rotation, compared bit for bit.</summary>
public readonly record struct BodyPose(Vector3 Position, Quaternion Rotation)
{
    public static BodyPose Of(BottleControl bottle) => new(bottle.body.Position, bottle.body.Rotation);

    /// <summary>Same bits in every component (so 0 and −0 differ, as a simulation that repeats never makes them).</summary>
    public bool SameBits(BodyPose other) =>
        Same(Position.X, other.Position.X) && Same(Position.Y, other.Position.Y) && Same(Position.Z, other.Position.Z)
        && Same(Rotation.X, other.Rotation.X) && Same(Rotation.Y, other.Rotation.Y)
        && Same(Rotation.Z, other.Rotation.Z) && Same(Rotation.W, other.Rotation.W);

    public bool IsFinite =>
        float.IsFinite(Position.X) && float.IsFinite(Position.Y) && float.IsFinite(Position.Z)
        && float.IsFinite(Rotation.X) && float.IsFinite(Rotation.Y) && float.IsFinite(Rotation.Z) && float.IsFinite(Rotation.W);

    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    public override string ToString() => FormattableString.Invariant(
        $"({Position.X:R}, {Position.Y:R}, {Position.Z:R}) rot ({Rotation.X:R}, {Rotation.Y:R}, {Rotation.Z:R}, {Rotation.W:R})");
}
