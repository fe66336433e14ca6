/*
 * Checks the bottle list that BottleCatalogue.Create builds: that it is complete, that it can fill
 * the shop's pages, and that the looks are usable and distinct. The regular and premium lists are
 * separate, and the last two tests pin how GetBottleData and GetBottleGroupType search them. The
 * tests share one catalogue and only read it; the lookup test that needs odd contents makes its
 * own BottlesSettings.
 */
using Upright.Engine;
using Upright.Game.Data;

namespace Upright.Game.Tests.Data;

public sealed class BottleCatalogueTests
{
    /// <summary>
    /// Shared by all tests of the class, so none may change it.
    /// </summary>
    private static readonly BottlesSettings Catalogue = BottleCatalogue.Create();

    public static TheoryData<EBottleType> AllBottles() => [.. Enum.GetValues<EBottleType>()];

    [Fact]
    public void EveryBottleIsListedOnceAndPremiumOnesOnlyInThePremiumList()
    {
        // Sorted and compared with the whole enum, the list fails on a missing bottle and on one
        // listed twice, within a list or across both.
        var listed = Catalogue.bottleList.Concat(Catalogue.premiumBottleList).Select(b => b.bottleType).Order();

        Assert.Equal(Enum.GetValues<EBottleType>(), listed);
        Assert.Equal(
            [EBottleType.BottlePremium1, EBottleType.BottlePremium2, EBottleType.BottlePremium3],
            Catalogue.premiumBottleList.Select(b => b.bottleType));
        Assert.All(Catalogue.premiumBottleList, b => Assert.Equal(EBottleGroupType.Premium, b.groupType));
        Assert.DoesNotContain(Catalogue.bottleList, b => b.groupType is EBottleGroupType.Premium or EBottleGroupType.Unknown);
    }

    [Fact]
    public void ShopPagesCanBeFilled()
    {
        // The order of the list is kept, because the checks below treat positions 0 to 8 as the
        // first gem page and 9 to 17 as the second.
        var gems = Catalogue.bottleList.Where(b => b.groupType == EBottleGroupType.ForCurrency).ToList();
        var adverts = Catalogue.bottleList.Where(b => b.groupType == EBottleGroupType.ForAds).ToList();

        Assert.True(gems.Count >= 18, $"the two gem pages need 18 bottles, the catalogue has {gems.Count}");
        Assert.Equal(EBottleType.BottleDefault, gems[0].bottleType);
        // The social bottle must be among the first 18 gem bottles, or it would fall outside both
        // pages.
        Assert.Contains(gems.Take(18), b => b.isInstagram);
        Assert.NotEmpty(adverts);
        // At least one and at most nine, the size of a single page.
        Assert.InRange(adverts.Count, 1, 9);
        // The random unlock needs something to pick on each gem page.
        Assert.Contains(gems.Take(9), b => !b.isInstagram && b.bottleType != EBottleType.BottleDefault);
        Assert.Contains(gems.Skip(9).Take(9), b => !b.isInstagram);
    }

    [Theory]
    [MemberData(nameof(AllBottles))]
    public void LookFitsTheSharedColliderAndCanBeTurned(EBottleType type)
    {
        var bottle = Catalogue.GetBottleData(type)!;
        var look = bottle.look;

        Assert.False(string.IsNullOrWhiteSpace(bottle.displayName));
        Assert.InRange(look.Height, 0.5f, 0.72f);
        Assert.InRange(look.BodyRadius, 0.08f, 0.15f);
        // The upper bound follows the body: with a body radius of 0.1 the neck may be at most
        // 0.09.
        Assert.InRange(look.NeckRadius, 0.02f, look.BodyRadius - 0.01f);
        Assert.InRange(look.ShoulderStart, 0.3f, 0.9f);
        Assert.True(look.NeckLength > 0 && look.CapHeight > 0);
        // ShoulderStart is a fraction of the height. At height 0.6 and shoulder 0.6, neck and cap
        // together must stay under 0.6 × 0.4 = 0.24.
        Assert.True(look.NeckLength + look.CapHeight < look.Height * (1 - look.ShoulderStart),
            "the neck and cap leave no room for the shoulder");
        // Label limits are on the same scale as ShoulderStart: the label is at least 0.05 tall and
        // ends at or below the shoulder.
        Assert.InRange(look.LabelBottom, 0f, look.LabelTop - 0.05f);
        Assert.InRange(look.LabelTop, look.LabelBottom, look.ShoulderStart);
        Assert.InRange(look.BodyOpacity, 0.3f, 1f);
        foreach (var color in new[] { look.BodyColor, look.CapColor, look.LabelColor })
        {
            Assert.All(new[] { color.R, color.G, color.B, color.A }, c => Assert.InRange(c, 0f, 1f));
        }
    }

    [Fact]
    public void BottlesAreTellableApart()
    {
        var all = Catalogue.bottleList.Concat(Catalogue.premiumBottleList).ToList();

        Assert.Equal(all.Count, all.Select(b => b.displayName).Distinct().Count());
        // Only the pair has to be unique: two bottles may share a body colour if their caps
        // differ.
        Assert.Equal(all.Count, all.Select(b => (b.look.BodyColor, b.look.CapColor)).Distinct().Count());
    }

    [Fact]
    public void PremiumBottleIsFoundInThePremiumListButHasNoGroup()
    {
        var data = Catalogue.GetBottleData(EBottleType.BottlePremium2);

        // GetBottleData searches both lists, while GetBottleGroupType answers Unknown for a
        // premium bottle even though its own groupType is Premium. Code that needs the premium
        // group has to read it from the data.
        Assert.Same(Catalogue.premiumBottleList[1], data);
        Assert.Equal(EBottleGroupType.Unknown, Catalogue.GetBottleGroupType(EBottleType.BottlePremium2));
        Assert.Equal(EBottleGroupType.ForCurrency, Catalogue.GetBottleGroupType(EBottleType.BottleDefault));
    }

    [Fact]
    public void LookupsTakeTheRegularListFirstAndAnswerNothingForAStranger()
    {
        var look = Catalogue.bottleList[0].look;
        // Bottle3 stands in both lists under different names, so the name returned tells which
        // list was searched first.
        var settings = new BottlesSettings
        {
            bottleList = [new(EBottleType.Bottle3, EBottleGroupType.ForAds, "regular", look)],
            premiumBottleList = [new(EBottleType.Bottle3, EBottleGroupType.Premium, "premium", look)],
        };

        Assert.Equal("regular", settings.GetBottleData(EBottleType.Bottle3)!.displayName);
        // Bottle4 is in neither list: the data lookup gives null and the group lookup Unknown,
        // without throwing.
        Assert.Null(settings.GetBottleData(EBottleType.Bottle4));
        Assert.Equal(EBottleGroupType.Unknown, settings.GetBottleGroupType(EBottleType.Bottle4));
    }
}
