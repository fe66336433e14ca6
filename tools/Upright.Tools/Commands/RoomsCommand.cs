/*
 * Builds each room of the pool, prints the prop families found in it, and gathers them to report
 * which known families no pool room holds.
 */
using Upright.Game.Content;
using Upright.Game.Props;

namespace Upright.Tools.Commands;

/// <summary>Lists the rooms of the random-level pool with the prop families each holds.</summary>
internal sealed class RoomsCommand : ICommand
{
    public string Verb => "rooms";
    public string Usage => "";
    public string Summary => "list the pool rooms and the prop families in each";

    public int Run(ArgReader args)
    {
        args.Done();
        // A family found in several rooms is kept once, so the closing count is of distinct
        // families.
        var inPlay = new SortedSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < PoolRooms.Rooms.Length; i++)
        {
            var room = PoolRooms.Rooms[i].Build();
            var families = PropFamilies.In(room);
            inPlay.UnionWith(families);
            Console.WriteLine($"{ContentNames.PoolRoom(i)} {room.Name}: {(families.Count == 0 ? "-" : string.Join(", ", families))}");
        }

        // Filtering the full list keeps the missing families in its order, and the line is left
        // out when none is missing.
        var missing = PropFamilies.All.Where(f => !inPlay.Contains(f)).ToList();
        if (missing.Count > 0) Console.WriteLine($"not in any pool room: {string.Join(", ", missing)}");
        Console.WriteLine($"prop families in play: {inPlay.Count}/{PropFamilies.All.Count}");
        return 0;
    }
}
