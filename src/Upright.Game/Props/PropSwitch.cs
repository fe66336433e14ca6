using Upright.Engine;
using Upright.Game.World;

namespace Upright.Game.Props;

/// <summary>
/// Whether a prop's room was built with its props off: movers and vehicles wait where they start, the
/// fan and the toaster push nothing. The level checker builds a level so to prove that it needs its prop.
/// </summary>
public static class PropSwitch
{
    public static bool PropsOff(this Component prop) => prop.GetComponentInParent<RoomDef>()?.propsOff == true;
}
