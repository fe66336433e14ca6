using Upright.Engine;
using Upright.Engine.UI;
using Upright.Game.Screens;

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
        var before = Gems(menu.Menu.SceneObject);
        menu.Tap("Root/Safe/" + Upright.Game.Screens.MainMenu.MainMenuTemplate.PlayButton);
        menu.Host.RunFrames(30);
        var during = Gems(UIManager.Instance!.GamePlayHUD!.SceneObject);
        Assert.True(MathF.Abs(before.Y - during.Y) <= 0.5f && MathF.Abs(before.YMax - during.YMax) <= 0.5f,
            $"the counter is at {before} on the menu, {during} in play at {width}x{height}");
        Assert.True(MathF.Abs(before.XMax - during.XMax) <= 0.5f, $"the counter's right end moves from {before} to {during} at {width}x{height}");
    }

    private static Rect Gems(SceneObject root)
    {
        foreach (var t in root.GetComponentsInChildren<RectTransform>())
        {
            if (t.SceneObject.Name == "Gems") return t.ScreenRect;
        }

        throw new InvalidOperationException($"no counter under {root.Name}");
    }
}
