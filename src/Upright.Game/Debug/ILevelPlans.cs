namespace Upright.Game.Debug;

/// <summary>Where the attract mode gets the checker's plan for a level (solved elsewhere, maybe later).</summary>
public interface ILevelPlans
{
    /// <summary>Starts finding a plan, from the level start or from a pose mid-level, if nobody has yet.</summary>
    void Request(int level, SolverStart? from = null);

    /// <summary>The plan, once it is known; null while it is still being found.</summary>
    LevelSolution? Get(int level, SolverStart? from = null);
}
