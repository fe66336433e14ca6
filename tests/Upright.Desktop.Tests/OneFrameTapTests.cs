/*
 * Drives the main scene through WindowGame with presses and releases queued together, so both
 * reach the game in one poll. Input goes from the scripted window through the bridge into the
 * runtime, and the tests look at the result in the settings panel, the bottle, a probe component
 * or the bridge's own key list. Events must be queued before Frames or Poll, which hands them
 * over.
 */
using Upright.Desktop.Input;
using Upright.Engine;
using Upright.Game.Bottle;
using Upright.Game.Flow;
using Upright.Game.Screens.MainMenu;

namespace Upright.Desktop.Tests;

/// <summary>A press and release that both land between two frames is a whole tap for every listener.</summary>
public class OneFrameTapTests
{
    [Fact]
    public void A_button_is_clicked_by_a_tap_inside_one_frame()
    {
        using var game = new WindowGame();
        var panel = game.Runtime.FindObjectOfType<SettingsPanel>()!;
        Assert.False(panel.IsShow);

        game.Window.TapWithinOneFrame(game.CentreOf("SettingsBtn"));
        game.Frames(1);
        // The click has to act in the very frame that brought the tap, so the panel is already
        // moving after one frame.
        Assert.True(panel.IsTweening);
        // 90 frames of 1/60 s are 1.5 s, long enough for the panel's movement to end before IsShow
        // is read.
        game.Frames(90);

        Assert.True(panel.IsShow);
        Assert.Equal(GameManager.State.MainMenu, GameManager.Instance!.CurrentState);
    }

    [Fact]
    public void The_backdrop_starts_play_and_kicks_on_a_tap_inside_one_frame()
    {
        using var game = new WindowGame();
        var bottle = BottleControl.Instance!;
        Assert.Equal(0, bottle.jumps);

        game.Window.TapWithinOneFrame(game.BackdropPoint());
        game.Frames(1);

        Assert.Equal(GameManager.State.GamePlay, GameManager.Instance!.CurrentState);
        // One tap does two things: it leaves the menu and also counts as the first kick, taking
        // jumps from 0 to 1.
        Assert.Equal(1, bottle.jumps);
    }

    [Fact]
    public void In_play_a_tap_inside_one_frame_gives_the_second_kick()
    {
        using var game = new WindowGame();
        var bottle = BottleControl.Instance!;
        var point = game.BackdropPoint();
        game.Window.TapWithinOneFrame(point);
        // Ten frames, a sixth of a second, leave the bottle still in the air, which the second
        // kick needs.
        game.Frames(10);
        Assert.True(bottle.IsInAir);
        var firstKick = bottle.lastKickFrame;

        // The free point is looked up again because the screens over the backdrop can differ
        // between menu and play.
        game.Window.TapWithinOneFrame(game.BackdropPoint());
        game.Frames(1);

        Assert.Equal(2, bottle.jumps);
        Assert.True(bottle.lastKickFrame > firstKick);
    }

    [Fact]
    public void Keys_pressed_and_released_inside_one_frame_are_seen_down_and_up()
    {
        using var game = new WindowGame();
        var seen = new KeyProbe();
        game.Runtime.CreateObject("Probe").Add(seen);
        game.Window.Add(WindowEvent.KeyDown(Key.Escape));
        game.Window.Add(WindowEvent.KeyUp(Key.Escape));
        game.Frames(1);

        // Both edges are counted exactly once although the key is already up when the frame runs,
        // and GetKey below reports it as not held.
        Assert.Equal((1, 1), (seen.Downs, seen.Ups));
        Assert.False(game.Runtime.Input.GetKey(Key.Escape));
    }

    private sealed class KeyProbe : Component
    {
        public int Downs { get; private set; }

        public int Ups { get; private set; }

        /// <summary>
        /// Runs once in each frame, so a press seen in two frames would count twice and fail the
        /// test.
        /// </summary>
        protected override void Update()
        {
            if (Input.GetKeyDown(Key.Escape)) Downs++;
            if (Input.GetKeyUp(Key.Escape)) Ups++;
        }
    }

    [Theory]
    [InlineData(Key.F1, 1)]
    [InlineData(Key.F2, 2)]
    [InlineData(Key.F3, 1)]
    [InlineData(Key.F11, 2)]
    [InlineData(Key.F12, 3)]
    public void Window_keys_pressed_and_released_inside_one_frame_are_each_seen(Key key, int presses)
    {
        using var game = new WindowGame();
        for (var i = 0; i < presses; i++)
        {
            game.Window.Add(WindowEvent.KeyDown(key));
            game.Window.Add(WindowEvent.KeyUp(key));
        }

        // Only the bridge is polled, without a runtime frame, because KeysPressed belongs to the
        // bridge and covers a single poll.
        game.Bridge.Poll(game.Runtime);

        // Repeated presses stay separate entries: three taps of F12 give a list of three, not one.
        Assert.Equal(Enumerable.Repeat(key, presses), game.Bridge.KeysPressed);
        // Function keys are numbered in a row in both enums, so F11 lies 10 after F1 on either
        // side.
        Assert.True(KeyMap.TryGetRaylib(key, out var raylib) && raylib == Raylib_cs.KeyboardKey.F1 + (key - Key.F1));
        // The next poll starts afresh.
        game.Bridge.Poll(game.Runtime);
        Assert.Empty(game.Bridge.KeysPressed);
    }
}
