using Upright.Engine;

namespace Upright.Game.Content;

/// <summary>The rooms random levels are chained from, read from <see cref="RoomData.Pool"/>; index in this list is the room index of the level data.</summary>
public static class PoolRooms
{
    public static readonly (Func<SceneObject> Build, bool CanBeLastRoom)[] Rooms =
        [.. Enumerable.Range(0, RoomData.Pool.Count).Select(i => (RoomData.Pool.Template(i), RoomData.Pool.CanBeLastRoom(i)))];

    /// <summary>Index of the first appliance room in the pool.</summary>
    public const int FirstApplianceRoom = 33;

    /// <summary>How hard a room is for the level generator: plain 0, one moving prop 1, props that give way or several 2.</summary>
    public static int Tier(int index) => index switch
    {
        23 or 24 or 28 or 30 or 31 or 32 => 2,
        _ => IsTimed(index) ? 1 : 0,
    };

    /// <summary>Rooms with moving props: their moves are a sketch; the level checker proves them.</summary>
    public static bool IsTimed(int index) => RoomData.Pool.Course(index).Timed;

    /// <summary>The moves that carry the bottle from a room's spawn point to the last surface.</summary>
    public static string Moves(int index) => RoomData.Pool.Course(index).Moves + " s";
}
