using System.Numerics;
using Upright.Engine;
using Upright.Engine.Physics;

namespace Upright.Game.Bottle;

public sealed partial class BottleControl
{
    protected override void OnCollisionEnter(Collision collision) => Touch(collision);

    /// <summary>What a contact does to the bottle: the floor kills, a surface within reach of level lands it.</summary>
    internal void Touch(Collision collision)
    {
        if (fsm.State == State.Undefined) return;
        if (collision.SceneObject.Layer == groundLayer)
        {
            Haptic(HapticStrength.Heavy);
            fsm.ChangeState(State.Died);
        }

        // Counted in fixed steps, not frames, so a contact is judged alike however the frames fall.
        var step = Time.FixedStepCount;
        if (Math.Abs(step - lastKickStep) < KickGuardSteps) return;
        if (collision.ContactCount == 0) return;
        var n = collision.GetContact(0).Normal;
        var a = MathF.Atan2(n.Y, n.X) * 57.29578f;
        if (!(a > 15f && a < 165f) || lastCollideStep == step) return;
        Land(step);
    }

    /// <summary>Contacts in the step a kick acts from and the two after it are not landings.</summary>
    public const int KickGuardSteps = 3;

    private void Land(int step)
    {
        Haptic(HapticStrength.Medium);
        var v = body.Velocity;
        body.ResetInertiaTensor();
        body.InertiaTensorRotation = Quaternion.Identity;
        body.Velocity = new Vector3(0f, v.Y, v.Z);
        body.AngularVelocity = Vector3.Zero;
        // One landing per flight: a bottle rocking on an edge, or one just placed on a level, makes
        // contact again without having flown.
        if (isInAir) TotalLanded++;
        isInAir = false;
        jumps = 0;
        currentStatus.isLanded = true;
        if (fsm.State == State.Died)
        {
            body.AngularVelocity = new Vector3(RandomRange(-9f, -4f), RandomRange(4f, 9f), RandomRange(-9f, -4f));
        }

        lastCollideStep = step;
    }
}
