/*
 * Drives rigid bodies through a headless runtime and checks how velocity, spin and pose answer to
 * forces, torques, limits, kinematic moves, fast falls and sleep. A test builds its own host,
 * places bodies with the PhysicsScene helpers, makes a change, then advances time: OneStep where
 * the result can be worked out for a single step, RunSeconds, RunFrames or RunUntil where the
 * scene has to settle. Forces and kinematic moves show up only after the next step, so starting
 * values are read before it.
 */
using System.Numerics;
using Upright.Engine.Physics;
using static Upright.Engine.Tests.Physics.PhysicsScene;

namespace Upright.Engine.Tests.Physics;

public class MotionTests
{
    private const float Step = 0.02f;

    /// <summary>
    /// Gravity and both drags are off, so the velocity change in a step comes from what the test
    /// applies alone. The three sides differ, which gives each axis its own moment of inertia and
    /// makes a mixed-up axis show.
    /// </summary>
    private static RigidBody FloatingBox(HeadlessHost host, float mass)
    {
        var rb = DynamicBox(host.Runtime, "box", new Vector3(0, 5, 0), new Vector3(1, 2, 3), mass: mass);
        rb.UseGravity = false;
        rb.Drag = 0f;
        rb.AngularDrag = 0f;
        return rb;
    }

    /// <summary>One fixed step: at 1/50 s frames each frame is exactly one step.</summary>
    private static void OneStep(HeadlessHost host) => host.Runtime.Frame(Step);

    /// <summary>
    /// Force and Impulse divide by mass, while Acceleration and Force are also multiplied by the
    /// step time. A Force of 2 on mass 10 gives 2 / 10 × 0.02 = 0.004; the same Impulse gives 2 /
    /// 10 = 0.2 at once.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Acceleration, 1f, 2f * Step)]
    [InlineData(ForceMode.Acceleration, 10f, 2f * Step)]
    [InlineData(ForceMode.Force, 1f, 2f * Step)]
    [InlineData(ForceMode.Force, 10f, 0.2f * Step)]
    [InlineData(ForceMode.Impulse, 1f, 2f)]
    [InlineData(ForceMode.Impulse, 10f, 0.2f)]
    [InlineData(ForceMode.VelocityChange, 10f, 2f)]
    public void AddForce_changes_velocity_by_mode_and_mass(ForceMode mode, float mass, float expectedDeltaX)
    {
        using var host = new HeadlessHost();
        var rb = FloatingBox(host, mass);
        OneStep(host);
        var before = rb.Velocity;

        rb.AddForce(new Vector3(2f, 0, 0), mode);
        // The force is only stored here; the velocity must not move until a step uses it up.
        Assert.Equal(before, rb.Velocity);
        OneStep(host);

        Assert.Equal(expectedDeltaX, rb.Velocity.X - before.X, 4);
        Assert.Equal(0f, rb.Velocity.Y, 5);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(10f)]
    public void Angular_acceleration_is_the_same_for_any_mass_and_an_angular_impulse_is_not(float mass)
    {
        using var host = new HeadlessHost();
        var rb = FloatingBox(host, mass);
        OneStep(host);
        rb.AddTorque(new Vector3(0, 0, 1f), ForceMode.Acceleration);
        OneStep(host);
        Assert.Equal(Step, rb.AngularVelocity.Z, 4);

        // Box 1 × 2 × 3: I_z = m (1² + 2²) / 12.
        var before = rb.AngularVelocity.Z;
        // With mass 1 the moment is 5/12, so the impulse adds 0.01 / 0.4167 = 0.024 rad/s; with
        // mass 10 it adds a tenth of that.
        rb.AddTorque(new Vector3(0, 0, 0.01f), ForceMode.Impulse);
        OneStep(host);
        Assert.Equal(0.01f / (mass * 5f / 12f), rb.AngularVelocity.Z - before, 4);
    }

    [Fact]
    public void Inertia_is_reset_from_the_colliders_and_can_be_rotated()
    {
        using var host = new HeadlessHost();
        var rb = FloatingBox(host, 6f);
        // Read before a step has run, so the tensor must already follow from mass and collider.
        // With m / 12 = 0.5: x = 0.5 (4 + 9), y = 0.5 (1 + 9), z = 0.5 (1 + 4).
        Assert.Equal(new Vector3(6.5f, 5f, 2.5f), rb.InertiaTensor);

        rb.InertiaTensorRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        rb.AddTorque(new Vector3(1f, 0, 0), ForceMode.Impulse);
        OneStep(host);
        // The principal axis that was y (moment 5) now lies along x.
        Assert.Equal(1f / 5f, rb.AngularVelocity.X, 3);

        // The spin left by the first impulse is cleared so that the second reading is the new
        // impulse alone. The reset has to restore the rotation too, or the result would stay 1/5
        // instead of 1/6.5.
        rb.AngularVelocity = Vector3.Zero;
        rb.ResetInertiaTensor();
        Assert.Equal(Quaternion.Identity, rb.InertiaTensorRotation);
        rb.AddTorque(new Vector3(1f, 0, 0), ForceMode.Impulse);
        OneStep(host);
        Assert.Equal(1f / 6.5f, rb.AngularVelocity.X, 3);
    }

    [Fact]
    public void Angular_speed_is_capped_by_the_magnitude_of_MaxAngularVelocity()
    {
        using var host = new HeadlessHost();
        var rb = FloatingBox(host, 1f);
        // 720 degrees is 12.566 rad; the minus sign must not matter. The setter clamps at once,
        // from a length of about 173, and the step clamps again after the torque.
        rb.MaxAngularVelocity = -720f * 0.017453292f;
        rb.AngularVelocity = new Vector3(100f, -100f, 100f);
        Assert.Equal(12.566371f, rb.AngularVelocity.Length(), 3);
        rb.AddTorque(new Vector3(0, 0, 500f), ForceMode.VelocityChange);
        OneStep(host);
        Assert.Equal(12.566371f, rb.AngularVelocity.Length(), 3);
    }

    [Fact]
    public void Frozen_rotation_axes_keep_the_flip_about_z_only()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        StaticBox(rt, "floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var rb = DynamicBox(rt, "bottle", new Vector3(0, 1f, 0), new Vector3(0.3f, 0.7f, 0.3f));
        rb.Constraints = RigidBodyConstraints.FreezeRotationX | RigidBodyConstraints.FreezeRotationY;
        rb.AngularVelocity = new Vector3(3f, 3f, 3f);
        // The setter drops the frozen components straight away, without waiting for a step.
        Assert.Equal(new Vector3(0, 0, 3f), rb.AngularVelocity);

        host.RunSeconds(2f);

        var euler = rb.Transform.EulerAngles;
        Assert.Equal(0f, MathX.DeltaAngle(0, euler.X), 2);
        Assert.Equal(0f, MathX.DeltaAngle(0, euler.Y), 2);
    }

    [Fact]
    public void A_kinematic_MovePosition_arrives_at_the_next_step_and_then_stops()
    {
        using var host = new HeadlessHost();
        var rb = DynamicBox(host.Runtime, "platform", Vector3.Zero, new Vector3(2, 0.2f, 2));
        rb.IsKinematic = true;
        OneStep(host);

        rb.MovePosition(new Vector3(0.3f, 0.1f, 0));
        rb.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.2f));
        // The move is a target for the next step, so the pose is still the old one here.
        Assert.Equal(Vector3.Zero, rb.Position);
        OneStep(host);

        Assert.True(Vector3.Distance(new Vector3(0.3f, 0.1f, 0), rb.Position) < 1e-4f, $"at {rb.Position}");
        // The body reports the speed that covers the move within one step: 0.3 / 0.02 = 15.
        Assert.Equal(0.3f / Step, rb.Velocity.X, 2);
        // The angle between two rotations is 2 acos |dot|. Abs is needed because q and -q are the
        // same rotation, and Min keeps rounding above 1 from turning Acos into NaN.
        Assert.True(MathF.Abs(2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(rb.Rotation, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.2f)))))) < 1e-3f);
        Assert.Equal(rb.Position, rb.Transform.Position);

        // No new target was given, so the speed derived from the last move must not linger.
        OneStep(host);
        Assert.Equal(Vector3.Zero, rb.Velocity);
        Assert.Equal(Vector3.Zero, rb.AngularVelocity);
    }

    [Fact]
    public void A_dynamic_MovePosition_places_the_body_and_keeps_its_velocity()
    {
        using var host = new HeadlessHost();
        var rb = FloatingBox(host, 1f);
        rb.Velocity = new Vector3(1f, 0, 0);
        rb.MovePosition(new Vector3(10f, 5f, 0));
        OneStep(host);
        // The body is placed at x = 10 first and the step then integrates its velocity from there:
        // 10 + 1 × 0.02.
        Assert.Equal(10f + Step, rb.Position.X, 4);
        Assert.Equal(1f, rb.Velocity.X, 4);
    }

    [Fact]
    public void A_kinematic_platform_moved_every_step_carries_the_box_resting_on_it()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var platform = DynamicBox(rt, "platform", Vector3.Zero, new Vector3(3, 0.2f, 2));
        platform.IsKinematic = true;
        // The platform's top is at 0.1 and the box is 0.25 high from its centre, so it starts 0.01
        // above rest and settles during the first half second.
        var box = DynamicBox(rt, "box", new Vector3(0, 0.36f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        host.RunSeconds(0.5f);
        var start = box.Position;
        var mover = platform.SceneObject.AddComponent<Mover>();
        mover.Speed = 0.5f;

        host.RunSeconds(2f);

        var travelled = platform.Position.X;
        // 0.5 units per second for 2 seconds is 1, with room for a few steps at either end.
        Assert.InRange(travelled, 0.95f, 1.05f);
        Assert.True(box.Position.X - start.X > 0.9f * travelled, $"box moved {box.Position.X - start.X} of {travelled}");
        Assert.Equal(start.Y, box.Position.Y, 0.02f);
    }

    private sealed class Mover : Component
    {
        public float Speed;

        /// <summary>
        /// A kinematic target lasts for one step, so a new one is set in every fixed update,
        /// measured from where the body is now.
        /// </summary>
        protected override void FixedUpdate()
        {
            var rb = GetComponent<RigidBody>()!;
            rb.MovePosition(rb.Position + new Vector3(Speed * Time.DeltaTime, 0, 0));
        }
    }

    [Fact]
    public void A_continuous_body_falling_fast_lands_on_a_thin_shelf()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        StaticBox(rt, "shelf", Vector3.Zero, new Vector3(2, 0.02f, 2));
        var rb = DynamicBox(rt, "bottle", new Vector3(0, 3f, 0), new Vector3(0.1f, 0.1f, 0.1f));
        rb.CollisionDetectionMode = CollisionDetectionMode.Continuous;
        // At this speed the box covers 1.6 units in a 0.02 s step, far more than the shelf's 0.02
        // thickness, so checking only the end positions would miss it.
        rb.Velocity = new Vector3(0, -80f, 0);
        var log = rb.SceneObject.AddComponent<EventLog>();

        host.RunSeconds(0.5f);

        Assert.Equal(["enter shelf"], log.Lines);
        Assert.True(rb.Position.Y > 0f, $"fell through to {rb.Position.Y}");
    }

    [Fact]
    public void A_resting_body_falls_asleep_and_a_velocity_wakes_it()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        StaticBox(rt, "floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var rb = DynamicBox(rt, "box", new Vector3(0, 0.3f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        Assert.True(host.RunUntil(() => rb.IsSleeping, 300));
        rb.Velocity = new Vector3(0, 3f, 0);
        host.RunFrames(3);
        Assert.False(rb.IsSleeping);
        // At rest the centre is at 0.25, so a height over 0.3 shows that the body really left the
        // floor.
        Assert.True(rb.Position.Y > 0.3f);
    }
}
