/*
 * Tests solving level plans on other threads while the caller polls for them. A test requests a
 * level, waits until the poll returns a plan, and checks it against a direct solve, a seeded plan,
 * a throwing solver or a disposal. Plans are looked up by level together with an optional
 * mid-level start, and the cap on running solves decides which requests have to queue.
 */
using Upright.Engine;
using Upright.Game.Data;
using Upright.Game.Debug;
using Upright.Game.Tests.Flow;

namespace Upright.Game.Tests.Tools;

public sealed class ThreadedLevelPlansTests
{
    // A bound for a broken solver, not a speed goal.
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    /// <summary>
    /// Polls until the plan appears, keeping the last result in the captured variable. When
    /// patience runs out the spin returns false and the assertion fails, so the return is never
    /// null.
    /// </summary>
    private static LevelSolution WaitFor(ThreadedLevelPlans plans, int level, SolverStart? from = null)
    {
        LevelSolution? found = null;
        Assert.True(SpinWait.SpinUntil(() => (found = plans.Get(level, from)) != null, Patience), $"no plan for level {level}");
        return found!;
    }

    [Fact]
    public void A_plan_solved_beside_a_live_game_is_the_checkers_and_leaves_the_game_alone()
    {
        using var game = new GameHarness(level: 3);
        using var plans = new ThreadedLevelPlans();

        plans.Request(1);
        plans.Request(1);
        // The live game goes on stepping while the plan is found on another thread.
        while (plans.Get(1) == null && game.Runtime.Time.FrameCount < 60 * 60 * 2) game.Host.RunFrames(1);
        var plan = WaitFor(plans, 1);

        var checker = new LevelSolver().Solve(1);
        Assert.True(plan.Solved, plan.Failure);
        Assert.Equal(checker.TapFrames, plan.TapFrames);
        Assert.Equal(checker.Poses, plan.Poses);
        Assert.Same(game.Runtime, Runtime.Current);
        Assert.Equal(3, GameData.Instance.CurrentLevel);
    }

    [Fact]
    public void A_plan_from_mid_level_is_kept_apart_from_the_plan_from_the_start()
    {
        using var plans = new ThreadedLevelPlans(maxRunning: 1);
        plans.Seed(new LevelSolver().Solve(0));
        var whole = plans.Get(0)!;
        // Starts 45 frames after the third tap, with the pose of the same index, so the whole plan
        // needs at least three taps.
        var from = new SolverStart(whole.TapFrames[2] + 45, whole.Poses[2]);

        plans.Request(0, from);
        var rest = WaitFor(plans, 0, from);

        Assert.Same(whole, plans.Get(0));
        Assert.True(rest.Solved, rest.Failure);
        Assert.Equal(from.Frame, rest.TapFrames[0]);
    }

    [Fact]
    public void A_solver_that_throws_gives_an_unsolved_plan_naming_the_fault_and_the_next_levels_still_come()
    {
        // With one solve allowed at a time, level 5 gets its plan only if the fault in level 4
        // frees the slot.
        using var plans = new ThreadedLevelPlans(maxRunning: 1, solver: _ => new LevelSolver { Prepare = _ => throw new InvalidDataException("broken room") });

        plans.Request(4);
        plans.Request(5);

        foreach (var level in new[] { 4, 5 })
        {
            var plan = WaitFor(plans, level);
            Assert.False(plan.Solved);
            Assert.Contains("broken room", plan.Failure);
        }
    }

    [Fact]
    public void Disposing_stops_a_running_solve_and_starts_no_waiting_one()
    {
        var plans = new ThreadedLevelPlans(maxRunning: 1);
        // A long level: its search runs for many seconds unless stopped.
        plans.Request(46);
        // Has to queue, since 46 takes the single slot.
        plans.Request(47);
        plans.Dispose();

        var stopped = WaitFor(plans, 46);
        Assert.False(stopped.Solved);
        Assert.Equal("cancelled", stopped.Failure);
        plans.Request(48);
        Assert.Null(plans.Get(47));
        Assert.Null(plans.Get(48));
    }
}
