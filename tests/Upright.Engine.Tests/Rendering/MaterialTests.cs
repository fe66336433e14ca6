/*
 * Covers materials, the renderer slots that hold them and generated textures. Reading a slot
 * through Material, Materials or GetMaterial replaces its shared material with a private copy, and
 * assigning a new shared material drops that copy again. Edits to an own material therefore stay
 * with one renderer, while edits to a shared one show on all that still use it. The renderers here
 * hang on bare scene objects, as slots need no runtime.
 */
using System.Numerics;
using Upright.Engine.Rendering;

namespace Upright.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Own_material_is_a_copy_made_once_and_leaves_the_shared_one_alone()
    {
        var shared = new Material("wall") { Color = Color.Red, Smoothness = 0.7f };
        var a = new SceneObject("a").AddComponent<MeshRenderer>();
        var b = new SceneObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        var own = a.Material;
        own.Color = Color.Blue;

        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        // Once the copy exists, SharedMaterial returns it too, so the original can no longer be
        // reached through this renderer.
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal(0.7f, own.Smoothness);
        Assert.Equal(Color.Red, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
    }

    [Fact]
    public void A_new_shared_material_replaces_the_instance_and_the_next_access_copies_it()
    {
        var r = new SceneObject("r").AddComponent<MeshRenderer>();
        r.SharedMaterial = new Material("off");
        // This read creates an instance, so that the next assignment has something to replace.
        var firstOwn = r.Material;
        var on = new Material("on") { EmissionColor = Color.Yellow };
        r.SharedMaterial = on;
        // Reading SharedMaterial makes no copy; only the access to Material below does.
        Assert.Same(on, r.SharedMaterial);
        var secondOwn = r.Material;
        Assert.NotSame(firstOwn, secondOwn);
        Assert.NotSame(on, secondOwn);
        Assert.Equal(Color.Yellow, secondOwn.EmissionColor);
    }

    [Fact]
    public void Setting_the_own_material_takes_it_as_is()
    {
        var r = new SceneObject("r").AddComponent<MeshRenderer>();
        var lit = new Material("lit");
        // An assigned material counts as the renderer's own already, so reading it back must not
        // clone it.
        r.Material = lit;
        Assert.Same(lit, r.Material);
    }

    [Fact]
    public void Second_slot_instance_is_separate_from_the_first()
    {
        var body = new Material("body");
        var burner = new Material("burner") { Color = Color.Gray };
        var r = new SceneObject("stove").AddComponent<MeshRenderer>();
        r.SharedMaterials = [body, burner];
        // Instantiates both slots at once. The array holds the live instances, which is why the
        // red set through own[1] shows up in GetMaterial(1).
        var own = r.Materials;
        own[1].Color = Color.Red;
        Assert.Equal(2, own.Length);
        Assert.Equal(Color.Gray, burner.Color);
        Assert.Equal(Color.Red, r.GetMaterial(1).Color);
        Assert.Same(own[0], r.GetMaterial(0));
    }

    [Fact]
    public void Extra_sub_meshes_use_the_last_slot_and_no_slots_use_none()
    {
        var r = new SceneObject("r").AddComponent<MeshRenderer>();
        Assert.Null(r.MaterialForSubMesh(0));
        var m = new Material();
        r.SharedMaterial = m;
        // Sub-mesh 3 falls back to slot 0, the last one there is, and gets the shared material
        // itself, not a copy.
        Assert.Same(m, r.MaterialForSubMesh(3));
    }

    [Fact]
    public void Own_material_without_a_shared_one_is_a_blank_material()
    {
        var r = new SceneObject("r").AddComponent<MeshRenderer>();
        // Asking for slot 2 grows the renderer from no slots to three, but only the requested slot
        // gets a blank material; slot 0 stays null.
        var own = r.GetMaterial(2);
        Assert.Equal(3, r.MaterialCount);
        Assert.Equal(Color.White, own.Color);
        Assert.Null(r.GetSharedMaterial(0));
    }

    [Fact]
    public void Copy_takes_every_setting_and_shares_the_texture()
    {
        var tex = Texture.Solid(Color.White);
        var m = new Material("screen")
        {
            Color = Color.Green, EmissionColor = Color.Blue, MainTexture = tex, MainTextureOffset = new Vector2(0.25f, 0.5f),
            MainTextureScale = new Vector2(2f, 3f), Smoothness = 0.9f, RenderMode = RenderMode.Transparent,
        };
        var c = m.Clone();
        // The tuples compare setting by setting. A new Material setting has to be added to both,
        // or Clone could drop it unnoticed.
        Assert.Equal((m.Name, m.Color, m.EmissionColor, m.MainTextureOffset, m.MainTextureScale, m.Smoothness, m.RenderMode),
            (c.Name, c.Color, c.EmissionColor, c.MainTextureOffset, c.MainTextureScale, c.Smoothness, c.RenderMode));
        Assert.Same(tex, c.MainTexture);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(3f, 1f)]
    public void Smoothness_stays_within_zero_and_one(float given, float kept)
    {
        // Out-of-range values are clamped to the nearer end, not rejected.
        Assert.Equal(kept, new Material { Smoothness = given }.Smoothness);
    }

    [Fact]
    public void Noise_texture_repeats_for_a_seed_and_differs_between_seeds()
    {
        var a = Texture.Noise(16, 4, Color.Black, Color.White, 7);
        var b = Texture.Noise(16, 4, Color.Black, Color.White, 7);
        var c = Texture.Noise(16, 4, Color.Black, Color.White, 8);
        Assert.True(a.Pixels.SequenceEqual(b.Pixels));
        Assert.False(a.Pixels.SequenceEqual(c.Pixels));
        // A two-tone pattern could pass both checks above, so this also asks for more than eight
        // distinct colours.
        Assert.True(a.Pixels.ToArray().Distinct().Count() > 8);
    }

    [Fact]
    public void Stripes_alternate_between_their_colours()
    {
        // The rows sampled fit bands two rows high: 0 and 1 black, 2 and 3 white, 4 and 5 black, 6
        // and 7 white.
        var t = Texture.Stripes(8, 2, Color.Black, Color.White);
        Assert.Equal(Color.Black, t.GetPixel(3, 0));
        Assert.Equal(Color.White, t.GetPixel(3, 2));
        Assert.Equal(Color.Black, t.GetPixel(3, 4));
        Assert.Equal(Color.White, t.GetPixel(3, 7));
    }

    [Fact]
    public void Pixels_outside_the_grid_are_refused()
    {
        var t = new Texture(2, 2);
        // Column 2 is one past the end of a grid two wide, and -1 tests the lower end; neither may
        // wrap round or be ignored.
        Assert.Throws<ArgumentOutOfRangeException>(() => t.SetPixel(2, 0, Color.Red));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.GetPixel(0, -1));
    }
}
