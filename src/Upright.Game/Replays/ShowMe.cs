using Upright.Engine;
using Upright.Game.Debug;
using Upright.Game.Flow;
using Upright.Game.Records;

namespace Upright.Game.Replays;

/// <summary>
/// "Show me": after three losses in a row on a level, the level checker's plan from the level's start
/// flown once as a ghost beside the player's bottle, which is the player's to kick meanwhile. The plan
/// is asked of <see cref="ILevelPlans"/> and its track made off the frame's thread; nothing is paid.
/// </summary>
public static class ShowMe
{
    public const string Caption = "SHOW ME";

    /// <summary>Losses in a row before the offer.</summary>
    public const int LossesBeforeOffer = 3;

    /// <summary>Seconds to wait for the checker's plan before giving up.</summary>
    public const double PlanTimeout = 60;

    /// <summary>True when the loss card should offer it: enough losses in a row here, and a checker to ask.</summary>
    public static bool Offered(Runtime runtime) =>
        runtime.Services.Get<ILevelPlans>() != null
        && RecordKeeper.Instance is { LossStreak: >= LossesBeforeOffer } keeper
        && GameManager.Instance is { WatchingReplay: false }
        && Upright.Game.World.WorldControl.Instance?.BuiltLevel == keeper.StreakLevel;

    /// <summary>Starts the level again and flies the plan as a ghost, once it is known.</summary>
    public static bool Start(Runtime runtime)
    {
        var plans = runtime.Services.Get<ILevelPlans>();
        var manager = GameManager.Instance;
        var ghost = GhostBottle.Instance;
        if (plans == null || manager == null || ghost == null) return false;
        var level = Upright.Game.World.WorldControl.Instance?.BuiltLevel ?? 0;
        plans.Request(level);
        manager.Retry();
        ghost.Fly(Task.Run(() => Track(plans, level)), alignToPlayer: false);
        return true;
    }

    private static async Task<GhostTrack?> Track(ILevelPlans plans, int level)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        LevelSolution? plan;
        while ((plan = plans.Get(level)) == null)
        {
            if (waited.Elapsed.TotalSeconds > PlanTimeout) return null;
            await Task.Delay(50).ConfigureAwait(false);
        }

        if (!plan.Solved)
        {
            Log.Warning($"[ShowMe] level {level} has no plan: {plan.Failure}");
            return null;
        }

        return GhostTrack.FromPlan(plan, null);
    }
}
