using Upright.Game.Screens;
using Upright.Game.Tests.Flow;
using Upright.Game.World.RandomLevels;

namespace Upright.Game.Tests.Screens;

/// <summary>The main scene with the screen manager and the shipped screens, plus a recording game-over screen when asked.</summary>
internal static class ScreensGame
{
    public const string GameOverTemplate = "Test/GameOver";

    public static GameHarness Create(int level = 0, bool withGameOver = false, bool backdrop = false) => new(
        level: level,
        // Enough levels to go on from any level the tests start at.
        randomLevels: [.. Enumerable.Range(0, 20).Select(i => new RandomLevel([i % 2]))],
        extraObjects: () =>
        {
            var settings = Upright.Game.Screens.Screens.CreateSettings();
            if (withGameOver)
            {
                settings.screensPrefabs.Insert(0, new ScreenData { screenType = EScreenType.GameOverScreen, screenPrefab = GameOverTemplate });
            }

            var manager = UIManagerObject.Build(settings);
            return backdrop ? [PlayBackdrop.Build(), manager] : [manager];
        },
        templates: t =>
        {
            Upright.Game.Screens.Screens.Register(t);
            t.Register(GameOverTemplate, RecordingWindow.Template(EScreenType.GameOverScreen));
        });
}
