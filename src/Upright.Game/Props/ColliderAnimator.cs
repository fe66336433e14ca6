/*
 * Turns contact with the player-tagged object into animator triggers, one when it starts and one
 * when it ends, and sets a third when the component is disabled; with no animator assigned nothing
 * happens.
 */
using Upright.Engine;
using Upright.Engine.Animation;
using Upright.Engine.Physics;

namespace Upright.Game.Props;

/// <summary>Fires animator triggers when the bottle touches the object and leaves it, and when switched off.</summary>
public sealed class ColliderAnimator : Component
{
    public Animator? animator;
    public string animTrigOnCollide = "onCollide";
    public string animTrigOnLeave = "onLeave";
    public string animTrigOnDisable = "onDisable";

    protected override void Start() => PropParts.HasCollider(this);

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.CompareTag(PropParts.PlayerTag)) animator?.SetTrigger(animTrigOnCollide);
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (collision.CompareTag(PropParts.PlayerTag)) animator?.SetTrigger(animTrigOnLeave);
    }

    protected override void OnDisable()
    {
        // The reference can be non-null while the animator is already destroyed, so both are
        // checked before the trigger is set.
        if (animator != null && !animator.IsDestroyed) animator.SetTrigger(animTrigOnDisable);
    }
}
