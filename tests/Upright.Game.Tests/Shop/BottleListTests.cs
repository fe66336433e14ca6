/*
 * Tests the paged bottle list of the shop: its pages and titles, paging by wheel, flick and key,
 * the look of its cells, and what an open shop costs. Each test builds its own ShopGame, opens the
 * shop and drives it through input or TurnTo, then reads the panel's fields. Frames have to run
 * between an input and its check, since pages slide over time. The last tests compare counts of
 * live objects and allocations to catch growth.
 */
using System.Numerics;
using System.Reflection;
using Upright.Engine;
using Upright.Engine.Rendering;
using Upright.Game.Data;
using Upright.Game.Services;

namespace Upright.Game.Tests.Shop;

public class BottleListTests
{
    [Fact]
    public void The_list_has_two_gem_pages_of_nine_then_the_advert_and_premium_pages_with_their_titles()
    {
        using var game = new ShopGame();
        var shop = game.Open();
        var panel = game.Panel;

        Assert.Equal([EBottleGroupType.ForCurrency, EBottleGroupType.ForCurrency, EBottleGroupType.ForAds, EBottleGroupType.Premium],
            panel.curItemsData.Select(p => p.bottleGroupType));
        // The counts follow the order of the pages: 9 + 9 gem bottles, 6 advert bottles and 3
        // premium ones.
        Assert.Equal([9, 9, 6, 3], panel.curItemsData.Select(p => p.BottleDataList.Count));
        Assert.Equal("GEM BOTTLES", panel.listTitleText!.Value);

        var titles = new List<string>();
        // Starts at 1 because the title of page 0 was checked right after opening.
        for (var page = 1; page < 4; page++)
        {
            game.TurnTo(page);
            titles.Add(panel.listTitleText.Value);
            Assert.Equal(page, panel.currentCellIndsex);
        }

        Assert.Equal(["GEM BOTTLES", "WATCH TO UNLOCK", "PREMIUM"], titles);
        // The list now stands on the premium page, so its title image must have left the colour of
        // the first title entry.
        Assert.NotEqual(panel.titlesData[0].color, panel.listTitleImage!.Color);
        Assert.Equal(EBottleGroupType.Premium, panel.currentBottleGroupType);
        Assert.Same(shop, game.Shop);
    }

    [Fact]
    public void The_dot_of_the_current_page_is_opaque_and_the_others_faint()
    {
        using var game = new ShopGame();
        game.Open();
        game.TurnTo(1);

        // Page 1 is current, so the second of the four dots has alpha 1 and the others 0.35.
        Assert.Equal([0.35f, 1f, 0.35f, 0.35f], game.Panel.scrollPageDots.Select(d => d.Color.A));
    }

    [Fact]
    public void The_wheel_and_a_flick_turn_pages_and_neither_goes_past_the_ends()
    {
        using var game = new ShopGame();
        game.Open();
        var scroller = game.Panel.scroller;
        var list = scroller.SceneObject.GetRectTransformRect();

        // The pointer is put over the list first, so that the wheel has the list under it.
        game.Host.Runtime.Input.QueuePointerMove(list.Center);
        game.Host.Runtime.Input.QueueScroll(-1f);
        game.Host.RunFrames(30);
        Assert.Equal(1, game.Panel.currentCellIndsex);

        // From page 1 the first notch goes back to page 0 and the second asks for a page before
        // it, which must leave the index at 0.
        game.Host.Runtime.Input.QueueScroll(1f);
        game.Host.RunFrames(30);
        game.Host.Runtime.Input.QueueScroll(1f);
        game.Host.RunFrames(30);
        Assert.Equal(0, game.Panel.currentCellIndsex);

        // A quick drag of a fifth of the list to the left goes on to the next page.
        var from = list.Center;
        game.Host.PointerDown(from);
        game.Host.RunFrames(1);
        // Four moves of 5% of the width, one per frame, add up to the 20% at which the pointer is
        // released.
        for (var i = 1; i <= 4; i++)
        {
            game.Host.Runtime.Input.QueuePointerMove(from - new Vector2(list.Width * 0.05f * i, 0f));
            game.Host.RunFrames(1);
        }

        game.Host.PointerUp(from - new Vector2(list.Width * 0.2f, 0f));
        game.Host.RunFrames(40);
        Assert.Equal(1, game.Panel.currentCellIndsex);
        // The drag began and ended over the cells, so an unchanged selection shows it was not
        // taken for a tap.
        Assert.Equal(EBottleType.BottleDefault, GameData.Instance.CurrentBottle);

        // Page 3 is the last of the four, so the right key must leave it where it is.
        game.TurnTo(3);
        game.Press(Key.Right);
        Assert.Equal(3, game.Panel.currentCellIndsex);
    }

    [Fact]
    public void Cells_show_the_videos_left_the_premium_badge_and_premium_bottles_in_colour_even_when_locked()
    {
        using var game = new ShopGame(prepare: d =>
        {
            // One video out of the four needed is already watched, which leaves "x3" on the badge.
            d.GetBottleStateData(EBottleType.Bottle19)!.adsShowed = 1;
            d.SetIsUnlockedBottle(EBottleType.Bottle20, true);
        });
        game.Open();
        game.TurnTo(2);
        Assert.Equal("x3", game.Cell(EBottleType.Bottle19).adsCountText!.Value);
        Assert.True(game.Cell(EBottleType.Bottle19).adsCountRoot!.ActiveSelf);
        Assert.False(game.Cell(EBottleType.Bottle20).adsCountRoot!.ActiveSelf);
        Assert.False(game.Cell(EBottleType.Bottle20).IsSilhouette);
        Assert.True(game.Cell(EBottleType.Bottle21).IsSilhouette);

        // The debug options can lock everything, premium bottles included.
        GameData.Instance.AllUnlockedBottle(false);
        game.TurnTo(3);
        // The lock was changed directly in the data, so the cell is asked to refresh before it is
        // read.
        game.Panel.UpdateBottle(EBottleType.BottlePremium2);
        var premium = game.Cell(EBottleType.BottlePremium2);
        Assert.False(premium.IsSilhouette);
        Assert.True(premium.vipIconImage!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Cell_models_stay_out_of_the_level_camera()
    {
        using var game = new ShopGame();
        var shop = game.Open();
        var camera = Upright.Engine.Rendering.Camera.Active(game.Runtime)!;

        var models = game.CurrentCells().Select(c => c.ModelObject!).Append(shop.CurrentBottleModel!).ToList();
        // Nine cells on the first page plus the large model of the current bottle make ten; the
        // count also keeps the loop below from passing on an empty list.
        Assert.Equal(10, models.Count);
        foreach (var model in models)
        {
            foreach (var r in model.GetComponentsInChildren<MeshRenderer>()) Assert.False(camera.Draws(r.SceneObject.Layer));
        }

        // The level's own bottle must still be drawn, otherwise a camera that draws no layer at
        // all would pass.
        Assert.True(camera.Draws(game.Game.Bottle.modelRoot!.GetChild(0).SceneObject.Layer));
    }

    [Fact]
    public void With_the_premium_flag_the_shop_shows_the_first_page_for_two_frames_then_slides_to_the_premium_page()
    {
        using var game = new ShopGame(prepare: d => d.IsNeedShowShopVip = true);
        // Opened by a bare tap on the menu button, so the first page can be seen before the slide
        // starts.
        game.TapAt(game.Menu.SceneObject.Find("Root/Safe/ShopBtn")!);
        Assert.Equal(0, game.Panel.scroller.CurrentPage);
        // The flag is already cleared in the stored record at opening, so the slide to the premium
        // page happens once.
        Assert.False(game.Reload().IsNeedShowShopVip);
        GameData.Configure(game.Game.Store, game.Game.Folder);

        game.Host.RunFrames(2);
        // The current index jumps to 3 as the slide starts, while the scroller is still animating;
        // CurrentPage is checked only after the 0.6 s below.
        Assert.Equal(3, game.Panel.currentCellIndsex);
        Assert.True(game.Panel.scroller.IsAnimating);
        game.Host.RunSeconds(0.6f);
        Assert.Equal(3, game.Panel.scroller.CurrentPage);
        Assert.Equal("PREMIUM", game.Panel.listTitleText!.Value);
        Assert.False(game.Shop.IsUnlockRandomButtonShown);

        // The next opening starts on the first page again.
        game.Close();
        game.Open();
        Assert.Equal(0, game.Panel.scroller.CurrentPage);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    public void The_open_shop_hides_the_level_so_it_is_not_drawn_and_closing_brings_it_back(int width, int height)
    {
        using var game = new ShopGame();
        // Resized before opening, so that the cover test runs on a portrait and on a landscape
        // layout.
        game.Runtime.Screen.Resize(width, height);
        game.Host.RunFrames(2);
        var ui = Upright.Engine.UI.UiScene.Of(game.Runtime);
        Assert.False(ui.IsSceneCovered(width, height));

        game.Open();
        Assert.True(ui.IsSceneCovered(width, height));

        game.Shop.GoBack();
        game.Host.RunFrames(1);
        // Fading out already shows the level again.
        Assert.False(ui.IsSceneCovered(width, height));
    }

    [Fact]
    public void An_open_shop_allocates_nothing_frame_to_frame()
    {
        using var game = new ShopGame(gems: 1500);
        game.Open();
        // A second passes first, so that the work of opening is not counted in the 60 measured
        // frames.
        game.Host.RunSeconds(1f);

        Assert.Equal(0, Allocations.Measure(() => game.Host.RunFrames(60)));
    }

    [Fact]
    public void Opening_and_closing_the_shop_100_times_leaves_nothing_growing()
    {
        using var game = new ShopGame(gems: 1500);
        // One full round, second page included, comes before the baseline, so that things built on
        // first use are not mistaken for growth.
        game.Open();
        game.TurnTo(1);
        game.Close();
        var before = Census.Of(game);

        for (var i = 0; i < 100; i++)
        {
            game.Open();
            game.Close();
        }

        // Record structs compare by value, so this one check covers all eight counts.
        Assert.Equal(before, Census.Of(game));
        // Together with the equality above, this shows that the 100 openings reused a single shop
        // screen.
        Assert.Equal(1, before.ShopScreens);
    }

    private readonly record struct Census(int Objects, int Renderers, int Particles, int Tweens, int Coroutines, int GemListeners, int AdListeners, int ShopScreens)
    {
        public static Census Of(ShopGame game)
        {
            var rt = game.Runtime;
            var objects = 0;
            foreach (var root in rt.Roots) root.Walk(_ => objects++);
            var scene = RenderScene.Of(rt);
            // Inactive screens are counted too, since the shop is closed whenever a census is
            // taken.
            return new Census(objects, scene.Renderers.Count, scene.ParticleSystems.Count, rt.Tweens.ActiveCount, rt.Coroutines.RunningCount,
                Listeners(GameData.Instance, "OnChangeGems"), Listeners(AdsController.Instance!, "OnRewardedLoaded"),
                rt.FindObjectsOfType<Upright.Game.Shop.ShopScreen>(includeInactive: true).Count);
        }

        private static int Listeners(object owner, string eventName)
        {
            // A field-like event keeps its handlers in a private field of the same name. The
            // lookup finds it only if the event is declared on the owner's own type, and renaming
            // the event breaks this at run time, not at compile time.
            var field = owner.GetType().GetField(eventName, BindingFlags.Instance | BindingFlags.NonPublic)!;
            // The field is null while nobody is subscribed, which counts as zero listeners.
            return (field.GetValue(owner) as Delegate)?.GetInvocationList().Length ?? 0;
        }
    }
}

internal static class RectExtensions
{
    /// <summary>
    /// Returns where the object's rectangle lies on the screen, which is the space the pointer
    /// input of these tests uses.
    /// </summary>
    public static Rect GetRectTransformRect(this SceneObject o) => Upright.Engine.UI.UiObjectExtensions.GetRectTransform(o).ScreenRect;
}
