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

        var frame = Time.FrameCount;
        if (Math.Abs(frame - lastKickFrame) < 3) return;
        if (collision.ContactCount == 0) return;
        var n = collision.GetContact(0).Normal;
        var a = MathF.Atan2(n.Y, n.X) * 57.29578f;
        if (!(a > 15f && a < 165f) || lastCollideFrame == frame) return;
        Land(frame);
    }

    private void Land(int frame)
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

        lastCollideFrame = frame;
    }
}
