/*
 * Checks the bottle models built from the catalogue: that instances share meshes, that a bottle
 * can be told from the level walls, and that its outline shows in play but not in the shop.
 * Visibility is judged in numbers, as the colour difference between a wall and the body seen over
 * it, or the outline where the body is too close. The tests read either the parts from
 * BottleModels.Build or objects instantiated from templates, and the latter need
 * BottleModels.Register to have run on that runtime.
 */
using System.Numerics;
using Upright.Engine;
using Upright.Engine.Rendering;
using Upright.Game.Bottle;
using Upright.Game.Data;

namespace Upright.Game.Tests.Bottle;

public class BottleModelsTests
{
    [Fact]
    public void Instances_of_a_bottle_share_its_meshes_and_other_bottles_have_their_own()
    {
        using var runtime = new Runtime();
        var catalogue = BottleCatalogue.Create();
        BottleModels.Register(runtime.Templates, catalogue);
        var first = catalogue.bottleList[0].bottleType;
        var other = catalogue.premiumBottleList[0].bottleType;

        // Two instances of one template must list the same meshes in the same order, while a
        // bottle from the premium list may share none with them.
        var a = Meshes(runtime.Instantiate(BottleModels.TemplateName(first))!);
        var b = Meshes(runtime.Instantiate(BottleModels.TemplateName(first))!);
        var c = Meshes(runtime.Instantiate(BottleModels.TemplateName(other))!);

        Assert.NotEmpty(a);
        Assert.Equal(a, b);
        Assert.Empty(a.Intersect(c));
    }

    /// <summary>
    /// Passes display names, so a failure names its bottle. The names must be unique across both
    /// lists, because the test looks its bottle up with Single, which throws on a duplicate.
    /// </summary>
    public static TheoryData<string> AllBottles() =>
        [.. BottleCatalogue.Create().bottleList.Concat(BottleCatalogue.Create().premiumBottleList).Select(b => b.displayName)];

    [Theory]
    [MemberData(nameof(AllBottles))]
    public void Every_bottle_stands_out_from_every_wall_by_its_body_or_a_dark_outline_round_it(string name)
    {
        var catalogue = BottleCatalogue.Create();
        var look = catalogue.bottleList.Concat(catalogue.premiumBottleList).Single(b => b.displayName == name).look;
        var parts = BottleModels.Build(look);
        // A look without an outline yields a default part whose Mesh is null, which the checks
        // below read as "no outline". Two parts of that name would throw.
        var outline = parts.SingleOrDefault(p => p.Name == "Outline");
        var walls = LevelColorData.CreateDefault().configColors.Select(c => c.wallColor).ToList();

        foreach (var wall in walls)
        {
            // A see-through body takes on some of the wall's colour, so the blend is compared with
            // the wall and not the body colour itself.
            var body = ColorDifference.Cie76(BottleOutline.SeenOver(look.BodyColor, look.BodyOpacity, wall), wall);
            // An outline is needed only for walls the body comes within 15 of, and on those it
            // must differ by at least 30, as a thin band is harder to see than a body.
            if (body >= Visible) continue;
            Assert.True(outline.Mesh != null, $"{name}: the body differs from wall {wall} by {body:0.0} and has no outline");
            var edge = ColorDifference.Cie76(outline.Material.Color, wall);
            Assert.True(edge >= 2f * Visible, $"{name}: its outline differs from wall {wall} by {edge:0.0} only");
        }

        // Without an outline, the loop has already shown that the body stands out from each wall.
        if (outline.Mesh == null) return;
        // The band lies round the whole bottle as the game camera sees it: beside, above and below it.
        var drawn = parts.Where(p => p.Name is not ("Outline" or "Liquid")).Select(p => p.Mesh.Bounds).Aggregate(Encapsulate);
        var band = outline.Mesh.Bounds;
        // The band may fall short of its nominal width by a tenth on each side.
        var reach = BottleOutline.Width * 0.9f;
        Assert.True(band.Max.X >= drawn.Max.X + reach && band.Min.X <= drawn.Min.X - reach, $"{name}: band {band} beside the bottle {drawn}");
        Assert.True(band.Max.Y >= drawn.Max.Y + reach && band.Min.Y <= drawn.Min.Y - reach, $"{name}: band {band} above and below the bottle {drawn}");
        // The outline must be flat, with its vertices in the plane z = 0.
        Assert.All(outline.Mesh.Positions, p => Assert.Equal(0f, p.Z));
    }

    /// <summary>A colour difference a bottle a few dozen pixels tall still stands out by on a wall.</summary>
    private const float Visible = 15f;

    [Fact]
    public void The_bottles_that_vanished_on_light_walls_are_outlined()
    {
        var catalogue = BottleCatalogue.Create();
        var outlined = catalogue.bottleList.Concat(catalogue.premiumBottleList)
            .Where(b => BottleModels.Build(b.look).Any(p => p.Name == "Outline")).Select(b => b.displayName).ToList();
        // The named bottles must be among the outlined ones; others may be outlined too.
        Assert.Superset(new HashSet<string> { "Glacier", "Sea Glass", "Diamond" }, outlined.ToHashSet());
        // Bottles of strong colours keep their plain look.
        Assert.DoesNotContain("Cherry Bomb", outlined);
        Assert.DoesNotContain("Obsidian", outlined);
    }

    [Fact]
    public void The_outline_goes_with_the_bottle_into_the_level_but_not_into_the_shop()
    {
        using var runtime = new Runtime();
        BottleModels.Register(runtime.Templates, BottleCatalogue.Create());
        // The same bottle is made twice, straight from its template as in a level and through the
        // shop's own placing code.
        var flown = runtime.Instantiate(BottleModels.TemplateName(EBottleType.Bottle5))!;
        var shown = Upright.Game.Shop.ShopBottleItemView.PlaceModel(runtime, EBottleType.Bottle5, runtime.CreateObject("Cell").Transform)!;

        Assert.True(flown.Find(BottleModels.OutlinePart)!.ActiveSelf);
        // The shop's copy still has the outline part but switched off, so Find must return
        // inactive children as well.
        Assert.False(shown.Find(BottleModels.OutlinePart)!.ActiveSelf);
    }

    /// <summary>
    /// The distance is measured in Lab space: black to white differs only in lightness, 0 to 100,
    /// and equal greys give 0. Red to blue is about 21 in lightness, 1 in a and 175 in b, which
    /// makes 176.3. Results may be off by 0.5.
    /// </summary>
    [Theory]
    [InlineData(0x000000, 0xFFFFFF, 100f)]
    [InlineData(0x808080, 0x808080, 0f)]
    [InlineData(0xFF0000, 0x0000FF, 176.3f)]
    public void Colour_differences_are_cie76_distances(uint a, uint b, float expected) =>
        Assert.Equal(expected, ColorDifference.Cie76(Color.FromHex(a), Color.FromHex(b)), 0.5f);

    /// <summary>
    /// Smallest box round both, taken axis by axis. Aggregate uses it without a seed, so at least
    /// one drawn part must exist.
    /// </summary>
    private static Bounds Encapsulate(Bounds a, Bounds b) => new(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max));

    /// <summary>
    /// Inactive parts are included, so a hidden mesh counts in the sharing check too.
    /// </summary>
    private static List<Mesh> Meshes(SceneObject bottle) =>
        bottle.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(r => r.Mesh!).ToList();
}
