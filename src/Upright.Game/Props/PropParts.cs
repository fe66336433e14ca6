using Upright.Engine;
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

    public const string PlayerTag = "Player";
}
