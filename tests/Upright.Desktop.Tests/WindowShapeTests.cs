using Upright.Engine;
using Upright.Engine.UI;

namespace Upright.Desktop.Tests;

/// <summary>The portrait menu keeps its design in any window: inside the window, in a centred column, nothing on top of anything.</summary>
public class WindowShapeTests
{
    private static readonly string[] MenuParts = ["SettingsBtn", "Gems", "PlayBtn", "ShopBtn", "VipModeOff"];

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1200, 700)]
    [InlineData(800, 1280)]
    [InlineData(3840, 2160)]
    [InlineData(1080, 2340)]
    public void The_menu_fits_any_window_without_overlaps(int width, int height)
    {
        using var game = new WindowGame();
        game.Window.Width = width;
        game.Window.Height = height;
        game.Frames(2);

        var scale = MathF.Min(width / 1080f, height / 1920f);
        var columnLeft = (width - 1080f * scale) / 2f;
        // A wide window moves the buttons into its right half: they keep to the window, not the column.
        var wide = width / scale >= Upright.Game.Screens.LandscapeArrangement.WideFrom;
        var (left, right) = wide ? (0f, (float)width) : (columnLeft, columnLeft + 1080f * scale);
        var rects = new List<(string Name, Rect Rect)>();
        foreach (var name in MenuParts)
        {
            var r = game.RectOf(name);
            Assert.True(r.X >= left - 0.5f && r.XMax <= right + 0.5f, $"{name} {r} leaves the {(wide ? "window" : "column")} at {width}x{height}");
            Assert.True(r.Y >= -0.5f && r.YMax <= height + 0.5f, $"{name} {r} leaves the window at {width}x{height}");
            rects.Add((name, r));
        }

        for (var i = 0; i < rects.Count; i++)
        {
            for (var j = i + 1; j < rects.Count; j++)
            {
                var (a, b) = (rects[i].Rect, rects[j].Rect);
                var overlap = a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
                Assert.False(overlap, $"{rects[i].Name} {a} overlaps {rects[j].Name} {b} at {width}x{height}");
            }
        }

        if (wide) Assert.True(game.CentreOf("PlayBtn").X > width * 0.6f, $"the play button at {game.CentreOf("PlayBtn")} in a {width} px wide window");
        // The design scaled by the smaller ratio (the button breathes a little, hence the margin).
        Assert.InRange(game.RectOf("PlayBtn").Width / (580f * scale), 0.97f, 1.03f);
    }

    [Fact]
    public void A_resized_window_is_laid_out_again_before_the_next_tap_is_routed()
    {
        using var game = new WindowGame();
        var panel = game.Runtime.FindObjectOfType<Upright.Game.Screens.MainMenu.SettingsPanel>()!;
        game.Window.Width = 1920;
        game.Window.Height = 1080;
        game.Frames(1);
        var wide = game.CentreOf("SettingsBtn");
        game.Window.Width = 540;
        game.Window.Height = 960;
        game.Frames(1);
        Assert.NotEqual(wide, game.CentreOf("SettingsBtn"));

        // The resize and a tap where the button is in the new size arrive in the same frame.
        game.Window.Width = 1920;
        game.Window.Height = 1080;
        game.Window.TapWithinOneFrame(wide);
        game.Frames(1);

        Assert.True(panel.IsTweening || panel.IsShow);
    }
}
