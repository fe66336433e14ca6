/*
 * Opens the shop, puts the focus ring on a page dot, presses Enter and checks that the list
 * arrives at that dot's page.
 */
using Upright.Engine;
using Upright.Engine.UI;

namespace Upright.Game.Tests.Shop;

/// <summary>The shop's page dots by the focus ring: each is a way to its page.</summary>
public class ShopKeysTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Enter_on_a_dot_slides_to_its_page(int page)
    {
        using var shop = new ShopGame();
        shop.Open();
        shop.Host.RunFrames(10);
        var dot = FindDot(shop, page);
        // Focus is set directly, so the test does not depend on the arrow route to the dot.
        FocusNavigator.Of(shop.Runtime).Focus(dot.GetComponent<Button>());
        shop.Host.KeyDown(Key.Enter);
        shop.Host.RunFrames(1);
        shop.Host.KeyUp(Key.Enter);
        // The page slides, so it gets a second to arrive.
        shop.Host.RunSeconds(1f);
        Assert.Equal(page, shop.Panel.scroller.CurrentPage);
    }

    private static SceneObject FindDot(ShopGame shop, int page)
    {
        foreach (var b in shop.Runtime.FindObjectsOfType<Button>())
        {
            // Dot names count from zero like the pages: Dot2 leads to the third page.
            if (b.SceneObject.Name == "Dot" + page) return b.SceneObject;
        }

        throw new InvalidOperationException("no dot " + page);
    }
}
