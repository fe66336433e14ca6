using System.Globalization;
using System.Numerics;
using Upright.Engine;
using Upright.Game.Bottle;

namespace Upright.Game.Debug;

/// <summary>
/// Where the bottle is in the level's plane: centre of mass x and y, and its angle in degrees clockwise
/// (0 upright). A plan keeps one per tap, so a live replay can tell when it no longer follows the plan.
/// </summary>
public readonly record struct BottlePose(float X, float Y, float Angle)
{
    /// <summary>Closer than this in x and y (world units) and in angle (degrees) counts as the same place.</summary>
    public const float PositionTolerance = 0.01f;

    public const float AngleTolerance = 2f;

    public static BottlePose Of(BottleControl bottle)
    {
        var p = bottle.body.Position;
        return new BottlePose(p.X, p.Y, bottle.NormBodyAngle());
    }

    public bool IsNear(BottlePose other)
    {
        var turn = MathF.Abs(Angle - other.Angle) % 360f;
        if (turn > 180f) turn = 360f - turn;
        return MathF.Abs(X - other.X) <= PositionTolerance && MathF.Abs(Y - other.Y) <= PositionTolerance && turn <= AngleTolerance;
    }

    /// <summary>Puts the bottle here at rest, on the ground, with no jump begun.</summary>
    public void Place(BottleControl bottle)
    {
        var p = bottle.Transform.Position;
        var position = new Vector3(X, Y, p.Z);
        var rotation = MathX.Euler(0f, 0f, -Angle);
        bottle.ReviveAtPosition(position);
        bottle.body.Position = position;
        bottle.body.Rotation = rotation;
        bottle.Transform.Position = position;
        bottle.Transform.Rotation = rotation;
    }

    /// <summary>Three numbers that read back to the very same floats.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{X:R},{Y:R},{Angle:R}");

    public static bool TryParse(string text, out BottlePose pose)
    {
        pose = default;
        var parts = text.Split(',');
        if (parts.Length != 3) return false;
        const NumberStyles style = NumberStyles.Float;
        if (!float.TryParse(parts[0], style, CultureInfo.InvariantCulture, out var x)
            || !float.TryParse(parts[1], style, CultureInfo.InvariantCulture, out var y)
            || !float.TryParse(parts[2], style, CultureInfo.InvariantCulture, out var a)) return false;
        if (!float.IsFinite(x) || !float.IsFinite(y) || !float.IsFinite(a)) return false;
        pose = new BottlePose(x, y, a);
        return true;
    }
}
