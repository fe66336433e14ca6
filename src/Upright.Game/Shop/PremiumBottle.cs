using Upright.Engine;
using Upright.Engine.Particles;
using Upright.Game.Bottle;

namespace Upright.Game.Shop;

/// <summary>The sparkle trail of a premium bottle's model: it runs while the player's bottle is in the air.</summary>
public sealed class PremiumBottle : Component
{
    public ParticleSystem? particles;

    protected override void Update()
    {
        if (particles == null) return;
        var inAir = BottleControl.Instance is { IsInAir: true };
        if (inAir && !particles.IsPlaying) particles.Play(true);
        else if (!inAir && particles.IsPlaying) particles.Stop(true);
    }
}
