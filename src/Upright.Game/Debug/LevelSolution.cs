namespace Upright.Game.Debug;

/// <summary>
/// What the level checker found: the tap frames counted from the level's first tap (always 0), or why
/// no plan was found.
/// </summary>
public sealed record LevelSolution(int Level, bool Solved, IReadOnlyList<int> TapFrames, long FramesSimulated, string? Failure)
{
    public string TapsText => TapFrames.Count == 0 ? "-" : string.Join(' ', TapFrames);
}
