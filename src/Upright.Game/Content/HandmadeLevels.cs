using Upright.Engine;

namespace Upright.Game.Content;

/// <summary>
/// The hand-made level rooms, read from <see cref="RoomData.Handmade"/>: room i is the whole of level i.
/// The first ones teach the kicks; after them come the moving props, one a level. Names number the
/// levels by index from 0 (the HUD counts from 1).
/// </summary>
public static class HandmadeLevels
{
    public static readonly Func<SceneObject>[] Rooms =
        [.. Enumerable.Range(0, RoomData.Handmade.Count).Select(RoomData.Handmade.Template)];

    /// <summary>The first level that brings in a moving prop; every later hand-made level has one.</summary>
    public const int FirstPropLevel = 12;
}
