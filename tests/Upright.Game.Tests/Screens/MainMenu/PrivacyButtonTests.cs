/*
 * Drives the privacy settings through the real main menu, from the button in the settings strip to
 * the stored consent, and checks how the consent banner shares the screen with menu and play. Each
 * test starts a MenuGame; those about the banner add it with AddBanner and then call Show
 * themselves. Taps on the menu and the banner go through the pointer router, so they also prove
 * that nothing covers the target, while PressVisible clicks buttons inside the consent screen
 * directly.
 */
using Upright.Engine.UI;
using Upright.Game.Screens;
using Upright.Game.Screens.Consent;

namespace Upright.Game.Tests.Screens.MainMenu;

/// <summary>The consent screen reached from the menu's settings, and the banner over the real menu.</summary>
public class PrivacyButtonTests
{
    /// <summary>
    /// Both paths start at the menu's own object, and MenuGame.Find throws when one no longer
    /// matches.
    /// </summary>
    private const string PrivacyBtn = "Root/Safe/TopPanel/SettingsPanel/PrivacyBtn";
    private const string SettingsBtn = "Root/Safe/TopPanel/SettingsBtn";

    private static GdprWarning AddBanner(MenuGame menu)
    {
        var runtime = menu.Game.Runtime;
        var banner = runtime.Add(ConsentScreens.Build(runtime.Services, UIManager.Instance!.interfaceRoot!));
        // Past the menu's pop-in, so its buttons are where they stay.
        menu.Host.RunSeconds(0.5f);
        // The bar is returned without being shown, so a test can measure the menu before and after
        // Show.
        return banner.Find("WarningBar")!.GetComponent<GdprWarning>()!;
    }

    private static void PressVisible(MenuGame menu, string name)
    {
        // The search runs over the whole runtime and takes only an active button, so a button of
        // that name on a hidden page is not pressed and a page that failed to open is noticed.
        var button = menu.Game.Runtime.FindObjectsOfType<Button>().Find(b => b.SceneObject.Name == name && b.IsActiveAndEnabled);
        Assert.NotNull(button);
        button.Click();
        menu.Host.RunFrames(1);
    }

    [Fact]
    public void The_privacy_button_opens_the_consent_screen_whose_switches_are_stored()
    {
        using var menu = new MenuGame();
        menu.Tap(SettingsBtn);
        // The strip opens by scaling its buttons up, and a tap needs the privacy button at full
        // size.
        menu.Host.RunSeconds(0.3f);
        Assert.Equal(1f, menu.Find(PrivacyBtn).Transform.LocalScale.X, 3);

        menu.Tap(PrivacyBtn);
        var screen = Assert.IsType<GdprUI>(UIManager.Instance!.TopScreen);
        Assert.False(menu.Menu.IsShown);

        PressVisible(menu, "WelcomeChoose");
        var toggles = screen.SceneObject.GetComponentsInChildren<Toggle>();
        // The two switches get opposite values, so storing them swapped or storing one value for
        // both would fail below.
        toggles.Find(t => t.SceneObject.Name == "AnalyticsToggle")!.IsOn = true;
        toggles.Find(t => t.SceneObject.Name == "AdvertisingToggle")!.IsOn = false;
        PressVisible(menu, "SelectSave");
        PressVisible(menu, "WarningIgnore");
        menu.Host.RunSeconds(0.5f);

        Assert.Same(menu.Menu, UIManager.Instance.TopScreen);
        Assert.True(menu.Menu.IsShown);
        // Reading the record back from the store proves that the choice was saved and not just
        // kept in memory.
        var stored = menu.Reload();
        Assert.True(stored.AnalyticsConsent);
        Assert.False(stored.AdvertisingConsent);
    }

    [Fact]
    public void The_privacy_button_hides_with_the_rest_of_the_closed_strip()
    {
        using var menu = new MenuGame();
        // The strip starts closed, so the button has zero scale before the first tap and has to
        // return to it after opening and closing.
        Assert.Equal(0f, menu.Find(PrivacyBtn).Transform.LocalScale.X);
        menu.Tap(SettingsBtn);
        menu.Host.RunSeconds(0.3f);
        menu.Tap(SettingsBtn);
        menu.Host.RunSeconds(0.3f);
        Assert.Equal(0f, menu.Find(PrivacyBtn).Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_banner_pushes_the_menu_down_so_it_covers_neither_the_settings_nor_the_gems()
    {
        using var menu = new MenuGame();
        var warning = AddBanner(menu);
        // Taken before the banner shows, as the base for the shift measured below.
        var settingsTop = menu.Find(SettingsBtn).GetRectTransform().ScreenRect.Y;

        warning.Show();
        menu.Host.RunFrames(1);

        var banner = warning.thisRoot!.ScreenRect;
        var settings = menu.Find(SettingsBtn).GetRectTransform().ScreenRect;
        var gems = menu.Menu.diamondsValueText.SceneObject.GetRectTransform().ScreenRect;
        Assert.True(settings.Y >= banner.Y + banner.Height, $"settings at {settings.Y}, banner ends at {banner.Y + banner.Height}");
        Assert.True(gems.Y >= banner.Y + banner.Height, $"gems at {gems.Y}, banner ends at {banner.Y + banner.Height}");
        // The menu moves down by exactly the banner's height: with a banner of 100 px, a button at
        // 40 has to end up at 140.
        Assert.Equal(settingsTop + banner.Height, settings.Y, 1);

        // A tap on the menu's settings button still reaches it, under the banner.
        menu.Tap(SettingsBtn);
        menu.Host.RunSeconds(0.3f);
        Assert.True(menu.Panel.IsShow);
    }

    [Fact]
    public void During_play_a_tap_on_the_banner_is_a_kick_and_back_in_the_menu_it_opens_the_screen()
    {
        using var menu = new MenuGame();
        var warning = AddBanner(menu);
        warning.Show();
        menu.Host.RunFrames(1);
        // The point is kept and tapped twice, once in play and once in the menu, so only the game
        // state differs between the two results.
        var bannerCentre = warning.thisRoot!.ScreenRect.Center;

        menu.Game.Tap();
        menu.Host.RunFrames(5);
        Assert.Equal(Upright.Game.Flow.GameManager.State.GamePlay, menu.Game.Manager.CurrentState);
        Assert.Equal(1, menu.Game.Bottle.jumps);

        menu.Host.Tap(bannerCentre);
        menu.Host.RunFrames(1);
        // The first jump came from the tap that started play; the second shows that the tap on the
        // banner reached the bottle.
        Assert.Equal(2, menu.Game.Bottle.jumps);
        Assert.True(warning.IsShown);
        Assert.Null(UIManager.Instance!.TopScreen);

        // Back in the menu the same point must act on the banner, which closes and opens the
        // consent screen.
        menu.Game.Manager.GoMainMenu();
        menu.Host.RunSeconds(0.5f);
        menu.Host.Tap(bannerCentre);
        menu.Host.RunFrames(1);
        Assert.False(warning.IsShown);
        Assert.IsType<GdprUI>(UIManager.Instance.TopScreen);
    }
}
