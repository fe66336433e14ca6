/*
 * Checks that transforms and physics bodies stay in agreement whichever side is changed. Code
 * moves a transform and the body or collider has to follow, at the next step or at the next query;
 * a step moves a body and the world pose has to come back through its parent. The scenes come from
 * PhysicsScene, and EventLog shows whether a move broke a contact. The last test needs no stepping
 * and compares two ways of setting a world pose.
 */
using System.Numerics;
using Upright.Engine.Physics;
using static Upright.Engine.Tests.Physics.PhysicsScene;

namespace Upright.Engine.Tests.Physics;

public class TransformSyncTests
{
    [Fact]
    public void A_transform_moved_by_code_teleports_its_body_before_the_next_step()
    {
        using var host = new HeadlessHost();
        var rb = DynamicBox(host.Runtime, "box", Vector3.Zero, Vector3.One);
        rb.UseGravity = false;
        rb.Velocity = new Vector3(1f, 0, 0);
        host.RunFrames(3);

        // The step must start from the new place and keep the velocity: x becomes 10 + 1 × 0.02,
        // not a continuation of the old path.
        rb.Transform.Position = new Vector3(10f, 2f, 0);
        host.Runtime.Frame(0.02f);

        Assert.Equal(10f + 0.02f, rb.Position.X, 4);
        Assert.Equal(2f, rb.Position.Y, 4);
        Assert.Equal(1f, rb.Velocity.X, 4);
    }

    [Fact]
    public void Body_poses_are_written_as_world_poses_under_a_moved_rotated_parent()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var parent = rt.CreateObject("parent");
        parent.Transform.LocalPosition = new Vector3(5f, 1f, 0);
        parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        var child = new SceneObject("child");
        child.Transform.LocalPosition = new Vector3(1f, 0, 0);
        var rb = child.Add(new RigidBody { UseGravity = false, Velocity = new Vector3(0, 0, 2f) });
        child.Add(new BoxCollider());
        rt.Add(child, parent.Transform);
        // Taken after the child has its parent, since its world position depends on the parent's
        // offset and turn.
        var start = child.Transform.Position;

        host.Runtime.Frame(0.02f);

        // Velocity is in world space: 2 × 0.02 = 0.04 along world z. A pose written as a local one
        // would be turned by 0.7 rad and shifted by the parent's offset.
        Assert.True(Vector3.Distance(start + new Vector3(0, 0, 0.04f), child.Transform.Position) < 1e-4f, $"{child.Transform.Position}");
        Assert.True(Vector3.Distance(rb.Position, child.Transform.Position) < 1e-5f);
    }

    /// <summary>Slides its object along x every frame, the way a vehicle's tween does.</summary>
    private sealed class Slide : Component
    {
        public float Speed;
        protected override void Update() => Transform.Position += new Vector3(Speed * Time.DeltaTime, 0, 0);
    }

    [Fact]
    public void A_body_parented_under_a_vehicle_moved_by_code_rides_along_without_leaving_the_contact()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        StaticBox(rt, "floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 4));
        var truck = StaticBox(rt, "truck", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2));
        // The truck's top is at y = 1 and half the bottle is 0.35, so it drops 0.05 and rests at
        // 1.35.
        var bottle = DynamicBox(rt, "bottle", new Vector3(0, 1.4f, 0), new Vector3(0.3f, 0.7f, 0.3f));
        var log = bottle.SceneObject.AddComponent<EventLog>();
        host.RunSeconds(1f);
        Assert.Equal(["enter truck"], log.Lines);

        // Parented only after it has settled, so the single "enter truck" comes from the landing.
        bottle.Transform.SetParent(truck.Transform, worldPositionStays: true);
        truck.AddComponent<Slide>().Speed = 2f;
        host.RunSeconds(3f);

        // Truck and bottle are both displaced by code each frame, yet the pair must not be seen as
        // parting and meeting again: no exit and no second enter. The truck covers 2 × 3 = 6
        // units.
        Assert.Equal(["enter truck"], log.Lines);
        Assert.Equal(6f, truck.Transform.Position.X, 0.1f);
        Assert.Equal(truck.Transform.Position.X, bottle.Position.X, 0.05f);
        Assert.Equal(1.35f, bottle.Position.Y, 0.03f);

        // Once released and thrown upwards the bottle leaves for real, which must give exactly one
        // exit.
        bottle.Transform.SetParent(null, worldPositionStays: true);
        bottle.Velocity = new Vector3(0, 3f, 0);
        host.RunSeconds(0.3f);
        Assert.Equal(["enter truck", "exit truck"], log.Lines);
    }

    [Fact]
    public void A_static_collider_moved_by_code_is_where_its_transform_is()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var shelf = StaticBox(rt, "shelf", new Vector3(0, 1f, 0), new Vector3(1, 0.2f, 1));
        host.RunFrames(2);
        shelf.Transform.Position = new Vector3(4f, 1f, 0);
        shelf.Transform.LocalScale = new Vector3(1f, 5f, 1f);

        // No frame runs between the move and this ray, so the query itself has to pick up the new
        // transform. The scaled shelf is 0.2 × 5 = 1 high, which puts its top at 1 + 0.5 = 1.5.
        Assert.True(rt.Physics.Raycast(new Vector3(4f, 5f, 0), -Vector3.UnitY, out var hit));
        Assert.Same(shelf.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Equal(1.5f, hit.Point.Y, 3);
        // The old place must be empty, so the collider was moved and not copied.
        Assert.False(rt.Physics.Raycast(new Vector3(0, 5f, 0), -Vector3.UnitY, out _));
    }

    /// <summary>
    /// The foot is a 0.2 cube, 0.1 from centre to bottom. Moved down by 0.7 it holds the body at
    /// 0.7 + 0.1 = 0.8; scaled by 9 it holds it at 0.9.
    /// </summary>
    [Theory]
    [InlineData("child moved", 0.8f)]
    [InlineData("body scaled", 0.9f)]
    public void A_collider_changed_by_code_on_a_falling_body_is_rebuilt_where_it_now_is(string change, float restHeight)
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        StaticBox(rt, "floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var o = new SceneObject("body");
        o.Transform.LocalPosition = new Vector3(0, 4f, 0);
        // With rotation frozen the body cannot tip over, so the rest height depends on the
        // collider alone.
        var rb = o.Add(new RigidBody { FreezeRotation = true });
        var foot = o.AddChild("foot");
        foot.Add(new BoxCollider { Size = new Vector3(0.2f) });
        rt.Add(o);
        host.RunFrames(10);
        // Makes sure the change hits a body in motion, not one that is at rest.
        Assert.True(rb.Velocity.Y < -1f, "falling before the change");

        if (change == "child moved") foot.Transform.LocalPosition = new Vector3(0, -0.7f, 0);
        else o.Transform.LocalScale = new Vector3(9f);
        host.RunSeconds(3f);

        // The foot's bottom rests on the floor: 0.1 below the foot for the small box, 0.9 for the big one.
        Assert.Equal(restHeight, rb.Position.Y, 1);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.7f, 1f)]
    [InlineData(2.1f, 2.5f)]
    public void Setting_the_world_pose_at_once_gives_the_same_local_pose_as_the_two_setters(float parentAngle, float parentScale)
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var parent = rt.CreateObject("parent");
        parent.Transform.LocalPosition = new Vector3(3f, -1f, 2f);
        parent.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(parentAngle, 0.3f, -0.2f);
        parent.Transform.LocalScale = new Vector3(parentScale);
        var a = rt.CreateObject("a");
        var b = rt.CreateObject("b");
        a.Transform.SetParent(parent.Transform);
        b.Transform.SetParent(parent.Transform);
        var position = new Vector3(1.25f, 7.5f, -0.125f);
        var rotation = Quaternion.CreateFromYawPitchRoll(0.4f, -1.1f, 2.2f);

        a.Transform.Position = position;
        a.Transform.Rotation = rotation;
        // Has to undo the parent's offset, turn and scale in one call. The comparison below has no
        // tolerance, so it must arrive at the same floats as the separate setters.
        b.Transform.SetWorldPose(position, rotation);

        Assert.Equal(a.Transform.LocalPosition, b.Transform.LocalPosition);
        Assert.Equal(a.Transform.LocalRotation, b.Transform.LocalRotation);
    }
}
