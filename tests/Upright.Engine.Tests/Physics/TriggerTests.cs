/*
 * Checks when triggers report enter and exit, and that they never push what passes through them.
 * Boxes fall through or come to rest in trigger zones while EventLog components on either side
 * write down what they hear. Most assertions compare the complete log, so a repeated, missing or
 * extra event fails the test. The cases vary who carries the trigger, whether anything can move,
 * when the trigger appears and whether the body sleeps.
 */
using System.Numerics;
using Upright.Engine.Physics;
using static Upright.Engine.Tests.Physics.PhysicsScene;

namespace Upright.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Builds a box falling from y = 4 with no floor, and on request a trigger spanning 1.5 to 2.5
    /// in its path. The caller owns the returned host and has to dispose it.
    /// </summary>
    private static (HeadlessHost Host, RigidBody Box, SceneObject? Zone) Fall(bool withZone, bool continuous = false)
    {
        var host = new HeadlessHost();
        var rt = host.Runtime;
        SceneObject? zone = withZone ? StaticBox(rt, "zone", new Vector3(0, 2f, 0), new Vector3(2, 1, 2), trigger: true) : null;
        var box = DynamicBox(rt, "box", new Vector3(0, 4f, 0), new Vector3(0.3f, 0.3f, 0.3f));
        box.CollisionDetectionMode = continuous ? CollisionDetectionMode.Continuous : CollisionDetectionMode.Discrete;
        return (host, box, zone);
    }

    /// <summary>
    /// Runs the same fall twice, with and without the zone, in both detection modes. The run
    /// without a zone is the yardstick for "not pushed".
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_falling_through_a_trigger_raises_enter_and_exit_on_both_sides_and_is_never_pushed(bool continuous)
    {
        var (host, box, zone) = Fall(withZone: true, continuous);
        var (freeHost, freeBox, _) = Fall(withZone: false, continuous);
        using var _1 = host;
        using var _2 = freeHost;
        var zoneLog = zone!.AddComponent<EventLog>();
        var boxLog = box.SceneObject.AddComponent<EventLog>();

        host.RunSeconds(1.2f);
        freeHost.RunSeconds(1.2f);

        // Each side logs the other's name, once on the way in and once on the way out.
        Assert.Equal(["trigger-enter box", "trigger-exit box"], zoneLog.Lines);
        Assert.Equal(["trigger-enter zone", "trigger-exit zone"], boxLog.Lines);
        // Exact equality with the free fall: the slightest push or slowing by the trigger would
        // show.
        Assert.Equal(freeBox.Position, box.Position);
        Assert.Equal(freeBox.Velocity, box.Velocity);
    }

    [Fact]
    public void A_trigger_carried_by_a_body_meets_a_static_trigger_and_both_hear_it()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var toaster = StaticBox(rt, "toaster", new Vector3(0, 1f, 0), new Vector3(1, 0.5f, 1), trigger: true);
        toaster.Tag = "Toaster";
        var bottle = DynamicBox(rt, "bottle", new Vector3(0, 3f, 0), new Vector3(0.3f, 0.3f, 0.3f));
        var kick = bottle.SceneObject.AddChild("kick");
        // The bottle gets a larger trigger around its solid box, on a child with its own log, so
        // the two colliders can be told apart by name.
        kick.Add(new BoxCollider { Size = new Vector3(0.5f), IsTrigger = true });
        var kickLog = kick.AddComponent<EventLog>();
        string? tag = null;
        kickLog.OnTrigger = other => tag = other.Tag;
        var toasterLog = toaster.AddComponent<EventLog>();

        host.RunSeconds(1f);

        Assert.Equal("Toaster", tag);
        // Looks for single lines and not the whole log, since the toaster hears both the bottle's
        // solid box and its trigger.
        Assert.Contains("trigger-enter kick", toasterLog.Lines);
        Assert.Contains("trigger-enter bottle", toasterLog.Lines);
    }

    /// <summary>
    /// The boxes share a centre, so they overlap from the start; with no body on either side,
    /// nothing may be reported.
    /// </summary>
    [Fact]
    public void Two_static_colliders_never_raise_trigger_events()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var zone = StaticBox(rt, "zone", Vector3.Zero, Vector3.One, trigger: true);
        StaticBox(rt, "shelf", Vector3.Zero, new Vector3(0.5f));
        var log = zone.AddComponent<EventLog>();
        host.RunFrames(10);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_trigger_added_late_and_a_solid_switched_to_a_trigger_both_report_the_body_passing()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var box = DynamicBox(rt, "box", new Vector3(0, 6f, 0), new Vector3(0.3f, 0.3f, 0.3f));
        var shelf = StaticBox(rt, "shelf", new Vector3(0, 2f, 0), new Vector3(2, 0.5f, 2));
        var shelfLog = shelf.AddComponent<EventLog>();
        // Runs a few frames first, so the shelf is already simulated as a solid and the zone
        // really arrives late. The box is still above both.
        host.RunFrames(5);

        var zone = StaticBox(rt, "zone", new Vector3(0, 4f, 0), new Vector3(2, 1, 2), trigger: true);
        var zoneLog = zone.AddComponent<EventLog>();
        // Switches the live collider, which must both stop blocking and start reporting.
        shelf.GetComponent<BoxCollider>()!.IsTrigger = true;
        host.RunSeconds(1.5f);

        Assert.Equal(["trigger-enter box", "trigger-exit box"], zoneLog.Lines);
        Assert.Equal(["trigger-enter box", "trigger-exit box"], shelfLog.Lines);
        // The old shelf's underside was at 1.75, so a height below 1 is only reached by passing
        // through it.
        Assert.True(box.Position.Y < 1f, $"the box fell through the old shelf: {box.Position}");
    }

    /// <summary>
    /// The box starts inside the zone and settles on the floor still inside it. Falling asleep must
    /// be mistaken neither for leaving nor for a second entry.
    /// </summary>
    [Fact]
    public void A_body_asleep_inside_a_static_trigger_stays_inside()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        StaticBox(rt, "floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var zone = StaticBox(rt, "zone", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2), trigger: true);
        var zoneLog = zone.AddComponent<EventLog>();
        var box = DynamicBox(rt, "box", new Vector3(0, 0.5f, 0), new Vector3(0.4f, 0.4f, 0.4f));

        host.RunSeconds(6f);

        // Guards the test itself: if the box were still awake, the log below would say nothing
        // about sleep.
        Assert.True(box.IsSleeping, "the box should have settled and slept");
        Assert.Equal(["trigger-enter box"], zoneLog.Lines);
    }
}
