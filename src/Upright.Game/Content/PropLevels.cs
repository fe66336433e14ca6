using Upright.Engine;

namespace Upright.Game.Content;

/// <summary>
/// Hand-made levels that bring in the moving props one at a time: a few plain hops to settle in, the
/// new prop, and a few more hops to leave it. The number in each name is the level's index, as the
/// templates, the log and the level checker count; the HUD shows the player that number plus one.
/// </summary>
public static class PropLevels
{
    // Each prop's level is laid out so that its gap is wider than any double kick (about 4.6 at most,
    // the second tap just before landing) from where the prop would stand still: the checker's run with
    // the props off proves it.
    private const float SkateboardTravel = 4.5f;

    // The shelf and the vacuum set out as the level starts and are back where the bottle meets them a
    // few hops later; no random leg time, so the meeting does not hang on the room's seed.
    private const float ShelfTravel = 2.3f;
    private const float ShelfLeg = 2.2f;
    private const float VacuumRun = 4.6f;
    private const float VacuumLeg = 1.9f;

    // The toaster's pad is left of its counter's middle: the double kick comes down on the pad.
    private const float ToasterPadOffset = 0.25f;
    private const float TruckTravel = 4.5f;

    // The fan at full strength (a plain hop carried to about 4.5 instead of 2.25), its air the bottle flies through.
    private const float FanReach = 2f;
    private const float FanPower = 10f;
    private const float FanCarry = 4.0f;

    /// <summary>A shelf sliding on a wall rail: wait for it to come near, land, ride it across, hop off.</summary>
    public static SceneObject SlidingShelf() =>
        new PoolCourse("Level 12 — sliding shelf", 0.9f, 2.0f, Pieces.Cabinet)
            .Dress(r => Decor.Window(r, 3.2f))
            .Dress(r => Decor.Plant(r, 11.0f))
            .Hop(0.9f, 1.2f, Pieces.Table)
            .Hop(0.9f, 1.2f, Pieces.DarkTable)
            .Hop(0.9f, 1.2f, Pieces.Table)
            .Ride(1.15f, 1.6f, MovingPieces.RailShelf(MovingPieces.Motion.Sideways, ShelfTravel, ShelfLeg, 0f), ShelfTravel * 2f, ShelfTravel)
            .Hop(0.95f, 1.6f, Pieces.Counter)
            .Save()
            .Hop(0.9f, 1.6f, Pieces.CoralCabinet)
            .End(0.9f, Pieces.Cabinet, true);

    /// <summary>A shelf bobbing up and down between a counter and a dresser.</summary>
    public static SceneObject BobbingShelf() =>
        new PoolCourse("Level 13 — bobbing shelf", 0.95f, 2.0f, Pieces.Counter)
            .Dress(r => Decor.Clock(r, 4.0f, 2.5f))
            .Dress(r => Decor.Picture(r, 9.0f, 1.8f, 1.0f, 0.8f, Palette.Rose, Palette.Navy, Palette.Oak))
            .Hop(0.95f, 1.2f, Pieces.SageCounter)
            .HopOnto(1.25f, 1.3f, PoolCourse.LeftOutWithoutProps(MovingPieces.RailShelf(MovingPieces.Motion.UpDown, 0.35f)))
            .DoubleKick(1.05f, 1.2f, Pieces.Dresser)
            .Save()
            .Hop(0.9f, 1.6f, Pieces.Cabinet)
            .End(0.95f, Pieces.Counter, true);

    /// <summary>A cracked shelf that tips away: land and leave at once.</summary>
    public static SceneObject CrackedShelf() =>
        new PoolCourse("Level 14 — cracked shelf", 0.95f, 2.0f, Pieces.Counter)
            .Dress(r => Decor.Window(r, 6.5f, 1.4f, 1.4f, 1.9f))
            .Hop(0.95f, 1.2f, Pieces.NavyCounter)
            .HopOnto(1.25f, 1.4f, PoolCourse.LeftOutWithoutProps(MovingPieces.BreakingShelf()))
            .DoubleKick(0.9f, 1.2f, Pieces.Cabinet)
            .Save()
            .Hop(0.9f, 1.6f, Pieces.MustardCabinet)
            .End(0.95f, Pieces.Counter, true);

    /// <summary>A robot vacuum with a tray drives out along the floor and back: ride it out, hop off.</summary>
    public static SceneObject RobotVacuum() =>
        new PoolCourse("Level 15 — robot vacuum", 0.8f, 2.0f, Pieces.Table)
            .Dress(r => Decor.Rug(r, 6.0f, 5f, Palette.Sky, Palette.Cream))
            .Dress(r => Decor.Lamp(r, 10.5f))
            .Hop(0.8f, 1.6f, Pieces.DarkTable)
            .Hop(0.8f, 1.4f, Pieces.Table)
            .Ride(0.45f, 1.4f, MovingPieces.RobotVacuumRun(VacuumRun, VacuumLeg), VacuumRun)
            .Hop(0.75f, 1.4f, Pieces.Bench)
            .Save()
            .Hop(0.8f, 1.6f, Pieces.Table)
            .End(0.8f, Pieces.DarkTable, true);

    /// <summary>A skateboard on the floor rolls the bottle along; miss it and the bottle meets the floor.</summary>
    public static SceneObject SkateboardRide() =>
        new PoolCourse("Level 16 — skateboard", 0.95f, 2.0f, Pieces.Counter)
            .Dress(r => Decor.Picture(r, 8.0f, 1.9f, 1.2f, 0.8f, Palette.Coral, Palette.Navy, Palette.White))
            .Hop(0.95f, 1.6f, Pieces.SageCounter)
            .Ride(0.16f, 0.9f, Vehicles.Skateboard(SkateboardTravel, 2.5f), SkateboardTravel)
            .Hop(1.0f, 1.4f, Pieces.Dresser)
            .Save()
            .Hop(0.9f, 1.6f, Pieces.Cabinet)
            .End(0.95f, Pieces.Counter, true);

    /// <summary>A ride-on monster truck drives the bottle across the garage.</summary>
    public static SceneObject MonsterTruck() =>
        new PoolCourse("Level 17 — monster truck", 0.9f, 2.0f, Pieces.Crate)
            .Dress(r => Decor.WallShelf(r, 3.0f, 1.9f, 1.6f))
            .Dress(r => Decor.Window(r, 11.5f, 1.4f, 1.2f, 1.8f))
            .Hop(0.9f, 1.6f, Pieces.Crate)
            .Ride(0.8f, 1.5f, Vehicles.MonsterTruck(TruckTravel), TruckTravel)
            .Hop(0.9f, 1.4f, Pieces.Cabinet)
            .Save()
            .Hop(0.9f, 1.6f, Pieces.MustardCabinet)
            .End(0.95f, Pieces.Counter, true);

    /// <summary>A chair that tips over under the bottle: a double kick lands on it, and only a hop off it before it falls reaches the next table.</summary>
    public static SceneObject FallingChair() =>
        new PoolCourse("Level 18 — falling chair", 0.8f, 2.0f, Pieces.Table)
            .Dress(r => Decor.Window(r, 5.6f, 1.6f, 1.5f, 1.5f))
            .Dress(r => Decor.Plant(r, 1.5f))
            .Hop(0.8f, 1.2f, Pieces.DarkTable)
            .DoubleKickOnto(0.6f, 0.8f, PoolCourse.LeftOutWithoutProps(Vehicles.FallingChair(45f, 1.6f)))
            .Hop(0.8f, 1.2f, Pieces.Table)
            .Save()
            .Hop(0.85f, 1.6f, Pieces.Cabinet)
            .End(0.8f, Pieces.Table, true);

    /// <summary>A washing machine that shakes and carries the bottle while it stands on it.</summary>
    public static SceneObject WashingMachine() =>
        new PoolCourse("Level 19 — washing machine", 0.95f, 2.0f, Pieces.SageCounter)
            .Dress(r => Decor.WallShelf(r, 6.0f, 1.9f, 1.6f))
            .Hop(0.95f, 1.2f, Pieces.Counter)
            .Hop(0.95f, 0.8f, PoolCourse.LeftOutWithoutProps(Pieces.Washer))
            .DoubleKick(0.9f, 1.2f, Pieces.Cabinet)
            .Save()
            .Hop(0.95f, 1.6f, Pieces.Counter)
            .End(0.9f, Pieces.Cabinet, true);

    /// <summary>A kitchen stove: its door opens and it steams the bottle standing on it.</summary>
    public static SceneObject KitchenStove() =>
        new PoolCourse("Level 20 — kitchen stove", 0.95f, 2.0f, Pieces.Counter)
            .Dress(r => Decor.Window(r, 3.5f, 1.4f, 1.3f, 1.6f))
            .Hop(0.95f, 1.2f, Pieces.NavyCounter)
            .Hop(0.9f, 0.9f, PoolCourse.LeftOutWithoutProps(Pieces.Stove))
            .DoubleKick(0.95f, 1.2f, Pieces.SageCounter)
            .Save()
            .Hop(0.9f, 1.6f, Pieces.Cabinet)
            .End(0.95f, Pieces.Counter, true);

    /// <summary>A toaster that pops when the bottle lands by it and kicks the bottle on.</summary>
    public static SceneObject Toaster() =>
        new PoolCourse("Level 21 — toaster", 0.95f, 2.0f, Pieces.Counter)
            .Dress(r => Decor.Clock(r, 3.0f, 2.4f))
            .Hop(0.95f, 1.2f, Pieces.SageCounter)
            .DoubleKick(0.95f, 1.6f, PoolCourse.LeftOutWithoutProps(Pieces.ToasterCounter), ToasterPadOffset)
            .Launched(0.9f, 1.2f, Pieces.Table)
            .Save()
            .Hop(0.9f, 1.6f, Pieces.Cabinet)
            .End(0.95f, Pieces.Counter, true);

    /// <summary>A desk fan whose air carries a hop further.</summary>
    public static SceneObject DeskFan() =>
        new PoolCourse("Level 22 — desk fan", 0.76f, 2.0f, Pieces.Desk)
            .Dress(r => Decor.Window(r, 8.0f, 1.6f, 1.4f, 1.6f))
            .Hop(0.78f, 1.6f, Pieces.Desk)
            .Here((r, x, y) => Appliances.DeskFan(r, x + 0.7f, y, FanReach, FanPower))
            .BlownHop(FanCarry, 0.95f, 1.6f, Pieces.Counter)
            .Save()
            .Hop(0.9f, 1.6f, Pieces.Cabinet)
            .End(0.95f, Pieces.Counter, true);
}
