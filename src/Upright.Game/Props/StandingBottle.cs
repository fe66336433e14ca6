using Upright.Engine.Physics;
using Upright.Game.Bottle;

namespace Upright.Game.Props;

/// <summary>
/// Whether the bottle stands on a prop now, for looks that follow it. A solid contact's exit comes a few
/// physics steps after the bottle has gone (the contact grace), so a look that waits for it stays lit
/// after a kick; this turns false the moment the bottle is in the air, and true again should it come
/// back down before the exit.
/// </summary>
public struct StandingBottle
{
    private bool touching;
    private BottleControl? bottle;

    public void Enter(Collision collision)
    {
        touching = true;
        bottle = collision.RigidBody?.GetComponent<BottleControl>() ?? collision.SceneObject.GetComponentInParent<BottleControl>();
    }

    public void Exit()
    {
        touching = false;
        bottle = null;
    }

    /// <summary>Touching, and (for the game's bottle) not in flight.</summary>
    public readonly bool IsStanding => touching && (bottle == null || bottle.IsDestroyed || !bottle.IsInAir);
}
