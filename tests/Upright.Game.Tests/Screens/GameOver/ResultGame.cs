/*
 * Builds the game that the result screen tests run in and gives them short ways to its parts.
 * Create assembles the harness with screens and templates, then registers the services; the
 * extension methods read those services back from the runtime. Top reads the static UIManager, so
 * it reflects whichever manager is current.
 */
using Upright.Engine;
using Upright.Engine.Ads;
using Upright.Game.Data;
using Upright.Game.Screens;
using Upright.Game.Screens.GameOver;
using Upright.Game.Tests.Flow;
using Upright.Game.World.RandomLevels;

namespace Upright.Game.Tests.Screens.GameOver;

/// <summary>The main scene with the shipped screens and the result screens, a recording address handler and the stand-in ads.</summary>
internal static class ResultGame
{
    public static GameHarness Create(int level = 0, GameSettings? settings = null)
    {
        // Twenty random levels are supplied, each with a single entry that alternates between 0
        // and 1.
        var game = new GameHarness(
            level: level,
            randomLevels: [.. Enumerable.Range(0, 20).Select(i => new RandomLevel([i % 2]))],
            extraObjects: () =>
            {
                var manager = UIManagerObject.Build(Upright.Game.Screens.Screens.CreateSettings());
                if (settings == null) return [manager];
                // The newest settings object answers for the scene.
                var switches = new SceneObject("Switches");
                switches.Add(settings);
                return [switches, manager];
            },
            templates: t =>
            {
                Upright.Game.Screens.Screens.Register(t);
                GameOverScreens.Register(t);
            });
        // The harness has to exist first, because its own Store is what gets registered as the
        // preference service.
        game.Runtime.Services.Set<IPreferenceStore>(game.Store);
        game.Runtime.Services.Set<IUrlOpener>(new RecordingUrlOpener());
        return game;
    }

    public static SimulatedRewardedVideo Ads(this GameHarness game) => game.Runtime.Services.Get<SimulatedRewardedVideo>()!;

    /// <summary>
    /// The cast holds for games made by Create, which registers this type.
    /// </summary>
    public static RecordingUrlOpener Opener(this GameHarness game) => (RecordingUrlOpener)game.Runtime.Services.Get<IUrlOpener>()!;

    /// <summary>Runs until the stand-in has a video loaded.</summary>
    public static void LoadVideo(this GameHarness game)
    {
        game.Host.RunUntil(() => game.Ads().IsLoaded(AdTypes.RewardedVideo), 600);
        // RunUntil can also stop at its limit, so the load is checked again to fail here and not
        // in a later step.
        Assert.True(game.Ads().IsLoaded(AdTypes.RewardedVideo));
    }

    /// <summary>
    /// Null when there is no manager and also when no screen is open, as during play.
    /// </summary>
    public static WindowUI? Top => UIManager.Instance?.TopScreen;
}
