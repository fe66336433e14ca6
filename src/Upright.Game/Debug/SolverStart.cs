using System.Globalization;

namespace Upright.Game.Debug;

/// <summary>
/// Where a plan begins when it does not begin at the level start: the bottle placed at rest at a pose,
/// <see cref="Frame"/> frames after the level was built (moving props are where they are by then).
/// The first kick comes at that frame.
/// </summary>
public readonly record struct SolverStart(int Frame, BottlePose Pose)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Frame}:{Pose}");

    public static bool TryParse(string text, out SolverStart start)
    {
        start = default;
        var colon = text.IndexOf(':');
        if (colon < 0
            || !int.TryParse(text.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out var frame)
            || !BottlePose.TryParse(text[(colon + 1)..], out var pose)) return false;
        start = new SolverStart(frame, pose);
        return true;
    }
}
