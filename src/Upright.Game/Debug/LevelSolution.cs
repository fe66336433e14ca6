namespace Upright.Game.Debug;

/// <summary>
/// What the level checker found: the tap frames counted from the level's build (the first tap is frame
/// 0, or the start frame of a plan that begins mid-level), or why no plan was found.
/// </summary>
public sealed record LevelSolution(int Level, bool Solved, IReadOnlyList<int> TapFrames, long FramesSimulated, string? Failure)
{
    /// <summary>Where the bottle was just before each tap, when the solver recorded it.</summary>
    public IReadOnlyList<BottlePose> Poses { get; init; } = [];

    /// <summary>The least slack of the plan's taps, measured up to the solver's floor; null when not measured.</summary>
    public int? Slack { get; init; }

    /// <summary>Frames replayed measuring the slack, beside the search's <see cref="FramesSimulated"/>.</summary>
    public long SlackFramesSimulated { get; init; }

    public string TapsText => TapFrames.Count == 0 ? "-" : string.Join(' ', TapFrames);

    public string PosesText => Poses.Count == 0 ? "-" : string.Join(' ', Poses);
}
