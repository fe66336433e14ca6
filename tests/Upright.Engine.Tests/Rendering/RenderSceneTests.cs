/*
 * Checks that the lists RenderScene keeps for a runtime hold just the live lights and mesh
 * renderers, and that a renderer's world bounds follow its object's pose. Each test builds its own
 * HeadlessHost and reads the lists straight after a change, with no frame run between, so they
 * must be current as soon as the call returns.
 */
using Upright.Engine.Rendering;

namespace Upright.Engine.Tests.Rendering;

public class RenderSceneTests
{
    [Fact]
    public void Renderers_and_lights_are_listed_only_while_live()
    {
        using var host = new HeadlessHost();
        var scene = RenderScene.Of(host.Runtime);
        var room = host.Runtime.CreateObject("room");
        var lamp = room.AddChild("lamp");
        var light = lamp.AddComponent<Light>();
        var renderer = lamp.AddComponent<MeshRenderer>();
        Assert.Equal([light], scene.Lights);
        Assert.Equal([renderer], scene.Renderers);

        light.Enabled = false;
        Assert.Empty(scene.Lights);
        light.Enabled = true;
        // Only the parent is switched off here; the light and renderer sit on the child lamp, so
        // they must drop out through inherited activity.
        room.SetActive(false);
        Assert.Empty(scene.Lights);
        Assert.Empty(scene.Renderers);
        room.SetActive(true);
        Assert.Single(scene.Lights);

        host.Runtime.DestroyImmediate(room);
        Assert.Empty(scene.Lights);
        Assert.Empty(scene.Renderers);
    }

    [Fact]
    public void Detached_trees_join_when_placed()
    {
        using var host = new HeadlessHost();
        var tree = new SceneObject("prop");
        tree.AddComponent<MeshRenderer>();
        var scene = RenderScene.Of(host.Runtime);
        Assert.Empty(scene.Renderers);
        host.Runtime.Add(tree);
        Assert.Single(scene.Renderers);
    }

    [Fact]
    public void The_scene_object_of_a_runtime_is_made_once()
    {
        using var host = new HeadlessHost();
        Assert.Same(RenderScene.Of(host.Runtime), RenderScene.Of(host.Runtime));
    }

    [Fact]
    public void World_bounds_follow_the_object_pose()
    {
        using var host = new HeadlessHost();
        var o = host.Runtime.CreateObject("plank");
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Meshes.Box(new System.Numerics.Vector3(2f, 0.2f, 0.2f));
        o.Transform.Position = new System.Numerics.Vector3(5f, 1f, 0f);
        o.Transform.Rotation = MathX.Euler(0f, 0f, 90f);
        // The quarter turn about z swaps the long and short sides: half sizes 1 and 0.1 give x = 5
        // ± 0.1 and y = 1 ± 1.
        var b = r.WorldBounds;
        Assert.Equal(4.9f, b.Min.X, 1e-4f);
        Assert.Equal(5.1f, b.Max.X, 1e-4f);
        Assert.Equal(0f, b.Min.Y, 1e-4f);
        Assert.Equal(2f, b.Max.Y, 1e-4f);
    }
}
