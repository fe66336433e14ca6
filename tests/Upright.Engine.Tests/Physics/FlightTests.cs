/*
 * Flies one body along an arc and checks that it ends standing on the shelf. Kick sets the
 * velocity and the duration of the turn; each FixedUpdate then adds gravity by hand and sets the
 * rotation from a timer. A shelf contact with a steep enough normal clears InAir, which stops the
 * turning and brings back the weaker gravity. The test then reads InAir, LandingNormal and the
 * pose.
 */
using System.Numerics;
using Upright.Engine.Physics;
using static Upright.Engine.Tests.Physics.PhysicsScene;

namespace Upright.Engine.Tests.Physics;

/// <summary>A kicked body with its own gravity and a scripted flip, the way the bottle flies.</summary>
public class FlightTests
{
    private sealed class Flight : Component
    {
        private const float Gravity = 25.082f;
        public bool InAir;
        private float timer;
        private float rotationTime;
        public Vector3? LandingNormal;

        /// <summary>
        /// The upward speed must be above zero, because rotationTime divides the timer. With 11.138
        /// the rise takes 0.444 s and the turn 1.6 times that, about 0.71 s.
        /// </summary>
        public void Kick(RigidBody body, Vector3 velocity)
        {
            body.ResetInertiaTensor();
            body.Velocity = velocity;
            rotationTime = velocity.Y / Gravity * 1.6f;
            timer = 0f;
            InAir = true;
        }

        protected override void FixedUpdate()
        {
            var body = GetComponent<RigidBody>()!;
            body.AddForce(new Vector3(0, InAir ? -Gravity : -9.8f, 0), ForceMode.Acceleration);
            if (!InAir) return;
            // Read before the timer moves on, so the first step turns by nothing. The timer stops
            // at rotationTime, where p = 1 is one full turn and the body is upright again.
            var p = Math.Clamp(timer / rotationTime, 0f, 1f);
            timer = MathF.Min(timer + Time.DeltaTime, rotationTime);
            body.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -2f * MathF.PI * p));
        }

        protected override void OnCollisionEnter(Collision collision)
        {
            if (!InAir || collision.SceneObject.Name != "shelf") return;
            var n = collision.GetContact(0).Normal;
            // Kept before the angle is judged, so a side hit is recorded too. Straight up gives 90
            // degrees and passes; a normal along X gives 0 or 180, and the flight goes on.
            LandingNormal = n;
            var angle = MathF.Atan2(n.Y, n.X) * 57.29578f;
            if (angle is > 15f and < 165f)
            {
                InAir = false;
                var body = GetComponent<RigidBody>()!;
                body.Velocity = new Vector3(0, body.Velocity.Y, body.Velocity.Z);
                body.AngularVelocity = Vector3.Zero;
            }
        }
    }

    [Fact]
    public void A_kicked_flipping_body_lands_upright_on_a_thin_shelf_with_an_upward_first_normal()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        StaticBox(rt, "floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 4), Layers.Ground);
        StaticBox(rt, "shelf", new Vector3(2.05f, 0.99f, 0), new Vector3(1.1f, 0.02f, 1f));
        var bottle = DynamicBox(rt, "bottle", new Vector3(0, 0.35f, 0), new Vector3(0.3f, 0.7f, 0.3f), Layers.Bottle);
        bottle.UseGravity = false;
        bottle.CollisionDetectionMode = CollisionDetectionMode.Continuous;
        bottle.Constraints = RigidBodyConstraints.FreezeRotationX | RigidBodyConstraints.FreezeRotationY;
        var flight = bottle.SceneObject.AddComponent<Flight>();
        host.RunSeconds(0.3f);

        // The shelf top is at 1.0 and the body's half height is 0.35. It comes down to that level
        // after about 0.79 s, once the turn is over, at x near 2.06, close to the shelf's middle.
        flight.Kick(bottle, new Vector3(2.615f, 11.138f, 0));
        host.RunSeconds(2f);

        Assert.False(flight.InAir);
        Assert.NotNull(flight.LandingNormal);
        Assert.True(AngleDegrees(flight.LandingNormal!.Value, Vector3.UnitY) < 1f, $"first normal {flight.LandingNormal}");
        Assert.Equal(1.0f + 0.35f, bottle.Position.Y, 0.03f);
        Assert.InRange(bottle.Position.X, 1.5f, 2.6f);
        Assert.InRange(MathX.DeltaAngle(0f, bottle.Transform.EulerAngles.Z), -3f, 3f);
    }
}
