/*
 * Checks which events are heard when objects are destroyed, switched off and on, given a new
 * parent or created while physics runs. The rule behind the tests is that enters and exits pair up
 * for an object that stays, while one that is gone hears nothing more. The first tests share a
 * settled scene and compare Counter values; later ones use EventLog, whose OnEnter action makes
 * changes from inside an event. Changes are followed by frames or seconds of running, because the
 * host's steps are what bring their effects.
 */
using System.Numerics;
using Upright.Engine.Physics;
using static Upright.Engine.Tests.Physics.PhysicsScene;

namespace Upright.Engine.Tests.Physics;

public class LifecycleTests
{
    /// <summary>Counts what is inside, the way a game zone would.</summary>
    private sealed class Counter : Component
    {
        /// <summary>
        /// Falls again on exit, so 0 means every enter was matched; a lost exit would leave 1 and a
        /// doubled one -1.
        /// </summary>
        public int Inside;
        public int Touching;
        protected override void OnTriggerEnter(Collider other) => Inside++;
        protected override void OnTriggerExit(Collider other) => Inside--;
        protected override void OnCollisionEnter(Collision collision) => Touching++;
        protected override void OnCollisionExit(Collision collision) => Touching--;
    }

    /// <summary>
    /// The box starts 0.05 above the floor and within the zone, which reaches from y = 0 to 1. Both
    /// counters are added before the first step, so they miss no enter. The checks for 1 give
    /// meaning to the zeros the tests expect later. The caller takes over the host and must dispose
    /// of it.
    /// </summary>
    private static (HeadlessHost Host, Counter Zone, Counter Floor, RigidBody Box) BoxInZoneOnFloor()
    {
        var host = new HeadlessHost();
        var rt = host.Runtime;
        var floor = StaticBox(rt, "floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var zone = StaticBox(rt, "zone", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2), trigger: true);
        var box = DynamicBox(rt, "box", new Vector3(0, 0.3f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        var zoneCount = zone.AddComponent<Counter>();
        var floorCount = floor.AddComponent<Counter>();
        host.RunSeconds(0.5f);
        Assert.Equal(1, zoneCount.Inside);
        Assert.Equal(1, floorCount.Touching);
        return (host, zoneCount, floorCount, box);
    }

    [Fact]
    public void Destroying_a_body_inside_a_zone_tells_the_zone_and_the_floor_it_left()
    {
        var (host, zone, floor, box) = BoxInZoneOnFloor();
        using var _ = host;
        // Added once the box has settled, so it starts at 0 and has heard no enter. An exit sent
        // to the destroyed box would make the sum negative.
        var boxCount = box.SceneObject.AddComponent<Counter>();
        host.Runtime.Destroy(box.SceneObject);
        host.RunFrames(3);
        Assert.Equal(0, zone.Inside);
        Assert.Equal(0, floor.Touching);
        Assert.Equal(0, boxCount.Inside + boxCount.Touching);
    }

    [Fact]
    public void Disabling_and_enabling_a_body_leaves_and_enters_again()
    {
        var (host, zone, floor, box) = BoxInZoneOnFloor();
        using var _ = host;
        box.SceneObject.SetActive(false);
        host.RunFrames(3);
        Assert.Equal(0, zone.Inside);
        Assert.Equal(0, floor.Touching);

        // The box was not moved in the meantime, so the new enters must come from switching it on,
        // not from a fresh fall.
        box.SceneObject.SetActive(true);
        host.RunFrames(3);
        Assert.Equal(1, zone.Inside);
        Assert.Equal(1, floor.Touching);
    }

    [Fact]
    public void A_disabled_static_collider_is_out_of_the_world_until_enabled()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var floor = StaticBox(rt, "floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var box = DynamicBox(rt, "box", new Vector3(0, 0.3f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        // Switched off before the first step, so the box meets nothing and its centre drops below
        // 0, the level of the floor's top.
        floor.SetActive(false);
        host.RunSeconds(0.5f);
        Assert.True(box.Position.Y < 0f);

        // The box has to be above the floor again before the floor returns, and without the speed
        // it gained while falling.
        box.Position = new Vector3(0, 0.3f, 0);
        box.Velocity = Vector3.Zero;
        floor.SetActive(true);
        host.RunSeconds(0.5f);
        Assert.Equal(0.25f, box.Position.Y, 0.02f);
    }

    [Fact]
    public void A_handler_that_destroys_the_other_object_is_safe_and_only_the_side_that_stays_hears_the_exit()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var floor = StaticBox(rt, "floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        // Both boxes start at the same height with the same size, so they reach the floor together
        // and the handler destroys both while events are being delivered.
        var a = DynamicBox(rt, "a", new Vector3(-1, 0.5f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        var b = DynamicBox(rt, "b", new Vector3(1, 0.5f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        var floorLog = floor.AddComponent<EventLog>();
        floorLog.OnEnter = c => rt.DestroyImmediate(c.SceneObject);
        var aLog = a.SceneObject.AddComponent<EventLog>();
        var bLog = b.SceneObject.AddComponent<EventLog>();

        host.RunSeconds(1f);

        // The floor was told of each enter, so it is told of each exit too; the destroyed boxes hear nothing.
        Assert.Equal(["enter a", "enter b", "exit a", "exit b"], floorLog.Lines);
        Assert.Empty(aLog.Lines);
        Assert.Empty(bLog.Lines);
        Assert.True(a.SceneObject.IsDestroyed && b.SceneObject.IsDestroyed);
        // The floor still exists but has no body, so zero shows that both boxes have left the
        // physics world and not only the scene.
        Assert.Equal(0, rt.Physics.BodyCount);
    }

    [Fact]
    public void A_handler_that_destroys_its_own_object_stops_further_events_to_it()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var floor = StaticBox(rt, "floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var box = DynamicBox(rt, "box", new Vector3(0, 0.5f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        var boxLog = box.SceneObject.AddComponent<EventLog>();
        // Destroying the box causes an exit, which only the floor may hear; the box's own log has
        // to end with its enter.
        boxLog.OnEnter = c => rt.DestroyImmediate(box.SceneObject);
        var floorLog = floor.AddComponent<EventLog>();

        host.RunSeconds(1f);

        Assert.Equal(["enter floor"], boxLog.Lines);
        Assert.Equal(["enter box", "exit box"], floorLog.Lines);
    }

    [Fact]
    public void Handlers_that_reparent_push_and_spawn_do_not_break_the_step()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var floor = StaticBox(rt, "floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var box = DynamicBox(rt, "box", new Vector3(0, 0.5f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        var spawned = 0;
        box.SceneObject.AddComponent<EventLog>().OnEnter = c =>
        {
            // Every enter is counted but only the first one acts. The upward push makes the box
            // land once more, hence the 2 expected below; without this guard it would be thrown up
            // at each landing.
            if (spawned++ > 0) return;
            // Keeping the world position matters because the floor's centre is at y = -0.5: the
            // old local values read relative to it would shift the box.
            box.Transform.SetParent(floor.Transform, worldPositionStays: true);
            box.Velocity = new Vector3(0, 4f, 0);
            DynamicBox(rt, "extra", new Vector3(3, 0.5f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        };

        host.RunSeconds(2f);

        Assert.Equal(2, spawned);
        Assert.Equal(floor.Transform, box.Transform.Parent);
        Assert.Equal(0.25f, box.Position.Y, 0.02f);
        Assert.Equal(0.25f, rt.Find("extra")!.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void A_body_added_after_its_collider_takes_the_collider_over()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        StaticBox(rt, "floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var o = StaticBox(rt, "crate", new Vector3(0, 2f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        host.RunFrames(5);
        Assert.Equal(2f, o.Transform.Position.Y);

        // Until now the crate was static and hung at exactly 2. The new body must take over the
        // existing collider, or the crate would not fall and come to rest at half its height,
        // 0.25.
        var rb = o.AddComponent<RigidBody>();
        host.RunSeconds(1.5f);
        Assert.Same(rb, o.GetComponent<BoxCollider>()!.AttachedRigidBody);
        Assert.Equal(0.25f, o.Transform.Position.Y, 0.02f);

        // Removes the component alone; the object and its collider stay, and the collider must let
        // go of the body.
        rt.Destroy(rb);
        host.RunFrames(2);
        Assert.Null(o.GetComponent<BoxCollider>()!.AttachedRigidBody);
    }

    [Fact]
    public void An_object_destroyed_before_its_enter_is_delivered_is_never_entered_nor_exited()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var floor = StaticBox(rt, "floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var box = DynamicBox(rt, "box", new Vector3(0, 0.5f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        var boxLog = box.SceneObject.AddComponent<EventLog>();
        // The floor has the lower id, so it hears the enter first and removes the box before the box does.
        floor.AddComponent<EventLog>().OnEnter = c => c.SceneObject.SetActive(false);

        host.RunSeconds(1f);

        // The box's own enter was still to come when the floor's handler switched it off. It is
        // dropped, and with no enter delivered there is no exit either.
        Assert.Empty(boxLog.Lines);
        Assert.False(box.SceneObject.ActiveSelf);
    }
}
