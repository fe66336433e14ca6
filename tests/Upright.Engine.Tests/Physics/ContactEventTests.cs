/*
 * Drops, slides and lifts boxes in headless scenes and checks what collision handlers are told
 * about a touching pair. Each test builds its own host, adds an EventLog to the objects it listens
 * on, advances the simulation and then reads the log. Lines name the other object, so one contact
 * shows as "enter table" on the box and "enter box" on the table. The logs go on before the first
 * run, so that the first enter is recorded.
 */
using System.Numerics;
using Upright.Engine.Physics;
using static Upright.Engine.Tests.Physics.PhysicsScene;

namespace Upright.Engine.Tests.Physics;

public class ContactEventTests
{
    [Fact]
    public void A_box_dropped_on_a_table_enters_once_on_each_side_with_normals_towards_each_receiver_and_rests_on_top()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var table = StaticBox(rt, "table", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2));
        var box = DynamicBox(rt, "box", new Vector3(0, 2f, 0), new Vector3(0.3f, 0.7f, 0.3f));
        var tableLog = table.AddComponent<EventLog>();
        var boxLog = box.SceneObject.AddComponent<EventLog>();

        host.RunSeconds(3f);

        Assert.Equal(["enter table"], boxLog.Lines);
        Assert.Equal(["enter box"], tableLog.Lines);
        Assert.True(AngleDegrees(boxLog.FirstContacts[0].Normal, Vector3.UnitY) < 1f, $"box normal {boxLog.FirstContacts[0].Normal}");
        Assert.True(AngleDegrees(tableLog.FirstContacts[0].Normal, -Vector3.UnitY) < 1f, $"table normal {tableLog.FirstContacts[0].Normal}");
        // RelativeVelocity is the other object's motion as seen by the receiver: the table stands
        // still and the box falls, so on the box's side Y comes out positive.
        Assert.True(boxLog.Enters[0].RelativeVelocity.Y > 2f, $"the table approaches the falling box from below: {boxLog.Enters[0].RelativeVelocity}");
        // The table top is at 0.5 + 0.5 = 1 and the box is 0.7 high, so its centre rests at 1 +
        // 0.35 = 1.35.
        Assert.Equal(1.35f, box.Transform.Position.Y, 0.02f);
        Assert.True(box.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void A_kept_collision_keeps_reporting_the_current_contacts_while_the_pair_touches()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        StaticBox(rt, "floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var box = DynamicBox(rt, "box", new Vector3(0, 0.3f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        var log = box.SceneObject.AddComponent<EventLog>();
        host.RunSeconds(0.5f);
        var kept = Assert.Single(log.Enters);

        // Moves the box along the floor after the Collision was handed out. The kept object must
        // then report contacts near x = 2, not the ones it held at enter. The box reaches 0.25 to
        // either side of its centre, which fits the 0.3 tolerance below.
        box.Position = new Vector3(2f, box.Position.Y, 0);
        host.RunSeconds(0.5f);

        Assert.True(kept.ContactCount > 0);
        foreach (var c in kept.Contacts)
        {
            Assert.True(MathF.Abs(c.Point.X - 2f) < 0.3f, $"contact {c.Point} should follow the box to x = 2");
            Assert.True(c.Separation < 0.011f);
        }
    }

    [Fact]
    public void A_box_sliding_into_a_wall_gets_a_horizontal_normal_and_an_exit_when_it_leaves()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var floor = StaticBox(rt, "floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 4));
        // Friction is zero on both surfaces so that the box keeps its 4 m/s across the 2.65 m from
        // its right face (0.25) to the wall's near face (2.9).
        floor.GetComponent<BoxCollider>()!.Friction = 0f;
        StaticBox(rt, "wall", new Vector3(3f, 1f, 0), new Vector3(0.2f, 2f, 4f));
        var box = DynamicBox(rt, "box", new Vector3(0, 0.26f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        box.Friction = 0f;
        var log = box.SceneObject.AddComponent<EventLog>();
        host.RunFrames(10);
        box.Velocity = new Vector3(4f, 0, 0);

        Assert.True(host.RunUntil(() => log.Lines.Contains("enter wall"), 120));
        // The position of the line in Lines serves as the index into FirstContacts, so the two
        // lists must run in step up to this entry.
        var normal = log.FirstContacts[log.Lines.IndexOf("enter wall")].Normal;
        Assert.True(AngleDegrees(normal, -Vector3.UnitX) < 2f, $"wall normal {normal}");

        box.Velocity = new Vector3(-3f, 0, 0);
        Assert.True(host.RunUntil(() => log.Lines.Contains("exit wall"), 60));
        Assert.Equal(1, log.Count("enter wall"));
        Assert.DoesNotContain("exit floor", log.Lines);
    }

    /// <summary>
    /// A pair outlives a short gap: 1 or 4 steps of 0.02 s apart give no exit, while 12 steps (0.24
    /// s) do. The limit lies somewhere between 4 and 12 steps.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(4, false)]
    [InlineData(12, true)]
    public void A_resting_body_that_loses_its_contact_briefly_keeps_the_pair_and_a_real_lift_ends_it(int liftedSteps, bool exits)
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        StaticBox(rt, "table", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2));
        var box = DynamicBox(rt, "box", new Vector3(0, 1.36f, 0), new Vector3(0.3f, 0.7f, 0.3f));
        // Without gravity the box moves only as the test tells it. It starts 1 cm above its
        // resting height of 1.35 and is sent down at 0.5 m/s to make the contact.
        box.UseGravity = false;
        var log = box.SceneObject.AddComponent<EventLog>();
        box.Velocity = new Vector3(0, -0.5f, 0);
        host.RunSeconds(0.5f);
        Assert.Equal(["enter table"], log.Lines);

        // Held 3 cm above the table, as a bottle rocking on its corners is for a step or two.
        var rest = box.Position;
        for (var i = 0; i < liftedSteps; i++)
        {
            box.Position = rest + new Vector3(0, 0.03f, 0);
            box.Velocity = Vector3.Zero;
            // Steps the physics directly, so that the number of steps spent apart is exactly
            // liftedSteps.
            rt.Physics.Step(0.02f);
        }

        box.Position = rest;
        // With gravity off, a small downward speed is needed to bring the box back into contact. A
        // second "enter table" then shows that the pair had really ended.
        box.Velocity = new Vector3(0, -0.2f, 0);
        host.RunSeconds(0.3f);
        Assert.Equal(exits ? ["enter table", "exit table", "enter table"] : ["enter table"], log.Lines);
    }

    [Fact]
    public void Both_the_collider_object_and_the_body_object_hear_a_child_colliders_contact()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        StaticBox(rt, "floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var root = new SceneObject("cart");
        root.Transform.LocalPosition = new Vector3(0, 1f, 0);
        // The body sits on the root and the collider on the child, so one contact has two
        // listeners. The wheel rests with its centre at 0.25, which puts the root 0.25 higher, at
        // 0.5.
        root.Add(new RigidBody());
        var rootLog = root.AddComponent<EventLog>();
        var wheel = root.AddChild("wheel");
        wheel.Transform.LocalPosition = new Vector3(0, -0.25f, 0);
        wheel.Add(new BoxCollider { Size = new Vector3(0.5f) });
        var wheelLog = wheel.AddComponent<EventLog>();
        rt.Add(root);

        host.RunSeconds(1.5f);

        Assert.Equal(["enter floor"], rootLog.Lines);
        Assert.Equal(["enter floor"], wheelLog.Lines);
        Assert.Equal(0.5f, root.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void Tags_and_layers_of_the_other_object_are_readable_from_the_events()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var floor = StaticBox(rt, "floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), Layers.Ground);
        floor.Tag = "Toaster";
        var box = DynamicBox(rt, "box", new Vector3(0, 0.5f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        box.SceneObject.Tag = "Player";
        string? seenTag = null;
        // Starts at -1, which is no valid layer, so the check fails if the handler never runs.
        var seenLayer = -1;
        var log = box.SceneObject.AddComponent<EventLog>();
        log.OnEnter = c =>
        {
            seenTag = c.CompareTag("Toaster") ? c.Tag : "wrong";
            seenLayer = c.SceneObject.Layer;
        };
        string? tableSaw = null;
        floor.AddComponent<EventLog>().OnEnter = c => tableSaw = c.Collider.Tag;

        host.RunSeconds(1f);

        Assert.Equal("Toaster", seenTag);
        Assert.Equal(Layers.NameToLayer("Ground"), seenLayer);
        Assert.Equal("Player", tableSaw);
    }
}
