/*
 * Turns volume entry, volume exit and disabling into three named animator triggers, with no filter
 * on what enters.
 */
using Upright.Engine;
using Upright.Engine.Animation;
using Upright.Engine.Physics;

namespace Upright.Game.Props;

/// <summary>Fires animator triggers when anything enters or leaves the volume, and when switched off.</summary>
public sealed class TriggerAnimator : Component
{
    public Animator? animator;
    public string animTrigOnCollide = "onCollide";
    public string animTrigOnLeave = "onLeave";
    public string animTrigOnDisable = "onDisable";

    /// <summary>
    /// The result is ignored: a missing collider is only logged.
    /// </summary>
    protected override void Start() => PropParts.HasCollider(this);

    protected override void OnTriggerEnter(Collider other) => animator?.SetTrigger(animTrigOnCollide);

    protected override void OnTriggerExit(Collider other) => animator?.SetTrigger(animTrigOnLeave);

    protected override void OnDisable()
    {
        // Disabling can be part of teardown, when the animator may already be destroyed though the
        // reference isn't null.
        if (animator != null && !animator.IsDestroyed) animator.SetTrigger(animTrigOnDisable);
    }
}
