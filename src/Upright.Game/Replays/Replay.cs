namespace Upright.Game.Replays;

/// <summary>
/// One attempt at a level, as much as it takes to play it again: the level and a hash of what was
/// built for it, the bottle and its tuning, and the fixed step each kick landed on (counted from the
/// level's build, the first step 1). The outcome and the pose before each kick are kept to tell where
/// a replay stops following it.
/// </summary>
public sealed record Replay
{
    /// <summary>The file layout this build writes; files of a later one are not read.</summary>
    public const int CurrentFormat = 1;

    public int Format { get; init; } = CurrentFormat;

    public string GameVersion { get; init; } = "";

    public int Level { get; init; }

    public string LevelHash { get; init; } = "";

    public string Bottle { get; init; } = "";

    public required BottleTuning Tuning { get; init; }

    /// <summary>The step each kick was made before, in order.</summary>
    public required int[] Kicks { get; init; }

    /// <summary>The bottle's pose just before each kick.</summary>
    public required BodyPose[] KickPoses { get; init; }

    public bool Won { get; init; }

    /// <summary>The step in which the attempt ended.</summary>
    public int FinishStep { get; init; }

    public BodyPose FinishPose { get; init; }

    /// <summary>When it was played (UTC), for the player's lists.</summary>
    public DateTime Recorded { get; init; }

    /// <summary>Steps from the first kick to the end: the run's time, free of frame rate.</summary>
    public int RunSteps => Kicks.Length == 0 ? 0 : FinishStep - Kicks[0];

    /// <summary>Better than <paramref name="other"/> as a level's best win: won, sooner, then with fewer kicks.</summary>
    public bool BeatsAsWin(Replay? other)
    {
        if (!Won) return false;
        if (other is not { Won: true }) return true;
        if (RunSteps != other.RunSteps) return RunSteps < other.RunSteps;
        return Kicks.Length < other.Kicks.Length;
    }
}
