/*
 * Lists ready-made room courses as data, each written as a chain of calls on a PoolCourse that
 * lays out its furniture step by step. The order of the chain matters, since an appliance and the
 * hop that relies on it are separate calls: Launched comes straight after the ToasterCounter hop,
 * and BlownHop comes after the desk fan has been put down. Props added with Here are placed from
 * the x and y they are handed, while those added with Dress use fixed positions, so changing the
 * hops of a room may call for moving its decoration by hand.
 */
using System.Numerics;

namespace Upright.Game.Content;

/// <summary>Pool rooms furnished with appliances that react to the bottle; they follow the plain rooms in the pool.</summary>
public static class ApplianceRooms
{
    /// <summary>How far the desk fan carries a hop that takes off 0.7 behind it, beyond a plain hop.</summary>
    public const float FanCarry = 0.3f;

    /// <summary>
    /// Course is a function, so each call builds a new PoolCourse and nothing is built when the
    /// table loads. The closing piece and its height stand beside the course instead of inside its
    /// chain, and CanBeLastRoom is false for the laundry corner, the breezy study and the kids'
    /// room. Fans stand at x + 0.7 because FanCarry holds for that distance only: handed x = 3, the
    /// fan goes to 3.7, and moving it means measuring the carry again. A room inserted midway
    /// shifts the index of those after it.
    /// </summary>
    public static readonly (Func<PoolCourse> Course, float LastHeight, PoolCourse.Place Last, bool CanBeLastRoom)[] Rooms =
    [
        (() => new PoolCourse("Breakfast bar", 0.95f, 1.9f, Pieces.Counter)
            .Dress(r => Decor.Window(r, 3.6f, 1.4f, 1.3f, 1.6f))
            .Hop(0.95f, 1.6f, Pieces.ToasterCounter)
            .Launched(0.9f, 1.2f, Pieces.Table)
            .Hop(0.9f, 0.9f, Pieces.Stove), 0.9f, Pieces.Cabinet, true),
        (() => new PoolCourse("Laundry corner", 0.9f, 1.9f, Pieces.Cabinet)
            .Dress(r => Decor.WallShelf(r, 4.0f, 1.9f, 1.6f))
            .Hop(0.95f, 0.8f, Pieces.Washer)
            .Hop(1.0f, 0.8f, Pieces.Microwave)
            .Hop(1.0f, 0.9f, Pieces.CandyMachine), 0.95f, Pieces.Counter, false),
        (() => new PoolCourse("Office kitchen", 0.76f, 1.9f, Pieces.Desk)
            .Here((r, x, y) => Appliances.DeskFan(r, x + 0.7f, y))
            .Dress(r => Decor.Clock(r, 6.5f, 2.4f))
            .BlownHop(FanCarry, 0.95f, 1.6f, Pieces.Counter)
            .Hop(1.0f, 0.8f, Pieces.Microwave)
            .Hop(1.0f, 0.7f, Pieces.WaterCooler), 0.95f, Pieces.Counter, true),
        (() => new PoolCourse("Test kitchen", 0.95f, 1.9f, Pieces.SageCounter)
            .Dress(r => Decor.WallShelf(r, 3.2f, 1.9f, 1.4f))
            .Hop(0.95f, 0.9f, Pieces.Stove)
            .Hop(0.95f, 1.6f, Pieces.ToasterCounter)
            .Launched(0.85f, 1.2f, Pieces.DarkTable), 0.85f, Pieces.Table, true),
        (() => new PoolCourse("Breezy study", 0.78f, 1.9f, Pieces.Desk)
            .Here((r, x, y) => Appliances.DeskFan(r, x + 0.7f, y))
            .Dress(r => Decor.Window(r, 4.6f, 1.6f, 1.4f, 1.6f))
            .BlownHop(FanCarry, 0.8f, 1.6f, Pieces.Desk)
            .Hop(1.0f, 0.8f, Pieces.CandyMachine)
            .Hop(1.0f, 0.7f, Pieces.WaterCooler), 1.0f, Pieces.Dresser, false),
        (() => new PoolCourse("Wash house", 0.95f, 1.9f, Pieces.SageCounter)
            .Dress(r => Decor.Clock(r, 2.5f, 2.4f))
            .Hop(0.95f, 0.8f, Pieces.Washer)
            .Hop(0.9f, 1.4f, Pieces.Counter)
            .Here((r, x, y) => Appliances.DeskFan(r, x + 0.7f, y))
            .BlownHop(FanCarry, 0.9f, 1.6f, Pieces.Counter), 0.9f, Pieces.Cabinet, true),
        (() => new PoolCourse("Living room", 0.8f, 1.9f, Pieces.DarkTable)
            .Dress(r => Dressing.Shifted(r, b => Decor.Picture(b, 3.4f, 1.7f, 1.0f, 0.8f, Palette.Sage, Palette.Coral, Palette.Walnut), new Vector3(-0.4f, -0.1f, 0f), new Vector3(0.4f, 0.2f, 0f)))
            .Hop(0.75f, 1.4f, Pieces.TvStand)
            .Here((r, x, y) => Dressing.SwayingPalm(r, x + 1.2f, 0f, 1.4f))
            .Hop(0.95f, 0.8f, Pieces.Loudspeaker)
            .Hop(0.7f, 0.8f, Pieces.LampTable), 0.85f, Pieces.Table, true),
        (() => new PoolCourse("Kids' room", 0.75f, 1.9f, Pieces.Bench)
            .Dress(r => Dressing.Shifted(r, b => Decor.Rug(b, 4.5f, 3f, Palette.Sky, Palette.Mustard), new Vector3(-0.5f, 0f, -0.2f), new Vector3(0.5f, 0f, 0.2f)))
            .Hop(0.75f, 1.2f, Pieces.SurpriseTable)
            .Here((r, x, y) => Dressing.SwayingPalm(r, x + 1.1f, 0f, 1.3f))
            .Hop(0.7f, 0.8f, Pieces.LampTable)
            .Hop(0.8f, 1.2f, Pieces.Table), 0.75f, Pieces.Bench, false),
        (() => new PoolCourse("Den with a stereo", 0.8f, 1.9f, Pieces.Desk)
            .Here((r, x, y) => Dressing.Monitor(r, x + 0.3f, y))
            .Dress(r => Dressing.Shifted(r, b => Decor.Plant(b, 5.2f), new Vector3(-0.6f, 0f, -0.2f), new Vector3(0.6f, 0f, 0.1f)))
            .Hop(0.95f, 0.8f, Pieces.Loudspeaker)
            .Hop(0.75f, 1.4f, Pieces.TvStand)
            .Hop(0.8f, 1.2f, Pieces.SurpriseTable), 0.9f, Pieces.Cabinet, true),
    ];
}
