/*
 * Checks what rays report about colliders: which one is hit, where, and on which body. Most tests
 * build a scene and cast straight away, so the collider poses must already follow from the
 * transforms without a frame being run. The shape test first lets bodies settle and then probes
 * their outline. The last test compares the ordinary ray, which takes in transforms changed by
 * code, with the as-stepped ray, which must see the state of the last step and leave the
 * simulation untouched.
 */
using System.Numerics;
using Upright.Engine.Physics;
using static Upright.Engine.Tests.Physics.PhysicsScene;

namespace Upright.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// Lines up four unit boxes along x so that each rule decides one result: the trigger is
    /// nearest but skipped, the next is on the ignored layer, then come the wall and the far box.
    /// </summary>
    [Fact]
    public void A_ray_hits_the_nearest_collider_of_the_mask_and_skips_triggers()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        StaticBox(rt, "near-trigger", new Vector3(2, 0, 0), Vector3.One, trigger: true);
        StaticBox(rt, "near-ignored", new Vector3(4, 0, 0), Vector3.One, Layers.IgnoreRaycast);
        var wall = StaticBox(rt, "wall", new Vector3(6, 0, 0), Vector3.One, Layers.Ground);
        StaticBox(rt, "far", new Vector3(9, 0, 0), Vector3.One);

        // The direction has length 3, yet the distance comes back in world units: the wall's
        // centre at 6 less half its size gives 5.5.
        Assert.True(rt.Physics.Raycast(Vector3.Zero, new Vector3(3, 0, 0), out var hit));
        Assert.Same(wall, hit.Collider.SceneObject);
        Assert.Equal(5.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(5.5f, 0, 0), hit.Point);
        Assert.Equal(-Vector3.UnitX, hit.Normal);

        // With only the Default layer in the mask the wall drops out. The trigger is on Default
        // too, but is still skipped, so the far box is hit.
        Assert.True(rt.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 100f, Layers.GetMask("Default"), out hit));
        Assert.Equal("far", hit.Collider.SceneObject.Name);
        // A reach of 5 ends before the wall's face at 5.5, so nothing is hit even though the
        // wall's layer is in the mask.
        Assert.False(rt.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 5f, Layers.AllMask & ~(1 << Layers.IgnoreRaycast), out _));
    }

    /// <summary>
    /// The ray starts at the centre of a box spanning -1 to 1 and must pass out through its far
    /// face without reporting it.
    /// </summary>
    [Fact]
    public void A_ray_starting_inside_a_collider_does_not_hit_it()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        StaticBox(rt, "room", Vector3.Zero, new Vector3(2, 2, 2));
        StaticBox(rt, "outside", new Vector3(5, 0, 0), Vector3.One);
        Assert.True(rt.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Equal("outside", hit.Collider.SceneObject.Name);
    }

    [Fact]
    public void A_child_collider_is_placed_by_its_offset_rotation_centre_and_scale_on_its_body()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var body = new SceneObject("body");
        body.Transform.LocalPosition = new Vector3(10, 0, 0);
        body.Transform.LocalScale = new Vector3(2, 2, 2);
        // Kinematic and without gravity, so nothing but its transform places the body.
        body.Add(new RigidBody { UseGravity = false, IsKinematic = true });
        var arm = body.AddChild("arm");
        arm.Transform.LocalPosition = new Vector3(0, 1, 0);
        arm.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        // Long along local x; the quarter turn stands it along world y. Centre shifts it along local x too.
        arm.Add(new BoxCollider { Size = new Vector3(3, 0.5f, 0.5f), Center = new Vector3(1, 0, 0) });
        rt.Add(body);

        // World: arm origin at (10, 2, 0); box spans local x 1 ± 1.5 → world y 2 + 2 × (−0.5 .. 2.5).
        Assert.True(rt.Physics.Raycast(new Vector3(10, 20, 0), -Vector3.UnitY, out var top));
        // Upper end: 2 + 2 × 2.5 = 7. The scale of the body acts on the child's offset, the box's
        // centre and its size alike.
        Assert.Equal(7f, top.Point.Y, 3);
        Assert.True(rt.Physics.Raycast(new Vector3(10, -20, 0), Vector3.UnitY, out var bottom));
        // Lower end: 2 + 2 × (−0.5) = 1.
        Assert.Equal(1f, bottom.Point.Y, 3);
        Assert.True(rt.Physics.Raycast(new Vector3(0, 4, 0), Vector3.UnitX, out var side));
        // The thickness of 0.5 doubles to 1, so the side facing the ray lies half a unit before x
        // = 10.
        Assert.Equal(9.5f, side.Point.X, 3);
        // The collider sits on the child, but the hit must name the body on the parent.
        Assert.Same(body.GetComponent<RigidBody>(), side.RigidBody);

        var outlines = new List<(Vector3 Min, Vector3 Max, bool Trigger, bool Static)>();
        // Folds the eight corners of each outline into a smallest and a largest point, so the
        // checks below do not depend on corner order.
        rt.Physics.DebugDraw((c, trigger, isStatic) => outlines.Add((Vector3.Min(Vector3.Min(Vector3.Min(c[0], c[1]), Vector3.Min(c[2], c[3])), Vector3.Min(Vector3.Min(c[4], c[5]), Vector3.Min(c[6], c[7]))), Vector3.Max(Vector3.Max(Vector3.Max(c[0], c[1]), Vector3.Max(c[2], c[3])), Vector3.Max(Vector3.Max(c[4], c[5]), Vector3.Max(c[6], c[7]))), trigger, isStatic)));
        // One collider on one body must give exactly one outline.
        var o = Assert.Single(outlines);
        Assert.True(Vector3.Distance(new Vector3(9.5f, 1f, -0.5f), o.Min) < 1e-3f, $"{o.Min}");
        Assert.True(Vector3.Distance(new Vector3(10.5f, 7f, 0.5f), o.Max) < 1e-3f, $"{o.Max}");
        Assert.False(o.Trigger);
        Assert.False(o.Static);
    }

    [Fact]
    public void Spheres_and_capsules_collide_with_their_own_shapes()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        // Centre at −0.5 and height 1 put the floor's top at y = 0, so resting heights equal the
        // shapes' own half extents.
        StaticBox(rt, "floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 4));
        var ball = new SceneObject("ball");
        ball.Transform.LocalPosition = new Vector3(-2, 1, 0);
        ball.Add(new RigidBody());
        ball.Add(new SphereCollider { Radius = 0.25f });
        rt.Add(ball);
        var pill = new SceneObject("pill");
        pill.Transform.LocalPosition = new Vector3(2, 1, 0);
        // Rotation is frozen so the capsule keeps lying along x, which the two rays at its tip
        // rely on.
        pill.Add(new RigidBody { Constraints = RigidBodyConstraints.FreezeRotation });
        pill.Add(new CapsuleCollider { Radius = 0.2f, Height = 1f, Direction = 0 });
        rt.Add(pill);

        host.RunSeconds(1.5f);

        // Resting at its radius shows the ball touches as a sphere with its own radius.
        Assert.Equal(0.25f, ball.Transform.Position.Y, 0.02f);
        Assert.Equal(0.2f, pill.Transform.Position.Y, 0.02f);
        // Height 1 includes the round ends, so the capsule at x = 2 reaches from 1.5 to 2.5. This
        // ray at 2.45 meets its rounded tip.
        Assert.True(rt.Physics.Raycast(new Vector3(2.45f, 5, 0), -Vector3.UnitY, out var tip));
        Assert.Same(pill, tip.Collider.SceneObject);
        // Just past the tip at 2.55 the ray must miss. Its reach of 4.9 from y = 5 stops above the
        // floor, which would otherwise be hit.
        Assert.False(rt.Physics.Raycast(new Vector3(2.55f, 5, 0), -Vector3.UnitY, 4.9f, Layers.AllMask, out _));
    }

    [Fact]
    public void A_ray_as_stepped_sees_a_collider_where_the_last_step_left_it_and_changes_nothing()
    {
        // Two identical worlds, one probed between every frame: the probe must leave no trace in the runs.
        (Vector3 Box, Vector3 Platform) Run(bool probe, out bool sawOldPlace)
        {
            using var host = new HeadlessHost();
            var rt = host.Runtime;
            var platform = StaticBox(rt, "platform", new Vector3(0, 0, 0), new Vector3(3, 0.2f, 3));
            var box = DynamicBox(rt, "box", new Vector3(0.3f, 1f, 0), new Vector3(0.3f, 0.3f, 0.3f));
            sawOldPlace = false;
            for (var f = 0; f < 120; f++)
            {
                // The platform is moved by code before every frame, so each probe runs while a
                // transform change is still waiting to be taken in by the step.
                platform.Transform.Position = new Vector3(f * 0.002f, 0, 0);
                // The answer is thrown away; only the side effects of asking matter, and they
                // would show up in the returned poses.
                if (probe && rt.Physics.RaycastAsStepped(new Vector3(f * 0.002f, 5f, 0), -Vector3.UnitY, 10f, Layers.AllMask, out _)) { }
                host.RunFrames(1);
            }

            // Moved by code since the step: the as-stepped ray still meets it at its old place.
            platform.Transform.Position = new Vector3(10f, 0, 0);
            // After the last step the platform is centred at 119 × 0.002 = 0.238 and spans about
            // −1.26 to 1.74, so x = −1 still meets it. This query has to come before the plain
            // Raycast, which takes in the new transform.
            sawOldPlace = rt.Physics.RaycastAsStepped(new Vector3(-1f, 5f, 0), -Vector3.UnitY, 10f, Layers.AllMask, out var hit)
                && hit.Collider.SceneObject == platform;
            var moved = rt.Physics.Raycast(new Vector3(-1f, 5f, 0), -Vector3.UnitY, 10f, Layers.AllMask, out var now) && now.Collider.SceneObject == platform;
            Assert.False(moved, "a synced ray sees the platform gone");
            return (box.Position, platform.Transform.Position);
        }

        var plain = Run(false, out _);
        var probed = Run(true, out var oldPlace);
        Assert.True(oldPlace);
        // Compares the poses exactly, without tolerance, so even a rounding difference caused by
        // probing fails the test.
        Assert.Equal(plain, probed);
    }
}
