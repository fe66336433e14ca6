using Upright.Engine;
using Upright.Engine.Animation;
using Upright.Engine.Physics;
using Upright.Game.Flow;

namespace Upright.Game.Props;

/// <summary>A loudspeaker that thumps on every landing; the game decides whether a jingle plays.</summary>
public sealed class RoomLoudspeaker : Component
{
    public const string Trigger = "Loudspeaker";

    public Animator? thisAnimator;

    protected override void Start() => PropParts.HasCollider(this);

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.CompareTag(PropParts.PlayerTag)) return;
        thisAnimator?.SetTrigger(Trigger);
        GameManager.Instance?.PlayLoudspeaker();
    }
}
