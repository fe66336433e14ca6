namespace Upright.Game.Replays;

/// <summary>Which of a level's two replays.</summary>
public enum ReplayKind
{
    Last,
    Best,
}
