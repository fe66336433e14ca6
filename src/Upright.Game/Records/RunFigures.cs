namespace Upright.Game.Records;

/// <summary>One finished attempt's figures against the level's record before it.</summary>
public sealed record RunFigures(int Level, bool Won, int Steps, int Kicks, bool Clean, LevelRecord Before, LevelRecord After)
{
    /// <summary>A win faster than every win before (the first win counts).</summary>
    public bool NewBestTime => Won && (!Before.HasWin || Steps < Before.BestSteps);

    public bool NewFewestKicks => Won && (!Before.HasWin || Kicks < Before.FewestKicks);

    public bool NewBest => NewBestTime || NewFewestKicks;
}
