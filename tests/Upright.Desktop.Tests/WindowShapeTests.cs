using System.Numerics;
using Upright.Desktop.Input;
using Upright.Engine;
using Upright.Engine.Rendering;
using Upright.Engine.UI;
using Upright.Game.Bottle;
using Upright.Game.Screens;
using Upright.Game.Screens.Consent;
using Upright.Game.Screens.MainMenu;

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
        var wide = width / scale >= LandscapeArrangement.WideFrom;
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
                Assert.False(Overlap(a, b), $"{rects[i].Name} {a} overlaps {rects[j].Name} {b} at {width}x{height}");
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
        var panel = game.Runtime.FindObjectOfType<SettingsPanel>()!;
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

    /// <summary>The row of square buttons in a wide window, left to right.</summary>
    private static readonly string[] Row = [MainMenuTemplate.StatsButton, MainMenuTemplate.LevelsButton, "ShopBtn", "VIP", MainMenuTemplate.QuitButton];

    [Theory]
    // width, height, VIP mode on, consent banner shown, a left safe-area inset in pixels
    [InlineData(1280, 720, false, false, 0)]
    [InlineData(1280, 720, true, true, 0)]
    [InlineData(1920, 1080, true, false, 0)]
    [InlineData(1920, 1080, false, true, 60)]
    [InlineData(2560, 1080, false, false, 0)]
    [InlineData(2560, 1080, true, true, 0)]
    [InlineData(3840, 2160, true, false, 0)]
    [InlineData(3840, 2160, false, true, 0)]
    [InlineData(1440, 1080, false, false, 0)]
    // Close to square: the row has less than its width beside the bottle.
    [InlineData(1100, 1000, true, true, 0)]
    public void A_wide_menu_has_its_top_bar_in_the_corners_and_an_even_row_clear_of_the_bottle_and_title(int width, int height, bool vip, bool banner, int leftInset)
    {
        using var game = new WindowGame(quit: true, consentBanner: true, notice: "Progress cannot be saved: /data cannot be written (read-only).");
        game.Runtime.Screen.SafeArea = new Rect(leftInset, 0f, width - leftInset, height);
        game.Window.Width = width;
        game.Window.Height = height;
        var warning = game.Runtime.FindObjectOfType<GdprWarning>()!;
        if (banner) warning.Show();
        else warning.Hide();
        var menu = game.Runtime.FindObjectOfType<MainMenuUI>()!;
        if (vip) menu.OnVipModeBtnClick();
        game.Frames(2);
        // The first level's kick hint hangs over the room in the menu while the strip is shut.
        var hint = game.RectOf("Hint");
        // The strip open, as it is while the player changes a setting.
        game.Window.TapWithinOneFrame(game.CentreOf("SettingsBtn"));
        game.Frames(60);
        Assert.True(menu.settingsPanel.IsShow);
        Assert.Equal(vip, menu.vipModeEnabledBtn.ActiveSelf);
        var scale = MathF.Min(width / 1080f, height / 1920f);
        var top = banner ? ConsentScreens.BannerHeight * scale : 0f;
        var shape = $"at {width}x{height}, VIP {(vip ? "on" : "off")}, banner {(banner ? "on" : "off")}";

        // The top bar in the safe area's top corners, the strip opening out of the gear.
        var gear = game.RectOf("SettingsBtn");
        var gems = game.RectOf("Gems");
        var strip = game.RectOf("Bg");
        Assert.True(gear.X >= leftInset && gear.X <= leftInset + 50f * scale, $"gear {gear} {shape}");
        Assert.True(gems.XMax <= width && gems.XMax >= width - 50f * scale, $"gems {gems} {shape}");
        Assert.True(gear.Y >= top && gear.Y <= top + 60f * scale, $"gear {gear} under {top} px of banner {shape}");
        Assert.True(MathF.Abs(gear.Center.Y - gems.Center.Y) < 1f, $"gear {gear} and gems {gems} {shape}");
        Assert.True(strip.X <= gear.Center.X && strip.XMax > gear.XMax + 300f * scale, $"strip {strip} beside gear {gear} {shape}");

        // One row of equal buttons, evenly spaced, with the play button centred over it.
        var tiles = Row.Select(name => game.RectOf(name == "VIP" ? (vip ? "VipModeOn" : "VipModeOff") : name)).ToArray();
        for (var i = 0; i < tiles.Length; i++)
        {
            Assert.True(MathF.Abs(tiles[i].Width - tiles[0].Width) < 0.5f && MathF.Abs(tiles[i].Height - tiles[0].Height) < 0.5f, $"{Row[i]} {tiles[i]} beside {tiles[0]} {shape}");
            Assert.True(MathF.Abs(tiles[i].Center.Y - tiles[0].Center.Y) < 0.5f, $"{Row[i]} {tiles[i]} out of the row {shape}");
        }

        var gap = tiles[1].X - tiles[0].XMax;
        Assert.True(gap > 0f, $"buttons touch {shape}");
        for (var i = 1; i < tiles.Length; i++) Assert.True(MathF.Abs(tiles[i].X - tiles[i - 1].XMax - gap) < 0.5f, $"uneven gap before {Row[i]} {shape}");
        var play = game.RectOf("PlayBtn");
        var rowCentre = (tiles[0].X + tiles[^1].XMax) * 0.5f;
        Assert.True(MathF.Abs(play.Center.X - rowCentre) < 1f, $"play {play} over a row centred at {rowCentre} {shape}");
        Assert.True(tiles[^1].XMax <= width - 50f * scale, $"the row ends at {tiles[^1].XMax} {shape}");

        // Nothing on anything, the banner included; the bottle and the title clear of every part.
        var parts = new List<(string Name, Rect Rect)>
        {
            ("gear", gear), ("strip", strip), ("gems", gems), ("level", game.RectOf("Level")), ("play", play),
        };
        parts.AddRange(Row.Select((name, i) => (name, tiles[i])));
        parts.Add(("notice", game.RectOf("Notice")));
        parts.Add(("hint", hint));
        if (banner) parts.Add(("banner", game.RectOf("Banner")));
        for (var i = 0; i < parts.Count; i++)
        {
            // The banner's ground runs under the inset, edge to edge, as a bar does.
            var r = parts[i].Rect;
            Assert.True(r.X >= (parts[i].Name == "banner" ? 0f : leftInset) - 0.5f && r.XMax <= width + 0.5f && r.Y >= -0.5f && r.YMax <= height + 0.5f, $"{parts[i].Name} {r} leaves the window {shape}");
            for (var j = i + 1; j < parts.Count; j++)
            {
                // The gear stands on the end of its own strip.
                if (parts[i].Name == "gear" && parts[j].Name == "strip") continue;
                Assert.False(Overlap(parts[i].Rect, parts[j].Rect), $"{parts[i].Name} {parts[i].Rect} overlaps {parts[j].Name} {parts[j].Rect} {shape}");
            }
        }

        var camera = Camera.Active(game.Runtime)!;
        var scene = new List<(string Name, Rect Rect)>
        {
            ("bottle", camera.ScreenBoundsOf(game.Runtime.FindObjectOfType<BottleControl>()!.SceneObject, width, height)),
            ("title", camera.ScreenBoundsOf(game.Runtime.FindObjectOfType<GameTitle>()!.SceneObject, width, height)),
        };
        foreach (var (thing, seen) in scene)
        {
            Assert.True(seen.Width > 0f && seen.X >= 0f && seen.XMax <= width, $"the {thing} {seen} out of view {shape}");
            foreach (var (name, rect) in parts)
            {
                if (name != "banner") Assert.False(Overlap(rect, seen), $"{name} {rect} covers the {thing} {seen} {shape}");
            }
        }
    }

    [Fact]
    public void A_portrait_window_gets_every_part_back_after_a_wide_one()
    {
        using var game = new WindowGame(quit: true);
        string[] names = ["SettingsBtn", "Gems", "Level", "PlayBtn", .. Row.Select(n => n == "VIP" ? "VipModeOff" : n)];
        // Every part, and for the square buttons their icon and caption too.
        Rect[] Parts() =>
        [
            .. names.Select(game.RectOf),
            .. names.Skip(4).SelectMany(n => new[] { "Icon", "Label" }.Select(c => game.ObjectOf(n).Find(c)!.GetRectTransform().ScreenRect)),
        ];
        // Past the menu's opening pop.
        game.Frames(60);
        var before = Parts();
        // Portrait keeps its two sizes of square button.
        Assert.True(game.RectOf(MainMenuTemplate.StatsButton).Width < game.RectOf("ShopBtn").Width * 0.8f);

        game.Window.Width = 2560;
        game.Window.Height = 1080;
        game.Frames(2);
        Assert.NotEqual(before[0], game.RectOf("SettingsBtn"));
        game.Window.Width = 540;
        game.Window.Height = 960;
        game.Frames(2);

        var after = Parts();
        for (var i = 0; i < before.Length; i++)
        {
            // Centres and sizes: the play button breathes.
            Assert.True(Vector2.Distance(before[i].Center, after[i].Center) < 0.5f && Vector2.Distance(before[i].Size, after[i].Size) < 3f, $"{after[i]} was {before[i]}");
        }
    }

    [Fact]
    public void The_wide_row_closes_up_where_the_host_cannot_quit()
    {
        using var game = new WindowGame();
        game.Window.Width = 1920;
        game.Window.Height = 1080;
        game.Frames(2);

        var tiles = Row[..^1].Select(name => game.RectOf(name == "VIP" ? "VipModeOff" : name)).ToArray();
        var play = game.RectOf("PlayBtn");
        Assert.True(MathF.Abs(play.Center.X - (tiles[0].X + tiles[^1].XMax) * 0.5f) < 1f, $"play {play} over {tiles[0]} … {tiles[^1]}");
        Assert.Throws<InvalidOperationException>(() => game.RectOf(MainMenuTemplate.QuitButton));
    }

    [Theory]
    [InlineData(540, 960, new[] { "SettingsBtn", MainMenuTemplate.StatsButton, MainMenuTemplate.PlayButton, MainMenuTemplate.LevelsButton, "ShopBtn", "VipModeOff", MainMenuTemplate.QuitButton })]
    [InlineData(1280, 720, new[] { "SettingsBtn", MainMenuTemplate.PlayButton, MainMenuTemplate.StatsButton, MainMenuTemplate.LevelsButton, "ShopBtn", "VipModeOff", MainMenuTemplate.QuitButton })]
    [InlineData(2560, 1080, new[] { "SettingsBtn", MainMenuTemplate.PlayButton, MainMenuTemplate.StatsButton, MainMenuTemplate.LevelsButton, "ShopBtn", "VipModeOff", MainMenuTemplate.QuitButton })]
    public void Tab_goes_round_the_menu_in_reading_order_and_the_arrows_follow_the_row(int width, int height, string[] order)
    {
        using var game = new WindowGame(quit: true);
        game.Window.Width = width;
        game.Window.Height = height;
        game.Frames(2);
        var focus = FocusNavigator.Of(game.Runtime);

        // The ring starts on the play button and goes once round.
        var seen = new List<string>();
        for (var i = 0; i <= order.Length; i++)
        {
            Press(game, Key.Tab);
            seen.Add(focus.Focused!.SceneObject.Name);
        }

        var start = Array.IndexOf(order, MainMenuTemplate.PlayButton);
        Assert.Equal([.. order[start..], .. order[..start], MainMenuTemplate.PlayButton], seen);

        // From the play button down into the row, then along it.
        Press(game, Key.Down);
        Assert.Contains(focus.Focused!.SceneObject.Name, (string[])["ShopBtn", "VipModeOff", MainMenuTemplate.LevelsButton]);
        Press(game, Key.Right);
        Press(game, Key.Right);
        Press(game, Key.Right);
        Assert.Equal(MainMenuTemplate.QuitButton, focus.Focused!.SceneObject.Name);
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static void Press(WindowGame game, Key key)
    {
        game.Window.Add(WindowEvent.KeyDown(key));
        game.Window.Add(WindowEvent.KeyUp(key));
        game.Frames(1);
    }

}
