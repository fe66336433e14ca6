using System.Numerics;
using Upright.Engine;
using Upright.Engine.Audio;
using Upright.Engine.Physics;
using Upright.Engine.Tweens;

namespace Upright.Game.Props;

/// <summary>A shelf that gives way when the bottle lands on it: it tilts once about the world z axis and stays broken.</summary>
public sealed class BreakRightMover : GenericInteractive
{
    public RigidBody? body;
    public float angleTurn = -30f;
    public float timeAnim = 3f;
    public float angle;
    public Tween? tweenRot;
    public bool triggered;

    private FloatTween? tilt;

    public override void Init()
    {
        body = FindBody();
        tweenRot = null;
    }

    protected override void OnEnable()
    {
        Init();
        if (body != null) body.Rotation = Quaternion.Identity;
        tweenRot = null;
        if (body != null) Tilt();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (tweenRot != null || triggered || !collision.CompareTag(PropParts.PlayerTag) || this.PropsOff()) return;
        MovePlatform();
    }

    public void MovePlatform()
    {
        if (body == null) return;
        this.PlaySound("wood_shelf_02");
        angle = 0f;
        Tilt().SetEndValue(angleTurn).Replay(0f);
        tweenRot = tilt;
    }

    protected override void OnDisable()
    {
        // Stopped where it is, kept for the next landing.
        tilt?.Pause();
        triggered = false;
        if (body != null) body.Rotation = Quaternion.Identity;
        tweenRot = null;
    }

    protected override void OnDestroy() => tilt?.Kill();

    // Made when the shelf is enabled and played on the landing, so the landing makes nothing new.
    private FloatTween Tilt()
    {
        if (tilt is { IsActive: true }) return tilt;
        tilt = Runtime.Tweens.Value(0f, angleTurn, timeAnim, v => angle = v)
            .SetEase(Ease.OutSine).SetFixedStep().SetTarget(this).SetAutoKill(false)
            .OnUpdate(() => body!.MoveRotation(MathX.Euler(0f, 0f, angle)))
            .OnComplete(() =>
            {
                triggered = true;
                tweenRot = null;
            });
        tilt.Pause();
        return tilt;
    }
}
