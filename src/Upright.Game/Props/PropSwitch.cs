using Upright.Engine;
using Upright.Game.World;

namespace Upright.Game.Props;

/// <summary>
/// Whether a prop's room was built with its props off: movers and vehicles wait where they start, shelves
/// and chairs hold, the washer keeps still, the fan and the toaster push nothing; nothing in the room moves
/// on its own. The level checker builds a level so to prove that it needs its prop.
/// </summary>
public static class PropSwitch
{
    public static bool PropsOff(this Component prop) => prop.GetComponentInParent<RoomDef>()?.propsOff == true;
}
