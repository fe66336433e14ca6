using Upright.Engine;
using Upright.Engine.Animation;
using Upright.Engine.Physics;

namespace Upright.Game.World;

/// <summary>The marker under a room's spawn point; it plays its "Use" animation when the bottle passes.</summary>
public sealed class Checkpoint : Component
{
    public Animator? thisAnimator;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player")) return;
        thisAnimator?.SetTrigger("Use");
    }
}
