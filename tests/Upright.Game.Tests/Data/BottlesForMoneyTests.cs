/*
 * Pins what IsAllBottleForMoneyUnlocked counts: the ForCurrency bottles of the regular list,
 * social ones included and advert ones not. Each test unlocks bottles in GameData.Instance and
 * asks the catalogue again.
 */
using Upright.Game.Data;

namespace Upright.Game.Tests.Data;

public sealed class BottlesForMoneyTests : GameDataTestBase
{
    private readonly BottlesSettings catalogue = BottleCatalogue.Create();

    private IEnumerable<BottleData> GemBottles => catalogue.bottleList.Where(b => b.groupType == EBottleGroupType.ForCurrency);

    [Fact]
    public void LockedSocialGemBottleKeepsTheAnswerFalse()
    {
        var data = GameData.Instance;
        foreach (var bottle in GemBottles.Where(b => !b.isInstagram)) data.SetIsUnlockedBottle(bottle.bottleType, true);

        Assert.False(catalogue.IsAllBottleForMoneyUnlocked(data));

        // With the social bottles unlocked as well the answer turns true, here through the
        // overload without an argument, which must see the same data.
        foreach (var bottle in GemBottles.Where(b => b.isInstagram)) data.SetIsUnlockedBottle(bottle.bottleType, true);
        Assert.True(catalogue.IsAllBottleForMoneyUnlocked());
    }

    [Fact]
    public void LockedAdvertBottlesDoNotCount()
    {
        var data = GameData.Instance;
        foreach (var bottle in GemBottles) data.SetIsUnlockedBottle(bottle.bottleType, true);

        // Makes sure an advert bottle is still locked, without which the next line would prove
        // nothing.
        Assert.Contains(catalogue.bottleList, b => b.groupType == EBottleGroupType.ForAds && !data.IsBottleUnlocked(b.bottleType));
        Assert.True(catalogue.IsAllBottleForMoneyUnlocked(data));
    }

    [Fact]
    public void CatalogueWithoutGemBottlesCountsAsAllUnlocked()
    {
        // No gem bottle means none is locked, hence true; the full catalogue on the same data
        // gives false.
        Assert.True(new BottlesSettings().IsAllBottleForMoneyUnlocked(GameData.Instance));
        Assert.False(catalogue.IsAllBottleForMoneyUnlocked(GameData.Instance));
    }
}
