/*
 * Turns the names and numbers of a data entry into calls on the furniture, appliance, vehicle and
 * decor builders. Piece wraps an entry as a delegate for a course, while Place draws at once and
 * hands names outside its own switch to Prop, whose delegate it then runs. Dress handles decor
 * with an x of its own, and Here handles decor set relative to the bottle. An unknown name throws
 * through the entry's Fault, so a new kind needs a case in the matching switch before data can use
 * it.
 */
namespace Upright.Game.Content;

public sealed partial class RoomData
{
    /// <summary>The piece an entry names under "place", as a course places it; its keys are read as it is built.</summary>
    private static PoolCourse.Place Piece(DataEntry e)
    {
        // "place" is read inside the lambda, so a misspelt piece name faults when the delegate
        // runs, not when Piece returns.
        PoolCourse.Place place = (r, x, w, h) => Place(r, e.Text("place"), x, w, h, e);
        return e.Flag("leftOutWithoutProps") ? PoolCourse.LeftOutWithoutProps(place) : place;
    }

    /// <summary>Places a piece with its top centred at x; a width of null is the entry's own.</summary>
    private static void Place(RoomBuilder r, string kind, float x, float? width, float h, DataEntry e)
    {
        // A local function rather than a value, so "width" is read only by the cases that call it;
        // Stool never does. A width passed in wins over the entry's key, which is then not read.
        float W() => width ?? e.Float("width");
        switch (kind)
        {
            case "Table": Furniture.Table(r, x, W(), h, e.Colour("top"), e.Colour("legs")); break;
            case "Counter": Furniture.Counter(r, x, W(), h, e.Colour("body"), e.Colour("top")); break;
            case "Cabinet": Furniture.Cabinet(r, x, W(), h, e.Colour("body")); break;
            case "Stool": Furniture.Stool(r, x, h, e.Colour("seat")); break;
            case "Desk": BigFurniture.Desk(r, x, W(), h, e.Colour("top")); break;
            // Without a "seed" the position supplies one, truncated to an int: x = 4.5 gives 13.5,
            // so 13. Moving such a bookcase can change its seed, and two less than a third of a
            // unit apart may share one.
            case "Bookcase": BigFurniture.Bookcase(r, x, W(), h, e.Colour("wood"), e.Int("seed", (int)(x * 3f))); break;
            case "Dresser": BigFurniture.Dresser(r, x, W(), h, e.Colour("body")); break;
            case "Crate": BigFurniture.Crate(r, x, W(), h, e.Colour("wood")); break;
            case "Bench": BigFurniture.Bench(r, x, W(), h, e.Colour("top")); break;
            // Repeats the fallback of W() in order to add a default, so a fridge may leave out
            // "width".
            case "Fridge": BigFurniture.Fridge(r, x, width ?? e.Float("width", 0.8f), h, e.Colour("body")); break;
            case "ToasterCounter": Appliances.ToasterCounter(r, x, W(), h); break;
            case "Washer": Appliances.Washer(r, x, W(), h); break;
            case "Stove": Appliances.Stove(r, x, W(), h); break;
            case "WaterCooler": Appliances.WaterCooler(r, x, W(), h); break;
            case "CandyMachine": Appliances.CandyMachine(r, x, W(), h); break;
            case "Microwave": Appliances.Microwave(r, x, W(), h); break;
            case "LampTable": Dressing.LampTable(r, x, W(), h); break;
            case "Loudspeaker": Dressing.Loudspeaker(r, x, W(), h); break;
            case "TvStand": Dressing.TvStand(r, x, W(), h); break;
            case "SurpriseTable": Dressing.SurpriseTable(r, x, W(), h); break;
            // Prop(kind, e) is evaluated before W(), so an unknown name faults as "no piece"
            // before the width is looked up.
            default: Prop(kind, e)(r, x, W(), h); break;
        }
    }

    /// <summary>The moving props, each with the numbers of its motion.</summary>
    private static PoolCourse.Place Prop(string kind, DataEntry e) => kind switch
    {
        "RailShelf" => MovingPieces.RailShelf(Motion(e), e.Float("travel", 0.5f), e.Float("legTime", 3f), e.OptionalFloat("legTimeBias")),
        "BreakingShelf" => MovingPieces.BreakingShelf(e.Float("angle", -30f), e.Float("time", 3f)),
        "RobotVacuum" => MovingPieces.RobotVacuum(e.Float("travel", 0.6f), e.Float("armScale", 2f)),
        "RobotVacuumRun" => MovingPieces.RobotVacuumRun(e.Float("distance"), e.Float("legTime"), e.Float("armScale", 2f)),
        "MonsterTruck" => Vehicles.MonsterTruck(e.Float("travel"), e.Float("duration", 3f)),
        "Skateboard" => Vehicles.Skateboard(e.Float("travel"), e.Float("duration", 2f)),
        "FallingChair" => Vehicles.FallingChair(e.Float("tilt", 45f), e.Float("time", 1f)),
        _ => throw e.Fault($"no piece \"{kind}\""),
    };

    /// <summary>
    /// Names match exactly, case included, so "updown" is a fault. "Both" joins the two directions
    /// with a bitwise or.
    /// </summary>
    private static MovingPieces.Motion Motion(DataEntry e) => e.Text("motion") switch
    {
        "Sideways" => MovingPieces.Motion.Sideways,
        "UpDown" => MovingPieces.Motion.UpDown,
        "Both" => MovingPieces.Motion.Sideways | MovingPieces.Motion.UpDown,
        var m => throw e.Fault($"\"motion\" is Sideways, UpDown or Both, not \"{m}\""),
    };

    /// <summary>Decor on the wall or the floor, at a fixed x; "shiftFrom" and "shiftTo" move it by a random amount between them.</summary>
    private static void Dress(RoomBuilder b, DataEntry d)
    {
        var kind = d.Text("kind");
        if (d.OptionalVector("shiftFrom") is { } from)
        {
            // Read before anything is drawn, so half a pair faults without leaving decor in the
            // builder.
            var to = d.OptionalVector("shiftTo") ?? throw d.Fault("needs \"shiftTo\" with \"shiftFrom\"");
            // Decor draws into r, the builder Shifted hands to the lambda, not into b.
            Dressing.Shifted(b, r => Decor(r, kind, d), from, to);
        }
        else
        {
            Decor(b, kind, d);
        }

        // Stays last because the keys that belong to an entry depend on its kind, and Decor reads
        // them.
        d.Done();
    }

    private static void Decor(RoomBuilder b, string kind, DataEntry d)
    {
        // Needed by every kind, so it is read before the switch. The calls below spell out
        // Content.Decor because plain Decor means this method here.
        var x = d.Float("x");
        switch (kind)
        {
            case "Window": Content.Decor.Window(b, x, d.Float("width", 1.4f), d.Float("height", 1.5f), d.Float("sill", 1.3f)); break;
            case "Picture": Content.Decor.Picture(b, x, d.Float("y"), d.Float("width"), d.Float("height"), d.RequiredColour("field"), d.RequiredColour("shape"), d.RequiredColour("frame")); break;
            case "Rug": Content.Decor.Rug(b, x, d.Float("width"), d.RequiredColour("main"), d.RequiredColour("border"), d.Float("z", 0.3f)); break;
            // The default z stands the plant behind the lane, whose furniture is 0.9 deep round z
            // = 0 and so reaches back to about -0.45.
            case "Plant": Content.Decor.Plant(b, x, d.Float("z", -1.6f), d.Float("scale", 1f), d.Float("y", 0f)); break;
            case "Lamp": Content.Decor.Lamp(b, x, d.Float("z", -1.7f), d.Float("height", 1.6f), d.Float("y", 0f)); break;
            case "Clock": Content.Decor.Clock(b, x, d.Float("y")); break;
            case "WallShelf": Content.Decor.WallShelf(b, x, d.Float("y"), d.Float("width")); break;
            default: throw d.Fault($"no decor \"{kind}\"");
        }
    }

    /// <summary>Decor placed by where the bottle stands, "at" ahead of it: a fan on its surface, a palm on the floor, a monitor on the desk.</summary>
    private static void Here(RoomBuilder b, string kind, float x, float y, DataEntry d)
    {
        // An offset, not a position: with the bottle at x = 6, an "at" of 1.5 gives 7.5.
        var at = x + d.Float("at");
        switch (kind)
        {
            case "DeskFan": Appliances.DeskFan(b, at, y, d.Float("reach", 1.5f), d.Float("power", 2f)); break;
            case "SwayingPalm": Dressing.SwayingPalm(b, at, 0f, d.Float("scale", 1f)); break;
            case "Monitor": Dressing.Monitor(b, at, y); break;
            default: throw d.Fault($"no decor \"{kind}\" placed by the bottle");
        }
    }
}
