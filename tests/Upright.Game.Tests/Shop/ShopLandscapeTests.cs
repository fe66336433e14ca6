using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;
using Upright.Game.Shop;

namespace Upright.Game.Tests.Shop;

/// <summary>The shop in a wide window: the bottle beside the list, bigger cells, nothing on top of anything; portrait as designed.</summary>
public class ShopLandscapeTests
{
    private static readonly string[] Parts = ["CloseBtn", "Gems", "Pedestal", "BottleName", "Title", "List", "Dots", "UnlockRandomBtn", "GiftAdsBtn"];

    private static Rect Of(ShopGame game, string name) => game.Shop.SceneObject.Find("Root/Safe/Fit/" + name)!.GetRectTransform().ScreenRect;

    private static Rect FirstCell(ShopGame game)
    {
        var list = Of(game, "List");
        foreach (var view in game.Shop.SceneObject.GetComponentsInChildren<ShopBottleItemView>())
        {
            var r = view.SceneObject.GetRectTransform().ScreenRect;
            if (r.X >= list.X - 0.5f && r.XMax <= list.XMax + 0.5f) return r;
        }

        throw new InvalidOperationException("no bottle cell inside the list");
    }

    private static ShopGame OpenAt(int width, int height)
    {
        var game = new ShopGame(gems: 1000);
        game.Runtime.Screen.Resize(width, height);
        game.Open();
        game.Runtime.Frame(1f / 60f);
        return game;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(3840, 1080)]
    [InlineData(1440, 1080)]
    public void A_wide_shop_sets_the_pedestal_beside_the_list_and_nothing_overlaps(int width, int height)
    {
        using var game = OpenAt(width, height);
        var rects = new List<(string Name, Rect Rect)>();
        foreach (var name in Parts)
        {
            var r = Of(game, name);
            Assert.True(r.X >= -0.5f && r.XMax <= width + 0.5f && r.Y >= -0.5f && r.YMax <= height + 0.5f, $"{name} {r} leaves the {width}x{height} window");
            rects.Add((name, r));
        }

        for (var i = 0; i < rects.Count; i++)
        {
            for (var j = i + 1; j < rects.Count; j++)
            {
                var (a, b) = (rects[i].Rect, rects[j].Rect);
                Assert.False(a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax, $"{rects[i].Name} {a} overlaps {rects[j].Name} {b} at {width}x{height}");
            }
        }

        Assert.True(Of(game, "Pedestal").XMax <= Of(game, "List").X, "the pedestal stands left of the list");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_wide_shops_cells_are_half_as_big_again_as_the_portrait_columns(int width, int height)
    {
        Rect column;
        using (var portrait = new ShopGame(gems: 1000))
        {
            // The portrait column as it was drawn in this window before: the design scaled to the height.
            portrait.Runtime.Screen.Resize(height * 1080 / 1920, height);
            portrait.Open();
            column = FirstCell(portrait);
        }

        using var game = OpenAt(width, height);
        var cell = FirstCell(game);
        Assert.True(cell.Width >= 1.5f * column.Width && cell.Height >= 1.5f * column.Height, $"cell {cell} against {column} in the column");
    }

    [Fact]
    public void A_portrait_shop_keeps_its_design_and_comes_back_after_a_wide_window()
    {
        using var game = OpenAt(540, 960);
        var before = new Dictionary<string, Rect>();
        foreach (var name in Parts) before[name] = Of(game, name);

        game.Runtime.Screen.Resize(1920, 1080);
        game.Runtime.Frame(1f / 60f);
        Assert.True(Of(game, "Pedestal").XMax <= Of(game, "List").X, "the wide arrangement is applied in between");
        game.Runtime.Screen.Resize(540, 960);
        game.Runtime.Frame(1f / 60f);
        // Centres: the random button breathes.
        foreach (var name in Parts) Assert.True(Vector2.Distance(before[name].Center, Of(game, name).Center) < 0.5f, $"{name} {Of(game, name)} was {before[name]}");
    }
}
