using System.Numerics;
using Upright.Engine;
using Upright.Engine.Rendering;
using Upright.Engine.UI;
using Upright.Game.Data;
using Upright.Game.Screens;
using Upright.Game.Screens.Consent;
using Upright.Game.Shop;

namespace Upright.Game.Tests.Shop;

public class ShopLayoutTests
{
    /// <summary>
    /// The name is a path below the scaled Fit object; a wrong path gives null and the call on it
    /// throws.
    /// </summary>
    private static RectTransform Part(ShopGame game, string name) =>
        game.Shop.SceneObject.Find("Root/Safe/Fit/" + name)!.GetRectTransform();

    [Theory]
    [InlineData(0f)]
    // The consent warning banner pushes the interface down by its height.
    [InlineData(ConsentScreens.BannerHeight)]
    public void The_page_stays_whole_and_in_order_from_the_close_button_to_the_buttons_below(float pushedDown)
    {
        using var game = new ShopGame(gems: 1000);
        // A negative top offset lowers the interface's upper edge. It is set before the shop
        // opens, so the frames run by Open lay the page out in the reduced height.
        UIManager.Instance!.interfaceRoot!.OffsetMax = new Vector2(0f, -pushedDown);
        game.Open();
        var top = UIManager.Instance.interfaceRoot.ScreenRect.Y;
        var bottom = UIManager.Instance.interfaceRoot.ScreenRect.YMax;

        // Screen rectangles: y grows downwards.
        var close = Part(game, "CloseBtn").ScreenRect;
        var list = Part(game, "List").ScreenRect;
        var dots = Part(game, "Dots").ScreenRect;
        var unlock = Part(game, "UnlockRandomBtn").ScreenRect;
        var gift = Part(game, "GiftAdsBtn").ScreenRect;
        // The half unit of slack here and below absorbs rounding from scaling, so parts that just
        // touch still pass.
        Assert.True(close.Y >= top - 0.5f, $"close button top {close.Y} above the interface top {top}");
        Assert.True(list.YMax <= dots.Y + 0.5f, $"list bottom {list.YMax} below the dots' top {dots.Y}");
        Assert.True(dots.YMax <= unlock.Y + 0.5f, $"dots bottom {dots.YMax} below the unlock button's top {unlock.Y}");
        Assert.True(dots.YMax <= gift.Y + 0.5f, $"dots bottom {dots.YMax} below the gift button's top {gift.Y}");
        Assert.True(unlock.YMax <= bottom + 0.5f, $"unlock button bottom {unlock.YMax} below the interface bottom {bottom}");

        // The shrunk buttons still take their taps.
        game.TapUnlock();
        // The game started with 1000 gems, so zero shows that the tap reached the button and the
        // whole sum was spent.
        Assert.Equal(0, GameData.Instance.Gems);
        game.Close();
        Assert.False(game.Shop.IsShown);
    }

    [Fact]
    public void A_full_height_screen_keeps_the_page_at_its_design_size()
    {
        using var game = new ShopGame();
        game.Open();
        // The interface is not pushed down here, so Fit needs no shrinking and its scale must be
        // exactly one.
        Assert.Equal(Vector3.One, game.Shop.SceneObject.Find("Root/Safe/Fit")!.Transform.LocalScale);
    }

    [Fact]
    public void The_random_buttons_lock_word_gem_and_price_stand_apart_in_that_order_inside_it()
    {
        using var game = new ShopGame(gems: 0);
        game.Open();
        var button = Part(game, "UnlockRandomBtn");
        // Paths are relative to the button, and the rectangles are in screen units, so parts with
        // different parents can be compared.
        Rect Of(string path) => button.SceneObject.Find(path)!.GetRectTransform().ScreenRect;
        var (whole, lockSign, caption, gem, price) = (button.ScreenRect, Of("Disable/Lock"), Of("Caption"), Of("Gem"), Of("Price"));

        // The lock must start inside the button's left edge and may touch the caption, but not
        // overlap it.
        Assert.True(whole.X < lockSign.X && lockSign.XMax <= caption.X, $"lock {lockSign}, caption {caption}, button {whole}");
        Assert.True(caption.XMax < gem.X, $"caption {caption}, gem {gem}");
        // The price is left-aligned: its digits start at its box's left edge, which stays clear of the gem.
        Assert.True(price.X >= gem.XMax + gem.Width / 8f, $"gem ends at {gem.XMax}, the price starts at {price.X}");
        // Together with the first check this keeps the whole row between the button's left and
        // right edges.
        Assert.True(price.XMax < whole.XMax, $"price {price}, button {whole}");
    }

    [Fact]
    public void The_random_button_takes_the_middle_while_the_gift_is_hidden_and_moves_aside_for_it()
    {
        using var game = new ShopGame(gems: 0);
        var shop = game.Open();
        float Middle(RectTransform r) => r.ScreenRect.X + r.ScreenRect.Width / 2f;
        var list = Part(game, "List");
        var unlock = Part(game, "UnlockRandomBtn");
        var gift = Part(game, "GiftAdsBtn");
        Assert.True(shop.IsGiftButtonShown);
        Assert.True(unlock.ScreenRect.XMax <= gift.ScreenRect.X, $"random {unlock.ScreenRect} overlaps the gift {gift.ScreenRect}");

        game.TapAt(shop.giftAdsButton.SceneObject);
        Assert.True(game.Host.RunUntil(() => !shop.IsGiftButtonShown, 120));
        Assert.Equal(Middle(list), Middle(unlock), 1f);

        // The stand-in loads the next video, and the gift comes back beside the button.
        Assert.True(game.Host.RunUntil(() => shop.IsGiftButtonShown, 120));
        Assert.True(unlock.ScreenRect.XMax <= gift.ScreenRect.X);
    }

    [Fact]
    public void Without_videos_the_random_button_opens_in_the_middle()
    {
        using var game = new ShopGame(gems: 0, adsFail: true);
        var shop = game.Open();
        var (list, unlock) = (Part(game, "List").ScreenRect, Part(game, "UnlockRandomBtn").ScreenRect);
        Assert.False(shop.IsGiftButtonShown);
        Assert.Equal(list.X + list.Width / 2f, unlock.X + unlock.Width / 2f, 1f);
    }

    [Fact]
    public void The_count_of_videos_to_watch_stays_clear_of_every_advert_bottle()
    {
        using var game = new ShopGame();
        game.Open();
        game.TurnTo(2);

        Assert.All(game.CurrentCells(), cell =>
        {
            var pill = cell.adsCountRoot!.GetRectTransform().ScreenRect;
            var model = ModelScreenBounds(cell);
            var apart = pill.XMax <= model.X || pill.X >= model.XMax || pill.YMax <= model.Y || pill.Y >= model.YMax;
            Assert.True(apart, $"{cell.BottleData!.bottleType}: counter {pill} over the bottle drawn at {model}");
        });
    }

    /// <summary>Where a cell's bottle is drawn on screen: every vertex through the cell's own camera.</summary>
    private static Rect ModelScreenBounds(ShopBottleItemView cell)
    {
        var view = cell.modelView!;
        var rect = view.RectTransform.ScreenRect;
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(view.FieldOfView * MathX.Deg2Rad, rect.Width / rect.Height, 0.01f, 100f);
        var toClip = view.ViewMatrix * projection;
        var (x0, y0, x1, y1) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var renderer in cell.ModelObject!.GetComponentsInChildren<MeshRenderer>())
        {
            var toView = view.ToViewSpace(renderer.Transform) * toClip;
            foreach (var p in renderer.Mesh!.Positions)
            {
                var clip = Vector4.Transform(new Vector4(p, 1f), toView);
                var (sx, sy) = (rect.X + (clip.X / clip.W + 1f) / 2f * rect.Width, rect.Y + (1f - clip.Y / clip.W) / 2f * rect.Height);
                (x0, y0, x1, y1) = (MathF.Min(x0, sx), MathF.Min(y0, sy), MathF.Max(x1, sx), MathF.Max(y1, sy));
            }
        }

        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }
}
