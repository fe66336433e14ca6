/*
 * Pins down how UIManager keeps its screen history and which window is visible after each
 * operation. The fixture's RecordingWindows count shows, hides and awakes, so the tests can tell a
 * screen that was left alone from one that was hidden and shown again. A table of small scripts
 * covers the stack rules, and separate tests cover reuse, fading, the waiting overlay, the HUD, a
 * second or missing manager and the aspect limit. The stack and the visible windows are checked
 * separately because some operations change only one of them.
 */
using Upright.Game.Screens;

namespace Upright.Game.Tests.Screens;

public class ScreenStackTests
{
    /// <summary>
    /// Each row holds a script, the stack from oldest to newest, and the visible screens. In the
    /// last row the stack grows to Main Shop Main, back removes the first Main, and Shop Main
    /// remains with Main on top.
    /// </summary>
    [Theory]
    // A screen without a template changes nothing, the top stays up.
    [InlineData("show Main; show Over", "Main", "Main")]
    [InlineData("show Over", "", "")]
    [InlineData("show Main; show Shop", "Main Shop", "Shop")]
    [InlineData("show Main; show Shop; back", "Main", "Main")]
    [InlineData("show Main; back", "", "")]
    [InlineData("back", "", "")]
    [InlineData("show Main; show Shop; hide Gdpr", "Main Shop", "Shop")]
    // Taking out the screen below the top leaves the top shown.
    [InlineData("show Main; show Shop; hide Main", "Shop", "Shop")]
    // Hiding the top shows nothing in its place.
    [InlineData("show Main; show Shop; hide Shop", "Main", "")]
    [InlineData("show Main; show Shop; show Gdpr; hideall", "", "")]
    [InlineData("show Main; show Shop; empty", "", "Shop")]
    // The top shown again goes on the stack twice.
    [InlineData("show Main; show Main", "Main Main", "Main")]
    // Back takes out the first occurrence of the top window, so the same window comes up again.
    [InlineData("show Main; show Shop; show Main; back", "Shop Main", "Main")]
    public void Stack_operations_leave_the_expected_history_and_only_the_top_shown(string script, string stack, string shown)
    {
        using var f = new ScreenStackFixture();
        // Trimming matters: without it the steps after a semicolon would start with a space and
        // their first part would be empty.
        foreach (var step in script.Split(';', StringSplitOptions.TrimEntries))
        {
            var parts = step.Split(' ');
            switch (parts[0])
            {
                case "show": UIManager.ShowScreen(Type(parts[1])); break;
                case "hide": UIManager.HideScreen(Type(parts[1])); break;
                case "back": UIManager.GoBack(); break;
                case "hideall": UIManager.HideAllScreens(); break;
                case "empty": UIManager.EmptyStack(); break;
                // A mistyped verb stops the test instead of being skipped and leaving a misleading
                // result.
                default: throw new ArgumentException(step);
            }
        }

        Assert.Equal(stack, string.Join(' ', f.Manager.ScreenStack.Select(w => Alias(w.ScreenType))));
        // Looks at the created windows rather than the stack, since "empty" clears the stack while
        // Shop stays visible. Sorting makes the text independent of dictionary order.
        var visible = f.Manager.InstantiatedScreens.Values.Where(w => w.IsShown).Select(w => Alias(w.ScreenType)).Order();
        Assert.Equal(shown, string.Join(' ', visible));
    }

    [Fact]
    public void Showing_a_screen_without_a_template_returns_none_and_keeps_the_top_visible()
    {
        using var f = new ScreenStackFixture();
        var menu = f.Show(EScreenType.MainMenuScreen);
        Assert.Null(UIManager.ShowScreen(EScreenType.GameOverScreen));
        Assert.Null(f.Manager.CreateScreen(EScreenType.GameOverScreen));
        // Zero hides means the missing template was noticed before the current top was touched, so
        // the player is not left with a blank screen.
        Assert.Equal(0, menu.Hides);
        Assert.True(menu.rootView!.ActiveSelf);
        Assert.False(f.Manager.InstantiatedScreens.ContainsKey(EScreenType.GameOverScreen));
    }

    [Fact]
    public void Back_from_the_shop_hides_it_and_runs_the_menus_show_again()
    {
        using var f = new ScreenStackFixture();
        var menu = f.Show(EScreenType.MainMenuScreen);
        var shop = f.Show(EScreenType.ShopScreen);
        Assert.Equal(1, menu.Hides);
        Assert.False(menu.IsShown);

        UIManager.GoBack();
        Assert.Equal(1, shop.Hides);
        // One from the first show and one from coming back, so the menu refreshes itself on return
        // and is not merely made visible.
        Assert.Equal(2, menu.ShowBegins);
        Assert.Same(menu, f.Manager.TopScreen);
        Assert.True(menu.rootView!.ActiveSelf);
    }

    [Fact]
    public void Hiding_all_hides_only_the_top_once_and_empties_the_stack()
    {
        using var f = new ScreenStackFixture();
        var menu = f.Show(EScreenType.MainMenuScreen);
        var shop = f.Show(EScreenType.ShopScreen);
        var gdpr = f.Show(EScreenType.GdprScreen);

        UIManager.HideAllScreens();
        // The menu was hidden when the shop covered it and the shop when the consent screen did;
        // only the consent screen is hidden by this call. Hiding the whole stack would raise the
        // first two counts to 2.
        Assert.Equal((1, 1, 1), (menu.Hides, shop.Hides, gdpr.Hides));
        Assert.Empty(f.Manager.ScreenStack);
        Assert.Null(f.Manager.TopScreen);
    }

    [Fact]
    public void A_screen_is_made_once_starts_hidden_and_is_reused()
    {
        using var f = new ScreenStackFixture();
        var made = f.Manager.CreateScreen(EScreenType.ShopScreen)!;
        Assert.False(made.rootView!.ActiveSelf);
        Assert.False(made.IsShown);
        // Null here means the screen already exists, not that it failed; the existing window is
        // reached through InstantiatedScreens or ShowScreen.
        Assert.Null(f.Manager.CreateScreen(EScreenType.ShopScreen));

        var shown = f.Show(EScreenType.ShopScreen);
        UIManager.GoBack();
        Assert.Same(made, shown);
        Assert.Same(made, f.Show(EScreenType.ShopScreen));
        // Awakes stays at one after two shows, which proves that the same object is brought back
        // and not rebuilt.
        Assert.Equal(1, shown.Awakes);
        Assert.Same(f.Manager.screensRoot.Transform, made.Transform.Parent);
    }

    [Fact]
    public void Hide_fades_out_and_then_takes_the_content_down()
    {
        using var f = new ScreenStackFixture();
        var fade = new Upright.Engine.UI.CanvasGroup();
        var shop = (RecordingWindow)f.Manager.CreateScreen(EScreenType.ShopScreen)!;
        shop.rootView!.Add(fade);
        // The group is attached after creation but before the first show, so both the show and the
        // hide below run with a fade.
        shop.fadeGroup = fade;
        UIManager.ShowScreen(EScreenType.ShopScreen);
        f.Host.RunSeconds(0.5f);
        Assert.Equal(1f, fade.Alpha, 3);

        UIManager.GoBack();
        // The shown flag and the input lock change within the call, before any frame runs. Only
        // the view's deactivation is checked after the half second given to the fade.
        Assert.False(shop.IsShown);
        Assert.False(fade.Interactable);
        f.Host.RunSeconds(0.5f);
        Assert.False(shop.rootView.ActiveSelf);
    }

    [Fact]
    public void Showing_again_while_the_hide_fades_keeps_the_screen_up()
    {
        using var f = new ScreenStackFixture();
        var fade = new Upright.Engine.UI.CanvasGroup();
        var shop = (RecordingWindow)f.Manager.CreateScreen(EScreenType.ShopScreen)!;
        shop.rootView!.Add(fade);
        shop.fadeGroup = fade;
        UIManager.ShowScreen(EScreenType.ShopScreen);
        f.Host.RunSeconds(0.5f);
        UIManager.GoBack();
        // Two frames leave the hide fade unfinished. The half second after the new show is long
        // enough for a leftover fade to end and switch the view off, which must not happen.
        f.Host.RunFrames(2);
        UIManager.ShowScreen(EScreenType.ShopScreen);
        f.Host.RunSeconds(0.5f);
        Assert.True(shop.rootView.ActiveSelf);
        Assert.Equal(1f, fade.Alpha, 3);
    }

    [Fact]
    public void The_waiting_overlay_stays_off_the_stack_and_leaves_the_top_shown()
    {
        using var f = new ScreenStackFixture();
        var menu = f.Show(EScreenType.MainMenuScreen);
        UIManager.ShowWaitingScreen();
        var overlay = f.Manager.WaitingOverlay!;
        Assert.True(overlay.IsShown);
        Assert.True(menu.IsShown);
        Assert.DoesNotContain(overlay, f.Manager.ScreenStack);
        // The overlay lives only in WaitingOverlay, so operations on the stack or on the created
        // screens do not see it.
        Assert.False(f.Manager.InstantiatedScreens.ContainsKey(EScreenType.WaitingScreen));

        // A repeated request must reuse the overlay rather than build a second one.
        UIManager.ShowWaitingScreen();
        Assert.Same(overlay, f.Manager.WaitingOverlay);
        UIManager.HideWaitingScreen();
        Assert.False(overlay.IsShown);
    }

    [Fact]
    public void Force_hide_takes_the_hud_down_silently_and_leaves_the_stack()
    {
        using var f = new ScreenStackFixture();
        var menu = f.Show(EScreenType.MainMenuScreen);
        f.Manager.GamePlayHUDShow();
        var hud = f.Manager.GamePlayHUD!;
        var hideEvents = 0;
        // Subscribed after the HUD is up, so any count would come from ForceHideAll. Zero shows
        // that the view goes down without the usual hide event, while the stacked menu is
        // untouched.
        hud.hideBegin.Add(() => hideEvents++);

        f.Manager.ForceHideAll();
        Assert.False(hud.rootView!.ActiveSelf);
        Assert.Equal(0, hideEvents);
        Assert.Same(menu, f.Manager.TopScreen);
        Assert.True(menu.IsShown);
    }

    [Fact]
    public void A_second_manager_neither_takes_over_nor_acts()
    {
        using var f = new ScreenStackFixture();
        // The fixture's manager was added first and keeps the static instance; the newcomer exists
        // as a component but is not the one static calls reach.
        var second = f.Runtime.Add(UIManagerObject.Build()).GetComponent<UIManager>()!;
        Assert.Same(f.Manager, UIManager.Instance);
        Assert.NotSame(second, UIManager.Instance);
    }

    /// <summary>
    /// Uses no fixture on purpose: the static instance must be null at the start, and each call has
    /// to return quietly, with null where a window is expected.
    /// </summary>
    [Fact]
    public void Static_operations_do_nothing_without_a_manager()
    {
        Assert.Null(UIManager.Instance);
        Assert.Null(UIManager.ShowScreen(EScreenType.MainMenuScreen));
        UIManager.GoBack();
        UIManager.HideAllScreens();
        UIManager.HideScreen(EScreenType.ShopScreen);
        UIManager.ShowWaitingScreen();
        Assert.Null(UIManager.Instance);
    }

    /// <summary>
    /// Height divided by width must be strictly above 1.88. 1880 / 1000 and 188 / 100 sit exactly
    /// on the limit and are not narrow, while 1881 / 1000 is.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, true)]
    [InlineData(1080, 1920, false)]
    [InlineData(1000, 1880, false)]
    [InlineData(100, 188, false)]
    [InlineData(1000, 1881, true)]
    public void A_screen_is_narrow_only_above_the_aspect_limit(int width, int height, bool narrow)
    {
        using var f = new ScreenStackFixture(width, height);
        Assert.Equal(narrow, f.Manager.IsNarrowScreen);
    }

    /// <summary>
    /// Turns script names into screen types and throws on an unknown one, so a typo cannot pass as
    /// a step that did nothing.
    /// </summary>
    private static EScreenType Type(string alias) => alias switch
    {
        "Main" => EScreenType.MainMenuScreen,
        "Shop" => EScreenType.ShopScreen,
        "Gdpr" => EScreenType.GdprScreen,
        "Second" => EScreenType.SecondChanceScreen,
        "Over" => EScreenType.GameOverScreen,
        _ => throw new ArgumentException(alias),
    };

    /// <summary>
    /// "Over" has no entry because that screen never gets a window here; an unlisted type appears
    /// under its enum name, which makes a failed comparison readable.
    /// </summary>
    private static string Alias(EScreenType type) => type switch
    {
        EScreenType.MainMenuScreen => "Main",
        EScreenType.ShopScreen => "Shop",
        EScreenType.GdprScreen => "Gdpr",
        EScreenType.SecondChanceScreen => "Second",
        _ => type.ToString(),
    };
}
