/*
 * Runs the game headless with an AttractMode component in the scene and checks that it plays
 * levels by plan, asks for a new plan when the bottle strays, and restarts a level that takes too
 * long. LevelSolver computes the plans up front, KnownPlans serves them and records what was asked
 * for, and AttractGame wires both into a GameHarness. Each test then steps frames and judges by
 * the manager's state, GameData and the component's counters. Tests that solve levels finish doing
 * so before they build the harness.
 */
using Upright.Engine;
using Upright.Game.Data;
using Upright.Game.Debug;
using Upright.Game.Screens;
using Upright.Game.Screens.GameOver;
using Upright.Game.Tests.Flow;

namespace Upright.Game.Tests.Debug;

public class AttractModeTests
{
    /// <summary>
    /// Answers from a fixed dictionary: a level without an entry never gets a plan, and a request
    /// from a resting bottle is recorded in RequestedFrom but never fulfilled.
    /// </summary>
    private sealed class KnownPlans(Dictionary<int, LevelSolution> plans) : ILevelPlans
    {
        public List<int> Requested { get; } = new();

        public List<SolverStart> RequestedFrom { get; } = new();

        public void Request(int level, SolverStart? from = null)
        {
            if (from is { } f) RequestedFrom.Add(f);
            else Requested.Add(level);
        }

        public LevelSolution? Get(int level, SolverStart? from = null) => from == null ? plans.GetValueOrDefault(level) : null;
    }

    [Fact]
    public void The_attract_mode_plays_level_after_level_exactly_as_the_checker_played_them()
    {
        // Solved first: the checker's own scene replaces the game's singletons while it runs.
        var solved = new Dictionary<int, LevelSolution>();
        for (var level = 0; level <= 2; level++) solved[level] = new LevelSolver().Solve(level);
        var plans = new KnownPlans(solved);
        AttractMode attract = null!;
        using var game = AttractGame(plans, a => attract = a);

        // Each level starts from the very pose the checker's run started from, after the levels before it.
        var starts = new List<(int Level, BottlePose Live)>();
        var playing = false;
        for (var frame = 0; frame < 4000 && GameData.Instance.CurrentLevel < 3; frame++)
        {
            game.Host.RunFrames(1);
            var inPlay = game.Manager.CurrentState == Upright.Game.Flow.GameManager.State.GamePlay;
            // Records only the frame in which play begins, found by comparing with the previous
            // frame's state. A level entered twice would add a second entry and fail the check on
            // the list of levels.
            if (inPlay && !playing) starts.Add((GameData.Instance.CurrentLevel, BottlePose.Of(game.Bottle)));
            playing = inPlay;
        }

        Assert.Equal(3, GameData.Instance.CurrentLevel);
        Assert.Equal([0, 1, 2], starts.Select(s => s.Level));
        foreach (var (level, live) in starts) Assert.Equal(solved[level].Poses[0], live);
        Assert.Equal(0, attract.Resolves);
        Assert.Contains(1, plans.Requested);
        // Level 3 has no plan here, yet it must have been asked for by the time the win of level 2
        // ends the loop.
        Assert.Contains(3, plans.Requested);
        Assert.Equal(3, game.Audio.Requests.Count(r => r.Group == "level_done"));
        Assert.DoesNotContain(game.Audio.Requests, r => r.Group == "level_lose");
    }

    [Fact]
    public void A_moving_prop_level_played_after_winning_the_level_before_it_keeps_the_checkers_plan()
    {
        // Level 46 has a bobbing shelf. Reached by winning 45, it is built at a frame's end, not while a
        // scene starts as in the checker's session; its shelf must still be in the same place at every tap.
        var solved = new Dictionary<int, LevelSolution> { [45] = new LevelSolver().Solve(45), [46] = new LevelSolver().Solve(46) };
        Assert.True(solved[45].Solved && solved[46].Solved, "the checker could not finish levels 45 and 46");
        var plans = new KnownPlans(solved);
        AttractMode attract = null!;
        using var game = AttractGame(plans, a => attract = a, level: 45);
        var bobbing = false;
        var playing = false;
        var starts = new List<(int Level, BottlePose Live)>();
        for (var frame = 0; frame < 6000 && GameData.Instance.CurrentLevel < 47; frame++)
        {
            game.Host.RunFrames(1);
            var inPlay = game.Manager.CurrentState == Upright.Game.Flow.GameManager.State.GamePlay;
            if (inPlay && !playing) starts.Add((GameData.Instance.CurrentLevel, BottlePose.Of(game.Bottle)));
            // Gathered over the frames of level 46, because the zero re-plans checked below would
            // prove little if no shelf moved. A mover whose leg has no duration does not count.
            if (inPlay && GameData.Instance.CurrentLevel == 46)
                bobbing |= game.Runtime.FindObjectsOfType<Upright.Game.Props.ShelfObject>().Any(s => s.Chosen is Upright.Game.Props.VerticalMover { LegDuration: > 0f });
            playing = inPlay;
        }

        Assert.True(bobbing, "level 46 has no bobbing shelf any more");
        Assert.Equal(47, GameData.Instance.CurrentLevel);
        Assert.Equal([45, 46], starts.Select(s => s.Level));
        // The plan is checked at every tap (1 cm, 2 degrees): any tap off it asks for a new plan.
        Assert.Equal(0, attract.Resolves);
        Assert.DoesNotContain(game.Audio.Requests, r => r.Group == "level_lose");
    }

    [Fact]
    public void A_bottle_that_is_not_where_the_plan_had_it_gets_a_plan_from_where_it_rests()
    {
        var plan = new LevelSolver().Solve(0);
        // The second tap's pose is moved away: the live bottle will not be there.
        var poses = plan.Poses.ToArray();
        // Only the second pose is falsified. Poses[0] still matches the live bottle, so the first
        // tap goes ahead and the mismatch shows up at the second.
        poses[1] = poses[1] with { X = poses[1].X + 0.5f };
        var plans = new KnownPlans(new Dictionary<int, LevelSolution> { [0] = plan with { Poses = poses } });
        AttractMode attract = null!;
        using var game = AttractGame(plans, a => attract = a);

        Assert.True(game.Host.RunUntil(() => plans.RequestedFrom.Count > 0, 600), "no plan was asked for from the resting bottle");

        var from = plans.RequestedFrom[0];
        Assert.Equal(1, attract.Resolves);
        Assert.True(from.Pose.IsNear(BottlePose.Of(game.Bottle)), $"asked from {from.Pose}, the bottle is at {BottlePose.Of(game.Bottle)}");
        Assert.True(from.Pose.X > poses[0].X + 1f, "the bottle had not made its first hop");
        Assert.True(LevelSolver.IsStill(game.Bottle));
        Assert.Equal(0, GameData.Instance.CurrentLevel);
    }

    [Fact]
    public void A_level_not_finished_in_time_starts_again()
    {
        // Only the first tap: the bottle comes to rest after one hop and the plan has nothing more.
        var plan = new LevelSolver().Solve(0);
        // TapFrames and Poses run in parallel, one pose per tap, so both are cut to the same
        // length.
        var first = plan with { TapFrames = [plan.TapFrames[0]], Poses = [plan.Poses[0]] };
        var plans = new KnownPlans(new Dictionary<int, LevelSolution> { [0] = first });
        AttractMode attract = null!;
        using var game = AttractGame(plans, a => { a.levelTimeLimit = 5f; attract = a; });
        var menus = 0;
        game.Manager.StateChangeAsObservable().Subscribe(c =>
        {
            if (c.newState == Upright.Game.Flow.GameManager.State.MainMenu) menus++;
        });

        // Half a second past the 5-second limit leaves room for the rebuild and the next start but
        // not for a second timeout, so Restarts must be exactly 1.
        game.Host.RunSeconds(5.5f);

        Assert.Equal(1, attract.Restarts);
        Assert.True(menus >= 1, "the level was not built again");
        // The plan plays again from the new start.
        Assert.Equal(Upright.Game.Flow.GameManager.State.GamePlay, game.Manager.CurrentState);
        Assert.Equal(0, GameData.Instance.CurrentLevel);
    }

    [Fact]
    public void The_rate_box_that_a_result_tap_brings_up_never_stays_over_the_next_level()
    {
        // Winning level 4 makes 5 the current level, where the rule asks for a rating on the tap.
        var plans = new KnownPlans(new Dictionary<int, LevelSolution> { [4] = new LevelSolver().Solve(4) });
        using var game = AttractGame(plans, _ => { }, level: 4);
        var boxFrames = 0;
        var played5 = 0;
        // Level 5 has no plan, so the game waits there while 60 frames outside GameFinish are
        // counted. The 4000 bounds a run that never gets that far.
        for (var frame = 0; frame < 4000 && played5 < 60; frame++)
        {
            game.Host.RunFrames(1);
            // Looked at after every frame, those of the result screen included, so a box still
            // shown at the end of even one frame fails the test.
            if (GameOverUI.Instance?.rating is { IsWindowShown: true }) boxFrames++;
            if (GameData.Instance.CurrentLevel == 5 && game.Manager.CurrentState != Upright.Game.Flow.GameManager.State.GameFinish) played5++;
        }

        Assert.Equal(60, played5);
        // Guards the zero below: if the rule no longer asked at this level, no box would come up
        // anyway and the test would prove nothing.
        Assert.True(GameOverUI.Instance!.rating!.ShouldShowRatingBox(), "the rule no longer asks at level 5");
        Assert.Equal(0, boxFrames);
    }

    /// <summary>
    /// The configure callback runs before the object is handed to the harness, so settings such as
    /// levelTimeLimit are in place when the scene receives it. It is also how a test gets hold of
    /// the component.
    /// </summary>
    private static GameHarness AttractGame(KnownPlans plans, Action<AttractMode> configure, int level = 0) => new(
        level: level,
        extraObjects: () =>
        {
            var o = new SceneObject("Attract");
            var attract = o.Add(new AttractMode { plans = plans, resultPauseFrames = 30 });
            configure(attract);
            return [UIManagerObject.Build(), o];
        },
        templates: t =>
        {
            Upright.Game.Screens.Screens.Register(t);
            GameOverScreens.Register(t);
        });

    [Fact]
    public void Without_a_plan_the_attract_mode_never_starts_the_level()
    {
        // With no entries Get returns null for every level. The request for level 0 checked at the
        // end shows that the attract mode was running and asking, not merely absent.
        var plans = new KnownPlans(new Dictionary<int, LevelSolution>());
        using var game = new GameHarness(extraObjects: () =>
        {
            var o = new SceneObject("Attract");
            o.Add(new AttractMode { plans = plans });
            return [o];
        });
        game.Host.RunFrames(120);
        Assert.Equal(Upright.Game.Flow.GameManager.State.MainMenu, game.Manager.CurrentState);
        Assert.Contains(0, plans.Requested);
    }
}
