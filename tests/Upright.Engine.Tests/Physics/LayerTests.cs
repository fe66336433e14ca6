/*
 * Checks the layer table and how it decides which objects may touch. The first tests cover names,
 * numbers and masks without a scene. The others switch off a pair of layers, run bodies on those
 * layers and look for missing contacts and events, and the last one checks the accepted range of
 * layer numbers.
 */
using System.Numerics;
using Upright.Engine.Physics;
using static Upright.Engine.Tests.Physics.PhysicsScene;

namespace Upright.Engine.Tests.Physics;

public class LayerTests
{
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("TransparentFX", 1)]
    [InlineData("IgnoreRaycast", 2)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("Ground", 3)]
    [InlineData("IgnoreCollision", 4)]
    [InlineData("UI", 5)]
    [InlineData("Bottle", 6)]
    [InlineData("Props", 7)]
    [InlineData("Trigger", 8)]
    [InlineData("Nope", -1)]
    [InlineData("ground", -1)]
    public void Layer_names_map_to_fixed_numbers(string name, int layer)
    {
        Assert.Equal(layer, Layers.NameToLayer(name));
        // Layer 2 answers to two names but gives back "IgnoreRaycast", so the spelling with a
        // space can't make the round trip.
        if (layer >= 0 && name != "Ignore Raycast") Assert.Equal(name, Layers.LayerToName(layer));
    }

    [Fact]
    public void Unnamed_layers_have_empty_names_and_masks_skip_unknown_names()
    {
        Assert.Equal("", Layers.LayerToName(20));
        Assert.Equal("", Layers.LayerToName(-1));
        // An unknown name maps to -1 and must be skipped: in C#, 1 << -1 sets bit 31. The expected
        // mask is 8 + 64 = 72.
        Assert.Equal((1 << 3) | (1 << 6), Layers.GetMask("Ground", "Bottle", "Unknown"));
    }

    [Fact]
    public void A_switched_off_layer_pair_makes_no_contact_and_no_trigger_event()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        rt.Physics.IgnoreLayerCollision(Layers.Props, Layers.Ground);
        // Asks with the layers in the opposite order, since the switch applies to the pair and not
        // to a direction.
        Assert.True(rt.Physics.GetIgnoreLayerCollision(Layers.Ground, Layers.Props));
        var floor = StaticBox(rt, "floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), Layers.Ground);
        // The zone lies below the floor, in the path of the falling toast, so its empty log covers
        // triggers too.
        var zone = StaticBox(rt, "zone", new Vector3(0, -3f, 0), new Vector3(4, 1, 4), Layers.Ground, trigger: true);
        var prop = DynamicBox(rt, "toast", new Vector3(0, 1f, 0), new Vector3(0.3f, 0.3f, 0.3f), Layers.Props);
        // The bottle's layer is still allowed to touch the ground, which shows that the floor
        // works and only the chosen pair is off.
        var other = DynamicBox(rt, "bottle", new Vector3(2f, 1f, 0), new Vector3(0.3f, 0.3f, 0.3f), Layers.Bottle);
        var floorLog = floor.AddComponent<EventLog>();
        var zoneLog = zone.AddComponent<EventLog>();

        host.RunSeconds(1.5f);

        Assert.True(prop.Position.Y < -3f, $"the toast should fall through the floor, at {prop.Position.Y}");
        Assert.Equal(["enter bottle"], floorLog.Lines);
        Assert.Empty(zoneLog.Lines);
        Assert.True(other.Position.Y > 0f);
    }

    [Fact]
    public void Changing_a_resting_objects_layer_drops_its_contact_at_the_next_step()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        rt.Physics.IgnoreLayerCollision(Layers.IgnoreCollision, Layers.Default);
        StaticBox(rt, "floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var box = DynamicBox(rt, "toast", new Vector3(0, 0.3f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        var log = box.SceneObject.AddComponent<EventLog>();
        host.RunSeconds(2f);
        // The box must be asleep here, so that the test covers a layer change reaching a body that
        // is no longer moving.
        Assert.True(box.IsSleeping);

        box.SceneObject.Layer = Layers.IgnoreCollision;
        host.RunSeconds(1f);

        Assert.Equal(["enter floor", "exit floor"], log.Lines);
        Assert.True(box.Position.Y < -1f, $"at {box.Position.Y}");
    }

    [Fact]
    public void Layer_numbers_outside_the_table_are_rejected()
    {
        using var host = new HeadlessHost();
        // Valid numbers run from 0 to 31; 32 and -1 are the nearest values outside.
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Runtime.Physics.IgnoreLayerCollision(0, 32));
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Runtime.Physics.GetIgnoreLayerCollision(-1, 0));
    }
}
