/*
 * Adapts the furniture builders to the PoolCourse.Place signature, so that a course can take any
 * of them as a surface. PoolCourse keeps the delegate and calls it from End with the room, the
 * centre x, the width and the top height. Colours and other extra arguments are fixed here,
 * because a course has no way to pass them.
 */
namespace Upright.Game.Content;

/// <summary>Furniture as course pieces: each stands with its top centred at x, at the height asked for.</summary>
public static class Pieces
{
    /// <summary>
    /// A Place returns nothing, so a height returned by the furniture call is dropped; the course
    /// already knows it.
    /// </summary>
    public static readonly PoolCourse.Place Table = (r, x, w, h) => Furniture.Table(r, x, w, h);
    /// <summary>
    /// Same builder as Table with other colours; variants like this let neighbouring surfaces look
    /// different without a new shape.
    /// </summary>
    public static readonly PoolCourse.Place DarkTable = (r, x, w, h) => Furniture.Table(r, x, w, h, Palette.Walnut, Palette.Charcoal);
    public static readonly PoolCourse.Place Counter = (r, x, w, h) => Furniture.Counter(r, x, w, h);
    public static readonly PoolCourse.Place SageCounter = (r, x, w, h) => Furniture.Counter(r, x, w, h, Palette.Sage, Palette.Birch);
    public static readonly PoolCourse.Place NavyCounter = (r, x, w, h) => Furniture.Counter(r, x, w, h, Palette.Navy, Palette.Birch);
    public static readonly PoolCourse.Place Cabinet = (r, x, w, h) => Furniture.Cabinet(r, x, w, h);
    public static readonly PoolCourse.Place CoralCabinet = (r, x, w, h) => Furniture.Cabinet(r, x, w, h, Palette.Coral);
    public static readonly PoolCourse.Place MustardCabinet = (r, x, w, h) => Furniture.Cabinet(r, x, w, h, Palette.Mustard);
    public static readonly PoolCourse.Place Desk = (r, x, w, h) => BigFurniture.Desk(r, x, w, h);
    /// <summary>
    /// The last argument comes from the position, cut to a whole number: x = 2.5 gives 7. The same
    /// place in a course thus gives the same value on each build.
    /// </summary>
    public static readonly PoolCourse.Place Bookcase = (r, x, w, h) => BigFurniture.Bookcase(r, x, w, h, Palette.Walnut, (int)(x * 3f));
    public static readonly PoolCourse.Place Dresser = (r, x, w, h) => BigFurniture.Dresser(r, x, w, h);
    public static readonly PoolCourse.Place RoseDresser = (r, x, w, h) => BigFurniture.Dresser(r, x, w, h, Palette.Rose);
    public static readonly PoolCourse.Place Crate = (r, x, w, h) => BigFurniture.Crate(r, x, w, h);
    public static readonly PoolCourse.Place Bench = (r, x, w, h) => BigFurniture.Bench(r, x, w, h);
    /// <summary>
    /// Sofa takes its colour before the height, unlike the calls above.
    /// </summary>
    public static readonly PoolCourse.Place Sofa = (r, x, w, h) => BigFurniture.Sofa(r, x, w, Palette.Teal, h);

    /// <summary>
    /// The pieces from here on already match the signature and need no lambda.
    /// </summary>
    public static readonly PoolCourse.Place ToasterCounter = Appliances.ToasterCounter;
    public static readonly PoolCourse.Place Washer = Appliances.Washer;
    public static readonly PoolCourse.Place Stove = Appliances.Stove;
    public static readonly PoolCourse.Place WaterCooler = Appliances.WaterCooler;
    public static readonly PoolCourse.Place CandyMachine = Appliances.CandyMachine;
    public static readonly PoolCourse.Place Microwave = Appliances.Microwave;
    public static readonly PoolCourse.Place LampTable = Dressing.LampTable;
    public static readonly PoolCourse.Place Loudspeaker = Dressing.Loudspeaker;
    public static readonly PoolCourse.Place TvStand = Dressing.TvStand;
    public static readonly PoolCourse.Place SurpriseTable = Dressing.SurpriseTable;
}
