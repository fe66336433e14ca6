namespace Upright.Game.Replays;

/// <summary>What a replay came to.</summary>
public enum ReplayVerdict
{
    AsRecorded,
    Diverged,

    /// <summary>Not played: the level is not the one recorded, or the file cannot be used.</summary>
    Refused,
}
