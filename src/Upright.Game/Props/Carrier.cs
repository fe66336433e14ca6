using Upright.Engine;
using Upright.Game.Bottle;

namespace Upright.Game.Props;

/// <summary>Parenting of the player bottle to the props that carry it, keeping its world pose.</summary>
public static class Carrier
{
    /// <summary>Called when the prop is built, so that taking the bottle on in play grows nothing.</summary>
    public static void MakeRoom(Transform? carrier) => carrier?.ReserveChildren(1);

    public static void Attach(Transform carrier)
    {
        var bottle = BottleControl.Instance;
        if (bottle != null) bottle.Transform.SetParent(carrier, worldPositionStays: true);
    }

    public static void Detach()
    {
        var bottle = BottleControl.Instance;
        if (bottle != null && bottle.Transform.Parent != null) bottle.Transform.SetParent(null, worldPositionStays: true);
    }

    /// <summary>Lets go of the bottle if it rides <paramref name="carrier"/> or anything under it, so it never goes down with the prop.</summary>
    public static void Release(Transform? carrier)
    {
        var bottle = BottleControl.Instance;
        if (carrier == null || bottle == null || bottle.IsDestroyed) return;
        if (bottle.Transform.IsChildOf(carrier)) bottle.Transform.SetParent(null, worldPositionStays: true);
    }
}
