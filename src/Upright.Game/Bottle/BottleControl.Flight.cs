using System.Numerics;
using Upright.Engine;
using Upright.Engine.Audio;
using Upright.Engine.Physics;

namespace Upright.Game.Bottle;

public sealed partial class BottleControl
{
    public float firstKickPower = 1f;
    public Vector3 firstKickVector = new(2.615f, 11.138f, 0f);
    public float secondKickPower = 1f;
    public Vector3 secondKickVector = new(2.615f, 11.138f, 0f);
    public float torqPower = -720f;
    public int flips = 2;
    public float overshootTimeKoeff = 1.6f;
    public float gravity = 25.082f;
    public float speedKoeff = 1f;

    public bool isInAir;
    public int jumps;
    public float jumpTimer;
    public float jumpHalfTime;
    public float startAngle;
    public float finishAngle;
    public int lastKickFrame;

    /// <summary>
    /// The fixed step the last kick acts from (a kick between frames acts from the next one); far in the
    /// past before the first kick, so a bottle placed in the first steps of a run still lands.
    /// </summary>
    public int lastKickStep = int.MinValue / 2;

    public bool IsInAir => isInAir;

    public Vector3 GetVelocity(int jumpNumber) =>
        jumpNumber == 1 ? firstKickVector * firstKickPower : secondKickVector * secondKickPower;

    public void ResetJumps() => jumps = 0;

    public void SetSpeedKoeff(float v) => speedKoeff = v;

    public void SetOvershootKoeff(float v) => overshootTimeKoeff = v;

    /// <summary>The body angle in degrees clockwise, in [0, 360): 0 upright, 90 top towards +x.</summary>
    public float NormBodyAngle()
    {
        // The engine's z angle grows anticlockwise, hence the sign change: z = 90 becomes -90,
        // then 270.
        var z = MathX.ToEuler(body.Rotation).Z;
        var a = -z % 360f;
        while (a < 0f) a += 360f;
        return a;
    }

    /// <summary>Kicks off the ground or, once in the air, a second time; false when no kick is left.</summary>
    public bool Kick()
    {
        if (fsm.State == State.Died || jumps >= flips) return false;
        body.ResetInertiaTensor();
        var v = GetVelocity(jumps + 1);
        body.Velocity = v;
        body.MaxAngularVelocity = torqPower * 0.017453292f;
        jumpTimer = 0f;
        jumpHalfTime = MathF.Abs(v.Y / gravity) * overshootTimeKoeff;
        startAngle = NormBodyAngle();
        finishAngle = 360f - NormBodyAngle();
        if (finishAngle < 90f || isInAir) finishAngle += 360f;
        isInAir = true;
        currentStatus.isLanded = false;
        jumps++;
        lastKickFrame = Time.FrameCount;
        lastKickStep = Time.InFixedStep ? Time.FixedStepCount : Time.FixedStepCount + 1;
        this.PlaySound("bottle_jump");
        return true;
    }

    protected override void FixedUpdate()
    {
        if (fsm.State == State.Undefined) return;
        if (!isInAir)
        {
            body.AddForce(new Vector3(0f, -9.8f, 0f), ForceMode.Acceleration);
            return;
        }

        body.AddForce(new Vector3(0f, -gravity, 0f), ForceMode.Acceleration);
        var v = body.Velocity;
        var cap = GetVelocity(jumps);
        if (cap.Y < v.Y)
        {
            Log.Warning($"Catched vy as {v.Y}");
            v.Y = cap.Y;
        }

        body.Velocity = v;
        UpdatePath();
    }

    private void UpdatePath()
    {
        if (speedKoeff <= 1f) speedKoeff = 1f;
        // A speedKoeff above 1 turns faster early on: at 2, a quarter of the time gives half the
        // sweep.
        var p = jumpHalfTime > 0f ? MathF.Pow(jumpTimer / jumpHalfTime, 1f / speedKoeff) : 1f;
        var a = finishAngle * MathX.Clamp01(p);
        jumpTimer += Time.FixedDeltaTime;
        if (jumpTimer > jumpHalfTime) jumpTimer = jumpHalfTime;
        body.MoveRotation(MathX.Euler(0f, 0f, -(startAngle + a)));
    }
}
