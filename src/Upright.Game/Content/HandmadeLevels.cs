using Upright.Engine;

namespace Upright.Game.Content;

/// <summary>
/// The hand-made level rooms: room i is the whole of level i. The first ones teach the kicks and are
/// written as data (<see cref="HandmadeRoomData"/>); after them the moving props, one a level. Names
/// number the levels by index from 0 (the HUD counts from 1).
/// </summary>
public static class HandmadeLevels
{
    public static readonly Func<SceneObject>[] Rooms =
    [
        .. Enumerable.Range(0, HandmadeRoomData.Shipped.Count).Select(HandmadeRoomData.Shipped.Template),
        PropLevels.SlidingShelf, PropLevels.BobbingShelf, PropLevels.CrackedShelf, PropLevels.RobotVacuum,
        PropLevels.SkateboardRide, PropLevels.MonsterTruck, PropLevels.FallingChair,
        PropLevels.WashingMachine, PropLevels.KitchenStove, PropLevels.Toaster, PropLevels.DeskFan,
    ];

    /// <summary>The first level that brings in a moving prop; every later hand-made level has one.</summary>
    public const int FirstPropLevel = 12;
}
