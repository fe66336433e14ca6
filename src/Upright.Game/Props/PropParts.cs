using Upright.Engine;
using Upright.Engine.Physics;
using Upright.Game.World;

namespace Upright.Game.Props;

/// <summary>How a prop reports a part its room forgot to give it: one line naming the room and the prop.</summary>
public static class PropParts
{
    /// <summary>Logs that the prop lacks <paramref name="what"/> and is inert; returns false for use in guards.</summary>
    public static bool Missing(Component prop, string what)
    {
        var room = prop.GetComponentInParent<RoomDef>();
        var roomName = room != null ? room.Name : "no room";
        Log.Warning($"{roomName}: {prop.GetType().Name} on '{prop.Name}' has no {what}; it does nothing");
        return false;
    }

    /// <summary>
    /// A prop that reacts to contacts needs a collider on its object, or a body there with colliders
    /// below it: contacts reach no one else. Logs once and returns false when there is none.
    /// </summary>
    public static bool HasCollider(Component prop)
    {
        if (prop.GetComponent<Collider>() != null) return true;
        if (prop.GetComponent<RigidBody>() != null && prop.GetComponentInChildren<Collider>(includeInactive: true) != null) return true;
        return Missing(prop, "collider");
    }

    public const string PlayerTag = "Player";
}
