/*
 * Presses the menu's switches and its play button, and follows each press to its effects: the
 * GameData value, the icon or look on the menu, the AudioManager or GameManager behind it, and the
 * stored record. Stored values are read back with MenuGame.Reload, which configures GameData anew,
 * so checks on the live value come before it. The last tests follow the layout between narrow and
 * wider windows.
 */
using Upright.Engine;
using Upright.Engine.Audio;
using Upright.Engine.UI;
using Upright.Game.Data;
using Upright.Game.Flow;
using Upright.Game.Screens;
using Upright.Game.Screens.MainMenu;

namespace Upright.Game.Tests.Screens.MainMenu;

/// <summary>
/// xUnit makes a new instance for each test, so each gets its own temporary folder and Dispose
/// removes it afterwards.
/// </summary>
public class SwitchTests : IDisposable
{
    /// <summary>
    /// A real folder on disk for the test that configures GameData itself; the others use the
    /// folder of their MenuGame.
    /// </summary>
    private readonly string dataFolder = Directory.CreateTempSubdirectory("upright-mute-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    private const string SoundBtn = "Root/Safe/TopPanel/SettingsPanel/SoundBtn";

    /// <summary>
    /// Opens the strip and waits out its 0.23 s opening, because the sound button pops up last and
    /// can be tapped only then.
    /// </summary>
    private static void OpenSettings(MenuGame menu)
    {
        menu.Tap("Root/Safe/TopPanel/SettingsBtn");
        menu.Host.RunSeconds(0.3f);
    }

    private static AudioManager Audio(MenuGame menu) => menu.Game.Runtime.Services.Get<AudioManager>()!;

    [Fact]
    public void Sound_off_mutes_at_once_changes_the_icon_and_is_stored()
    {
        using var menu = new MenuGame();
        Assert.False(Audio(menu).Muted);
        Assert.Equal(IconKind.SoundOn, menu.Menu.soundIcon.Icon);
        OpenSettings(menu);

        menu.Tap(SoundBtn);
        Assert.False(GameData.Instance.SoundIsOn);
        // Checked with no extra wait, so the mute must take hold within the frame that Tap runs.
        Assert.True(Audio(menu).Muted);
        Assert.Equal(IconKind.SoundOff, menu.Menu.soundIcon.Icon);
        Assert.False(menu.Reload().SoundIsOn);
    }

    [Fact]
    public void Sound_on_again_unmutes_and_is_stored()
    {
        using var menu = new MenuGame();
        OpenSettings(menu);
        menu.Tap(SoundBtn);
        // The strip stays open after the first press, so the same button can be tapped again at
        // once.
        menu.Tap(SoundBtn);
        Assert.True(GameData.Instance.SoundIsOn);
        Assert.False(Audio(menu).Muted);
        Assert.Equal(IconKind.SoundOn, menu.Menu.soundIcon.Icon);
        Assert.True(menu.Reload().SoundIsOn);
    }

    [Fact]
    public void A_stored_sound_off_mutes_the_next_start_on_its_first_frame()
    {
        var store = new InMemoryPreferenceStore();
        using var host = new HeadlessHost();
        // Plays the earlier run of the game, which switches the sound off and saves.
        GameData.Configure(host.Runtime, store, dataFolder);
        GameData.Instance.SoundIsOn = false;
        GameData.Instance.Save();
        // The next start: the same store but a new, empty folder, so the setting has to come from
        // the store.
        GameData.Configure(host.Runtime, store, Directory.CreateDirectory(Path.Combine(dataFolder, "next")).FullName);

        var audio = AudioManager.Install(host.Runtime, new RecordingAudioBackend());
        var o = new SceneObject("Mute");
        o.Add(new MuteController());
        host.Runtime.Add(o);
        // Adding the controller does nothing yet; it mutes when the first frame runs.
        Assert.False(audio.Muted);
        host.RunFrames(1);
        Assert.True(audio.Muted);
    }

    [Fact]
    public void The_vibration_switch_is_stored_and_its_icon_follows()
    {
        using var menu = new MenuGame();
        Assert.True(GameData.Instance.vibroIsOn);
        // The test picks the off icon itself, so the change of look can be told by its kind.
        menu.Menu.vibroOffSprite = IconKind.Close;
        // Called directly, since the vibration button is switched off in the strip and cannot be
        // tapped.
        menu.Menu.OnVibroBtnClick();
        Assert.False(GameData.Instance.vibroIsOn);
        Assert.Equal(IconKind.Close, menu.Menu.vibroIcon!.Icon);
        Assert.False(menu.Reload().vibroIsOn);
    }

    [Fact]
    public void The_vip_toggle_switches_its_look_both_ways()
    {
        using var menu = new MenuGame();
        Assert.True(menu.Menu.vipModeDisabledBtn.ActiveSelf);
        Assert.False(menu.Menu.vipModeEnabledBtn.ActiveSelf);

        // Two objects take turns: VipModeOff shows while VIP is off and turns it on when pressed,
        // VipModeOn does the reverse. A tap needs the one now showing.
        menu.Tap("Root/Safe/VipModeOff");
        Assert.True(GameData.Instance.VipModeEnabled);
        // The manager must follow the stored value at once, not at the next start.
        Assert.True(menu.Game.Manager.VipModeEnabled);
        Assert.True(menu.Menu.vipModeEnabledBtn.ActiveSelf);
        Assert.False(menu.Menu.vipModeDisabledBtn.ActiveSelf);

        menu.Tap("Root/Safe/VipModeOn");
        Assert.False(GameData.Instance.VipModeEnabled);
        Assert.False(menu.Game.Manager.VipModeEnabled);
        Assert.True(menu.Menu.vipModeDisabledBtn.ActiveSelf);
        Assert.False(menu.Menu.vipModeEnabledBtn.ActiveSelf);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Every_vip_press_is_stored(int presses, bool stored)
    {
        using var menu = new MenuGame();
        // Each press flips the value, so one press leaves true in the store and two leave false.
        for (var i = 0; i < presses; i++) menu.Menu.OnVipModeBtnClick();
        Assert.Equal(stored, menu.Reload().VipModeEnabled);
    }

    [Fact]
    public void With_the_vip_switch_off_in_the_build_a_press_is_stored_but_the_off_look_stays()
    {
        // This adds a GameSettings object with VIP disabled, which overrules the player's choice
        // in the manager but not in the record.
        using var menu = new MenuGame(vipSwitch: false);
        menu.Tap("Root/Safe/VipModeOff");
        Assert.True(GameData.Instance.VipModeEnabled);
        Assert.False(menu.Game.Manager.VipModeEnabled);
        Assert.True(menu.Menu.vipModeDisabledBtn.ActiveSelf);
        Assert.False(menu.Menu.vipModeEnabledBtn.ActiveSelf);
        Assert.True(menu.Reload().VipModeEnabled);
    }

    [Fact]
    public void The_play_button_starts_the_game_with_the_first_kick()
    {
        using var menu = new MenuGame();
        Assert.Equal(GameManager.State.MainMenu, menu.Game.Manager.CurrentState);
        menu.Tap("Root/Safe/PlayBtn");
        Assert.Equal(GameManager.State.GamePlay, menu.Game.Manager.CurrentState);
        // The one tap does everything: the state changes, the bottle is kicked, and the menu goes
        // without another screen taking its place.
        Assert.True(menu.Game.Bottle.IsInAir);
        Assert.False(menu.Menu.IsShown);
        Assert.Empty(UIManager.Instance!.ScreenStack);
    }

    [Fact]
    public void A_tap_beside_the_buttons_still_reaches_the_backdrop()
    {
        using var menu = new MenuGame();
        var screen = menu.Game.Runtime.Screen;
        // A bare spot in the middle, a little off half the height, clear of the buttons.
        menu.Host.Tap(new System.Numerics.Vector2(screen.Width / 2f, screen.Height * 0.45f));
        menu.Host.RunFrames(1);
        Assert.Equal(GameManager.State.GamePlay, menu.Game.Manager.CurrentState);
    }

    /// <summary>
    /// The first window is about 0.46 as wide as it is high, the second about 0.56; only the first
    /// counts as narrow.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, MainMenuUI.NarrowScreenTopPanelY)]
    [InlineData(1080, 1920, MainMenuTemplate.TopPanelY)]
    public void A_narrow_screen_moves_the_top_panel_down(int width, int height, float y)
    {
        // The window has its size before the menu is built, so this covers the choice made at
        // creation, not the move after a resize.
        using var f = new ScreenStackFixture(width, height);
        MainMenuScreens.Register(f.Runtime.Templates);
        var o = f.Runtime.Instantiate(MainMenuScreens.MainMenu)!;
        var top = o.GetComponent<MainMenuUI>()!.topPanelRectTr!;
        Assert.Equal(y, top.AnchoredPosition.Y);
        Assert.Equal(0f, top.AnchoredPosition.X);
    }

    [Fact]
    public void The_top_panel_and_the_hud_bar_follow_the_window_between_narrow_and_not()
    {
        using var menu = new MenuGame();
        // Starts play, so that the HUD bar is in use while the menu's panel is hidden; both must
        // still follow the window.
        menu.Game.Tap();
        menu.Host.RunFrames(1);
        var top = menu.Menu.topPanelRectTr!;
        var bar = UIManager.Instance!.GamePlayHUD!.levelProgress.SceneObject.GetRectTransform();
        Assert.Equal((MainMenuTemplate.TopPanelY, HudTemplate.BarY), (top.AnchoredPosition.Y, bar.AnchoredPosition.Y));

        // Half as wide as high, which already counts as narrow.
        menu.Game.Runtime.Screen.Resize(500, 1000);
        menu.Host.RunFrames(1);
        Assert.True(UIManager.Instance.IsNarrowScreen);
        Assert.Equal((MainMenuUI.NarrowScreenTopPanelY, GamePlayUI.NarrowScreenBarY), (top.AnchoredPosition.Y, bar.AnchoredPosition.Y));

        menu.Game.Runtime.Screen.Resize(1280, 720);
        menu.Host.RunFrames(1);
        Assert.False(UIManager.Instance.IsNarrowScreen);
        // Back in a wide window both must return exactly to their template places, so the narrow
        // offset may not add up over several changes.
        Assert.Equal((MainMenuTemplate.TopPanelY, HudTemplate.BarY), (top.AnchoredPosition.Y, bar.AnchoredPosition.Y));
    }
}
