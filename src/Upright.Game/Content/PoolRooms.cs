/*
 * Holds the pool of rooms that random levels draw on and answers questions about a room by its
 * index. Building goes through Rooms: an entry's delegate describes the course, then End adds the
 * last surface and turns it into a scene object. Tier, IsTimed and Moves build nothing to play in;
 * they ask the private Course method for the same description and read its properties. Course
 * describes the first 33 rooms here and passes higher indices on to ApplianceRooms. The index is
 * the one link between these views, so the list, the switch in Course and the numbers in Tier must
 * be renumbered together.
 */
using Upright.Engine;

namespace Upright.Game.Content;

/// <summary>The rooms random levels are chained from; index in this list is the room index of the level data.</summary>
public static class PoolRooms
{
    /// <summary>
    /// Position is the room's identity: entry n has to build Course(n), or Moves and IsTimed would
    /// describe a different room from the one that gets built. The 33 written-out entries take 0 to
    /// 32 and the nine appliance rooms 33 to 41, which is why FirstApplianceRoom is 33. A new
    /// written-out room therefore goes in at 33, and that constant moves up by one with it. The
    /// last-room flag stands twice in a row, once for End and once in the tuple, where it can be
    /// read without building the room; keep the two equal.
    /// </summary>
    public static readonly (Func<SceneObject> Build, bool CanBeLastRoom)[] Rooms =
    [
        (() => Course(0).End(0.9f, Pieces.Cabinet, true), true),
        (() => Course(1).End(0.78f, Pieces.DarkTable, true), true),
        (() => Course(2).End(0.95f, Pieces.SageCounter, false), false),
        (() => Course(3).End(0.95f, Pieces.Counter, true), true),
        (() => Course(4).End(0.8f, Pieces.Desk, false), false),
        (() => Course(5).End(1.0f, Pieces.RoseDresser, true), true),
        (() => Course(6).End(0.85f, Pieces.Table, false), false),
        (() => Course(7).End(0.9f, Pieces.NavyCounter, true), true),
        (() => Course(8).End(0.75f, Pieces.Table, false), false),
        (() => Course(9).End(1.0f, Pieces.MustardCabinet, true), true),
        (() => Course(10).End(0.9f, Pieces.Cabinet, false), false),
        (() => Course(11).End(0.95f, Pieces.Counter, true), true),
        (() => Course(12).End(0.8f, Pieces.Desk, false), false),
        (() => Course(13).End(0.8f, Pieces.DarkTable, true), true),
        (() => Course(14).End(1.0f, Pieces.Dresser, false), false),
        (() => Course(15).End(0.9f, Pieces.CoralCabinet, true), true),
        (() => Course(16).End(0.95f, Pieces.SageCounter, false), false),
        (() => Course(17).End(0.85f, Pieces.Table, true), true),
        (() => Course(18).End(0.9f, Pieces.Cabinet, false), false),
        (() => Course(19).End(1.05f, Pieces.Dresser, true), true),
        (() => Course(20).End(0.9f, Pieces.Cabinet, true), true),
        (() => Course(21).End(0.95f, Pieces.Counter, false), false),
        (() => Course(22).End(0.9f, Pieces.MustardCabinet, true), true),
        (() => Course(23).End(0.85f, Pieces.Table, false), false),
        (() => Course(24).End(0.95f, Pieces.SageCounter, true), true),
        (() => Course(25).End(0.8f, Pieces.DarkTable, false), false),
        (() => Course(26).End(0.9f, Pieces.Cabinet, true), true),
        (() => Course(27).End(0.95f, Pieces.Counter, false), false),
        (() => Course(28).End(0.9f, Pieces.CoralCabinet, true), true),
        (() => Course(29).End(1.0f, Pieces.Dresser, false), false),
        (() => Course(30).End(0.95f, Pieces.NavyCounter, true), true),
        (() => Course(31).End(0.8f, Pieces.Table, true), true),
        (() => Course(32).End(0.85f, Pieces.Table, false), false),
        Appliance(0), Appliance(1), Appliance(2), Appliance(3), Appliance(4), Appliance(5), Appliance(6), Appliance(7), Appliance(8),
    ];

    /// <summary>Index of the first appliance room in the pool.</summary>
    public const int FirstApplianceRoom = 33;

    /// <summary>How hard a room is for the level generator: plain 0, one moving prop 1, props that give way or several 2.</summary>
    public static int Tier(int index) => index switch
    {
        23 or 24 or 28 or 30 or 31 or 32 => 2,
        _ => IsTimed(index) ? 1 : 0,
    };

    /// <summary>Rooms with moving props: their moves are a sketch; the level checker proves them.</summary>
    public static bool IsTimed(int index) => Course(index).Timed;

    /// <summary>The moves that carry the bottle from a room's spawn point to the last surface.</summary>
    public static string Moves(int index) => Course(index).Moves + " s";

    /// <summary>
    /// Makes a new course on each call and stops short of the last surface, which the caller adds
    /// with End; that is why Moves appends a step of its own after the course's moves. Indices
    /// without an arm fall through to the appliance rooms: 33 reads row 0 there and 41 reads row 8,
    /// while a negative index fails in that lookup. In the Ride rooms the number at the end repeats
    /// the first argument given to the vehicle, as in MonsterTruck(2.0f, 2.5f) with 2.0f in room
    /// 28, so change both together. Renumbering an arm also means changing its entry in Rooms.
    /// </summary>
    private static PoolCourse Course(int index) => index switch
    {
        0 => new PoolCourse("Hallway", 0.9f, 1.9f, Pieces.Cabinet)
            .Dress(r => Decor.Picture(r, 3.4f, 1.6f, 0.9f, 1.1f, Palette.Rose, Palette.Navy, Palette.Oak))
            .Dress(r => Decor.Plant(r, 5.6f))
            .Hop(0.9f, 1.4f, Pieces.CoralCabinet),
        1 => new PoolCourse("Study", 0.78f, 1.9f, Pieces.Desk)
            .Dress(r => Decor.Window(r, 3.6f, 1.4f, 1.4f, 1.6f))
            .Dress(r => Decor.Lamp(r, 6.0f))
            .Hop(0.78f, 1.3f, Pieces.DarkTable)
            .Hop(1.1f, 1.2f, Pieces.Bookcase),
        2 => new PoolCourse("Galley", 0.95f, 3.6f, Pieces.Counter)
            .Dress(r => Decor.WallShelf(r, 2.0f, 1.9f, 1.6f))
            .Dress(r => Decor.Window(r, 5.4f, 1.4f, 1.2f, 1.6f))
            .HopAlong()
            .DoubleKick(0.95f, 1.4f, Pieces.NavyCounter),
        3 => new PoolCourse("Breakfast nook", 0.95f, 2.0f, Pieces.SageCounter)
            .Dress(r => Decor.Clock(r, 3.3f, 2.3f))
            .Dress(r => Decor.Rug(r, 4.5f, 3f, Palette.Mustard, Palette.Cream))
            .Hop(0.8f, 1.3f, Pieces.Table)
            .Hop(0.8f, 1.2f, Pieces.DarkTable),
        4 => new PoolCourse("Reading corner", 0.8f, 2.0f, Pieces.Desk)
            .Dress(r => Decor.Lamp(r, 2.2f))
            .Dress(r => Decor.Picture(r, 5.6f, 1.7f, 1.2f, 0.8f, Palette.Sky, Palette.Mustard, Palette.Walnut))
            .Hop(1.3f, 1.2f, Pieces.Bookcase)
            .Hop(1.7f, 1.0f, Pieces.Bookcase),
        5 => new PoolCourse("Bedroom", 0.75f, 2.0f, Pieces.Bench)
            .Dress(r => Decor.Window(r, 4.0f, 1.5f, 1.5f, 1.7f))
            .Dress(r => Decor.Rug(r, 3.5f, 3f, Palette.Rose, Palette.Cream))
            .DoubleKick(1.0f, 1.4f, Pieces.Dresser),
        6 => new PoolCourse("Dining room", 0.85f, 2.0f, Pieces.Table)
            .Dress(r => Decor.Window(r, 3.4f, 1.8f, 1.5f, 1.4f))
            .Dress(r => Decor.Plant(r, 6.8f))
            .Hop(0.85f, 1.2f, Pieces.DarkTable)
            .DoubleKick(0.85f, 1.1f, Pieces.Cabinet),
        7 => new PoolCourse("Laundry", 0.9f, 2.0f, Pieces.Cabinet)
            .Dress(r => Decor.WallShelf(r, 4.2f, 1.9f, 1.4f))
            .Hop(1.1f, 1.1f, Pieces.MustardCabinet)
            .Hop(0.9f, 1.1f, Pieces.Crate),
        8 => new PoolCourse("Playroom", 0.75f, 1.9f, Pieces.Table)
            .Dress(r => Decor.Rug(r, 4f, 4f, Palette.Sky, Palette.Mustard))
            .Dress(r => Decor.Picture(r, 2.4f, 1.6f, 0.8f, 0.8f, Palette.Mustard, Palette.Coral, Palette.White))
            .Hop(0.6f, 1.0f, Pieces.Crate)
            .Hop(0.75f, 1.0f, Pieces.Crate),
        9 => new PoolCourse("Office", 0.8f, 2.0f, Pieces.Desk)
            .Dress(r => Decor.Window(r, 5.0f, 2.0f, 1.4f, 1.5f))
            .Dress(r => Decor.Clock(r, 2.0f, 2.4f))
            .Hop(0.8f, 1.2f, Pieces.Desk)
            .Hop(1.2f, 1.0f, Pieces.Dresser)
            .Hop(1.2f, 1.0f, Pieces.MustardCabinet),
        10 => new PoolCourse("Pantry", 0.95f, 1.9f, Pieces.Counter)
            .Dress(r => Decor.WallShelf(r, 3.0f, 1.8f, 1.6f))
            .Dress(r => Decor.WallShelf(r, 6.0f, 1.8f, 1.6f))
            .DoubleKick(0.9f, 1.0f, Pieces.Crate),
        11 => new PoolCourse("Kitchen", 0.95f, 1.9f, Pieces.NavyCounter)
            .Dress(r => Decor.Window(r, 4.5f, 1.6f, 1.3f, 1.6f))
            .Hop(0.95f, 1.1f, Pieces.Cabinet)
            .Hop(1.25f, 1.0f, Pieces.Dresser)
            .Hop(0.95f, 1.0f, Pieces.CoralCabinet),
        12 => new PoolCourse("Den", 0.8f, 2.0f, Pieces.DarkTable)
            .Dress(r => Decor.Lamp(r, 4.4f))
            .Dress(r => Decor.Rug(r, 5f, 4f, Palette.Terracotta, Palette.Mustard))
            .DoubleKick(0.8f, 1.0f, Pieces.Table)
            .Hop(0.8f, 0.9f, Pieces.Crate),
        13 => new PoolCourse("Sunroom", 0.8f, 2.0f, Pieces.Bench)
            .Dress(r => Decor.Window(r, 2.8f, 1.8f, 1.8f, 1.2f))
            .Dress(r => Decor.Window(r, 6.0f, 1.8f, 1.8f, 1.2f))
            .Dress(r => Decor.Plant(r, 4.4f, -1.6f, 1.2f))
            .Hop(0.9f, 1.0f, Pieces.Crate)
            .Hop(0.8f, 0.95f, Pieces.Crate),
        14 => new PoolCourse("Attic", 1.0f, 2.0f, Pieces.Dresser)
            .Dress(r => Decor.Window(r, 4.0f, 1.0f, 1.0f, 2.2f))
            .Hop(1.8f, 1.0f, Pieces.Bookcase)
            .Hop(1.0f, 1.0f, Pieces.Crate),
        15 => new PoolCourse("Guest room", 0.9f, 2.0f, Pieces.Dresser)
            .Dress(r => Decor.Picture(r, 4.0f, 1.7f, 1.0f, 0.9f, Palette.Sage, Palette.Plum, Palette.White))
            .Dress(r => Decor.Lamp(r, 6.4f))
            .DoubleKick(0.9f, 1.0f, Pieces.Table)
            .Hop(0.9f, 0.95f, Pieces.CoralCabinet),
        16 => new PoolCourse("Utility room", 0.95f, 2.0f, Pieces.Counter)
            .Dress(r => Decor.Clock(r, 4.6f, 2.4f))
            .Hop(0.95f, 0.9f, Pieces.Crate)
            .Hop(0.95f, 0.9f, Pieces.Cabinet)
            .Hop(0.95f, 0.9f, Pieces.Crate),
        17 => new PoolCourse("Parlour", 0.85f, 2.0f, Pieces.DarkTable)
            .Dress(r => Decor.Window(r, 3.5f, 1.4f, 1.8f, 1.3f))
            .Dress(r => Decor.Plant(r, 7.6f))
            .Hop(1.4f, 1.0f, Pieces.Bookcase)
            .DoubleKick(0.85f, 1.0f, Pieces.Table),
        18 => new PoolCourse("Boot room", 0.9f, 3.6f, Pieces.SageCounter)
            .Dress(r => Decor.WallShelf(r, 3.6f, 1.7f, 1.8f))
            .HopAlong()
            .Hop(1.2f, 0.9f, Pieces.Dresser)
            .Hop(0.9f, 0.9f, Pieces.Crate),
        19 => new PoolCourse("Music room", 1.05f, 2.0f, Pieces.Dresser)
            .Dress(r => Decor.Picture(r, 5.2f, 1.9f, 1.4f, 0.9f, Palette.Navy, Palette.Mustard, Palette.Oak))
            .Dress(r => Decor.Lamp(r, 2.4f))
            .DoubleKick(1.05f, 0.9f, Pieces.Cabinet)
            .Hop(1.4f, 0.9f, Pieces.Bookcase),
        20 => new PoolCourse("Shelf hall", 0.95f, 2.0f, Pieces.Counter)
            .Dress(r => Decor.Picture(r, 6.4f, 1.9f, 1.0f, 0.8f, Palette.Sky, Palette.Coral, Palette.Oak))
            .HopOnto(1.2f, 1.3f, MovingPieces.RailShelf(MovingPieces.Motion.Sideways))
            .Hop(0.9f, 2.4f, Pieces.MustardCabinet),
        21 => new PoolCourse("Stairwell", 0.95f, 2.0f, Pieces.SageCounter)
            .Dress(r => Decor.Window(r, 6.0f, 1.2f, 1.6f, 1.8f))
            .HopOnto(1.3f, 1.2f, MovingPieces.RailShelf(MovingPieces.Motion.UpDown, 0.4f))
            .Hop(1.0f, 1.8f, Pieces.Dresser),
        22 => new PoolCourse("Storeroom", 0.9f, 2.0f, Pieces.Crate)
            .Dress(r => Decor.WallShelf(r, 6.2f, 2.2f, 1.4f))
            .HopOnto(1.1f, 1.3f, MovingPieces.RailShelf(MovingPieces.Motion.Sideways | MovingPieces.Motion.UpDown, 0.4f))
            .Hop(0.95f, 2.2f, Pieces.Counter),
        23 => new PoolCourse("Cellar", 0.95f, 2.0f, Pieces.Counter)
            .Dress(r => Decor.Clock(r, 6.2f, 2.4f))
            .HopOnto(1.25f, 1.4f, MovingPieces.BreakingShelf())
            .Hop(0.9f, 1.8f, Pieces.Cabinet),
        24 => new PoolCourse("Tool shed", 0.8f, 2.0f, Pieces.Desk)
            .Dress(r => Decor.Lamp(r, 1.6f))
            .HopOnto(1.0f, 1.3f, MovingPieces.RailShelf(MovingPieces.Motion.Sideways, 0.4f))
            .HopOnto(1.2f, 1.4f, MovingPieces.BreakingShelf(-25f))
            .Hop(0.95f, 2.0f, Pieces.Counter),
        25 => new PoolCourse("Lounge with a robot", 0.8f, 2.0f, Pieces.Table)
            .Dress(r => Decor.Rug(r, 4.5f, 4f, Palette.Sky, Palette.Cream))
            .Dress(r => Decor.Plant(r, 6.8f))
            .HopOnto(0.45f, 1.4f, MovingPieces.RobotVacuum(0.5f))
            .Hop(0.75f, 2.2f, Pieces.Bench),
        26 => new PoolCourse("Nursery", 0.75f, 2.0f, Pieces.Bench)
            .Dress(r => Decor.Rug(r, 4.0f, 4f, Palette.Rose, Palette.Mustard))
            .Dress(r => Decor.Picture(r, 5.2f, 1.6f, 0.8f, 0.8f, Palette.Mustard, Palette.Sky, Palette.White))
            .HopOnto(0.45f, 1.4f, MovingPieces.RobotVacuum(0.4f))
            .Hop(0.8f, 2.2f, Pieces.Table),
        27 => new PoolCourse("Garage", 0.9f, 2.0f, Pieces.Crate)
            .Dress(r => Decor.WallShelf(r, 3.0f, 1.9f, 1.6f))
            .Ride(0.8f, 1.5f, Vehicles.MonsterTruck(2.5f), 2.5f)
            .Hop(0.9f, 2.0f, Pieces.Cabinet),
        28 => new PoolCourse("Toy room", 0.8f, 2.0f, Pieces.Table)
            .Dress(r => Decor.Rug(r, 5f, 5f, Palette.Mustard, Palette.Coral))
            .Ride(0.8f, 1.5f, Vehicles.MonsterTruck(2.0f, 2.5f), 2.0f)
            .Hop(0.9f, 2.0f, Pieces.Cabinet),
        29 => new PoolCourse("Skate hall", 0.95f, 2.0f, Pieces.Counter)
            .Dress(r => Decor.Picture(r, 5.0f, 1.9f, 1.2f, 0.8f, Palette.Coral, Palette.Navy, Palette.White))
            .Ride(0.16f, 0.9f, Vehicles.Skateboard(2.0f), 2.0f)
            .Hop(1.0f, 2.0f, Pieces.Dresser),
        30 => new PoolCourse("Kitchen run", 0.95f, 2.0f, Pieces.NavyCounter)
            .Dress(r => Decor.Window(r, 4.0f, 1.6f, 1.3f, 1.7f))
            .Ride(0.16f, 0.9f, Vehicles.Skateboard(1.5f, 1.8f), 1.5f)
            .HopOnto(1.2f, 1.3f, MovingPieces.RailShelf(MovingPieces.Motion.UpDown, 0.3f)),
        31 => new PoolCourse("Dining chairs", 0.8f, 2.0f, Pieces.Table)
            .Dress(r => Decor.Window(r, 3.6f, 1.6f, 1.5f, 1.5f))
            .HopOnto(0.55f, 0.7f, Vehicles.FallingChair(45f, 1.6f))
            .Hop(0.8f, 2.0f, Pieces.DarkTable),
        32 => new PoolCourse("Porch", 0.75f, 2.0f, Pieces.Bench)
            .Dress(r => Decor.Plant(r, 2.0f))
            .HopOnto(0.6f, 0.8f, Vehicles.FallingChair(40f, 1.6f))
            .HopOnto(0.45f, 1.4f, MovingPieces.RobotVacuum(0.4f))
            .Hop(0.8f, 2.0f, Pieces.Table),
        _ => ApplianceRooms.Rooms[index - FirstApplianceRoom].Course(),
    };

    /// <summary>
    /// Makes the pool entry for one appliance room. The argument counts from the start of
    /// ApplianceRooms.Rooms, not from the start of the pool: Appliance(4) stands at pool index 37,
    /// and Course(37) finds the same row through 37 - 33 = 4. That match holds as long as the calls
    /// in Rooms stay in rising order, start at 0 and leave no gaps. It runs while the Rooms field
    /// is being initialised, so the static set-up of ApplianceRooms must not read PoolRooms.Rooms
    /// in turn, because it would find null there.
    /// </summary>
    private static (Func<SceneObject> Build, bool CanBeLastRoom) Appliance(int i)
    {
        // The row is looked up once, here, and the delegate below keeps it; as a local of this
        // call, it is not shared with the other appliance entries. An index past the end of the
        // appliance list fails at this point, during static initialisation, so it shows up as a
        // TypeInitializationException on the first use of Rooms and not when that room is built.
        // Course does its own lookup on each call instead, so putting another row in the slot
        // later would change what Moves and IsTimed report but not what Build makes.
        var r = ApplianceRooms.Rooms[i];
        // Only the flag is read now; the course, the last height and the last piece wait until
        // Build is called, so filling the pool constructs no appliance room, and each Build call
        // asks the row for its course again. End has to close the chain because it yields the
        // finished scene object, to which no further hops can be added. Taking both flags from the
        // same row keeps the tuple and the built room in step, which the written-out entries have
        // to do by hand.
        return (() => r.Course().End(r.LastHeight, r.Last, r.CanBeLastRoom), r.CanBeLastRoom);
    }
}
