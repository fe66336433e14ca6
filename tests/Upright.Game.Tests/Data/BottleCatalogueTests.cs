/*
 * Checks the bottle catalogue as data: its lists are complete, the shop's pages can be filled,
 * each look has workable proportions, and no two bottles can be mistaken for each other. The tests
 * share one catalogue and must not change it; the lookup test needs a clash between the lists, so
 * it builds small settings of its own. For the outline comparison, SideView turns each look into
 * half-widths at fixed heights, which are then compared pair by pair.
 */
using Upright.Engine;
using Upright.Game.Data;

namespace Upright.Game.Tests.Data;

public sealed class BottleCatalogueTests
{
    private static readonly BottlesSettings Catalogue = BottleCatalogue.Create();

    public static TheoryData<EBottleType> AllBottles() => [.. Enum.GetValues<EBottleType>()];

    [Fact]
    public void EveryBottleIsListedOnceAndPremiumOnesOnlyInThePremiumList()
    {
        // Sorting both lists together lets one comparison with the enum catch a missing bottle and
        // one listed twice.
        var listed = Catalogue.bottleList.Concat(Catalogue.premiumBottleList).Select(b => b.bottleType).Order();

        Assert.Equal(Enum.GetValues<EBottleType>(), listed);
        Assert.Equal(
            [EBottleType.BottlePremium1, EBottleType.BottlePremium2, EBottleType.BottlePremium3],
            Catalogue.premiumBottleList.Select(b => b.bottleType));
        Assert.All(Catalogue.premiumBottleList, b => Assert.Equal(EBottleGroupType.Premium, b.groupType));
        // Unknown is what GetBottleGroupType answers when it finds nothing, so a listed bottle
        // with that group could not be told from a missing one.
        Assert.DoesNotContain(Catalogue.bottleList, b => b.groupType is EBottleGroupType.Premium or EBottleGroupType.Unknown);
    }

    [Fact]
    public void ShopPagesCanBeFilled()
    {
        var gems = Catalogue.bottleList.Where(b => b.groupType == EBottleGroupType.ForCurrency).ToList();
        var adverts = Catalogue.bottleList.Where(b => b.groupType == EBottleGroupType.ForAds).ToList();

        // A page holds nine bottles: the gem bottles fill two, and the advert bottles must fit on
        // one.
        Assert.True(gems.Count >= 18, $"the two gem pages need 18 bottles, the catalogue has {gems.Count}");
        Assert.Equal(EBottleType.BottleDefault, gems[0].bottleType);
        Assert.Contains(gems.Take(18), b => b.isInstagram);
        Assert.NotEmpty(adverts);
        Assert.InRange(adverts.Count, 1, 9);
        // The random unlock needs something to pick on each gem page.
        Assert.Contains(gems.Take(9), b => !b.isInstagram && b.bottleType != EBottleType.BottleDefault);
        // The default bottle needs no exclusion here, as it is first in the list and so on the
        // first page.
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
        // The upper limit follows the body: at a body radius of 0.08 the neck may be 0.07 at most.
        Assert.InRange(look.NeckRadius, 0.02f, look.BodyRadius - 0.01f);
        Assert.InRange(look.ShoulderStart, 0.3f, 0.9f);
        Assert.True(look.NeckLength > 0 && look.CapHeight > 0);
        // ShoulderStart is a fraction of the height. At height 0.7 and a start of 0.6, the neck
        // and cap together must stay under 0.28.
        Assert.True(look.NeckLength + look.CapHeight < look.Height * (1 - look.ShoulderStart),
            "the neck and cap leave no room for the shoulder");
        Assert.InRange(look.LabelBottom, 0f, look.LabelTop - 0.05f);
        // The label ends at or below the shoulder, and the line above keeps it at least 0.05 of
        // the same scale tall.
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

        // Names must be unique for the dictionary below too, which uses them as keys and would
        // throw on a repeat.
        Assert.Equal(all.Count, all.Select(b => b.displayName).Distinct().Count());
        Assert.Equal(all.Count, all.Select(b => (b.look.BodyColor, b.look.CapColor)).Distinct().Count());
        Assert.Equal(all.Count, all.Select(b => (b.look.Shape, b.look.Sides, b.look.Cap)).Distinct().Count());

        // A locked bottle in the shop is its outline alone: every two differ somewhere by a clear margin.
        var outlines = all.ToDictionary(b => b.displayName, b => SideView(b.look));
        // Pairs are gathered rather than asserted one at a time, so a failure names all that are
        // too alike.
        var alike = new List<string>();
        for (var i = 0; i < all.Count; i++)
        {
            for (var j = i + 1; j < all.Count; j++)
            {
                var (a, b) = (outlines[all[i].displayName], outlines[all[j].displayName]);
                // The widest gap at any one height decides: bottles that differ by 0.03 at a
                // single height pass, while a difference of 0.02 all the way up fails.
                var apart = a.Zip(b, (x, y) => MathF.Abs(x - y)).Max();
                if (apart < MinOutlineGap) alike.Add($"{all[i].displayName} and {all[j].displayName} ({apart:0.000})");
            }
        }

        Assert.True(alike.Count == 0, "outlines too alike: " + string.Join(", ", alike));
    }

    /// <summary>World units: about three pixels in flight and five in a shop cell.</summary>
    private const float MinOutlineGap = 0.025f;

    /// <summary>The half-width of the drawn bottle, without its dark outline band, every centimetre up to 0.75.</summary>
    private static float[] SideView(BottleLook look)
    {
        var meshes = Upright.Game.Bottle.BottleModels.Build(look).Where(p => p.Name is not ("Liquid" or "Outline")).Select(p => p.Mesh);
        var widths = Upright.Game.Bottle.BottleOutline.HalfWidths(meshes, look.Height);
        var steps = Upright.Game.Bottle.BottleOutline.Steps;
        return [.. Enumerable.Range(0, 76).Select(cm =>
        {
            var y = cm / 100f;
            // Above its top a bottle counts as zero wide, so a difference in height alone shows up
            // as a gap in width.
            if (y > look.Height) return 0f;
            var at = y / look.Height * steps;
            // At the very top the position equals Steps; capping the lower index at Steps - 1
            // keeps the upper one within the array, and the fraction of 1 then gives the last
            // width.
            var below = Math.Min((int)at, steps - 1);
            return widths[below] + (widths[below + 1] - widths[below]) * (at - below);
        })];
    }

    [Fact]
    public void PremiumBottleIsFoundInThePremiumListButHasNoGroup()
    {
        var data = Catalogue.GetBottleData(EBottleType.BottlePremium2);

        Assert.Same(Catalogue.premiumBottleList[1], data);
        // The group lookup searches the regular list alone, so the answer is Unknown even though
        // the bottle's own groupType is Premium.
        Assert.Equal(EBottleGroupType.Unknown, Catalogue.GetBottleGroupType(EBottleType.BottlePremium2));
        Assert.Equal(EBottleGroupType.ForCurrency, Catalogue.GetBottleGroupType(EBottleType.BottleDefault));
    }

    [Fact]
    public void LookupsTakeTheRegularListFirstAndAnswerNothingForAStranger()
    {
        var look = Catalogue.bottleList[0].look;
        // The same type stands in both lists under different names, so the name that comes back
        // shows which list answered.
        var settings = new BottlesSettings
        {
            bottleList = [new(EBottleType.Bottle3, EBottleGroupType.ForAds, "regular", look)],
            premiumBottleList = [new(EBottleType.Bottle3, EBottleGroupType.Premium, "premium", look)],
        };

        Assert.Equal("regular", settings.GetBottleData(EBottleType.Bottle3)!.displayName);
        Assert.Null(settings.GetBottleData(EBottleType.Bottle4));
        Assert.Equal(EBottleGroupType.Unknown, settings.GetBottleGroupType(EBottleType.Bottle4));
    }
}
