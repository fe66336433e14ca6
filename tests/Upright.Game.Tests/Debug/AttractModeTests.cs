using Upright.Engine;
using Upright.Game.Data;
using Upright.Game.Debug;
using Upright.Game.Screens;
using Upright.Game.Screens.GameOver;
using Upright.Game.Tests.Flow;

namespace Upright.Game.Tests.Debug;

public class AttractModeTests
{
    private sealed class KnownPlans(Dictionary<int, LevelSolution> plans) : ILevelPlans
    {
        public List<int> Requested { get; } = new();

        public void Request(int level) => Requested.Add(level);

        public LevelSolution? Get(int level) => plans.GetValueOrDefault(level);
    }

    [Fact]
    public void The_attract_mode_plays_level_after_level_through_the_result_screen()
    {
        // Solved first: the checker's own scene replaces the game's singletons while it runs.
        var plans = new KnownPlans(new Dictionary<int, LevelSolution>
        {
            [0] = new LevelSolver().Solve(0),
            [1] = new LevelSolver().Solve(1),
        });
        using var game = new GameHarness(
            extraObjects: () =>
            {
                var o = new SceneObject("Attract");
                o.Add(new AttractMode { plans = plans, resultPauseFrames = 30 });
                return [UIManagerObject.Build(), o];
            },
            templates: t =>
            {
                Upright.Game.Screens.Screens.Register(t);
                GameOverScreens.Register(t);
            });

        Assert.True(game.Host.RunUntil(() => GameData.Instance.CurrentLevel >= 2, 3000), $"still on level {GameData.Instance.CurrentLevel}");
        Assert.Contains(1, plans.Requested);
        Assert.Contains(2, plans.Requested);
        Assert.Equal(2, game.Audio.Requests.Count(r => r.Group == "level_done"));
        Assert.DoesNotContain(game.Audio.Requests, r => r.Group == "level_lose");
    }

    [Fact]
    public void Without_a_plan_the_attract_mode_never_starts_the_level()
    {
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
