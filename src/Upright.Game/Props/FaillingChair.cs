using Upright.Engine;
using Upright.Engine.Physics;
using Upright.Engine.Tweens;

namespace Upright.Game.Props;

/// <summary>A chair that tips over when the bottle lands on it, then drops under physics.</summary>
public sealed class FaillingChair : Component
{
    public float rotation = 45f;
    public float time = 1f;
    public RigidBody? rBody;
    public bool inRotate;
    public Tween? tweener;

    // Made with the chair and played on the touch, so the touch itself makes nothing new.
    private QuaternionTween? tip;

    protected override void Awake()
    {
        rBody = GetComponent<RigidBody>();
        if (rBody == null) GenericInteractive.ReportMissing(this, "rigid body");
        else GenericInteractive.HasCollider(this, trigger: false);
    }

    protected override void OnEnable()
    {
        if (rBody != null) Tip(rBody);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (inRotate || rBody == null || !collision.CompareTag(PropParts.PlayerTag) || this.PropsOff()) return;
        inRotate = true;
        Tip(rBody).SetEndValue(MathX.Euler(0f, 0f, rotation)).Replay();
        tweener = tip;
    }

    protected override void OnDisable()
    {
        // Stopped where it is, kept for the next touch.
        tip?.Pause();
        tweener = null;
        inRotate = false;
        if (rBody != null) rBody.IsKinematic = true;
    }

    protected override void OnDestroy() => tip?.Kill();

    private QuaternionTween Tip(RigidBody body) => tip is { IsActive: true } ? tip : MakeTip(body);

    // Apart from Tip, whose every call would otherwise pay for the closure over the body.
    private QuaternionTween MakeTip(RigidBody body)
    {
        // Paced by steady frames in the fixed step: the tipping seat moves the bottle on it, so it must not
        // hang on the real frames, and it tips as it always did on steady ones.
        tip = Runtime.Tweens.To(() => body.Rotation, body.MoveRotation, MathX.Euler(0f, 0f, rotation), time).SetSteadyFrames()
            .SetTarget(this).SetAutoKill(false).OnComplete(() => body.IsKinematic = false);
        tip.Pause();
        return tip;
    }
}
