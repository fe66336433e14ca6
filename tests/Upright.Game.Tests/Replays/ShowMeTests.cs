using Upright.DevTools;
using Upright.Engine;
using Upright.Game.Data;
using Upright.Game.Debug;
using Upright.Game.Flow;
using Upright.Game.Replays;
using Upright.Game.Screens.GameOver;
using Upright.Game.Tests.Screens.GameOver;

namespace Upright.Game.Tests.Replays;

/// <summary>"Show me": offered after three losses in a row, flies the checker's plan once as a ghost, pays nothing.</summary>
public class ShowMeTests
{
    /// <summary>Plans solved beforehand, given out as the game's solver service would once ready.</summary>
    private sealed class KnownPlans(LevelSolution plan) : ILevelPlans
    {
        public int Requests { get; private set; }

        public void Request(int level, SolverStart? from = null) => Requests++;

        public LevelSolution? Get(int level, SolverStart? from = null) => level == plan.Level && from == null ? plan : null;
    }

    private static void Lose(Flow.GameHarness game)
    {
        if (game.Manager.CurrentState != GameManager.State.GamePlay) game.Tap();
        game.Play.OnBottleCrashed();
        game.Host.RunSeconds(0.5f);
    }

    [Fact]
    public async Task Three_losses_in_a_row_offer_it_and_it_flies_the_plan_once_beside_the_player()
    {
        var plan = new LevelSolver().Solve(1);
        using var game = ResultGame.Create(level: 1);
        var plans = new KnownPlans(plan);
        game.Runtime.Services.Set<ILevelPlans>(plans);
        var gems = GameData.Instance.Gems;

        for (var loss = 1; loss <= 3; loss++)
        {
            Lose(game);
            var card = Assert.IsType<GameOverUI>(ResultGame.Top);
            Assert.Equal(loss == 3, card.btnShowMe!.SceneObject.ActiveSelf);
            if (loss < 3) card.OnScreenTap();
        }

        ((GameOverUI)ResultGame.Top!).btnShowMe!.Click();
        Assert.Equal(1, plans.Requests);
        Assert.Equal(GameManager.State.GamePlay, game.Manager.CurrentState);
        var ghost = GhostBottle.Instance!;
        // Made off the frame's thread; the frames go on meanwhile.
        Assert.NotNull(await ghost.Making!.WaitAsync(TimeSpan.FromSeconds(60)));
        // The test may go on on another thread: the game's runtime is made current on it.
        using var scope = game.Runtime.Enter();
        game.Host.RunFrames(1);
        Assert.True(ghost.IsFlying);
        // Drawn without physics, where the plan's run was after as many steps.
        var model = game.Runtime.Find("Ghost")!;
        var steps = game.Manager.StepsSinceBuilt;
        Assert.Equal(ghost.Track!.At(steps).Position.X, model.Transform.Position.X);
        Assert.Null(model.GetComponentInChildren<Upright.Engine.Physics.Collider>(includeInactive: true));

        // The player's bottle is the player's: it waits for a kick while the ghost flies.
        Assert.False(game.Bottle.IsInAir);
        Assert.True(game.Host.RunUntil(() => !ghost.IsFlying, ghost.Track.Poses.Count * 2 + 600), "the ghost never went");
        Assert.Equal(gems, GameData.Instance.Gems);
        Assert.Equal(1, GameData.Instance.CurrentLevel);
    }

    [Theory]
    [InlineData(20.0, true)]
    [InlineData(60.0, false)]
    public void The_benchmarks_part_solves_afresh_waits_for_the_ghost_and_fails_on_a_frame_over_its_budget(double slowFrameMs, bool passes)
    {
        using var game = ResultGame.Create(level: 1);
        var playersPlans = new KnownPlans(new LevelSolution(1, false, [], 0, "not this one"));
        game.Runtime.Services.Set<ILevelPlans>(playersPlans);
        using var part = new ShowMeBench();
        Assert.False(part.TryStart(game.Runtime, 0), "started from the menu, where a retry does nothing");
        game.Tap();
        game.Host.RunFrames(30);

        Assert.True(part.TryStart(game.Runtime, 0));
        // A solver of its own: the plan is found as a player's would be, not taken from what is known.
        Assert.IsType<ThreadedLevelPlans>(game.Runtime.Services.Get<ILevelPlans>());
        // The solver works in real time on its own thread, so the frames are paced (a ghost that comes
        // after its run's end is not shown); their lengths are told to the part.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (var frame = 1; part.Running && frame < 100_000; frame++)
        {
            Thread.Sleep(2);
            game.Host.RunFrames(1);
            part.Frame(frame, frame == 5 ? slowFrameMs : 16.7, default, clock.Elapsed.TotalSeconds);
        }

        Assert.True(part.Done);
        Assert.True(GhostBottle.Instance!.IsFlying, "the part ended before the plan's ghost flew: " + Json(part));
        Assert.Equal(passes, part.Passed);
        Assert.Same(playersPlans, game.Runtime.Services.Get<ILevelPlans>());
        Assert.Equal(0, playersPlans.Requests);
    }

    private static string Json(ShowMeBench part)
    {
        using var buffer = new MemoryStream();
        using (var w = new System.Text.Json.Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            part.Write(w);
            w.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    [Fact]
    public void A_win_between_ends_the_run_of_losses()
    {
        using var game = ResultGame.Create(level: 2);
        game.Runtime.Services.Set<ILevelPlans>(new KnownPlans(new LevelSolution(2, false, [], 0, "none")));
        Lose(game);
        ((GameOverUI)ResultGame.Top!).OnScreenTap();
        Lose(game);
        game.Manager.Retry();
        game.Tap();
        game.Play.FinishLevel();
        game.Host.RunSeconds(1f);
        game.Manager.Retry();
        Lose(game);
        Assert.False(((GameOverUI)ResultGame.Top!).btnShowMe!.SceneObject.ActiveSelf);
    }
}
