using Upright.Engine;
using Upright.Engine.Particles;
using Upright.Engine.Physics;

namespace Upright.Game.Props;

/// <summary>Bubbles while the bottle stands on the cooler.</summary>
public sealed class WaterCooler : Component
{
    public ParticleSystem? particles;

    protected override void OnEnable() => particles?.Stop();

    protected override void Start()
    {
        PropParts.HasCollider(this);
        // Again here: a particle system below the cooler is enabled after it and may have started itself.
        particles?.Stop();
        if (particles == null) PropParts.Missing(this, "bubbles");
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.CompareTag(PropParts.PlayerTag)) particles?.Play();
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (collision.CompareTag(PropParts.PlayerTag)) particles?.Stop();
    }
}
