/*
 * Checks the shop's layout and paging over window shapes from portrait to very wide. OpenAt starts
 * a game, resizes the window and opens the shop; Of then reads the screen rectangle of a named
 * part. For content, ThisPage turns the page shown into a comparable Page and WalkThePages
 * collects all of them, so shapes can be compared with the catalogue or with each other. Portrait
 * games serve as the measure for wide ones and are closed before the wide one opens, because the
 * player record is process-wide.
 */
using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;
using Upright.Game.Data;
using Upright.Game.Shop;
using Upright.Game.Tests.Screens.GameOver;

namespace Upright.Game.Tests.Shop;

/// <summary>The shop in a wide window: the bottle beside the list, bigger cells, nothing on top of anything; portrait as designed.</summary>
public class ShopLandscapeTests
{
    /// <summary>
    /// Object names under Root/Safe/Fit, as Of looks them up; a renamed part makes the lookup fail.
    /// </summary>
    private static readonly string[] Parts = ["CloseBtn", "Gems", "Pedestal", "BottleName", "Title", "List", "Dots", "UnlockRandomBtn", "GiftAdsBtn"];

    /// <summary>Portrait, square-ish and wide windows: 9:16, 4:3, 16:10, 16:9, 21:9 and 32:9.</summary>
    public static readonly TheoryData<int, int> Shapes = new()
    {
        { 540, 960 },
        { 1080, 1920 },
        { 1440, 1080 },
        { 1920, 1200 },
        { 1280, 720 },
        { 1920, 1080 },
        { 2560, 1080 },
        { 3840, 1080 },
    };

    /// <summary>
    /// Keeps the shapes wider than they are high, six of the eight: 1440x1080 counts as wide,
    /// 1080x1920 does not.
    /// </summary>
    public static IEnumerable<object[]> WideShapes() =>
        Shapes.Select(row => (object[])row).Where(row => (int)row[0] > (int)row[1]);

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static Rect Of(ShopGame game, string name) => game.Shop.SceneObject.Find("Root/Safe/Fit/" + name)!.GetRectTransform().ScreenRect;

    /// <summary>
    /// The caller owns the game and has to dispose it. The record is prepared before the scene
    /// starts, the resize comes after.
    /// </summary>
    private static ShopGame OpenAt(int width, int height, Action<GameData>? prepare = null)
    {
        var game = new ShopGame(gems: 1000, prepare: prepare);
        game.Runtime.Screen.Resize(width, height);
        // The menu is laid out for the new shape before the tap: the player taps what the window shows.
        game.Runtime.Frame(1f / 60f);
        game.Open();
        // One more frame lets the opened shop settle at this size before it is measured.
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
            // Half a pixel of slack on each side absorbs rounding in the layout.
            Assert.True(r.X >= -0.5f && r.XMax <= width + 0.5f && r.Y >= -0.5f && r.YMax <= height + 0.5f, $"{name} {r} leaves the {width}x{height} window");
            rects.Add((name, r));
        }

        for (var i = 0; i < rects.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no part with itself: nine parts give
            // 36 pairs.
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
    public void A_wide_shops_cells_on_every_page_are_half_as_big_again_as_the_portrait_columns(int width, int height)
    {
        // One portrait cell per page, indexed by page number, to measure the wide cells against.
        var column = new List<Rect>();
        // The block closes this game before the wide one opens. The portrait width follows from
        // the height in whole numbers: 720 gives 720 * 1080 / 1920 = 405.
        using (var portrait = new ShopGame(gems: 1000))
        {
            // The portrait column as it was drawn in this window before: the design scaled to the height.
            portrait.Runtime.Screen.Resize(height * 1080 / 1920, height);
            portrait.Open();
            for (var page = 0; page < 4; page++)
            {
                portrait.TurnTo(page);
                column.Add(portrait.CurrentCells()[0].SceneObject.GetRectTransform().ScreenRect);
            }
        }

        using var game = OpenAt(width, height);
        for (var page = 0; page < 4; page++)
        {
            game.TurnTo(page);
            // The first cell stands for its page here.
            var cell = game.CurrentCells()[0].SceneObject.GetRectTransform().ScreenRect;
            Assert.True(cell.Width >= 1.5f * column[page].Width && cell.Height >= 1.5f * column[page].Height,
                $"page {page}: cell {cell} against {column[page]} in the column");
        }
    }

    [Theory]
    // Room to spare beside the page: the pedestal at its largest.
    [InlineData(1280, 720, 1.8f)]
    [InlineData(2560, 1080, 1.8f)]
    // Narrower: what the page leaves, the column's 960 units at 4:3, never less than 1.35.
    [InlineData(1920, 1200, 1.57f)]
    [InlineData(1440, 1080, 1.5f)]
    public void A_wide_shops_pedestal_takes_the_width_the_page_leaves(int width, int height, float scale)
    {
        // Declared outside the block because the measure outlives the portrait game it is taken
        // from.
        Rect column;
        using (var portrait = new ShopGame())
        {
            portrait.Runtime.Screen.Resize(height * 1080 / 1920, height);
            portrait.Open();
            column = Of(portrait, "Pedestal");
        }

        using var game = OpenAt(width, height);
        var pedestal = Of(game, "Pedestal");
        // Both windows have the same height, so the ratio of heights is the pedestal's own
        // enlargement; 0.01 is the tolerance.
        Assert.Equal(scale, pedestal.Height / column.Height, 0.01f);
        Assert.True(pedestal.XMax <= Of(game, "Title").X && pedestal.XMax <= Of(game, "List").X, $"pedestal {pedestal} reaches the page");
        Assert.True(Of(game, "BottleName").Y >= pedestal.YMax - 0.5f, "the name stands under the pedestal");
    }

    [Fact]
    public void A_portrait_shop_keeps_its_design_and_comes_back_after_a_wide_window()
    {
        using var game = OpenAt(540, 960);
        // Copies of the rectangles in the first portrait layout, to compare with after the round
        // trip.
        var before = new Dictionary<string, Rect>();
        foreach (var name in Parts) before[name] = Of(game, name);

        game.Runtime.Screen.Resize(1920, 1080);
        game.Runtime.Frame(1f / 60f);
        // Without this check the test would also pass if the resize did nothing at all.
        Assert.True(Of(game, "Pedestal").XMax <= Of(game, "List").X, "the wide arrangement is applied in between");
        game.Runtime.Screen.Resize(540, 960);
        game.Runtime.Frame(1f / 60f);
        // Centres: the random button breathes.
        foreach (var name in Parts) Assert.True(Vector2.Distance(before[name].Center, Of(game, name).Center) < 0.5f, $"{name} {Of(game, name)} was {before[name]}");
    }

    /// <summary>What a player meets on one page: its group and bottles, its title, the dots, and what the random unlock may pick.</summary>
    private sealed record Page(EBottleGroupType Group, string Bottles, string Title, string Dots, bool CanUnlock, string Candidates, bool RandomShown);

    /// <summary>The bottles the random unlock can draw on the page shown, in page order: one draw for each index until none is left.</summary>
    private static List<EBottleType> Candidates(DynamicBuyItemsListPanel panel)
    {
        // Swaps the panel's generator for one with a fixed index and draws again and again;
        // nothing is bought, so the candidates stay the same between draws.
        var found = new List<EBottleType>();
        var random = panel.random;
        // The limit of 32 is well above a page of nine and stops the loop should the default
        // bottle never come up.
        for (var k = 0; k < 32; k++)
        {
            panel.random = new FixedRandom(k);
            var pick = panel.GetRandomBottleForUnlock();
            // The default bottle means nothing was drawn, so the index has passed the last
            // candidate. A page without candidates ends at once with an empty list.
            if (pick == EBottleType.BottleDefault) break;
            found.Add(pick);
        }

        // The panel gets its own generator back, so taking a snapshot does not change later draws.
        panel.random = random;
        return found;
    }

    /// <summary>Two gem bottles unlocked (one on each gem page) and one advert bottle, so no page's candidates are all its bottles.</summary>
    private static void SomeUnlocked(GameData data)
    {
        data.SetIsUnlockedBottle(EBottleType.Bottle3, true);
        data.SetIsUnlockedBottle(EBottleType.Bottle12, true);
        data.SetIsUnlockedBottle(EBottleType.Bottle19, true);
    }

    /// <summary>The page shown now, as the player meets it.</summary>
    private static Page ThisPage(ShopGame game)
    {
        var panel = game.Panel;
        // Bottles, dots and candidates are joined into strings because a record compares its
        // members with Equals, and two lists with the same contents would not be equal.
        return new Page(
            panel.currentBottleGroupType,
            string.Join(" ", game.CurrentCells().Select(c => c.BottleData!.bottleType)),
            panel.listTitleText!.Value,
            string.Join(" ", panel.scrollPageDots.Where(d => d.SceneObject.ActiveInHierarchy).Select(d => d.Color.A.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture))),
            panel.CanGetRandomBottleForUnlock(),
            string.Join(" ", Candidates(panel)),
            game.Shop.IsUnlockRandomButtonShown);
    }

    /// <summary>
    /// Visits the pages in order by arrow key and takes a snapshot of each.
    /// </summary>
    private static List<Page> WalkThePages(ShopGame game)
    {
        var panel = game.Panel;
        var pages = new List<Page>();
        for (var i = 0; i < panel.curItemsData.Count; i++)
        {
            game.TurnTo(i);
            // The panel and the scroller each keep a page index, and the two must agree after each
            // turn.
            Assert.Equal(i, panel.currentCellIndsex);
            Assert.Equal(i, panel.scroller.CurrentPage);
            pages.Add(ThisPage(game));
        }

        return pages;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_shape_has_the_four_pages_of_the_phone_with_their_dots_titles_and_random_unlock(int width, int height)
    {
        // The expected pages are built from the catalogue and not from the shop, so a bottle
        // missing on screen cannot go missing from the expectation too.
        var catalogue = BottleCatalogue.Create();
        var gems = catalogue.bottleList.Where(b => b.groupType == EBottleGroupType.ForCurrency).ToList();
        // Eighteen gem bottles fill exactly two pages of nine, which the Take and Skip below rely
        // on.
        Assert.Equal(18, gems.Count);
        BottleData[][] pageBottles =
        [
            [.. gems.Take(9)],
            [.. gems.Skip(9)],
            [.. catalogue.bottleList.Where(b => b.groupType == EBottleGroupType.ForAds)],
            [.. catalogue.premiumBottleList],
        ];
        // Locked and not social: the default bottle is every player's from the start.
        bool Candidate(BottleData b) => !b.isInstagram && b.bottleType is not (EBottleType.BottleDefault or EBottleType.Bottle3 or EBottleType.Bottle12 or EBottleType.Bottle19);
        string Names(IEnumerable<BottleData> bottles) => string.Join(" ", bottles.Select(b => b.bottleType));
        // The current page's dot is opaque and the others are faint: page 1 gives "0.35 1.00 0.35
        // 0.35".
        string Dots(int current) => string.Join(" ", Enumerable.Range(0, 4).Select(i => i == current ? "1.00" : "0.35"));
        List<Page> expected =
        [
            new(EBottleGroupType.ForCurrency, Names(pageBottles[0]), "GEM BOTTLES", Dots(0), true, Names(pageBottles[0].Where(Candidate)), true),
            new(EBottleGroupType.ForCurrency, Names(pageBottles[1]), "GEM BOTTLES", Dots(1), true, Names(pageBottles[1].Where(Candidate)), true),
            // The draw reads the page shown whatever its group; the shop only offers it on gem pages.
            new(EBottleGroupType.ForAds, Names(pageBottles[2]), "WATCH TO UNLOCK", Dots(2), false, Names(pageBottles[2].Where(Candidate)), false),
            new(EBottleGroupType.Premium, Names(pageBottles[3]), "PREMIUM", Dots(3), false, "", false),
        ];

        using var game = OpenAt(width, height, SomeUnlocked);
        // Compares page by page in order, and each page by all its values.
        Assert.Equal(expected, WalkThePages(game));

        // Each page laid out on the grid of three by three, inside the list, no cell on another.
        var list = Of(game, "List");
        for (var i = 0; i < 4; i++)
        {
            game.TurnTo(i);
            var cells = game.CurrentCells().Select(c => c.SceneObject.GetRectTransform().ScreenRect).ToList();
            // Cells in one column share a rounded X, so the distinct values count the columns; a
            // page with fewer than three cells has only that many.
            Assert.Equal(Math.Min(3, cells.Count), cells.Select(c => MathF.Round(c.X)).Distinct().Count());
            // Adding 2 before dividing rounds up to whole rows: nine cells give 11 / 3 = 3, four
            // would give 6 / 3 = 2.
            Assert.Equal((cells.Count + 2) / 3, cells.Select(c => MathF.Round(c.Y)).Distinct().Count());
            Assert.All(cells, c => Assert.True(c.X >= list.X - 0.5f && c.XMax <= list.XMax + 0.5f && c.Y >= list.Y - 0.5f && c.YMax <= list.YMax + 0.5f, $"cell {c} outside the list {list}"));
            for (var a = 0; a < cells.Count; a++)
            {
                for (var b = a + 1; b < cells.Count; b++) Assert.False(Overlap(cells[a], cells[b]), $"cells {cells[a]} and {cells[b]} on page {i}");
            }
        }

        // The dots are centred under the list.
        var row = game.Panel.scrollPageDots.Select(d => d.RectTransform.ScreenRect).ToList();
        // The midpoint between the first and the last dot is the centre of the row; it may be one
        // pixel off.
        Assert.Equal(list.Center.X, (row[0].Center.X + row[^1].Center.X) / 2f, 1f);
    }

    [Fact]
    public void A_portrait_and_a_wide_shop_offer_the_same_pages()
    {
        List<Page> Walk(int width, int height)
        {
            // Each game is disposed on return, before the next opens. The pages stay usable
            // because they hold only plain values.
            using var game = OpenAt(width, height, SomeUnlocked);
            return WalkThePages(game);
        }

        var portrait = Walk(540, 960);
        Assert.Equal(portrait, Walk(1280, 720));
        Assert.Equal(portrait, Walk(2560, 1080));
    }

    [Theory]
    [InlineData(540, 960, 2, 6, 8)]
    [InlineData(1280, 720, 0, 0, 2)]
    [InlineData(2560, 1080, 1, 3, 5)]
    public void An_arrow_past_a_pages_edge_turns_the_page_and_the_ring_follows_into_the_same_row(int width, int height, int row, int lands, int back)
    {
        using var game = OpenAt(width, height);
        var columns = game.Panel.columns;
        var ring = FocusNavigator.Of(game.Runtime);
        // The last cell of the row: row 2 with three columns is 2 * 3 + 2 = 8. The next press
        // right therefore has to leave the page.
        ring.Focus(game.CurrentCells()[row * columns + columns - 1].button);
        game.Host.RunFrames(1);

        game.Press(Key.Right);
        Assert.Equal(1, game.Panel.currentCellIndsex);
        // The ring lands in the first column of the same row: from cell 8 on the first page to
        // cell 6 on the second.
        Assert.Same(game.CurrentCells()[lands].button, ring.Focused);

        // And back, though the buttons and the close button lie that way: the list turns before the ring leaves it.
        game.Press(Key.Left);
        Assert.Equal(0, game.Panel.currentCellIndsex);
        // The way back enters at the last column of that row, so the ring is on the cell it
        // started from.
        Assert.Same(game.CurrentCells()[back].button, ring.Focused);

        // From the first page's first column the ring goes on out of the list.
        ring.Focus(game.CurrentCells()[0].button);
        game.Press(Key.Left);
        Assert.Equal(0, game.Panel.currentCellIndsex);
        // The cast gives the cells' buttons the type of the focused element, so the two can be
        // compared.
        Assert.DoesNotContain(ring.Focused, game.CurrentCells().Select(c => (Selectable?)c.button));
    }

    [Theory]
    [InlineData(1, 540, 960, 1280, 720)]
    [InlineData(2, 540, 960, 2560, 1080)]
    [InlineData(3, 1920, 1080, 540, 960)]
    [InlineData(1, 2560, 1080, 1440, 1080)]
    public void A_resize_while_the_shop_is_open_keeps_the_page_shown(int page, int width, int height, int toWidth, int toHeight)
    {
        using var game = OpenAt(width, height, SomeUnlocked);
        game.TurnTo(page);
        // Taken before the resize; it covers the bottles, title, dots and unlock candidates, not
        // just the page number.
        var before = ThisPage(game);

        game.Runtime.Screen.Resize(toWidth, toHeight);
        // The shop stays open and no key is pressed, so the new layout must keep the page without
        // help.
        game.Host.RunFrames(2);
        Assert.Equal(page, game.Panel.currentCellIndsex);
        Assert.Equal(page, game.Panel.scroller.CurrentPage);
        Assert.Equal(before, ThisPage(game));
        // The page sits in the list, not half slid off it.
        var list = Of(game, "List");
        Assert.All(game.CurrentCells(), c =>
        {
            var r = c.SceneObject.GetRectTransform().ScreenRect;
            Assert.True(r.X >= list.X - 0.5f && r.XMax <= list.XMax + 0.5f, $"cell {r} outside the list {list}");
        });

        // Back to the first size, since the return trip lays the page out anew and could lose it
        // as well.
        game.Runtime.Screen.Resize(width, height);
        game.Host.RunFrames(2);
        Assert.Equal(page, game.Panel.scroller.CurrentPage);
        Assert.Equal(before, ThisPage(game));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void With_the_premium_flag_the_shop_slides_to_the_fourth_page_in_every_shape(int width, int height)
    {
        // The flag is in the record before the scene starts, so the shop finds it when it opens.
        using var game = new ShopGame(prepare: d => d.IsNeedShowShopVip = true);
        game.Runtime.Screen.Resize(width, height);
        game.Runtime.Frame(1f / 60f);
        game.Open();
        // Open runs only a few frames; a second more lets the slide finish.
        game.Host.RunSeconds(1f);
        Assert.Equal(4, game.Panel.curItemsData.Count);
        // Pages count from zero, so 3 is the fourth and last page.
        Assert.Equal(3, game.Panel.scroller.CurrentPage);
        Assert.Equal(3, game.Panel.currentCellIndsex);
        Assert.Equal("PREMIUM", game.Panel.listTitleText!.Value);
        Assert.Equal([0.35f, 0.35f, 0.35f, 1f], game.Panel.scrollPageDots.Select(d => d.Color.A));
    }
}
