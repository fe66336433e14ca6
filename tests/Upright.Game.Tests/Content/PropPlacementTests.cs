/*
 * Builds each pool room, counts the rooms in which PropFamilies.In finds each family, and names
 * the families that come to fewer than two.
 */
using Upright.Game.Content;
using Upright.Game.Props;

namespace Upright.Game.Tests.Content;

public class PropPlacementTests
{
    [Fact]
    public void Every_prop_family_stands_in_at_least_two_pool_rooms()
    {
        var rooms = new Dictionary<string, int>();
        for (var i = 0; i < GameContent.PoolRoomCount; i++)
            foreach (var f in PropFamilies.In(PoolRooms.Rooms[i].Build()))
                rooms[f] = rooms.GetValueOrDefault(f) + 1;
        // Starting from All also catches a family found in no room, which counts as 0.
        var few = PropFamilies.All.Where(f => rooms.GetValueOrDefault(f) < 2).ToList();
        Assert.True(few.Count == 0, "in fewer than two pool rooms: " + string.Join(", ", few));
    }
}
