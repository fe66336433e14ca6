/*
 * Checks that unusable values are stopped early, with a message that names the scene object. Bad
 * arguments must throw at the call itself, before they can reach the simulation. Faults that only
 * show during a step, such as a missing collider or a zero scale, surface from the runtime
 * instead. A default HeadlessHost lets them escape from RunFrames, while a Runtime passed in with
 * an UnhandledException handler lets a test collect them and keep running.
 */
using System.Numerics;
using Upright.Engine.Physics;
using static Upright.Engine.Tests.Physics.PhysicsScene;

namespace Upright.Engine.Tests.Physics;

public class BadInputTests
{
    /// <summary>
    /// The text in each row is the member name that the message must contain. The values include
    /// NaN, infinities, a zero quaternion, which has no direction to normalise, and finite numbers
    /// out of range, such as a bounciness of 1.5.
    /// </summary>
    public static TheoryData<string, Action<RigidBody>> BodyCalls => new()
    {
        { "Velocity", rb => rb.Velocity = new Vector3(float.NaN, 0, 0) },
        { "AngularVelocity", rb => rb.AngularVelocity = new Vector3(0, float.PositiveInfinity, 0) },
        { "Position", rb => rb.Position = new Vector3(0, 0, float.NaN) },
        { "Rotation", rb => rb.Rotation = new Quaternion(0, 0, 0, 0) },
        { "AddForce", rb => rb.AddForce(new Vector3(float.NaN, 0, 0), ForceMode.Acceleration) },
        { "AddTorque", rb => rb.AddTorque(new Vector3(float.NaN, 0, 0)) },
        { "MovePosition", rb => rb.MovePosition(new Vector3(float.NegativeInfinity, 0, 0)) },
        { "MoveRotation", rb => rb.MoveRotation(new Quaternion(float.NaN, 0, 0, 1)) },
        { "Mass", rb => rb.Mass = 0f },
        { "Mass", rb => rb.Mass = -2f },
        { "Drag", rb => rb.Drag = -1f },
        { "Bounciness", rb => rb.Bounciness = 1.5f },
        { "InertiaTensor", rb => rb.InertiaTensor = new Vector3(1, 0, 1) },
        { "MaxAngularVelocity", rb => rb.MaxAngularVelocity = float.NaN },
    };

    [Theory]
    [MemberData(nameof(BodyCalls))]
    public void A_bad_value_is_refused_at_the_call_naming_the_object_and_nothing_spreads(string what, Action<RigidBody> call)
    {
        using var host = new HeadlessHost();
        var rb = DynamicBox(host.Runtime, "bottle", Vector3.Zero, Vector3.One);
        // Running first means the bad value meets a body that is already being simulated.
        host.RunFrames(2);

        // Assert.Throws wants exactly ArgumentException; a derived type such as
        // ArgumentOutOfRangeException would fail the test.
        var e = Assert.Throws<ArgumentException>(() => call(rb));
        Assert.Contains(what, e.Message);
        Assert.Contains("'bottle'", e.Message);

        // More steps give a value that slipped in despite the exception time to spread into
        // position, velocity or transform.
        host.RunFrames(5);
        Assert.True(MathX.IsFinite(rb.Position) && MathX.IsFinite(rb.Velocity) && MathX.IsFinite(rb.Transform.Position));
    }

    /// <summary>
    /// The first three rows change the box that the shelf already has; the others add a second
    /// collider and give that one the bad size.
    /// </summary>
    public static TheoryData<Action<SceneObject>> ColliderCalls => new()
    {
        o => o.GetComponent<BoxCollider>()!.Size = new Vector3(1, 0, 1),
        o => o.GetComponent<BoxCollider>()!.Size = new Vector3(1, -1, 1),
        o => o.GetComponent<BoxCollider>()!.Center = new Vector3(float.NaN, 0, 0),
        o => o.AddComponent<SphereCollider>().Radius = 0f,
        o => o.AddComponent<CapsuleCollider>().Height = -1f,
    };

    [Theory]
    [MemberData(nameof(ColliderCalls))]
    public void A_bad_collider_size_is_refused_naming_the_object(Action<SceneObject> call)
    {
        using var host = new HeadlessHost();
        var shelf = StaticBox(host.Runtime, "shelf", Vector3.Zero, Vector3.One);
        var e = Assert.Throws<ArgumentException>(() => call(shelf));
        Assert.Contains("'shelf'", e.Message);
    }

    [Fact]
    public void A_body_without_a_collider_is_reported_at_its_first_step_and_held_still()
    {
        var runtime = new Runtime();
        var reported = new List<string>();
        runtime.UnhandledException += (e, _) => reported.Add(e.Message);
        using var host = new HeadlessHost(runtime);
        var o = runtime.CreateObject("ghost");
        var rb = o.AddComponent<RigidBody>();
        // Ten frames but a single report: the fault is announced once, not at each step.
        host.RunFrames(10);

        Assert.Single(reported);
        Assert.Contains("'ghost'", reported[0]);
        Assert.Contains("no collider", reported[0]);
        // Without a collider the body does not even fall, so it stays at the origin.
        Assert.Equal(Vector3.Zero, o.Transform.Position);

        // A collider added later is enough to release the body, and no second report follows.
        o.AddComponent<BoxCollider>();
        host.RunSeconds(0.5f);
        Assert.True(o.Transform.Position.Y < -0.5f, "with a collider it falls");
        Assert.Single(reported);
    }

    [Fact]
    public void A_body_without_a_collider_throws_at_its_first_step_when_exceptions_are_rethrown()
    {
        using var host = new HeadlessHost();
        host.Runtime.CreateObject("ghost").AddComponent<RigidBody>();
        // With no handler attached, the same fault leaves RunFrames as an exception.
        var e = Assert.Throws<InvalidOperationException>(() => host.RunFrames(3));
        Assert.Contains("'ghost'", e.Message);
    }

    [Fact]
    public void A_zero_scale_is_reported_naming_the_object_and_the_collider_collides_with_nothing()
    {
        var runtime = new Runtime();
        var reported = new List<string>();
        runtime.UnhandledException += (e, _) => reported.Add(e.Message);
        using var host = new HeadlessHost(runtime);
        var floor = StaticBox(runtime, "floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var box = DynamicBox(runtime, "box", new Vector3(0, 0.5f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        // The scale is set after the floor was built, so the fault arises from a later change and
        // not at creation.
        floor.Transform.LocalScale = new Vector3(1, 0, 1);
        host.RunSeconds(0.5f);

        Assert.Single(reported);
        Assert.Contains("'floor'", reported[0]);
        // Resting on the floor would leave the centre at 0.25. Below 0 it has passed the floor's
        // top, so the flattened collider did not stop it.
        Assert.True(box.Position.Y < 0f);

        // A valid scale brings the collider back without rebuilding it. The box, lifted and
        // stopped, then rests with its centre at half its height, 0.25.
        floor.Transform.LocalScale = Vector3.One;
        box.Position = new Vector3(0, 0.5f, 0);
        box.Velocity = Vector3.Zero;
        host.RunSeconds(1f);
        Assert.Equal(0.25f, box.Position.Y, 0.02f);
    }
}
