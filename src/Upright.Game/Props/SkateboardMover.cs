using Upright.Engine;
using Upright.Engine.Audio;
using Upright.Engine.Physics;
using Upright.Engine.Tweens;

namespace Upright.Game.Props;

/// <summary>A skateboard that rolls to its destination once the bottle stands in its volume, carrying it.</summary>
public sealed class SkateboardMover : Component
{
    public const string RollingSound = "skateboard_rolling";

    public Transform? thisTransform;
    public Transform? destination;
    public float duration = 2f;
    public bool moving;
    public Tween? tweener;

    // Made with the board and played on the first ride, so the ride itself makes nothing new.
    private FloatTween? roll;

    protected override void Awake()
    {
        if (thisTransform == null) GenericInteractive.ReportMissing(this, "skateboard transform");
        else if (destination == null) GenericInteractive.ReportMissing(this, "destination");
        else GenericInteractive.HasCollider(this, trigger: true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(PropParts.PlayerTag) || thisTransform == null || destination == null) return;
        if (!moving && !this.PropsOff())
        {
            moving = true;
            Roll(thisTransform).SetEndValue(destination.Position.X).Replay();
            tweener = roll;
        }

        Carrier.Attach(thisTransform);
        this.PlaySound(RollingSound);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.CompareTag(PropParts.PlayerTag)) Carrier.Detach();
    }

    protected override void OnEnable()
    {
        Carrier.MakeRoom(thisTransform);
        if (thisTransform != null && destination != null) Roll(thisTransform);
    }

    protected override void OnDisable()
    {
        // Stopped where it is, kept for the next ride.
        roll?.Pause();
        tweener = null;
        moving = false;
        Carrier.Release(thisTransform);
    }

    protected override void OnDestroy() => roll?.Kill();

    private FloatTween Roll(Transform board)
    {
        if (roll is { IsActive: true }) return roll;
        // Paced by steady frames in the fixed step: the board carries the bottle, so its ride must not hang
        // on the real frames, and it rolls as it always did on steady ones.
        roll = board.TweenPositionX(Runtime.Tweens, board.Position.X, duration).SetEase(Ease.InOutSine).SetSteadyFrames()
            .SetTarget(this).SetAutoKill(false).OnComplete(() => Runtime.Services.Get<AudioManager>()?.Stop(RollingSound));
        roll.Pause();
        return roll;
    }
}
