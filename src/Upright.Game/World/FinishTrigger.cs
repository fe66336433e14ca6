using Upright.Engine;
using Upright.Engine.Particles;
using Upright.Engine.Physics;
using Upright.Game.Flow;

namespace Upright.Game.World;

/// <summary>The finish volume: the bottle entering it wins the level, and the confetti flies.</summary>
public sealed class FinishTrigger : Component
{
    public ParticleSystem? confettis;
    public int confettisAmount = 100;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player")) return;
        Log.Info("Bottle was reached the finish point");
        GamePlayControl.Instance?.FinishLevel();
        if (confettis == null) return;
        confettis.Play();
        confettis.Emit(confettisAmount);
    }
}
