using Upright.Engine;
using Upright.Engine.UI;
using Upright.Game.Debug;
using Upright.Game.Screens;
using Upright.Game.Screens.GameOver;
using Upright.Game.Screens.MainMenu;
using Upright.Game.Services;
using Upright.Game.Tests.Flow;

namespace Upright.Game.Tests.Debug;

public class MonkeyTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Three_minutes_of_random_input_through_the_screens_throws_nothing_and_locks_nothing(int seed)
    {
        using var game = new GameHarness(
            extraObjects: () =>
            {
                var screens = UIManagerObject.Build();
                return [PlayBackdrop.Build(), screens, RewardedVideoOverlay.Build()];
            },
            templates: t =>
            {
                Upright.Game.Screens.Screens.Register(t);
                MainMenuScreens.Register(t);
                GameOverScreens.Register(t);
            });
        // Taps reach the screens through the pointer router, as in the window.
        UiPointerRouter.Install(game.Runtime);
        game.Runtime.RethrowExceptions = false;
        var monkey = new Monkey(game.Runtime, seed);

        for (var frame = 0; frame < 3 * 60 * 60; frame++)
        {
            monkey.Tick();
            game.Host.RunFrames(1);
        }

        Assert.True(monkey.Exceptions == 0, monkey.FirstException);
        Assert.True(monkey.SoftLocks == 0, monkey.FirstSoftLock);
        Assert.True(monkey.Inputs > 1000, $"only {monkey.Inputs} inputs");
        Assert.Contains("GamePlay", monkey.ScreensVisited);
        // Taps get past the menu into the other screens.
        Assert.True(monkey.ScreensVisited.Count >= 4, string.Join(", ", monkey.ScreensVisited));
    }
}
