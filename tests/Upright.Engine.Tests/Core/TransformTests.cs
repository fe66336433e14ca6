/*
 * Checks the transform's angle conventions, parent and child poses, reparenting and rejection of
 * bad positions. Most cases use loose SceneObjects without a runtime, since the pose arithmetic
 * needs none; the test of waking on reparenting takes a host. Expected vectors are worked out by
 * hand and compared through AssertNear.
 */
using System.Numerics;
using Upright.Engine;

namespace Upright.Engine.Tests.Core;

public class TransformTests
{
    [Theory]
    [InlineData(0f, 0f, 90f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(0f, 0f, -90f)]
    [InlineData(350f, 10f, 200f)]
    [InlineData(90f, 0f, 0f)]
    public void Euler_angles_round_trip_within_0_to_360(float x, float y, float z)
    {
        var o = new SceneObject();
        o.Transform.EulerAngles = new Vector3(x, y, z);
        var e = o.Transform.EulerAngles;
        foreach (var a in new[] { e.X, e.Y, e.Z }) Assert.InRange(a, 0f, 359.9999f);
        var back = MathX.Euler(e);
        // Compares orientations, not angles, because different Euler triples can describe one
        // rotation, notably at x = 90. Abs is needed since q and -q are the same rotation, so a
        // dot product near -1 also counts as equal.
        Assert.True(MathF.Abs(Quaternion.Dot(back, MathX.Euler(x, y, z))) > 0.99999f);
    }

    [Fact]
    public void Rotation_about_z_turns_up_towards_minus_x()
    {
        var o = new SceneObject();
        o.Transform.EulerAngles = new Vector3(0, 0, 90);
        var up = o.Transform.Up;
        // A quarter turn about z takes up from (0, 1, 0) to (-1, 0, 0), which fixes the sign of
        // positive angles.
        Assert.Equal(-1f, up.X, 5);
        Assert.Equal(0f, up.Y, 5);
    }

    [Fact]
    public void Child_world_pose_follows_the_parent()
    {
        var parent = new SceneObject("P");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = parent.AddChild("C");
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        // Scale, then rotation, then translation: (1, 0, 0) becomes (2, 0, 0), turns to (0, 2, 0)
        // and lands at (10, 2, 0).
        AssertNear(new Vector3(10, 2, 0), child.Transform.Position);

        parent.Transform.Position = new Vector3(0, 5, 0);
        // Moving the parent after the child's position was read must show up in the next read: (0,
        // 5, 0) + (0, 2, 0).
        AssertNear(new Vector3(0, 7, 0), child.Transform.Position);
        AssertNear(new Vector3(0, 0, 90), child.Transform.EulerAngles);
    }

    [Fact]
    public void SetParent_keeps_the_world_pose_or_the_local_values()
    {
        var a = new SceneObject("A");
        a.Transform.Position = new Vector3(3, 4, 0);
        var b = new SceneObject("B");
        b.Transform.Position = new Vector3(1, 1, 1);

        b.Transform.SetParent(a.Transform, worldPositionStays: true);
        AssertNear(new Vector3(1, 1, 1), b.Transform.Position);
        // The world position stays, so the local one becomes the difference: (1, 1, 1) - (3, 4,
        // 0).
        AssertNear(new Vector3(-2, -3, 1), b.Transform.LocalPosition);

        b.Transform.SetParent(null, worldPositionStays: false);
        // With the flag off the local values are kept and, without a parent, they are now the
        // world values.
        AssertNear(new Vector3(-2, -3, 1), b.Transform.Position);

        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(a.Transform));
    }

    [Fact]
    public void Reparenting_into_the_scene_wakes_and_detaching_keeps_it_in_scene()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var root = host.Runtime.CreateObject("Root");
        var loose = new SceneObject("Loose");
        loose.Add(new Probe { Journal = journal });
        // The loose object has no scene until this call, so attaching it to a live root is what
        // wakes the probe.
        loose.Transform.SetParent(root.Transform);
        Assert.Equal(["p.Awake", "p.OnEnable"], journal);
        Assert.Same(host.Runtime, loose.Runtime);

        // Detaching turns the object into a root of the same runtime instead of removing it.
        loose.Transform.DetachFromParent();
        Assert.Contains(loose, host.Runtime.Roots);
    }

    [Fact]
    public void Non_finite_positions_are_refused_naming_the_object()
    {
        var o = new SceneObject("Bottle");
        var e = Assert.Throws<ArgumentException>(() => o.Transform.Position = new Vector3(float.NaN, 0, 0));
        Assert.Contains("Bottle", e.Message);
    }

    /// <summary>
    /// Allows a small distance because rotations leave float rounding errors.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
