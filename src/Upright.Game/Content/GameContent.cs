/*
 * Hands the game's room and object builders to the template library under their ContentNames keys,
 * and reports facts about the rooms. Level and pool rooms are known by array index, so the counts,
 * flags, tiers and registered names agree only while they all read the same arrays.
 */
using Upright.Engine;
using Upright.Game.Bottle;
using Upright.Game.Data;

namespace Upright.Game.Content;

/// <summary>Registers every template of the game: rooms, the finish, markers, the title, the bottles.</summary>
public static class GameContent
{
    public static int LevelRoomCount => HandmadeLevels.Rooms.Length;

    public static int PoolRoomCount => PoolRooms.Rooms.Length;

    /// <summary>
    /// Entry i describes the room registered as ContentNames.PoolRoom(i). The array is new on each
    /// call, so a caller may change it.
    /// </summary>
    public static bool[] PoolCanBeLastRoom()
    {
        var flags = new bool[PoolRooms.Rooms.Length];
        for (var i = 0; i < flags.Length; i++) flags[i] = PoolRooms.Rooms[i].CanBeLastRoom;
        return flags;
    }

    public static int[] PoolTiers()
    {
        var tiers = new int[PoolRooms.Rooms.Length];
        for (var i = 0; i < tiers.Length; i++) tiers[i] = PoolRooms.Tier(i);
        return tiers;
    }

    public static void Register(TemplateLibrary templates)
    {
        templates.Register(ContentNames.EmptyRoom, SpecialRooms.EmptyRoom);
        templates.Register(ContentNames.FinishRoom, SpecialRooms.FinishRoom);
        templates.Register(ContentNames.Finish, SpecialRooms.Finish);
        templates.Register(ContentNames.Checkpoint, SpecialRooms.Checkpoint);
        templates.Register(ContentNames.Title, SpecialRooms.Title);
        // Rooms[i] is read during the loop, so no registered builder depends on i afterwards.
        for (var i = 0; i < HandmadeLevels.Rooms.Length; i++) templates.Register(ContentNames.LevelRoom(i), HandmadeLevels.Rooms[i]);
        for (var i = 0; i < PoolRooms.Rooms.Length; i++) templates.Register(ContentNames.PoolRoom(i), PoolRooms.Rooms[i].Build);
        BottleModels.Register(templates, BottleCatalogue.Create());
    }
}
