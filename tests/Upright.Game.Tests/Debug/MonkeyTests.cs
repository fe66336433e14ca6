/*
 * Tests the Monkey, which feeds random input to a running game and counts exceptions and soft
 * locks. Game builds a scene with the real screens and Run alternates one monkey tick with one
 * frame. Long seeded runs must come out clean, while other tests provoke a stuck screen, an
 * unkickable bottle and a throwing component to show that each is noticed. The last test compares
 * the monkey's list of screens with the enums, so a new screen cannot be left out of it.
 */
using Upright.DevTools;
using Upright.Engine;
using Upright.Engine.UI;
using Upright.Game.Debug;
using Upright.Game.Screens;
using Upright.Game.Screens.Consent;
using Upright.Game.Screens.GameOver;
using Upright.Game.Screens.MainMenu;
using Upright.Game.Services;
using Upright.Game.Tests.Flow;

namespace Upright.Game.Tests.Debug;

public class MonkeyTests
{
    private static GameHarness Game(Func<SceneObject[]>? more = null)
    {
        var game = new GameHarness(
            extraObjects: () => [PlayBackdrop.Build(), UIManagerObject.Build(), RewardedVideoOverlay.Build(), .. more?.Invoke() ?? []],
            templates: t =>
            {
                Upright.Game.Screens.Screens.Register(t);
                MainMenuScreens.Register(t);
                GameOverScreens.Register(t);
            });
        // Taps reach the screens through the pointer router, as in the window.
        UiPointerRouter.Install(game.Runtime);
        // The harness normally rethrows, which would end the test at the first exception. With
        // this off the frame loop catches them and the monkey can count them.
        game.Runtime.RethrowExceptions = false;
        return game;
    }

    private static void Run(GameHarness game, Monkey monkey, float seconds, Action? beforeTick = null)
    {
        // Time is simulated at 60 frames a second, so 180 seconds is 10,800 rounds. The tick comes
        // before the frame, so that frame handles the input just given.
        for (var frame = 0; frame < seconds * 60; frame++)
        {
            beforeTick?.Invoke();
            monkey.Tick();
            game.Host.RunFrames(1);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Three_minutes_of_random_input_through_the_screens_throws_nothing_and_locks_nothing(int seed)
    {
        using var game = Game();
        var monkey = new Monkey(game.Runtime, seed);

        Run(game, monkey, 180f);

        // The monkey's own description serves as the failure message; with the seed from the test
        // case it is enough to replay the run.
        Assert.True(monkey.Exceptions == 0, monkey.FirstException);
        Assert.True(monkey.SoftLocks == 0, monkey.FirstSoftLock);
        Assert.True(monkey.Inputs > 1000, $"only {monkey.Inputs} inputs");
        // Aimed taps get past the menu into the other screens, and random play ends levels both ways.
        foreach (var screen in new[] { Monkey.MainMenu, Monkey.Play, Monkey.Lost, Monkey.Shop })
            Assert.True(monkey.ScreensVisited.Contains(screen), $"{screen} not in {string.Join(", ", monkey.ScreensVisited)}");
    }

    [Fact]
    public void A_screen_no_input_leaves_is_reported_once_after_twenty_seconds()
    {
        // No game at all: the loading screen that never ends.
        using var host = new HeadlessHost();
        host.Runtime.RethrowExceptions = false;
        var monkey = new Monkey(host.Runtime, 1);
        void For(float seconds)
        {
            for (var i = 0; i < seconds * 60; i++)
            {
                monkey.Tick();
                host.RunFrames(1);
            }
        }

        // The run stops one second short of the limit, then passes it by one. The further minute
        // is three times the twenty seconds, so a report repeated for the same screen would show.
        For(Monkey.SoftLockSeconds - 1f);
        Assert.Equal(0, monkey.SoftLocks);
        For(2f);
        Assert.Equal(1, monkey.SoftLocks);
        Assert.StartsWith("'Loading'", monkey.FirstSoftLock);
        For(60f);
        Assert.Equal(1, monkey.SoftLocks);
    }

    [Fact]
    public void In_play_a_bottle_no_tap_can_kick_is_a_soft_lock_however_it_got_there()
    {
        using var game = Game();
        // Without the pause overlay: its Main menu would be a way out of the wedged attempt.
        game.Host.RunFrames(1);
        // Removed from the live settings after a first frame, so the monkey cannot open the pause
        // screen later.
        UIManager.Instance!.screensSettings.screensPrefabs.RemoveAll(d => d.screenType == EScreenType.PauseScreen);
        var monkey = new Monkey(game.Runtime, 4);
        // Every kick refused, as for a bottle wedged in the air with both jumps spent.
        Run(game, monkey, 90f, () => game.Bottle.jumps = game.Bottle.flips);

        Assert.True(monkey.SoftLocks >= 1, string.Join(", ", monkey.ScreensVisited));
        Assert.StartsWith($"'{Monkey.Play}'", monkey.FirstSoftLock);
    }

    [Fact]
    public void Every_exception_the_frame_loop_catches_is_counted_and_the_first_is_named()
    {
        var thrower = new SceneObject("Thrower");
        var throwing = thrower.Add(new ThrowsNow());
        using var game = Game(() => [thrower]);
        var monkey = new Monkey(game.Runtime, 1);

        // Ten seconds is 600 frames, which gives about six throws. Requiring at least five leaves
        // room for a frame more or less, while the two counts must agree exactly.
        Run(game, monkey, 10f);

        Assert.Equal(throwing.Thrown, monkey.Exceptions);
        Assert.True(throwing.Thrown >= 5, $"{throwing.Thrown} thrown");
        Assert.Contains("every hundredth frame", monkey.FirstException);
    }

    [Fact]
    public void Every_screen_type_and_consent_page_has_its_place_in_the_list()
    {
        // A type is covered by its bare name, by a page after a dot or by a combination after a
        // plus. Requiring the separator keeps a type from being satisfied by a longer name that
        // merely begins with it.
        foreach (var type in Enum.GetNames<EScreenType>())
            Assert.Contains(Monkey.AllScreens, s => s == type || s.StartsWith(type + ".", StringComparison.Ordinal) || s.StartsWith(type + "+", StringComparison.Ordinal));
        foreach (var page in Enum.GetNames<GdprUI.PageType>())
            Assert.Contains($"{nameof(EScreenType.GdprScreen)}.{page}", Monkey.AllScreens);
        Assert.All(Monkey.NoWayIn, s => Assert.Contains(s, Monkey.AllScreens));
    }

    private sealed class ThrowsNow : Component
    {
        private int frames;

        public int Thrown { get; private set; }

        protected override void Update()
        {
            if (++frames % 100 != 0) return;
            // Counted before the throw, since nothing after it would run and the total must match
            // the monkey's.
            Thrown++;
            throw new InvalidOperationException("thrown every hundredth frame");
        }
    }
}
