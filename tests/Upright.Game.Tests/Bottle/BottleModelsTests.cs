/*
 * Registers a template for the catalogue's bottles, instantiates one bottle twice and another
 * once, and compares the mesh objects behind their renderers. Sharing matters because each new
 * instance would otherwise bring its own copy of the geometry.
 */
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

        var a = Meshes(runtime.Instantiate(BottleModels.TemplateName(first))!);
        var b = Meshes(runtime.Instantiate(BottleModels.TemplateName(first))!);
        var c = Meshes(runtime.Instantiate(BottleModels.TemplateName(other))!);

        Assert.NotEmpty(a);
        // Compares in order, so both instances must also list their renderers in the same
        // sequence.
        Assert.Equal(a, b);
        Assert.Empty(a.Intersect(c));
    }

    /// <summary>
    /// Inactive children are included, so parts that start hidden are compared too.
    /// </summary>
    private static List<Mesh> Meshes(SceneObject bottle) =>
        bottle.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(r => r.Mesh!).ToList();
}
