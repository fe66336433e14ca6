/*
 * Works the options screen almost wholly through key presses sent to a headless game, as a player
 * without a mouse would. Open shows it from the menu, Press sends a key, and Focus tells which
 * control the ring is on. Results are read from where they take effect: AudioManager, KeyBindings,
 * the preference store and the screen on top. For rebinding, StartCapture makes the next key a
 * candidate, which is bound, refused, or put to the player as a question.
 */
using Upright.Engine;
using Upright.Engine.Audio;
using Upright.Engine.UI;
using Upright.Game.Controls;
using Upright.Game.Screens;
using Upright.Game.Screens.MainMenu;
using Upright.Game.Screens.Options;
using Upright.Game.Screens.Pause;
using Upright.Game.Tests.Screens.MainMenu;

namespace Upright.Game.Tests.Screens.Options;

/// <summary>The options screen driven by keys: volumes, the way back, and rebinding with its refusals and question.</summary>
public class OptionsScreenTests : IDisposable
{
    /// <summary>
    /// Made anew for each test, because xUnit builds a new instance of the class every time;
    /// Dispose takes it down.
    /// </summary>
    private readonly MenuGame menu = new();

    private Flow.GameHarness Game => menu.Game;

    private FocusNavigator Focus => FocusNavigator.Of(Game.Runtime);

    /// <summary>
    /// Null unless the options are both on top of the stack and shown, so it also tells that the
    /// screen has gone.
    /// </summary>
    private static OptionsScreen? Shown => UIManager.Instance?.TopScreen as OptionsScreen is { IsShown: true } o ? o : null;

    /// <summary>
    /// A frame runs while the key is down and another after its release, so that two presses in a
    /// row count as two.
    /// </summary>
    private void Press(Key key)
    {
        Game.Host.KeyDown(key);
        Game.Host.RunFrames(1);
        Game.Host.KeyUp(key);
        Game.Host.RunFrames(1);
    }

    /// <summary>
    /// Skips the way through the settings strip and fails at once if the options do not come up
    /// within two frames.
    /// </summary>
    private OptionsScreen Open()
    {
        menu.Menu.OnOptionsBtnClick();
        Game.Host.RunFrames(2);
        return Assert.IsType<OptionsScreen>(Shown);
    }

    [Fact]
    public void The_settings_strip_leads_to_the_options_by_keys_alone()
    {
        Press(Key.Up);
        Assert.Equal(MainMenuTemplate.PlayButton, Focus.Focused?.SceneObject.Name);
        Press(Key.Up);
        Assert.Equal("SettingsBtn", Focus.Focused?.SceneObject.Name);
        Press(Key.Enter);
        // The strip's buttons can be reached only after it has opened, so the keys wait for it.
        Game.Host.RunSeconds(0.5f);
        Press(Key.Right);
        Press(Key.Right);
        Press(Key.Right);
        Assert.Equal(MainMenuTemplate.OptionsButton, Focus.Focused?.SceneObject.Name);
        Press(Key.Enter);
        Game.Host.RunFrames(2);
        Assert.NotNull(Shown);
        // The ring moves into the new screen by itself, onto its first slider.
        Assert.Equal("MasterVolume", Focus.Focused?.SceneObject.Name);
    }

    [Fact]
    public void The_settings_page_names_the_version_of_the_game()
    {
        var screen = Open();

        var label = screen.settingsPage.Find("Version")!.GetComponent<Text>()!;
        Assert.Equal("version " + Upright.Game.Services.GameVersion.Text, label.Value);
        Assert.True(label.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Every_control_of_the_settings_page_is_reached_by_the_ring()
    {
        var screen = Open();
        // The names are gathered from the page itself, so a control added later is checked too;
        // Back is added by name.
        var expected = screen.settingsPage.GetComponentsInChildren<Selectable>().Select(c => c.SceneObject.Name).Append("Back").ToHashSet();
        var reached = new HashSet<string>();
        // The ring goes only to controls the pointer could press: on the card and not under another control.
        for (var i = 0; i < 2 * expected.Count && Focus.Focused?.SceneObject.Name is var name; i++)
        {
            if (name != null) reached.Add(name);
            Press(Key.Tab);
        }

        // Guards the gathered list, which would otherwise match just as well if the ghost row were
        // missing from both sides.
        Assert.Contains("Ghost", expected);
        Assert.Equal(expected.Order(), reached.Order());
    }

    [Fact]
    public void The_ghost_row_is_off_at_first_and_turns_the_best_run_ghost_on_and_off_under_its_own_key()
    {
        var screen = Open();
        var ghost = screen.settingsPage.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == "Ghost");
        var caption = ghost.SceneObject.Find("Caption")!.GetComponent<Text>()!;
        Assert.Equal("OFF", caption.Value);
        Assert.False(Upright.Game.Replays.GhostBottle.OptionOn);
        // Capped at 40 presses, so a ring that never gets there fails the next check and does not
        // hang the test.
        for (var i = 0; i < 40 && Focus.Focused != ghost; i++) Press(Key.Tab);
        Assert.Same(ghost, Focus.Focused);

        Press(Key.Enter);
        Assert.Equal("ON", caption.Value);
        // The switch is stored as a number, 1 for on and 0 for off, at the moment of the press.
        Assert.Equal(1, Game.Store.GetInt(Upright.Game.Replays.GhostBottle.OptionKey));

        Press(Key.Enter);
        Assert.Equal("OFF", caption.Value);
        Assert.Equal(0, Game.Store.GetInt(Upright.Game.Replays.GhostBottle.OptionKey));
    }

    [Fact]
    public void Left_on_the_master_volume_turns_the_sound_down_and_stores_it()
    {
        var options = Open();
        Focus.Focus(options.MasterVolume);
        Press(Key.Left);
        Press(Key.Left);
        // Two presses of a tenth each take the slider from 1 to 0.8, and the audio volume and the
        // store follow at once.
        Assert.Equal(0.8f, options.MasterVolume.Value, 3);
        Assert.Equal(0.8f, Game.Runtime.Services.Get<AudioManager>()!.Volume, 3);
        Assert.Equal(0.8f, Game.Store.GetFloat(PlayerOptions.MasterVolumeKey), 3);
        Press(Key.Down);
        Assert.Equal("EffectsVolume", Focus.Focused?.SceneObject.Name);
        Press(Key.Left);
        // The effects slider goes down to 0.9 and the two are multiplied: 0.8 times 0.9 is 0.72.
        Assert.Equal(0.72f, Game.Runtime.Services.Get<AudioManager>()!.Volume, 3);
    }

    [Fact]
    public void Esc_goes_back_to_the_screen_it_came_from()
    {
        Open();
        Press(Key.Escape);
        Game.Host.RunFrames(2);
        Assert.IsType<MainMenuUI>(UIManager.Instance!.TopScreen);
    }

    [Fact]
    public void From_the_pause_overlay_and_back_to_it_with_the_ring_where_it_was()
    {
        // Space starts play from the menu, and Esc a few frames later brings up the pause overlay.
        Press(Key.Space);
        Game.Host.RunFrames(5);
        Press(Key.Escape);
        var pause = Assert.IsType<PauseScreen>(UIManager.Instance!.TopScreen);
        Press(Key.Down);
        Press(Key.Down);
        Press(Key.Down);
        Assert.Equal("Options", Focus.Focused?.SceneObject.Name);
        Press(Key.Enter);
        Game.Host.RunFrames(2);
        Assert.NotNull(Shown);
        // The game must stay stopped while the options cover the pause overlay.
        Assert.Equal(0f, Game.Runtime.Time.TimeScale);
        Press(Key.Escape);
        // The options fade out over the overlay first.
        Game.Host.RunSeconds(0.3f);
        // The very same overlay comes back, not a new one, with the ring on the button that led
        // away from it.
        Assert.Same(pause, UIManager.Instance.TopScreen);
        Assert.True(pause.IsShown);
        Assert.Equal("Options", Focus.Focused?.SceneObject.Name);
        Assert.True(Game.Manager.IsPaused);
    }

    [Fact]
    public void A_new_tap_key_is_bound_by_pressing_it_and_then_kicks()
    {
        var options = Open();
        options.ShowControls();
        options.StartCapture(GameAction.Tap);
        Press(Key.K);
        Assert.Null(options.Capturing);
        Assert.Equal(Key.K, KeyBindings.Of(Game.Runtime).KeyOf(GameAction.Tap));
        // Stored under the action's own key by the name of the key pressed.
        Assert.Equal("K", Game.Store.GetString("key_tap"));

        // The first Esc leaves the controls page, the second the options.
        Press(Key.Escape);
        Press(Key.Escape);
        Game.Host.RunFrames(2);
        Assert.IsType<MainMenuUI>(UIManager.Instance!.TopScreen);
        // With no control holding the ring, K can only act as the game's tap key.
        Focus.Clear();
        Press(Key.K);
        Assert.True(Game.Bottle.IsInAir);
    }

    [Theory]
    [InlineData(Key.LeftShift)]
    [InlineData(Key.F11)]
    public void An_unusable_key_is_refused_with_a_message_and_the_capture_waits_for_another(Key key)
    {
        var options = Open();
        options.ShowControls();
        options.StartCapture(GameAction.Pause);
        Press(key);
        // A refused key does not end the capture, and the old binding stays until a usable key
        // comes.
        Assert.Equal(GameAction.Pause, options.Capturing);
        Assert.False(string.IsNullOrEmpty(options.message.Value));
        Assert.Equal(Key.P, KeyBindings.Of(Game.Runtime).KeyOf(GameAction.Pause));
    }

    [Fact]
    public void Esc_while_capturing_cancels_the_capture_only()
    {
        var options = Open();
        options.ShowControls();
        options.StartCapture(GameAction.Pause);
        Press(Key.Escape);
        // Esc serves the capture first: it is neither bound nor taken as the way back, so the
        // controls page is still there.
        Assert.Null(options.Capturing);
        Assert.Same(options, Shown);
        Assert.True(options.ShowsControls);
        Assert.Equal(Key.P, KeyBindings.Of(Game.Runtime).KeyOf(GameAction.Pause));
    }

    /// <summary>
    /// P belongs to pause at first. Given to the tap, it leaves pause with no key; kept by pause,
    /// it leaves the tap on Space.
    /// </summary>
    [Theory]
    [InlineData(true, Key.P, Key.None)]
    [InlineData(false, Key.Space, Key.P)]
    public void A_key_bound_twice_asks_which_action_keeps_it(bool giveToNew, Key tapAfter, Key pauseAfter)
    {
        var options = Open();
        options.ShowControls();
        Press(Key.Down);
        options.StartCapture(GameAction.Tap);
        Press(Key.P);
        // The capture ends when the question comes up, so the next key answers it and is not taken
        // as another candidate.
        Assert.Null(options.Capturing);
        Assert.Contains("Which keeps it", options.message.Value);
        // The ring is on the question's first answer.
        Assert.Equal("Take", Focus.Focused?.SceneObject.Name);

        // Until this answer comes the clash is open; the bindings are read only after it.
        options.ResolveConflict(giveToNew);
        var keys = KeyBindings.Of(Game.Runtime);
        Assert.Equal(tapAfter, keys.KeyOf(GameAction.Tap));
        Assert.Equal(pauseAfter, keys.KeyOf(GameAction.Pause));
    }

    public void Dispose()
    {
        // Must come before the menu is disposed, because the navigator is reached through its
        // runtime.
        FocusNavigator.Of(Game.Runtime).Suspended = false;
        menu.Dispose();
    }
}
