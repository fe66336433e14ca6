/*
 * Drives the in-game debug tools through a real scene: the options panel, the tweak sliders with
 * their stored values, and the rigid body readout. Each scene test builds a harness through Game,
 * which hands the tools an in-memory preference store, then reaches the tools through the static
 * DebugTools.Instance. Taps go through the pointer router to the controls, and their effect is
 * read from the bottle, the game data or the store. Passing one store to two harnesses in turn
 * stands for a restart. The last two tests check the pure number helpers without a scene.
 */
using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;
using Upright.Game.Debug;
using Upright.Game.Flow;
using Upright.Game.Screens;
using Upright.Game.Tests.Flow;

namespace Upright.Game.Tests.Debug;

public class DebugToolsTests
{
    /// <summary>The main scene with the tap backdrop and the debug tools, their sliders kept in this store.</summary>
    private static GameHarness Game(IPreferenceStore prefs)
    {
        var game = new GameHarness(extraObjects: () =>
        {
            var tools = DebugTools.Build(SROptions.Current);
            // Set while the scene objects are being built, so the tools already hold this store
            // when the scene starts and look there for stored tweaks.
            tools.GetComponent<DebugTools>()!.preferences = prefs;
            return [PlayBackdrop.Build(), tools];
        });
        // Without the router, Host.Tap would not be sent to the buttons and the backdrop as UI
        // input.
        UiPointerRouter.Install(game.Runtime);
        return game;
    }

    private static DebugTools Tools => DebugTools.Instance!;

    private static void Tap(GameHarness game, Component control)
    {
        // The tap lands on the control's centre as laid out now, so the panel must have had a
        // frame to build first. The extra frame afterwards lets the tap take effect before the
        // caller asserts.
        game.Host.Tap(control.SceneObject.GetRectTransform().ScreenRect.Center);
        game.Host.RunFrames(1);
    }

    [Fact]
    public void F1s_panel_lists_the_options_and_its_flip_count_steps_change_the_next_kick()
    {
        using var game = Game(new InMemoryPreferenceStore());
        Assert.False(Tools.optionsPanel.IsBuilt);
        Tools.ToggleOptions();
        game.Host.RunFrames(1);

        var panel = Tools.optionsPanel;
        Assert.Equal(["First Jump Settings", "General Jump Settings", "Second Jump Settings", "Utilities"], panel.Headings.Select(h => h.Value));
        var flips = panel.FindRow("Flips Count")!;
        Assert.Equal("2", flips.Value.Value);

        // The count goes 2, 1, 2, 3: each press moves it by one, and both the bottle and the row's
        // text follow.
        Tap(game, flips.Down!);
        Assert.Equal(1, game.Bottle.flips);
        Assert.Equal("1", flips.Value.Value);
        Tap(game, flips.Up!);
        Tap(game, flips.Up!);
        Assert.Equal(3, game.Bottle.flips);

        // The open sheet takes taps, so it is closed before kicking. With the initial two flips
        // the third tap would be refused; at three it counts, which shows that the option governs
        // the kicks.
        Tools.ToggleOptions();
        game.Tap();
        game.Host.RunFrames(8);
        game.Tap();
        game.Host.RunFrames(8);
        game.Tap();
        Assert.Equal(3, game.Bottle.jumps);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1080, 1920)]
    public void The_corner_buttons_stay_clear_of_the_open_panel_and_F1_options_closes_it(int width, int height)
    {
        using var game = Game(new InMemoryPreferenceStore());
        // Resized before the panel opens, so both the sheet and the buttons are measured at the
        // size under test.
        game.Runtime.Screen.Resize(width, height);
        Tap(game, Corner("OptionsBtn"));
        Assert.True(Tools.OptionsOpen);
        game.Host.RunFrames(1);

        var sheet = Tools.optionsPanel.SceneObject.Find("Sheet")!.GetRectTransform().ScreenRect;
        foreach (var name in new[] { "OptionsBtn", "TweaksBtn" })
        {
            var button = Corner(name).SceneObject.GetRectTransform().ScreenRect;
            // A button is clear when it begins at or past the sheet's far edge on either axis;
            // edges that just touch are allowed.
            Assert.True(button.Y >= sheet.YMax || button.X >= sheet.XMax, $"{name} {button} under the sheet {sheet}");
        }

        Tap(game, Corner("OptionsBtn"));

        Assert.False(Tools.OptionsOpen);
        // Closing alone does not show where the tap went. Bottle1 still locked means it did not
        // run the panel's unlock action, and the main menu state means it did not fall through to
        // the backdrop and start play.
        Assert.False(Upright.Game.Data.GameData.Instance.IsBottleUnlocked(Upright.Game.Data.EBottleType.Bottle1));
        Assert.Equal(GameManager.State.MainMenu, game.Manager.CurrentState);
    }

    private static Button Corner(string name) => Tools.SceneObject.Find("CornerButtons/" + name)!.GetComponent<Button>()!;

    [Fact]
    public void The_panels_action_buttons_run_the_shortcuts()
    {
        using var game = Game(new InMemoryPreferenceStore());
        Tools.ToggleOptions();
        game.Host.RunFrames(1);
        var gems = Upright.Game.Data.GameData.Instance.Gems;

        Tap(game, Tools.optionsPanel.FindRow("Add1000Gems")!.Action!);
        Assert.Equal(gems + 1000, Upright.Game.Data.GameData.Instance.Gems);

        var next = Tools.optionsPanel.FindRow("GoToNextLevel")!;
        Tap(game, next.Action!);
        // The harness begins at level 0, so one step gives 1. The row must also have recorded no
        // error from running its action.
        Assert.Equal(1, Upright.Game.Data.GameData.Instance.CurrentLevel);
        Assert.Null(next.Error);
    }

    [Fact]
    public void A_tap_on_the_open_sheet_does_not_kick_and_the_same_tap_kicks_once_it_is_closed()
    {
        using var game = Game(new InMemoryPreferenceStore());
        // One spot serves both halves, so the open sheet is the only thing that can explain the
        // different outcome.
        var spot = new Vector2(200f, 500f);
        Tools.ToggleOptions();
        game.Host.RunFrames(1);
        game.Host.Tap(spot);
        game.Host.RunFrames(2);
        Assert.Equal(GameManager.State.MainMenu, game.Manager.CurrentState);

        Tools.CloseTopmost();
        Assert.False(Tools.OptionsOpen);
        game.Host.Tap(spot);
        game.Host.RunFrames(2);
        Assert.Equal(GameManager.State.GamePlay, game.Manager.CurrentState);
        // The tap that leaves the main menu is also the first kick, and it must count once, not
        // once for each receiver.
        Assert.Equal(1, game.Bottle.jumps);
    }

    [Fact]
    public void Fresh_sliders_push_their_minimums_into_the_bottle_and_the_gravity_slider_survives_a_restart()
    {
        // The store outlives both harnesses below; it is what carries the slider values from the
        // first run to the second.
        var prefs = new InMemoryPreferenceStore();
        using (var game = Game(prefs))
        {
            // Nothing stored: the overlay is not made, and the bottle keeps its own tuning.
            Assert.Null(Tools.Tweaks);
            Assert.Equal(25.082f, game.Bottle.gravity);

            Tools.ToggleTweaks();
            game.Host.RunFrames(2);
            var tweaks = Tools.Tweaks!;
            Assert.True(tweaks.IsShown);
            // The table's order matters here: entry 0 is gravity, and entries 1 and 2 are the X
            // and Y of the first kick. Showing fresh sliders therefore replaces the bottle's
            // gravity of 25.082 with the slider's minimum.
            var (_, gMin, _) = TweaksTemplate.Sliders[0];
            Assert.Equal(gMin, game.Bottle.gravity);
            Assert.Equal(new Vector3(TweaksTemplate.Sliders[1].Min, TweaksTemplate.Sliders[2].Min, 0f), game.Bottle.firstKickVector);
            // The default of -1 is below the slider's range, so a missing entry cannot pass for a
            // stored minimum.
            Assert.Equal(gMin, prefs.GetFloat("ppgravity", -1f));

            tweaks.gravity.slider.Value = 31.5f;
            Assert.Equal(31.5f, game.Bottle.gravity);
            Assert.Equal(31.5f, prefs.GetFloat("ppgravity"));
            Assert.Equal("31.5", tweaks.gravity.value.Value);
            // One change of value must cause exactly one save, so the count is taken between two
            // changes.
            var saves = prefs.SaveCount;
            tweaks.gravity.slider.Value = 32f;
            Assert.Equal(saves + 1, prefs.SaveCount);

            game.Tap();
            // Read straight after the kick, before any frame has passed, so a lower speed one
            // frame later can be put down to gravity.
            var v = game.Bottle.body.Velocity.Y;
            game.Host.RunFrames(1);
            // One frame of flight at the slider's gravity (a fixed step or two).
            Assert.True(game.Bottle.body.Velocity.Y < v);
        }

        // The first harness is disposed by now, so DebugTools.Instance refers to the new scene.
        // The value expected is 32, the last one set, not the earlier 31.5.
        using (var again = Game(prefs))
        {
            // A designer's stored values drive the bottle from the start of the next run.
            Assert.NotNull(Tools.Tweaks);
            Assert.False(Tools.Tweaks!.IsShown);
            Assert.Equal(32f, again.Bottle.gravity);
        }
    }

    [Fact]
    public void Show_resets_the_first_kick_multiplier_and_takes_the_bottles_flip_speed_and_overshoot()
    {
        using var game = Game(new InMemoryPreferenceStore());
        Tools.ToggleTweaks();
        game.Host.RunFrames(2);
        var tweaks = Tools.Tweaks!;
        tweaks.Hide();

        // The bottle is changed while the sliders are hidden, so they hold stale values until Show
        // runs. The multiplier goes the other way: 1.4 on the bottle is put back to 1.
        game.Bottle.firstKickPower = 1.4f;
        game.Bottle.overshootTimeKoeff = 1.9f;
        game.Bottle.speedKoeff = 2.5f;
        var shown = tweaks.overshootKoeff.value.Value;
        tweaks.Show();

        Assert.Equal(1f, game.Bottle.firstKickPower);
        Assert.Equal(1.9f, tweaks.overshootKoeff.FloatValue.Value);
        Assert.Equal(2.5f, tweaks.speedFlip.FloatValue.Value);
        // Taking over the bottle's values must not alter them, as it would if a slider wrote back
        // a stale or limited value.
        Assert.Equal((1.9f, 2.5f), (game.Bottle.overshootTimeKoeff, game.Bottle.speedKoeff));
        // The slider's own text still shows what it showed.
        Assert.Equal(shown, tweaks.overshootKoeff.value.Value);

        Tools.ToggleTweaks();
        Assert.False(tweaks.IsShown);
    }

    [Fact]
    public void The_readout_shows_the_bodys_spin_angle_and_vertical_speed_every_frame()
    {
        using var game = Game(new InMemoryPreferenceStore());
        Tools.ShowTweaks();
        game.Host.RunFrames(2);
        game.Tap();
        game.Host.RunFrames(10);

        var label = Tools.Tweaks!.SceneObject.GetComponentInChildren<RigidBodyInfoUI>()!.label.Value;
        var lines = label.Split('\n');
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("avZ:", lines[0]);
        Assert.StartsWith("naZ:", lines[1]);
        Assert.StartsWith("vY:", lines[2]);
        // The slices drop the three characters of "vY:" here and the four of "naZ:" below. Parsing
        // is culture-invariant, so a decimal comma on the machine does not matter.
        var vy = float.Parse(lines[2][3..], System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(game.Bottle.body.Velocity.Y, vy, 3);
        var angle = float.Parse(lines[1][4..], System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(game.Bottle.NormBodyAngle(), angle, 1);
    }

    [Fact]
    public void The_readout_of_a_still_body_is_not_rebuilt_and_follows_it_once_it_moves()
    {
        using var game = Game(new InMemoryPreferenceStore());
        Tools.ShowTweaks();
        game.Host.RunFrames(2);
        var readout = Tools.Tweaks!.SceneObject.GetComponentInChildren<RigidBodyInfoUI>()!;
        // Held still: its figures are the same to the last bit, frame after frame.
        var body = game.Bottle.body;
        // A kinematic body is not moved by gravity, and with both velocities at zero the spin,
        // angle and speed stay the same from frame to frame.
        body.IsKinematic = true;
        body.Velocity = System.Numerics.Vector3.Zero;
        body.AngularVelocity = System.Numerics.Vector3.Zero;
        game.Host.RunFrames(2);
        var still = readout.label.Value;

        game.Host.RunFrames(5);
        // The same string instance, not merely equal text, shows that the label was left alone.
        // The next check calls the refresh directly and requires that it allocates nothing.
        Assert.Same(still, readout.label.Value);
        Assert.Equal(0, Allocations.Measure(readout.Refresh));

        body.IsKinematic = false;
        game.Tap();
        game.Host.RunFrames(3);
        Assert.NotEqual(still, readout.label.Value);
        // Vertical speed is the last line, so the label must end with the body's present value,
        // written in full and not cut to three decimals.
        Assert.EndsWith("vY:" + body.Velocity.Y.ToString(System.Globalization.CultureInfo.InvariantCulture), readout.label.Value);
    }

    /// <summary>
    /// Values that are not finite, including positive infinity, fall back to the minimum of 20,
    /// while finite ones go to the nearer end: 40.5 becomes 40. The last column is the number of
    /// log lines expected; 40 itself is in range and logs none.
    /// </summary>
    [Theory]
    // Gravity's slider runs from 20 to 40.
    [InlineData(float.NaN, 20f, 1)]
    [InlineData(float.PositiveInfinity, 20f, 1)]
    [InlineData(float.NegativeInfinity, 20f, 1)]
    [InlineData(3.4e38f, 40f, 1)]
    [InlineData(-3.4e38f, 20f, 1)]
    [InlineData(40.5f, 40f, 1)]
    [InlineData(40f, 40f, 0)]
    [InlineData(27.25f, 27.25f, 0)]
    public void A_stored_tweak_reaches_the_bottle_only_inside_its_sliders_range(float stored, float used, int lines)
    {
        var prefs = new InMemoryPreferenceStore();
        prefs.SetFloat("ppgravity", stored);
        using var log = Log.Capture();
        using var game = Game(prefs);
        game.Host.RunFrames(2);

        Assert.Equal(used, game.Bottle.gravity);
        Assert.Equal(used, Tools.Tweaks!.gravity.slider.Value);
        // The corrected number is also written back, so the bad one does not remain in the store.
        Assert.Equal(used, prefs.GetFloat("ppgravity"));
        Assert.Equal(lines, log.Entries.Count(e => e.Message.StartsWith("[TweakableFloat]", StringComparison.Ordinal) && e.Message.Contains("\"ppgravity\"")));
    }

    [Fact]
    public void With_every_stored_tweak_no_number_the_bottle_still_flies()
    {
        var prefs = new InMemoryPreferenceStore();
        // Every slider gets a NaN, since a single one reaching the physics would spread into the
        // bottle's position.
        foreach (var (name, _, _) in TweaksTemplate.Sliders) prefs.SetFloat(TweakableFloat.KeyPrefix + name, float.NaN);
        using var game = Game(prefs);
        game.Host.RunFrames(2);

        var startY = game.Bottle.Transform.Position.Y;
        game.Tap();
        game.Host.RunFrames(15);
        Assert.True(game.Bottle.Transform.Position.Y > startY + 0.2f, $"the kick lifted the bottle from {startY} to {game.Bottle.Transform.Position.Y}");
        // Frames throw here (the harness rethrows), so the flight runs clean to its end.
        game.Host.RunFrames(300);
        Assert.True(float.IsFinite(game.Bottle.Transform.Position.Length()));
    }

    /// <summary>
    /// The cut goes downwards, not towards zero: 0.9999 times 1000 is 999.9, cut to 999, while
    /// -0.0005 gives -0.5, cut to -1 and so shown as -0.001.
    /// </summary>
    [Theory]
    [InlineData(1.23456f, "1.234")]
    [InlineData(-0.0005f, "-0.001")]
    [InlineData(25f, "25")]
    [InlineData(0.9999f, "0.999")]
    public void A_slider_value_shows_cut_to_three_decimals(float v, string shown) => Assert.Equal(shown, TweakableFloat.Shown(v));

    /// <summary>
    /// The result is at least 0 and below 360. 725 less two turns is 5, -30 plus one turn is 330,
    /// and whole turns of either sign give 0, not 360.
    /// </summary>
    [Theory]
    [InlineData(-30f, 330f)]
    [InlineData(360f, 0f)]
    [InlineData(725f, 5f)]
    [InlineData(-720f, 0f)]
    [InlineData(12.5f, 12.5f)]
    public void Angles_map_into_one_turn(float angle, float expected) =>
        Assert.Equal(expected, RigidBodyInfoUI.NormalizeAndClapAngle(angle), 4);
}
