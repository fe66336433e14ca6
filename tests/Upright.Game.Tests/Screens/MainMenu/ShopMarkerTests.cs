/*
 * Checks when the menu's shop marker lights up, how the gem total follows the balance, and how the
 * shop covers and uncovers the menu. The tests change the shared GameData.Instance after building
 * a MenuGame and then read the menu's own fields. The exact totals rely on a balance of zero once
 * the MenuGame is built.
 */
using Upright.Game.Data;
using Upright.Game.Screens;

namespace Upright.Game.Tests.Screens.MainMenu;

public class ShopMarkerTests
{
    /// <summary>
    /// Unlocks just the ForCurrency group, which leaves no bottle for a random gem unlock to hand
    /// out.
    /// </summary>
    private static void UnlockEveryGemBottle(BottlesSettings catalogue)
    {
        foreach (var bottle in catalogue.bottleList)
        {
            if (bottle.groupType == EBottleGroupType.ForCurrency) GameData.Instance.SetIsUnlockedBottle(bottle.bottleType, true);
        }
    }

    /// <summary>
    /// 999 gems leave the marker dark and 1000 light it. With the gem bottles all unlocked even
    /// 5000 is not enough, and only the waiting premium page turns it on.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, false)]
    [InlineData(999, false, false, false)]
    [InlineData(999, false, true, true)]
    [InlineData(1000, false, false, true)]
    [InlineData(1000, false, true, true)]
    [InlineData(5000, true, false, false)]
    [InlineData(5000, true, true, true)]
    public void The_marker_shows_when_a_random_unlock_is_affordable_or_the_premium_page_waits(
        int gems, bool allGemBottlesUnlocked, bool needShowShopVip, bool marker)
    {
        using var menu = new MenuGame();
        if (allGemBottlesUnlocked) UnlockEveryGemBottle(menu.Menu.bottlesSettings);
        GameData.Instance.IsNeedShowShopVip = needShowShopVip;
        GameData.Instance.AddGems(gems);
        menu.Menu.Show();
        Assert.Equal(marker, menu.Menu.enoughMoneyIconRoot.ActiveSelf);
    }

    [Fact]
    public void The_marker_and_the_total_follow_every_gem_change_while_the_menu_is_up()
    {
        using var menu = new MenuGame();
        GameData.Instance.AddGems(990);
        Assert.Equal("990", menu.Menu.diamondsValueText.Value);
        Assert.False(menu.Menu.enoughMoneyIconRoot.ActiveSelf);

        // No Show call comes between the changes, so the marker must react to the gem change
        // itself: 990 + 10 reaches 1000, then 1000 - 1 drops below it.
        GameData.Instance.AddGems(10);
        Assert.Equal("1000", menu.Menu.diamondsValueText.Value);
        Assert.True(menu.Menu.enoughMoneyIconRoot.ActiveSelf);

        Assert.True(GameData.Instance.DeductGems(1));
        Assert.Equal("999", menu.Menu.diamondsValueText.Value);
        Assert.False(menu.Menu.enoughMoneyIconRoot.ActiveSelf);
    }

    [Fact]
    public void The_shop_button_opens_the_shop_over_the_menu_and_closing_it_brings_the_menu_back()
    {
        using var menu = new MenuGame();
        menu.Tap("Root/Safe/ShopBtn");
        menu.Host.RunFrames(20);
        var shop = UIManager.Instance!.InstantiatedScreens[EScreenType.ShopScreen];
        Assert.Same(shop, UIManager.Instance.TopScreen);
        // The covered menu stays on the stack below the shop, hidden, which is how GoBack finds
        // it.
        Assert.Equal(2, UIManager.Instance.ScreenStack.Count);
        Assert.False(menu.Menu.IsShown);

        shop.GoBack();
        menu.Host.RunFrames(20);
        Assert.Same(menu.Menu, UIManager.Instance.TopScreen);
        Assert.True(menu.Menu.IsShown);
        Assert.False(shop.rootView!.ActiveSelf);
    }
}
