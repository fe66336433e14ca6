/*
 * Checks the shop's random unlock, which takes 1000 gems and opens one locked bottle of the page
 * shown. Each test prepares a record, opens a real shop through ShopGame, taps or calls the
 * button, then compares the record, the button's state and the cells. The last test skips the
 * button and draws straight from the panel with a seeded generator to measure how even the pick
 * is.
 */
using Upright.Game.Data;

namespace Upright.Game.Tests.Shop;

public class RandomUnlockTests
{
    /// <summary>
    /// Written out by hand, so the expected bottles do not come from the panel under test. Bottle8
    /// is the social bottle, which the draw must pass over.
    /// </summary>
    private static readonly EBottleType[] FirstGemPage =
    [
        EBottleType.BottleDefault, EBottleType.Bottle1, EBottleType.Bottle2, EBottleType.Bottle3, EBottleType.Bottle4,
        EBottleType.Bottle5, EBottleType.Bottle6, EBottleType.Bottle7, EBottleType.Bottle8,
    ];

    [Fact]
    public void With_999_gems_the_button_is_disabled_and_paused_and_one_more_gem_enables_it_at_once()
    {
        // One gem short of the price, so the single gem added later crosses the limit exactly.
        using var game = new ShopGame(gems: 999);
        var shop = game.Open();

        Assert.False(shop.unlockRandomButton.Interactable);
        Assert.True(shop.unlockRandomButtonDisable!.ActiveSelf);
        Assert.False(shop.unlockRandomButtonTween!.IsPlaying);
        // A paused tween must also leave the button at its normal size, not stopped in mid-pulse.
        Assert.Equal(1f, shop.unlockRandomButton.Transform.LocalScale.X, 4);
        game.TapUnlock();
        // Called past the disabled button (a key, a gamepad), a short balance still buys nothing.
        shop.OnUnlockRandomBtnClick();
        Assert.Equal(999, GameData.Instance.Gems);
        Assert.Equal([EBottleType.BottleDefault], FirstGemPage.Where(GameData.Instance.IsBottleUnlocked));

        GameData.Instance.AddGems(1);

        // No frame runs between adding the gem and these checks, so the button has to react to the
        // change of balance itself.
        Assert.True(shop.unlockRandomButton.Interactable);
        Assert.False(shop.unlockRandomButtonDisable.ActiveSelf);
        Assert.True(shop.unlockRandomButtonTween.IsPlaying);
        game.Host.RunSeconds(0.3f);
        // After 0.3 s the pulse has to be visible in the scale, not just reported as playing.
        Assert.True(shop.unlockRandomButton.Transform.LocalScale.X > 1.01f);
    }

    [Theory]
    // Every bottle of the page is owned, or the only locked one is the social bottle.
    [InlineData(false)]
    [InlineData(true)]
    public void With_nothing_to_draw_on_the_page_the_button_stays_disabled(bool leaveSocialLocked)
    {
        // The gems cover the price, so only the lack of a candidate can keep the button disabled.
        using var game = new ShopGame(gems: 1000, prepare: data =>
        {
            foreach (var type in FirstGemPage)
            {
                if (!(leaveSocialLocked && type == EBottleType.Bottle8)) data.SetIsUnlockedBottle(type, true);
            }
        });
        var shop = game.Open();

        Assert.False(shop.unlockRandomButton.Interactable);
        Assert.True(shop.unlockRandomButtonDisable!.ActiveSelf);
        // The default bottle is the draw's answer for "nothing to pick"; a caller must not take it
        // for a prize.
        Assert.Equal(EBottleType.BottleDefault, game.Panel.GetRandomBottleForUnlock());
        shop.OnUnlockRandomBtnClick();
        Assert.Equal(1000, GameData.Instance.Gems);
        Assert.Equal(leaveSocialLocked, !GameData.Instance.IsBottleUnlocked(EBottleType.Bottle8));
    }

    [Fact]
    public void A_click_with_1500_gems_unlocks_one_bottle_of_the_page_leaves_500_and_disables_the_button()
    {
        using var game = new ShopGame(gems: 1500);
        var shop = game.Open();
        // ToList takes the snapshot now; a lazy query would be run after the tap and find no
        // difference.
        var before = FirstGemPage.Where(GameData.Instance.IsBottleUnlocked).ToList();

        game.TapUnlock();

        var data = GameData.Instance;
        Assert.Equal(500, data.Gems);
        // The bottles owned now minus those owned before leave just the purchase, and Single fails
        // on none as well as on two.
        var added = FirstGemPage.Where(data.IsBottleUnlocked).Except(before).ToList();
        var bottle = Assert.Single(added);
        Assert.NotEqual(EBottleType.Bottle8, bottle);
        // Bought, not selected; its cell shows it in colour now.
        Assert.Equal(EBottleType.BottleDefault, data.CurrentBottle);
        Assert.False(game.Cell(bottle).IsSilhouette);
        Assert.False(shop.unlockRandomButton.Interactable);
        Assert.Equal("500", shop.diamondsValueText.Value);

        // Read back from the store, so a purchase held only in memory would fail here.
        var stored = game.Reload();
        Assert.Equal(500, stored.Gems);
        Assert.True(stored.IsBottleUnlocked(bottle));
    }

    [Fact]
    public void The_second_gem_page_draws_from_its_own_bottles()
    {
        using var game = new ShopGame(gems: 5000);
        game.Open();
        game.TurnTo(1);
        // Taken before the tap, as the set the prize has to come from.
        var page = game.CurrentCells().Select(c => c.BottleData!.bottleType).ToList();

        game.TapUnlock();

        // Searches the whole enum below the premium bottles, so a prize drawn from a wrong page is
        // caught too.
        var unlocked = Enum.GetValues<EBottleType>().Where(t => GameData.Instance.IsBottleUnlocked(t) && !FirstGemPage.Contains(t) && t < EBottleType.BottlePremium1);
        // The first argument is the allowed set: what was unlocked must lie within the page's
        // bottles.
        Assert.Subset(page.ToHashSet(), unlocked.ToHashSet());
        Assert.Single(unlocked);
        Assert.Equal(4000, GameData.Instance.Gems);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void On_the_advert_and_premium_pages_both_buttons_are_hidden(int page)
    {
        using var game = new ShopGame(gems: 1500);
        var shop = game.Open();
        Assert.True(shop.IsUnlockRandomButtonShown);
        Assert.True(shop.IsGiftButtonShown);

        game.TurnTo(page);

        Assert.False(shop.IsUnlockRandomButtonShown);
        Assert.False(shop.IsGiftButtonShown);
        Assert.False(shop.dynamicBuyItemsListPanel.CanGetRandomBottleForUnlock());

        // Turning back shows that the buttons are hidden by page and not for good; 1500 gems still
        // cover an unlock.
        game.TurnTo(0);
        Assert.True(shop.IsUnlockRandomButtonShown);
        Assert.True(shop.unlockRandomButton.Interactable);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(20240601)]
    public void The_pick_spreads_evenly_over_the_locked_bottles_of_the_page(int seed)
    {
        using var game = new ShopGame(gems: 1000, prepare: d => d.SetIsUnlockedBottle(EBottleType.Bottle4, true));
        game.Open();
        // A fixed seed makes the counts the same on each run.
        game.Panel.random = new Random(seed);
        // Locked and not social: the candidates. Bottle4 is owned and Bottle8 is the social bottle.
        EBottleType[] candidates = [EBottleType.Bottle1, EBottleType.Bottle2, EBottleType.Bottle3, EBottleType.Bottle5, EBottleType.Bottle6, EBottleType.Bottle7];
        const int drawsEach = 1000;

        // Drawing alone changes nothing in the record, so the same six candidates stay open
        // through all 6000 draws.
        var counts = Enumerable.Range(0, drawsEach * candidates.Length)
            .Select(_ => game.Panel.GetRandomBottleForUnlock())
            .GroupBy(t => t).ToDictionary(g => g.Key, g => g.Count());

        // Equal sets mean that each candidate came up and that nothing else did, neither the owned
        // nor the social bottle.
        Assert.Equal(candidates.ToHashSet(), counts.Keys.ToHashSet());
        // About 31 draws is one standard deviation here; a fifth either way is far outside chance.
        Assert.All(candidates, c => Assert.InRange(counts[c], drawsEach * 4 / 5, drawsEach * 6 / 5));
    }
}
