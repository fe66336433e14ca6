namespace Upright.Game.Records;

/// <summary>
/// What a player has done on one level: the fastest win in fixed steps from the first kick, the fewest
/// kicks of a win, whether a win came without a second chance, and how many attempts and wins.
/// Zero steps or kicks: no win yet.
/// </summary>
public readonly record struct LevelRecord(int BestSteps, int FewestKicks, bool WonClean, int Attempts, int Wins)
{
    public bool HasWin => Wins > 0 && BestSteps > 0;

    /// <summary>The record with one more attempt started.</summary>
    public LevelRecord WithAttempt() => this with { Attempts = Saturating(Attempts) };

    /// <summary>The record with a win of this many steps and kicks.</summary>
    public LevelRecord WithWin(int steps, int kicks, bool clean) => this with
    {
        BestSteps = BestSteps > 0 ? Math.Min(BestSteps, steps) : steps,
        FewestKicks = FewestKicks > 0 ? Math.Min(FewestKicks, kicks) : kicks,
        WonClean = WonClean || clean,
        Wins = Saturating(Wins),
    };

    private static int Saturating(int n) => n == int.MaxValue ? n : n + 1;
}
