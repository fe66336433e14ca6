/*
 * Measures the managed memory allocated while physics steps run, and requires it to be zero. Each
 * test builds a scene in a HeadlessHost and lets it run before the measured stretch begins.
 * Counter components receive the events and prove that some took place, since a scene where
 * nothing happened would pass for the wrong reason. The room test hands one run to
 * Allocations.Measure; the two rebuild tests read the thread's byte count themselves and keep the
 * least of three rounds.
 */
using System.Numerics;
using Upright.Engine.Physics;
using static Upright.Engine.Tests.Physics.PhysicsScene;

namespace Upright.Engine.Tests.Physics;

public class PhysicsAllocationTests
{
    /// <summary>
    /// The handlers only add to fields, so they bring no allocation of their own. Reading a contact
    /// puts access to contact data inside the measured stretch too.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Events;
        public float Sum;
        protected override void OnCollisionEnter(Collision collision) { Events++; Sum += collision.GetContact(0).Normal.Y; }
        protected override void OnCollisionExit(Collision collision) => Events++;
        protected override void OnTriggerEnter(Collider other) => Events++;
        protected override void OnTriggerExit(Collider other) => Events++;
    }

    /// <summary>
    /// Swings along X as 2 sin(t), so between -2 and 2 with a period of about 6.3 seconds, at a
    /// fixed height and depth. In Room the platform is 2 wide: it covers x from -3 to -1 at one end
    /// and 1 to 3 at the other, and so crosses the zone at x 1 to 2.
    /// </summary>
    private sealed class Shuttle : Component
    {
        private float t;
        protected override void FixedUpdate()
        {
            t += Time.DeltaTime;
            var rb = GetComponent<RigidBody>()!;
            rb.MovePosition(new Vector3(MathF.Sin(t) * 2f, 0.5f, 3f));
        }
    }

    /// <summary>A room: walls, floor, furniture boxes, a trigger, resting and riding bodies, a bouncing one.</summary>
    private static (HeadlessHost Host, Counter Counter) Room()
    {
        var host = new HeadlessHost();
        var rt = host.Runtime;
        StaticBox(rt, "floor", new Vector3(0, -0.5f, 0), new Vector3(30, 1, 10), Layers.Ground);
        // Three rows of twenty: x runs from -14 to 12.6 in steps of 1.4, and z is -3, 0 or 3. Box
        // 25 is column 5 of the second row, at x = -7, z = 0.
        for (var i = 0; i < 60; i++)
        {
            var x = -14f + (i % 20) * 1.4f;
            var z = -3f + (i / 20) * 3f;
            StaticBox(rt, "furniture" + i, new Vector3(x, 0.4f, z), new Vector3(0.8f, 0.8f, 0.8f));
        }

        // This counter is the one returned to the test; those on the bodies are there so that
        // their events are delivered as well.
        var zone = StaticBox(rt, "zone", new Vector3(1.5f, 1f, 3f), new Vector3(1, 2, 2), trigger: true);
        var counter = zone.AddComponent<Counter>();
        // Each crate starts over one of the first three furniture boxes, its bottom at 1.0 and
        // their tops at 0.8, so it drops 0.2 and comes to rest.
        for (var i = 0; i < 3; i++)
        {
            var rb = DynamicBox(rt, "crate" + i, new Vector3(-14f + i * 1.4f, 1.2f, -3f), new Vector3(0.4f, 0.4f, 0.4f));
            rb.SceneObject.AddComponent<Counter>();
        }

        var shuttle = DynamicBox(rt, "shuttle", new Vector3(0, 0.5f, 3f), new Vector3(2f, 0.2f, 1f));
        shuttle.IsKinematic = true;
        shuttle.SceneObject.AddComponent<Shuttle>();
        var rider = DynamicBox(rt, "rider", new Vector3(0, 0.85f, 3f), new Vector3(0.4f, 0.4f, 0.4f));
        rider.SceneObject.AddComponent<Counter>();
        var ball = DynamicBox(rt, "bouncer", new Vector3(8f, 3f, 3f), new Vector3(0.3f, 0.3f, 0.3f));
        ball.Bounciness = 0.9f;
        ball.CollisionDetectionMode = CollisionDetectionMode.Continuous;
        ball.SceneObject.AddComponent<Counter>();
        return (host, counter);
    }

    [Fact]
    public void Stepping_a_room_with_contacts_triggers_and_events_allocates_nothing()
    {
        var (host, counter) = Room();
        using var _ = host;
        // Keeps the first landings, and whatever is set up on first use, out of the measured
        // stretch.
        host.RunSeconds(3f);
        var eventsBefore = counter.Events;

        var allocated = Allocations.Measure(() =>
        {
            host.RunSeconds(10f);
        });

        Assert.True(counter.Events > eventsBefore, "the rider should keep entering and leaving the zone");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Landing_on_furniture_built_again_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var table = StaticBox(rt, "table", new Vector3(0, 0.4f, 0), new Vector3(2f, 0.8f, 2f));
        var box = DynamicBox(rt, "box", new Vector3(0, 2f, 0), new Vector3(0.3f, 0.7f, 0.3f));
        box.CollisionDetectionMode = CollisionDetectionMode.Continuous;
        var landings = box.SceneObject.AddComponent<Counter>();
        host.RunSeconds(1.5f);

        // A level build: the old furniture goes, new furniture comes in its place, the box falls onto it.
        var least = long.MaxValue;
        // A cost met in one round only drops out of the least value, while one that every landing
        // pays keeps it above zero.
        for (var round = 0; round < 3; round++)
        {
            rt.Destroy(table);
            host.RunFrames(1);
            table = StaticBox(rt, "table", new Vector3(0, 0.4f, 0), new Vector3(2f, 0.8f, 2f));
            box.Position = new Vector3(0, 2f, 0);
            box.Velocity = Vector3.Zero;
            // Run before the byte count is read, so taking in the new table is not charged to the
            // landing.
            host.RunFrames(1);
            var before = landings.Events;
            // This is the thread's running total; the bytes of the round are the difference taken
            // after the run.
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            host.RunSeconds(1.5f);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - allocated);
            Assert.True(landings.Events > before, "the box did not land");
        }

        Assert.Equal(0, least);
    }

    [Fact]
    public void Landing_on_a_moving_platform_built_again_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        StaticBox(rt, "floor", new Vector3(0, -0.5f, 0), new Vector3(30, 1, 10));
        host.RunFrames(1);

        // A level build makes a new moving platform and a new box; the box falls onto the platform.
        var least = long.MaxValue;
        SceneObject? platform = null, box = null;
        for (var round = 0; round < 3; round++)
        {
            if (platform != null) rt.Destroy(platform);
            if (box != null) rt.Destroy(box);
            host.RunFrames(1);
            // A new Shuttle counts from t = 0, so each round the platform sets out from near x =
            // 0, under the falling box.
            var shuttle = DynamicBox(rt, "shuttle", new Vector3(0, 0.5f, 3f), new Vector3(2f, 0.2f, 1f));
            shuttle.IsKinematic = true;
            shuttle.SceneObject.AddComponent<Shuttle>();
            platform = shuttle.SceneObject;
            var body = DynamicBox(rt, "box", new Vector3(0, 1.5f, 3f), new Vector3(0.3f, 0.3f, 0.3f));
            box = body.SceneObject;
            var landings = box.AddComponent<Counter>();
            host.RunFrames(1);
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            host.RunSeconds(1.5f);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - allocated);
            // The Counter is new with each box, so zero is the right base here; the table test
            // keeps its box and compares with an earlier count.
            Assert.True(landings.Events > 0, "the box did not land");
        }

        Assert.Equal(0, least);
    }
}
