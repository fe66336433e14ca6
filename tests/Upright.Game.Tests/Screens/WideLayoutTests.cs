/*
 * Opens screens in headless games at given window sizes and checks the rectangles they are laid
 * out to. Most tests take window, VIP switch and banner from Shapes, set them before the screen
 * opens and let it settle. They then hand its parts to ScreenLayoutCheck.Holds with the room they
 * must stay in, either the window below the banner or the card around them. The others check the
 * order in which keys reach the controls, the caption sizes, and that the portrait layout returns
 * after a wide one. UIManager.Instance and GameData.Instance are static, so a test ends one game
 * before it opens the next.
 */
using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;
using Upright.Game.Data;
using Upright.Game.Debug;
using Upright.Game.Flow;
using Upright.Game.Replays;
using Upright.Game.Screens;
using Upright.Game.Screens.Consent;
using Upright.Game.Screens.GameOver;
using Upright.Game.Screens.Options;
using Upright.Game.Tests.Consent;
using Upright.Game.Tests.Flow;
using Upright.Game.Tests.Screens.GameOver;
using Upright.Game.Tests.Screens.MainMenu;
using Upright.Game.Tests.Shop;

namespace Upright.Game.Tests.Screens;

/// <summary>
/// The result, revive, rate, consent and options screens in windows of every shape, with the VIP
/// switch on and off and the consent banner up or not: their parts stay whole, apart and legible, and
/// a wide window lays them side by side.
/// </summary>
public class WideLayoutTests
{
    /// <summary>Wide windows of 16:9, 21:9 and 4:3 (portrait windows keep the phone design, checked apart).</summary>
    public static TheoryData<int, int, bool, bool> Shapes => new()
    {
        { 1280, 720, false, false },
        { 1280, 720, true, true },
        { 1920, 1080, false, true },
        { 1920, 1080, true, false },
        { 2560, 1080, false, false },
        { 2560, 1080, true, true },
        { 1440, 1080, false, true },
    };

    /// <summary>
    /// A plan source that answers every request with no solution. The show-me button is offered all
    /// the same, as LossWithEveryButton asserts.
    /// </summary>
    private sealed class NoPlans : ILevelPlans
    {
        public void Request(int level, SolverStart? from = null)
        {
        }

        public LevelSolution? Get(int level, SolverStart? from = null) => null;
    }

    /// <summary>
    /// Names the case in each failure message: 1280, 720, true, true gives "1280x720 VIP under the
    /// banner".
    /// </summary>
    private static string Where(int w, int h, bool vip, bool banner) => $"{w}x{h}{(vip ? " VIP" : "")}{(banner ? " under the banner" : "")}";

    /// <summary>A result game in this window, with the VIP switch and the banner's push as asked.</summary>
    private static GameHarness Open(int width, int height, bool vip, bool banner)
    {
        var game = ResultGame.Create();
        UiPointerRouter.Install(game.Runtime);
        game.Runtime.Screen.Resize(width, height);
        GameData.Instance.VipModeEnabled = vip;
        // The banner itself is not opened. Only its effect is made, by lowering the top edge of
        // the interface root by the banner's height. Room reads the same root, so the allowed
        // space shrinks with it.
        if (banner) UIManager.Instance!.interfaceRoot!.OffsetMax = new Vector2(0f, -ConsentScreens.BannerHeight);
        // The layout gets a frame to follow the new size before a test opens anything.
        game.Host.RunFrames(1);
        return game;
    }

    /// <summary>What the screens may use: the window below the banner.</summary>
    private static Rect Room() => UIManager.Instance!.interfaceRoot!.ScreenRect;

    private static SceneObject ScreenObject(EScreenType type) => UIManager.Instance!.InstantiatedScreens[type].SceneObject;

    /// <summary>Three losses in a row with a video loaded: the loss card with every button it can offer.</summary>
    private static GameOverUI LossWithEveryButton(GameHarness game)
    {
        game.LoadVideo();
        game.Runtime.Services.Set<ILevelPlans>(new NoPlans());
        // Every card but the last is tapped away, so the losses follow each other and the last
        // card stays open for the caller. With a limit of 3, cards 1 and 2 are tapped away and
        // card 3 stays.
        for (var loss = 1; loss <= ShowMe.LossesBeforeOffer; loss++)
        {
            // After a card is tapped away the game may be in play already, and then no further tap
            // is sent.
            if (game.Manager.CurrentState != GameManager.State.GamePlay) game.Tap();
            game.Play.OnBottleCrashed();
            game.Host.RunSeconds(0.5f);
            var card = Assert.IsType<GameOverUI>(ResultGame.Top);
            // The same screen object serves later results too (the won card is checked on it), so
            // this fixed source also governs what the next losses draw.
            card.random = new FixedRandom(0);
            if (loss < ShowMe.LossesBeforeOffer) card.OnScreenTap();
        }

        var screen = Assert.IsType<GameOverUI>(ResultGame.Top);
        // With the half second in the loop, the last card has had 1.5 seconds to bring in its
        // buttons before they are checked.
        game.Host.RunSeconds(1f);
        Assert.True(screen.IsRewardButtonShown && screen.btnShowMe!.SceneObject.ActiveSelf && screen.btnWatch!.SceneObject.ActiveSelf);
        return screen;
    }

    /// <summary>
    /// The parts that the lost and the won card have in common. Holds fails on a part that is not
    /// active, so the show-me button is left out here and added for the loss alone.
    /// </summary>
    private static readonly string[] ResultParts =
        ["Root/Safe/Card", "Root/Safe/Gems", "Root/Safe/BonusButton", "Root/Safe/RetryButton", "Root/Safe/WatchButton", "Root/Safe/TapHint"];

    /// <summary>The card, its badge included, stays under the HUD's level bar, which is still drawn behind the result.</summary>
    private static void ClearOfTheBar(string where, SceneObject screen)
    {
        var bar = UIManager.Instance!.GamePlayHUD!.SceneObject.Find("Root/Safe/LevelProgress")!.GetRectTransform().ScreenRect;
        var badge = screen.Find("Root/Safe/Card/Badge")!.GetRectTransform().ScreenRect;
        var card = screen.Find("Root/Safe/Card")!.GetRectTransform().ScreenRect;
        // Y grows downwards on the screen, so a Y at or past the bar's YMax lies below the bar.
        // Standing wholly to the right or left of it passes too. The badge is measured apart
        // because the card's rectangle does not grow to take in its children.
        Assert.True(badge.Y >= bar.YMax || badge.X >= bar.XMax || badge.XMax <= bar.X, $"badge {badge} under the bar {bar} at {where}");
        Assert.True(card.Y >= bar.YMax || card.X >= bar.XMax || card.XMax <= bar.X, $"card {card} under the bar {bar} at {where}");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_loss_card_with_every_button_and_the_won_card_stay_whole_and_apart(int width, int height, bool vip, bool banner)
    {
        using var game = Open(width, height, vip, banner);
        var where = Where(width, height, vip, banner);
        var screen = LossWithEveryButton(game);
        var root = screen.SceneObject;
        ScreenLayoutCheck.Holds(where + " (lost)", Room(), ScreenLayoutCheck.Find(root, [.. ResultParts, "Root/Safe/ShowMeButton"]), root);
        ClearOfTheBar(where + " (lost)", root);
        var lost = root.Find("Root/Safe/Card")!.GetRectTransform().ScreenRect;
        // Holds would accept buttons stacked below the card as well. This line asks for the wide
        // arrangement, with the card's right edge no further than the retry button's left edge.
        Assert.True(lost.XMax <= root.Find("Root/Safe/RetryButton")!.GetRectTransform().ScreenRect.X, $"the buttons stand beside the card at {where}");

        // The first tap leaves the lost card and the second starts the new attempt, which
        // FinishLevel wins without playing it through. The wait then lets the won card come to
        // rest before it is measured.
        screen.OnScreenTap();
        game.Host.RunSeconds(0.5f);
        game.Tap();
        game.Play.FinishLevel();
        game.Host.RunSeconds(1.6f);
        Assert.True(screen.WinStatus && screen.IsShown);
        ScreenLayoutCheck.Holds(where + " (won)", Room(), ScreenLayoutCheck.Find(root, ResultParts), root);
        ClearOfTheBar(where + " (won)", root);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_revive_offer_keeps_its_texts_ring_and_buttons_apart(int width, int height, bool vip, bool banner)
    {
        using var game = Open(width, height, vip, banner);
        game.LoadVideo();
        game.Tap();
        // The landings bring the revive offer: LossWithEveryButton also crashes with a video
        // loaded, but without landings, and gets the loss card.
        game.Bottle.TotalLanded = 5;
        game.Play.OnBottleCrashed();
        var offer = Assert.IsType<SecondChanceScreen>(ResultGame.Top);
        game.Host.RunSeconds(1.2f);
        var root = offer.SceneObject;
        var parts = ScreenLayoutCheck.Find(root, "Root/Safe/Fit/Title", "Root/Safe/Fit/Percent", "Root/Safe/Fit/Covered", "Root/Safe/Fit/Offer",
            "Root/Safe/Fit/NoThanks", "Root/Safe/Fit/RetryButton", "Root/Safe/Fit/Gems");
        ScreenLayoutCheck.Holds(Where(width, height, vip, banner), Room(), parts, root);
        var ring = root.Find("Root/Safe/Fit/Offer")!.GetRectTransform().ScreenRect;
        // The wide arrangement again: the title must end before the ring begins.
        Assert.True(root.Find("Root/Safe/Fit/Title")!.GetRectTransform().ScreenRect.XMax <= ring.X, "the ring stands beside the title");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_rate_box_holds_its_stars_question_and_buttons_inside_its_card(int width, int height, bool vip, bool banner)
    {
        using var game = Open(width, height, vip, banner);
        game.Tap();
        game.Play.OnBottleCrashed();
        var screen = Assert.IsType<GameOverUI>(ResultGame.Top);
        // Asked for directly, so the box opens over the loss card without the game having to reach
        // the point where it would ask by itself.
        screen.RequestStoreReview();
        game.Host.RunFrames(1);
        var box = screen.rating!.ratingWindow!;
        var card = box.Find("Card")!;
        var where = Where(width, height, vip, banner);
        // The card is held to the window first and its contents to the card next. A part that
        // sticks out of the card fails even where the window still has room for it.
        ScreenLayoutCheck.Holds(where, Room(), ScreenLayoutCheck.Find(box, "Card"), box);
        var inside = ScreenLayoutCheck.Find(card, "Star0", "Star1", "Star2", "Star3", "Star4", "Question", "Ask", "RateNow", "Later");
        ScreenLayoutCheck.Holds(where, card.GetRectTransform().ScreenRect, inside, card);
        Assert.True(card.Find("Question")!.GetRectTransform().ScreenRect.XMax <= card.Find("RateNow")!.GetRectTransform().ScreenRect.X, "the buttons stand beside the question");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_page_of_the_consent_screen_keeps_its_parts_inside_the_card(int width, int height, bool vip, bool banner)
    {
        using var game = Open(width, height, vip, banner);
        UIManager.ShowScreen(EScreenType.GdprScreen);
        game.Host.RunSeconds(0.5f);
        var ui = (GdprUI)UIManager.Instance!.InstantiatedScreens[EScreenType.GdprScreen];
        var panel = ui.panel!.SceneObject;
        var where = Where(width, height, vip, banner);
        // With a single part there is nothing to overlap, so this call checks that the panel is
        // inside the room and that its text is legible.
        ScreenLayoutCheck.Holds(where, Room(), [("Panel", panel)], panel);
        foreach (var page in ui.pages)
        {
            ui.ShowPage(page.type);
            game.Host.RunFrames(1);
            var parts = new List<(string, SceneObject)>();
            var body = page.body!;
            // The parts are taken from the page's children instead of a list of names, so a part
            // added to a page is checked with no change here. Each child must be active, or Holds
            // fails.
            foreach (var child in body.Transform.Children) parts.Add((page.type + "/" + child.SceneObject.Name, child.SceneObject));
            // The dots are not among the body's children. They are added so that page content
            // lying on top of them is caught.
            foreach (var dot in ui.dots) parts.Add((dot.SceneObject.Name, dot.SceneObject));
            ScreenLayoutCheck.Holds($"{where}, {page.type}", panel.GetRectTransform().ScreenRect, parts, body);
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_page_of_the_shop_keeps_its_parts_apart_and_legible(int width, int height, bool vip, bool banner)
    {
        using var game = new ShopGame(gems: 1000);
        game.Runtime.Screen.Resize(width, height);
        GameData.Instance.VipModeEnabled = vip;
        // ShopGame builds its own game, so the steps of Open are repeated here: size, VIP switch,
        // banner, then one frame before the shop opens.
        if (banner) UIManager.Instance!.interfaceRoot!.OffsetMax = new Vector2(0f, -ConsentScreens.BannerHeight);
        game.Runtime.Frame(1f / 60f);
        game.Open();
        var root = game.Shop.SceneObject;
        var where = Where(width, height, vip, banner);
        for (var page = 0; page < 4; page++)
        {
            game.TurnTo(page);
            // The two buttons are offered on the gem pages only.
            string[] parts = page < 2
                ? ["CloseBtn", "Gems", "Pedestal", "BottleName", "Title", "List", "Dots", "UnlockRandomBtn", "GiftAdsBtn"]
                : ["CloseBtn", "Gems", "Pedestal", "BottleName", "Title", "List", "Dots"];
            // The names are relative to the shop's fitted area, so "Title" becomes
            // "Root/Safe/Fit/Title".
            ScreenLayoutCheck.Holds($"{where}, page {page}", Room(), ScreenLayoutCheck.Find(root, [.. parts.Select(p => "Root/Safe/Fit/" + p)]), root);
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void The_first_run_question_and_its_answer_keep_their_parts_inside_their_cards(int width, int height)
    {
        using var c = new ConsentRuntime();
        c.Runtime.Screen.Resize(width, height);
        c.Runtime.LoadSceneNow(FirstScene.Name);
        c.Host.RunFrames(2);
        // These cards are held to the whole window, as no banner is set up in this test.
        var window = new Rect(0f, 0f, width, height);
        // The order matters: the question is measured as the scene opens, and pressing its
        // YesButton then brings up the panel of the second entry.
        foreach (var (panel, press) in new[] { ("GDPR/MainPanel", (string?)null), ("GDPR/YesPanel", "YesButton") })
        {
            if (press != null) c.Press(press);
            c.Host.RunSeconds(0.5f);
            var card = c.Runtime.Find(panel)!;
            var parts = card.Transform.Children.Select(t => (t.SceneObject.Name, t.SceneObject)).ToList();
            ScreenLayoutCheck.Holds($"{width}x{height}", window, [(panel, card)], card);
            ScreenLayoutCheck.Holds($"{width}x{height}, {panel}", card.GetRectTransform().ScreenRect, parts, card);
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Both_options_pages_keep_their_rows_apart_inside_the_card(int width, int height, bool vip, bool banner)
    {
        using var menu = new MenuGame();
        menu.Game.Runtime.Screen.Resize(width, height);
        GameData.Instance.VipModeEnabled = vip;
        if (banner) UIManager.Instance!.interfaceRoot!.OffsetMax = new Vector2(0f, -ConsentScreens.BannerHeight);
        menu.Menu.OnOptionsBtnClick();
        menu.Host.RunSeconds(0.5f);
        var screen = (OptionsScreen)UIManager.Instance!.InstantiatedScreens[EScreenType.OptionsScreen];
        // The card is reached as the parent of the settings page. The parts of both pages are held
        // to this one rectangle.
        var card = screen.settingsPage.Transform.Parent!.SceneObject;
        var where = Where(width, height, vip, banner);
        ScreenLayoutCheck.Holds(where, Room(), [("Card", card)], card);
        foreach (var page in new[] { screen.settingsPage, screen.controlsPage })
        {
            // The screen opens on the settings page, so only the controls page has to be turned
            // to.
            if (page == screen.controlsPage) screen.ShowControls();
            menu.Host.RunFrames(1);
            // Children that are switched off are left out, since Holds would fail on them.
            var parts = page.Transform.Children.Where(t => t.SceneObject.ActiveSelf).Select(t => (page.Name + "/" + t.SceneObject.Name, t.SceneObject)).ToList();
            // Back is not one of the page's children, so it is added by hand to keep the rows
            // clear of it.
            parts.Add(("Back", screen.backButton.SceneObject));
            ScreenLayoutCheck.Holds(where, card.GetRectTransform().ScreenRect, parts, page);
        }
    }

    [Fact]
    public void In_a_wide_window_the_options_columns_are_walked_down_by_the_arrows_and_tab_reaches_every_control()
    {
        using var menu = new MenuGame();
        menu.Game.Runtime.Screen.Resize(1280, 720);
        menu.Menu.OnOptionsBtnClick();
        menu.Host.RunSeconds(0.5f);
        var focus = FocusNavigator.Of(menu.Game.Runtime);
        void Press(Key key)
        {
            menu.Host.KeyDown(key);
            menu.Host.RunFrames(1);
            menu.Host.KeyUp(key);
            menu.Host.RunFrames(1);
        }

        // The ring comes up on the master volume; down the left column, across, then down the right one to Back.
        Press(Key.Down);
        Assert.Equal("MasterVolume", focus.Focused?.SceneObject.Name);
        // The first press only brought up the ring on the master volume. Five more presses
        // therefore walk the rest of the left column, one control each.
        var walked = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            Press(Key.Down);
            walked.Add(focus.Focused!.SceneObject.Name);
        }

        Assert.Equal(["EffectsVolume", "Sound", "Fullscreen", "Windowsize", "Framecap"], walked);
        Press(Key.Right);
        Assert.Equal("Controls", focus.Focused?.SceneObject.Name);
        Press(Key.Down);
        Assert.Equal("Back", focus.Focused?.SceneObject.Name);

        var screen = (OptionsScreen)UIManager.Instance!.InstantiatedScreens[EScreenType.OptionsScreen];
        // What Tab must reach is read from the page itself, with Back added from outside it, so a
        // new control is expected here at once.
        var controls = screen.settingsPage.GetComponentsInChildren<Selectable>().Select(s => s.SceneObject.Name).Append("Back").ToHashSet();
        var reached = new HashSet<string>();
        // There is one press for each control. The two sets can be equal only if Tab visits every
        // control once before it repeats any.
        for (var i = 0; i < controls.Count; i++)
        {
            Press(Key.Tab);
            reached.Add(focus.Focused!.SceneObject.Name);
        }

        Assert.Equal(controls, reached);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_result_rows_captions_share_one_size_and_each_fits_its_pill(int width, int height)
    {
        using var game = Open(width, height, vip: false, banner: false);
        var screen = LossWithEveryButton(game);
        var captions = new[] { screen.btnRetry, screen.btnWatch, screen.btnShowMe }
            .Select(b => b!.SceneObject.Find("Caption")!.GetComponent<Text>()!).ToArray();
        // The three captions must agree on one size, and the next check wants it below the usual
        // one: the longest caption sets the size for the whole row.
        Assert.Single(captions.Select(c => c.FontSize).Distinct());
        Assert.True(captions[0].FontSize < GameOverUI.RowCaptionSize, "SHOW ME needs a smaller size than the pill's own");
        // The width the text wants is compared with the width of its rectangle, with half a unit
        // allowed for rounding.
        foreach (var c in captions)
            Assert.True(c.PreferredSize().X <= c.RectTransform.Rect.Width + 0.5f, $"{c.Value} overflows at {width}x{height}");
    }

    [Fact]
    public void In_a_wide_window_tab_goes_round_the_result_cards_buttons_top_to_bottom()
    {
        using var game = Open(1280, 720, vip: false, banner: false);
        LossWithEveryButton(game);
        var focus = FocusNavigator.Of(game.Runtime);
        var order = new List<string>();
        // Four buttons and five presses: the fifth shows the round closing on BonusButton.
        for (var i = 0; i < 5; i++)
        {
            game.Host.KeyDown(Key.Tab);
            game.Host.RunFrames(1);
            game.Host.KeyUp(Key.Tab);
            game.Host.RunFrames(1);
            order.Add(focus.Focused!.SceneObject.Name);
        }

        Assert.Equal(["BonusButton", "RetryButton", "WatchButton", "ShowMeButton", "BonusButton"], order);
    }

    /// <summary>Every part's rectangle under the root, by its path.</summary>
    private static Dictionary<string, Rect> Rects(SceneObject root, string path = "")
    {
        // The root itself is not listed, and keys start below it, as in "/Badge". Siblings with
        // the same name share a key, and the later one replaces the earlier.
        var rects = new Dictionary<string, Rect>();
        foreach (var child in root.Transform.Children)
        {
            var o = child.SceneObject;
            var at = path + "/" + o.Name;
            // An inactive part is skipped with everything under it, so the result holds only what
            // is shown.
            if (!o.ActiveInHierarchy) continue;
            rects[at] = o.GetRectTransform().ScreenRect;
            foreach (var (k, v) in Rects(o, at)) rects[k] = v;
        }

        return rects;
    }

    /// <summary>The screen in a portrait window, through a wide one and back: every part where it was.</summary>
    private static void ComesBack(HeadlessHost host, SceneObject root)
    {
        host.Runtime.Screen.Resize(540, 960);
        // Frames run after each change of size so that the layout has followed it before the parts
        // are measured.
        host.RunFrames(2);
        var before = Rects(root);
        host.Runtime.Screen.Resize(1920, 1080);
        host.RunFrames(2);
        var wide = Rects(root);
        // At least one part must move by more than a pixel in the wide window. Without this, a
        // screen that ignored the window's size would pass the comparison below.
        Assert.Contains(before, p => wide.TryGetValue(p.Key, out var r) && Vector2.Distance(r.Center, p.Value.Center) > 1f);
        host.Runtime.Screen.Resize(540, 960);
        host.RunFrames(2);
        foreach (var (path, was) in before)
        {
            // The lookup throws if a part shown before is missing after the return, so a part that
            // stays hidden fails the test too.
            var now = Rects(root)[path];
            // Both place and size must return to within half a pixel, because a part could keep
            // its centre and still be left stretched.
            Assert.True(Vector2.Distance(was.Center, now.Center) < 0.5f && MathF.Abs(was.Width - now.Width) < 0.5f && MathF.Abs(was.Height - now.Height) < 0.5f,
                $"{path} {now} was {was}");
        }
    }

    [Fact]
    public void A_portrait_window_keeps_the_phone_design_of_each_screen_after_a_wide_one()
    {
        using (var game = Open(540, 960, vip: false, banner: false))
        {
            var screen = LossWithEveryButton(game);
            // The pulsing hint and the breathing bonus button move on their own: their parents are compared.
            ComesBack(game.Host, screen.SceneObject.Find("Root/Safe/Card")!);
            // The rating window is switched on by hand, since only its layout matters here.
            screen.rating!.ratingWindow!.SetActive(true);
            ComesBack(game.Host, screen.rating.ratingWindow);
            // The result is tapped away before the consent screen is shown and measured.
            screen.OnScreenTap();
            UIManager.ShowScreen(EScreenType.GdprScreen);
            game.Host.RunSeconds(0.5f);
            ComesBack(game.Host, ScreenObject(EScreenType.GdprScreen).Find("Root")!);
        }

        // The options are opened from the main menu, so they get a game of their own once the
        // first has ended.
        using (var menu = new MenuGame())
        {
            menu.Menu.OnOptionsBtnClick();
            menu.Host.RunSeconds(0.5f);
            ComesBack(menu.Host, ScreenObject(EScreenType.OptionsScreen).Find("Root")!);
        }
    }
}
