/*
 * Drives a whole game through its window with synthetic input and checks what Esc does in the
 * shop, the settings strip, the consent pages, the bare main menu and live play. Each test owns a
 * WindowGame, brings it to the wanted state by taps or UIManager calls, sends the key through
 * PressBack, then reads the screen and game singletons. Those singletons belong to the running
 * game, so they are read only after it has been created.
 */
using Upright.Desktop.Input;
using Upright.Engine;
using Upright.Game.Flow;
using Upright.Game.Screens;
using Upright.Game.Screens.Consent;
using Upright.Game.Screens.MainMenu;
using Upright.Game.Shop;

namespace Upright.Desktop.Tests;

/// <summary>Esc (and a gamepad's B, which comes in as Esc) is "back": it closes what has a close or back action, nothing else.</summary>
public class BackKeyTests
{
    [Fact]
    public void Back_closes_the_shop_and_the_menu_comes_back()
    {
        using var game = new WindowGame();
        game.Window.TapWithinOneFrame(game.CentreOf("ShopBtn"));
        game.Frames(2);
        // Without this check, a tap that missed the button would leave the menu on top and the
        // final assertion would pass with no shop ever opened.
        Assert.IsType<ShopScreen>(UIManager.Instance!.TopScreen);

        PressBack(game);

        Assert.IsType<MainMenuUI>(UIManager.Instance!.TopScreen);
        Assert.True(UIManager.Instance.TopScreen!.IsShown);
    }

    [Fact]
    public void Back_folds_the_open_settings_strip()
    {
        using var game = new WindowGame();
        var panel = game.Runtime.FindObjectOfType<SettingsPanel>()!;
        game.Window.TapWithinOneFrame(game.CentreOf("SettingsBtn"));
        game.Frames(90);
        Assert.True(panel.IsShow);

        PressBack(game);
        game.Frames(90);

        Assert.False(panel.IsShow);
        Assert.IsType<MainMenuUI>(UIManager.Instance!.TopScreen);
    }

    [Theory]
    [InlineData(GdprUI.PageType.Description, GdprUI.PageType.Welcome)]
    [InlineData(GdprUI.PageType.Warning, GdprUI.PageType.Select)]
    public void Back_on_the_consent_screen_goes_back_a_page(GdprUI.PageType from, GdprUI.PageType to)
    {
        using var game = new WindowGame();
        var consent = (GdprUI)UIManager.ShowScreen(EScreenType.GdprScreen)!;
        game.Frames(2);
        // Jumps straight to the page, so Warning must lead back to Select although the test never
        // visited Select.
        consent.ShowPage(from);

        PressBack(game);

        Assert.Equal(to, consent.CurrentPage);
        Assert.Same(consent, UIManager.Instance!.TopScreen);
        Assert.True(consent.IsShown);
    }

    /// <summary>
    /// These are the pages the previous test lands on: from Warning, one Back gives Select and a
    /// second closes the screen.
    /// </summary>
    [Theory]
    [InlineData(GdprUI.PageType.Welcome)]
    [InlineData(GdprUI.PageType.Select)]
    public void Back_on_a_first_consent_page_closes_the_screen_and_the_menu_comes_back(GdprUI.PageType from)
    {
        using var game = new WindowGame();
        var consent = (GdprUI)UIManager.ShowScreen(EScreenType.GdprScreen)!;
        game.Frames(2);
        consent.ShowPage(from);

        PressBack(game);
        game.Frames(30);

        Assert.False(consent.IsShown);
        Assert.IsType<MainMenuUI>(UIManager.Instance!.TopScreen);
        Assert.True(UIManager.Instance.TopScreen!.IsShown);
    }

    [Fact]
    public void Back_with_nothing_to_close_does_nothing()
    {
        using var game = new WindowGame();
        var menu = UIManager.Instance!.TopScreen;
        PressBack(game);
        game.Frames(30);

        // Compares the instance, so a menu closed and replaced by a new one would fail too.
        Assert.Same(menu, UIManager.Instance.TopScreen);
        Assert.True(menu!.IsShown);
        Assert.Equal(GameManager.State.MainMenu, GameManager.Instance!.CurrentState);
        Assert.False(game.Runtime.FindObjectOfType<SettingsPanel>()!.IsShow);
    }

    [Fact]
    public void Back_during_play_neither_kicks_nor_leaves_the_level()
    {
        using var game = new WindowGame();
        game.Window.TapWithinOneFrame(game.BackdropPoint());
        game.Frames(60);
        // Read after the starting tap has played out, so any jump it caused is already in the
        // baseline.
        var jumps = Upright.Game.Bottle.BottleControl.Instance!.jumps;

        PressBack(game);

        Assert.Equal(GameManager.State.GamePlay, GameManager.Instance!.CurrentState);
        Assert.Equal(jumps, Upright.Game.Bottle.BottleControl.Instance!.jumps);
    }

    private static void PressBack(WindowGame game)
    {
        // Press and release are queued together, so one frame receives both and the key is not
        // left held for later frames.
        game.Window.Add(WindowEvent.KeyDown(Key.Escape));
        game.Window.Add(WindowEvent.KeyUp(Key.Escape));
        game.Frames(1);
    }
}
