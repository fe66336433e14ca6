/*
 * Compares the screen rectangles of the objects named "Gems" on different screens, after driving
 * the game from one to the next by taps and direct calls. One test goes from the menu into play,
 * the other from play through a crash to the revive offer and the loss card. Both resize the
 * window before they measure anything, since the rectangles depend on it.
 */
using Upright.Engine;
using Upright.Engine.UI;
using Upright.Game.Screens;
using Upright.Game.Screens.GameOver;
using Upright.Game.Tests.Screens.GameOver;

namespace Upright.Game.Tests.Screens.MainMenu;

/// <summary>In a wide window the gem counter keeps its place from the menu into play.</summary>
public class GemCounterPlaceTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(3840, 1080)]
    public void The_counter_in_play_sits_where_the_menu_had_it(int width, int height)
    {
        using var menu = new MenuGame();
        menu.Game.Runtime.Screen.Resize(width, height);
        // Past the menu's pop-in.
        menu.Host.RunFrames(60);
        // Measured before the tap, because the tap takes the menu away.
        var before = Gems(menu.Menu.SceneObject);
        menu.Tap("Root/Safe/" + Upright.Game.Screens.MainMenu.MainMenuTemplate.PlayButton);
        menu.Host.RunFrames(30);
        var during = Gems(UIManager.Instance!.GamePlayHUD!.SceneObject);
        // Top and bottom are both compared, so a change of height fails as well; half a pixel is
        // allowed for rounding.
        Assert.True(MathF.Abs(before.Y - during.Y) <= 0.5f && MathF.Abs(before.YMax - during.YMax) <= 0.5f,
            $"the counter is at {before} on the menu, {during} in play at {width}x{height}");
        Assert.True(MathF.Abs(before.XMax - during.XMax) <= 0.5f, $"the counter's right end moves from {before} to {during} at {width}x{height}");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void The_revive_offer_and_the_loss_card_show_their_total_over_the_HUD_counter(int width, int height)
    {
        using var game = ResultGame.Create();
        game.Runtime.Screen.Resize(width, height);
        game.LoadVideo();
        game.Tap();
        game.Host.RunFrames(30);
        // The HUD's place before the crash is the reference for both later screens.
        var hud = Gems(UIManager.Instance!.GamePlayHUD!.SceneObject);
        game.Bottle.TotalLanded = 5;
        game.Play.OnBottleCrashed();
        game.Host.RunSeconds(1.2f);
        var offer = Assert.IsType<SecondChanceScreen>(ResultGame.Top);
        Same(hud, Gems(offer.SceneObject), $"the revive offer at {width}x{height}");
        // Turning the offer down leads on to the loss card, which is on top a second later.
        offer.OnNoThanksBtnClick();
        game.Host.RunSeconds(1f);
        Same(hud, Gems(Assert.IsType<GameOverUI>(ResultGame.Top).SceneObject), $"the loss card at {width}x{height}");
    }

    private static void Same(Rect expected, Rect actual, string where) =>
        Assert.True(MathF.Abs(expected.Y - actual.Y) <= 0.5f && MathF.Abs(expected.XMax - actual.XMax) <= 0.5f,
            $"the total is at {actual} on {where}, the HUD's counter at {expected}");

    /// <summary>
    /// Takes the first match below the root and throws when there is none: an empty rectangle on
    /// both sides would compare as equal.
    /// </summary>
    private static Rect Gems(SceneObject root)
    {
        foreach (var t in root.GetComponentsInChildren<RectTransform>())
        {
            if (t.SceneObject.Name == "Gems") return t.ScreenRect;
        }

        throw new InvalidOperationException($"no counter under {root.Name}");
    }
}
