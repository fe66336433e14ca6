using System.Numerics;
using Upright.Engine;
using Upright.Engine.Physics;
using Upright.Engine.Tweens;

namespace Upright.Game.Props;

/// <summary>
/// The ball in a surprise box: a moment after the bottle first lands on the table it jumps out and
/// bounces away behind. It is a body, so its moment is counted in the fixed step (paced by steady
/// frames, as the lid's animation it goes with), never by the frames.
/// </summary>
public sealed class JumpingBall : Component
{
    public RigidBody? ball;

    /// <summary>Seconds from the landing to the jump (the lid is half open then).</summary>
    public float delay = 0.12f;

    /// <summary>Out of the box and backwards, away from the lane and the furniture ahead.</summary>
    public Vector3 jump = new(-0.6f, 3.2f, -1.1f);

    private bool sprung;

    // Made with the table and replayed on the landing, so the landing makes nothing new.
    private FloatTween? wait;

    protected override void Start()
    {
        PropParts.HasCollider(this);
        if (ball == null) PropParts.Missing(this, "ball");
    }

    protected override void OnEnable()
    {
        sprung = false;
        wait ??= Runtime.Tweens.Value(0f, 1f, delay, _ => { }).SetSteadyFrames().SetAutoKill(false).SetTarget(this).OnComplete(Jump);
        wait.Pause();
    }

    protected override void OnDisable()
    {
        sprung = false;
        wait?.Pause();
    }

    protected override void OnDestroy() => wait?.Kill();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (sprung || ball == null || !collision.CompareTag(PropParts.PlayerTag)) return;
        sprung = true;
        wait?.Replay();
    }

    private void Jump()
    {
        if (ball == null || ball.IsDestroyed) return;
        ball.SceneObject.Layer = Layers.Default;
        ball.IsKinematic = false;
        ball.AddForce(jump, ForceMode.VelocityChange);
    }
}
