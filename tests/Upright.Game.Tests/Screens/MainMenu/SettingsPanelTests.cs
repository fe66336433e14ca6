/*
 * Drives the menu's settings strip by taps and by calls to ChangeSate, then samples it at set
 * times through its flags and SettingsPanelSnapshot. IsShow tells which way the panel is heading
 * or has settled, IsTweening whether it is still moving, and a press counts only when it is not.
 * The second class taps the bare pill between two buttons and checks that the game behind it gets
 * nothing.
 */
using Upright.Engine.UI;

namespace Upright.Game.Tests.Screens.MainMenu;

/// <summary>
/// Each test builds its own MenuGame, so the strip starts closed and the times count from the first
/// tap on the gear.
/// </summary>
public class SettingsPanelTests
{
    private const string SettingsBtn = "Root/Safe/TopPanel/SettingsBtn";

    /// <summary>Stands for the open width of the strip in the cases below.</summary>
    private const float Open = -2f;

    [Theory]
    // The strip widens first, the sound button pops after it and the panel counts as open at 0.23 s.
    [InlineData(0.1f, false, true)]
    [InlineData(0.2f, false, true)]
    [InlineData(0.25f, true, false)]
    public void Opening_takes_about_a_quarter_second(float seconds, bool isShow, bool isTweening)
    {
        using var menu = new MenuGame();
        menu.Tap(SettingsBtn);
        // Tap has already run a frame after the press, so that frame is taken off the wait.
        menu.Host.RunSeconds(seconds - menu.Host.FrameTime);
        Assert.Equal(isShow, menu.Panel.IsShow);
        Assert.Equal(isTweening, menu.Panel.IsTweening);
        Assert.True(menu.Panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Once_open_the_strip_is_full_width_and_the_sound_button_full_size()
    {
        using var menu = new MenuGame();
        menu.Tap(SettingsBtn);
        // Longer than the 0.23 s the opening takes, so the strip has settled; later tests use the
        // same wait.
        menu.Host.RunSeconds(0.3f);
        var s = SettingsPanelSnapshot.Of(menu.Panel);
        Assert.Equal(menu.Panel.panelWidth, s.Width, 3);
        Assert.Equal(1f, s.SoundScale, 3);
    }

    [Theory]
    // Mid-way and on the last frame before the panel counts as open, a press is ignored.
    [InlineData(0.1f)]
    [InlineData(0.2f)]
    public void A_press_while_opening_is_ignored(float seconds)
    {
        using var menu = new MenuGame();
        menu.Tap(SettingsBtn);
        menu.Host.RunSeconds(seconds - menu.Host.FrameTime);
        menu.Tap(SettingsBtn);
        // Time enough for a wrongly accepted second press to show: the panel would be closing or
        // off by now.
        menu.Host.RunSeconds(0.3f);
        Assert.True(menu.Panel.IsShow);
        Assert.True(menu.Panel.SceneObject.ActiveSelf);
    }

    [Theory]
    // Closing: a short pause, the strip shrinks back (0.14 s) and then the panel switches off at 0.19 s.
    [InlineData(0.03f, true, Open)]
    [InlineData(0.15f, true, -1f)]
    [InlineData(0.25f, false, 45f)]
    public void Closing_shrinks_the_strip_and_then_switches_the_panel_off(float seconds, bool active, float width)
    {
        using var menu = new MenuGame();
        menu.Tap(SettingsBtn);
        menu.Host.RunSeconds(0.3f);
        menu.Tap(SettingsBtn);
        // IsShow drops at the press itself, while IsTweening and the active object last until the
        // strip has shrunk.
        Assert.False(menu.Panel.IsShow);
        Assert.True(menu.Panel.IsTweening);
        menu.Host.RunSeconds(seconds - menu.Host.FrameTime);
        Assert.Equal(active, menu.Panel.SceneObject.ActiveSelf);
        Assert.Equal(active, menu.Panel.IsTweening);
        var w = SettingsPanelSnapshot.Of(menu.Panel).Width;
        // The width argument doubles as a code: -2 expects the full width, -1 any width at least
        // one unit short of it, and 45 exactly the closed width. At 0.03 s the strip has not begun
        // to shrink, at 0.15 s it is on its way, at 0.25 s it is closed and off.
        if (width == Open) Assert.Equal(menu.Panel.panelWidth, w, 2);
        else if (width >= 0f) Assert.Equal(width, w, 2);
        else Assert.InRange(w, 0f, menu.Panel.panelWidth - 1f);
        Assert.False(menu.Panel.IsShow);
    }

    [Fact]
    public void A_press_while_closing_is_ignored_and_the_next_press_opens_again()
    {
        using var menu = new MenuGame();
        menu.Tap(SettingsBtn);
        menu.Host.RunSeconds(0.3f);
        menu.Panel.ChangeSate();
        menu.Host.RunSeconds(0.1f);
        // Comes 0.1 s into a closing that takes 0.19 s, so it must be dropped; if it were queued
        // or reversed the motion, the panel would not be off below.
        menu.Panel.ChangeSate();
        menu.Host.RunSeconds(0.3f);
        Assert.False(menu.Panel.SceneObject.ActiveSelf);
        Assert.False(menu.Panel.IsShow);

        // The gear stays on screen while the strip is off, so it can open it again.
        menu.Tap(SettingsBtn);
        menu.Host.RunSeconds(0.3f);
        Assert.True(menu.Panel.IsShow);
    }

    /// <summary>
    /// At 0.1 s the panel is still opening, at 0.3 s it is fully open.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    public void Showing_the_menu_collapses_an_open_or_opening_panel_at_once_and_for_good(float seconds)
    {
        using var menu = new MenuGame();
        menu.Tap(SettingsBtn);
        menu.Host.RunSeconds(seconds);
        // No frame runs between Show and the snapshot, so the collapse must happen inside the call
        // and not as a tween.
        menu.Menu.Show();
        var s = SettingsPanelSnapshot.Of(menu.Panel);
        Assert.Equal(45f, s.Width, 3);
        Assert.Equal(0f, s.SoundScale);
        Assert.False(menu.Panel.IsShow);
        Assert.False(menu.Panel.IsTweening);
        // Unlike a closing by the gear, this collapse leaves the object active, only narrow and
        // with the sound button scaled to nothing.
        Assert.True(menu.Panel.SceneObject.ActiveSelf);

        // Nothing left running may open it again behind the player's back.
        menu.Host.RunSeconds(0.4f);
        s = SettingsPanelSnapshot.Of(menu.Panel);
        Assert.Equal(45f, s.Width, 3);
        Assert.Equal(0f, s.SoundScale);
        Assert.False(menu.Panel.IsShow);
    }

    [Fact]
    public void Only_the_sound_button_is_offered()
    {
        using var menu = new MenuGame();
        menu.Tap(SettingsBtn);
        menu.Host.RunSeconds(0.3f);
        // The vibration button is switched off itself, whatever its parents do; the sound button
        // must be active together with all of its parents.
        Assert.False(menu.Panel.vibroButtonTransform!.SceneObject.ActiveSelf);
        Assert.True(menu.Panel.soundButtonTransform.SceneObject.ActiveInHierarchy);
    }
}

/// <summary>The open strip is one control: a tap on its pill between two buttons is not a tap on the room.</summary>
public class SettingsStripTapTests
{
    private const string Strip = "Root/Safe/TopPanel/SettingsPanel/";

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void A_tap_between_the_strip_buttons_neither_starts_play_nor_closes_the_strip(int width, int height)
    {
        using var menu = new MenuGame();
        menu.Game.Runtime.Screen.Resize(width, height);
        // Lets the layout settle in the new window before any position is read.
        menu.Host.RunFrames(2);
        menu.Tap("Root/Safe/TopPanel/SettingsBtn");
        menu.Host.RunSeconds(0.3f);
        Assert.True(menu.Panel.IsShow);
        var privacy = menu.Find(Strip + Upright.Game.Screens.MainMenu.MainMenuTemplate.PrivacyButton).GetRectTransform().ScreenRect;
        var options = menu.Find(Strip + Upright.Game.Screens.MainMenu.MainMenuTemplate.OptionsButton).GetRectTransform().ScreenRect;
        var pill = menu.Find(Strip + "Bg").GetRectTransform().ScreenRect;
        // Halfway between the right edge of one button and the left edge of the next: edges at 100
        // and 120 would give 110.
        var gap = new System.Numerics.Vector2((privacy.XMax + options.X) / 2f, privacy.Center.Y);
        // Proves that the point lies on the pill and beside both buttons; without a real gap the
        // test would tap a button.
        Assert.True(privacy.XMax < gap.X && gap.X < options.X && pill.X < gap.X && gap.X < pill.XMax, $"no gap at {gap} between {privacy} and {options} on {pill}");

        menu.Host.Tap(gap);
        // Longer than a closing takes, so a strip that had started to close would be seen as
        // closed.
        menu.Host.RunSeconds(0.5f);
        Assert.Equal(Upright.Game.Flow.GameManager.State.MainMenu, menu.Game.Manager.CurrentState);
        Assert.Equal(0, menu.Game.Bottle.jumps);
        Assert.True(menu.Panel.IsShow);
    }
}
