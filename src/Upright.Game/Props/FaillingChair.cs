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

    protected internal override void Awake()
    {
        rBody = GetComponent<RigidBody>();
        if (rBody == null) GenericInteractive.ReportMissing(this, "rigid body");
        else GenericInteractive.HasCollider(this, trigger: false);
    }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        if (inRotate || rBody == null || !collision.CompareTag("Player")) return;
        inRotate = true;
        var body = rBody;
        tweener = Runtime.Tweens.To(() => body.Rotation, body.MoveRotation, MathX.Euler(0f, 0f, rotation), time)
            .SetTarget(this).OnComplete(() => body.IsKinematic = false);
    }

    protected internal override void OnDisable()
    {
        tweener?.Kill();
        tweener = null;
        inRotate = false;
        if (rBody != null) rBody.IsKinematic = true;
    }
}
