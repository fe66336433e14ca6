/*
 * Checks the shipped random levels against the shipped room pool, so that a change to either one
 * that breaks their match is caught here.
 */
using Upright.Game.Content;
using Upright.Game.World.RandomLevels;

namespace Upright.Game.Tests.Tools;

public sealed class ShippedRandomLevelsTests
{
    [Fact]
    public void Every_shipped_random_level_parses_and_names_only_rooms_the_pool_has()
    {
        // Load throws on a line that does not parse; an absent resource loads as none.
        var levels = RandomLevelsData.Load();

        Assert.Equal(300, levels.Count);
        var canEnd = GameContent.PoolCanBeLastRoom();
        for (var i = 0; i < levels.Count; i++)
        {
            var rooms = levels[i].roomsIndexes;
            // Must come before the check of the last room, since rooms[^1] throws on an empty
            // array.
            Assert.NotEmpty(rooms);
            foreach (var r in rooms) Assert.True(r >= 0 && r < GameContent.PoolRoomCount, $"level {i} names room {r}; the pool has {GameContent.PoolRoomCount}");
            Assert.True(canEnd[rooms[^1]], $"level {i} ends in room {rooms[^1]}, which cannot end a level");
        }
    }
}
