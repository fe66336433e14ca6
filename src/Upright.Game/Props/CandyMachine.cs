using System.Collections;
using Upright.Engine;
using Upright.Engine.Particles;
using Upright.Engine.Physics;

namespace Upright.Game.Props;

/// <summary>Spills sweets for a while after anything knocks against it.</summary>
public sealed class CandyMachine : Component
{
    public ParticleSystem? emitter;
    public int timeToTurnOn = 5000;

    protected override void Start()
    {
        PropParts.HasCollider(this);
        if (emitter == null) PropParts.Missing(this, "sweets emitter");
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        Log.Info("Candy collider....");
        if (emitter == null) return;
        emitter.Play();
        // Each knock runs its own timer; none is cancelled, so the first one to run out stops the sweets.
        StartCoroutine(TurnOff(emitter, timeToTurnOn / 1000f));
    }

    private static IEnumerator TurnOff(ParticleSystem sweets, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        if (!sweets.IsDestroyed) sweets.Stop();
    }
}
