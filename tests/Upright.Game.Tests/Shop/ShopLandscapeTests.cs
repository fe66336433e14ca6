using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;
using Upright.Game.Data;
using Upright.Game.Shop;

namespace Upright.Game.Tests.Shop;

/// <summary>The shop in a wide window: the bottle beside the list, bigger cells, nothing on top of anything; portrait as designed.</summary>
public class ShopLandscapeTests
{
    private static readonly string[] Parts = ["CloseBtn", "Gems", "Pedestal", "BottleName", "Title", "List", "Dots", "UnlockRandomBtn", "GiftAdsBtn"];

    /// <summary>Window shapes and the gem bottles a page holds there: more columns where the width allows.</summary>
    public static readonly TheoryData<int, int, int> Shapes = new()
    {
        { 540, 960, 9 },
        { 1080, 1920, 9 },
        // Just wide enough for the wide arrangement, not for a fourth column of big cells.
        { 1440, 1080, 9 },
        { 1920, 1200, 9 },
        { 1280, 720, 12 },
        { 1920, 1080, 12 },
        { 2560, 1080, 18 },
        { 3840, 1080, 18 },
    };

    public static IEnumerable<object[]> WideShapes() =>
        Shapes.Select(row => (object[])row).Where(row => (int)row[0] > (int)row[1]).Select(row => new[] { row[0], row[1] });

    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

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
        // The menu is laid out for the new shape before the tap: the player taps what the window shows.
        game.Runtime.Frame(1f / 60f);
        game.Open();
        game.Runtime.Frame(1f / 60f);
        return game;
    }

    [Theory]
    [MemberData(nameof(WideShapes))]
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
    [InlineData(2560, 1080)]
    [InlineData(3840, 1080)]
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

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_shape_cuts_the_gem_bottles_into_pages_of_its_grid_then_the_advert_and_premium_pages(int width, int height, int perPage)
    {
        using var game = OpenAt(width, height);
        var panel = game.Panel;
        var gemPages = (DynamicBuyItemsListPanel.GemBottlesShown + perPage - 1) / perPage;
        var groups = Enumerable.Repeat(EBottleGroupType.ForCurrency, gemPages).Append(EBottleGroupType.ForAds).Append(EBottleGroupType.Premium);
        Assert.Equal(groups, panel.curItemsData.Select(p => p.bottleGroupType));
        Assert.All(panel.curItemsData.Take(gemPages - 1), p => Assert.Equal(perPage, p.BottleDataList.Count));

        // Every gem bottle shown, once, in catalogue order, whatever the cut.
        var catalogue = game.Shop.bottlesSettings.bottleList.Where(b => b.groupType == EBottleGroupType.ForCurrency).Take(DynamicBuyItemsListPanel.GemBottlesShown);
        Assert.Equal(catalogue, panel.curItemsData.Take(gemPages).SelectMany(p => p.BottleDataList));

        // The first page's cells: its grid's columns, all inside the list, none on another.
        var list = Of(game, "List");
        var cells = game.CurrentCells().Select(c => c.SceneObject.GetRectTransform().ScreenRect).ToList();
        Assert.Equal(perPage, cells.Count);
        Assert.Equal(perPage / ShopLandscape.Rows, cells.Select(c => MathF.Round(c.X)).Distinct().Count());
        Assert.All(cells, c => Assert.True(c.X >= list.X - 0.5f && c.XMax <= list.XMax + 0.5f && c.Y >= list.Y - 0.5f && c.YMax <= list.YMax + 0.5f, $"cell {c} outside the list {list}"));
        for (var i = 0; i < cells.Count; i++)
        {
            for (var j = i + 1; j < cells.Count; j++) Assert.False(Overlap(cells[i], cells[j]), $"cells {cells[i]} and {cells[j]}");
        }

        // One dot a page, in a row centred under the list, the first one current.
        var dots = panel.scrollPageDots.Where(d => d.SceneObject.ActiveInHierarchy).ToList();
        Assert.Equal(panel.curItemsData.Count, dots.Count);
        Assert.Equal([1f, .. Enumerable.Repeat(DynamicBuyItemsListPanel.DotInactiveAlpha, dots.Count - 1)], dots.Select(d => d.Color.A));
        var row = dots.Select(d => d.RectTransform.ScreenRect).ToList();
        Assert.Equal(list.Center.X, (row[0].Center.X + row[^1].Center.X) / 2f, 1f);

        game.TurnTo(panel.curItemsData.Count - 1);
        Assert.Equal("PREMIUM", panel.listTitleText!.Value);
        Assert.Equal(panel.PremiumPage, panel.currentCellIndsex);
        Assert.Equal(3, game.CurrentCells().Count);
    }

    [Theory]
    [InlineData(540, 960, 2, 6, 8)]
    [InlineData(1280, 720, 0, 0, 3)]
    // The second gem page holds six: its second row starts at the fifth cell. That row is centred, so
    // the first row's first cell lies to its left, and Left goes there, inside the list.
    [InlineData(1280, 720, 1, 4, -1)]
    // The advert page is one row: a lower row comes in on it.
    [InlineData(2560, 1080, 1, 0, 5)]
    public void An_arrow_past_a_pages_edge_turns_the_page_and_the_ring_follows_into_the_same_row(int width, int height, int row, int lands, int back)
    {
        using var game = OpenAt(width, height);
        var columns = game.Panel.columns;
        var ring = FocusNavigator.Of(game.Runtime);
        ring.Focus(game.CurrentCells()[row * columns + columns - 1].button);
        game.Host.RunFrames(1);

        game.Press(Key.Right);
        Assert.Equal(1, game.Panel.currentCellIndsex);
        Assert.Same(game.CurrentCells()[lands].button, ring.Focused);

        // And back, though the buttons and the close button lie that way: the list turns before the ring leaves it.
        game.Press(Key.Left);
        Assert.Equal(back < 0 ? 1 : 0, game.Panel.currentCellIndsex);
        Assert.Same(game.CurrentCells()[Math.Max(back, 0)].button, ring.Focused);

        // From the first page's first column the ring goes on out of the list.
        game.Panel.ShowPage(0);
        game.Host.RunSeconds(0.5f);
        ring.Focus(game.CurrentCells()[0].button);
        game.Press(Key.Left);
        Assert.Equal(0, game.Panel.currentCellIndsex);
        Assert.DoesNotContain(ring.Focused, game.CurrentCells().Select(c => (Selectable?)c.button));
    }

    [Fact]
    public void A_resize_cuts_the_pages_again_and_keeps_the_group_in_view()
    {
        using var game = OpenAt(540, 960);
        game.TurnTo(2);
        Assert.Equal(EBottleGroupType.ForAds, game.Panel.currentBottleGroupType);

        // One gem page in a very wide window: the advert page is the second.
        game.Runtime.Screen.Resize(2560, 1080);
        game.Host.RunFrames(2);
        Assert.Equal(1, game.Panel.currentCellIndsex);
        Assert.Equal(1, game.Panel.scroller.CurrentPage);
        Assert.Equal("WATCH TO UNLOCK", game.Panel.listTitleText!.Value);
        Assert.Equal(EBottleGroupType.ForAds, game.Panel.currentBottleGroupType);
        Assert.All(game.CurrentCells(), c => Assert.Equal(EBottleGroupType.ForAds, c.BottleData!.groupType));
        Assert.Equal([0.35f, 1f, 0.35f], game.Panel.scrollPageDots.Where(d => d.SceneObject.ActiveInHierarchy).Select(d => d.Color.A));
        Assert.False(game.Shop.IsUnlockRandomButtonShown);

        game.Runtime.Screen.Resize(540, 960);
        game.Host.RunFrames(2);
        Assert.Equal(2, game.Panel.currentCellIndsex);
        Assert.Equal(4, game.Panel.scrollPageDots.Count(d => d.SceneObject.ActiveInHierarchy));
        Assert.Equal("WATCH TO UNLOCK", game.Panel.listTitleText.Value);
    }

    [Fact]
    public void With_the_premium_flag_a_wide_shop_slides_to_its_last_page()
    {
        using var game = new ShopGame(prepare: d => d.IsNeedShowShopVip = true);
        game.Runtime.Screen.Resize(2560, 1080);
        game.Runtime.Frame(1f / 60f);
        game.Open();
        game.Host.RunSeconds(1f);
        Assert.Equal(3, game.Panel.curItemsData.Count);
        Assert.Equal(2, game.Panel.scroller.CurrentPage);
        Assert.Equal(2, game.Panel.currentCellIndsex);
        Assert.Equal("PREMIUM", game.Panel.listTitleText!.Value);
    }
}
