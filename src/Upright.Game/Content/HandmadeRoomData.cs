/*
 * Turns JSON room descriptions into scene objects, one room at a time. Parse checks only that the
 * text is JSON with at least one room and keeps the raw elements; a room's own entries are read
 * when Build runs, so a mistake inside one shows up there or in Check. Build passes a single
 * RoomBuilder through the decor entries and then the course steps, and each call reads the element
 * again to make another room. The course is laid by a running position: every step may move it,
 * put furniture under it and mark a spawn, save or finish point there.
 */
using System.Text;
using System.Text.Json;
using Upright.Engine;

namespace Upright.Game.Content;

/// <summary>
/// The hand-made rooms written as data (the resource "HandmadeRooms"): each room's name, length, the
/// decor on its wall and floor and the course the bottle takes, built here with <see cref="RoomBuilder"/>.
/// The file's own header says what each key means.
/// </summary>
public sealed class HandmadeRoomData
{
    public const string ResourceName = "HandmadeRooms";

    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip };

    /// <summary>
    /// The resource is read on the first use of Shipped, not when the type loads. Lazy keeps the
    /// outcome either way: a successful parse is shared by later callers, and an exception from the
    /// factory is thrown again on later reads without another try.
    /// </summary>
    private static readonly Lazy<HandmadeRoomData> ShippedData = new(() =>
    {
        using var stream = typeof(HandmadeRoomData).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidDataException($"the game has no resource {ResourceName}");
        using var reader = new StreamReader(stream, new UTF8Encoding(false));
        return Parse(reader.ReadToEnd(), ResourceName);
    });

    /// <summary>
    /// Kept in file order, since a room's position here is the index that Build takes and fault
    /// messages quote.
    /// </summary>
    private readonly JsonElement[] rooms;
    private readonly string source;

    private HandmadeRoomData(JsonElement[] rooms, string source)
    {
        this.rooms = rooms;
        this.source = source;
    }

    /// <summary>The rooms the game ships.</summary>
    public static HandmadeRoomData Shipped => ShippedData.Value;

    /// <summary>How many rooms the data holds.</summary>
    public int Count => rooms.Length;

    /// <summary>Reads room data from JSON text (comments allowed); <paramref name="source"/> names it in faults. Rooms are checked as they are built.</summary>
    public static HandmadeRoomData Parse(string json, string source)
    {
        JsonElement root;
        try
        {
            using var document = JsonDocument.Parse(json, Options);
            // The clone is what lets the elements outlive this block: the document is disposed at
            // its end, and elements still tied to it would throw when a room is built later.
            root = document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            // Rethrown as InvalidDataException, the type Check collects, with the source named and
            // the parser's message kept.
            throw new InvalidDataException($"{source}: not JSON: {e.Message}", e);
        }

        var top = new DataEntry(root, source);
        var count = top.List("rooms", "room").Count;
        top.Done();
        if (count == 0) throw top.Fault("needs a list \"rooms\" of at least one room");
        return new HandmadeRoomData(root.GetProperty("rooms").EnumerateArray().ToArray(), source);
    }

    /// <summary>A template for room <paramref name="index"/>.</summary>
    public Func<SceneObject> Template(int index) => () => Build(index);

    /// <summary>Builds room <paramref name="index"/>; a fault in its data throws, naming the room and the entry.</summary>
    public SceneObject Build(int index)
    {
        // The element is looked up when the template runs, not when it is made, so an index out of
        // range fails only here.
        var room = new DataEntry(rooms[index], $"{source}, room {index}");
        var b = new RoomBuilder(room.Text("name"), room.Float("length")).WithCheckpoint();
        foreach (var d in room.List("decor", "decor")) Dress(b, d);
        LayCourse(b, room);
        room.Done();
        return b.Build();
    }

    /// <summary>Builds every room once and returns what is wrong with each, empty when all are sound.</summary>
    public List<string> Check()
    {
        // Holds at most one message per room, because the first fault ends that room's build. Only
        // InvalidDataException is collected; any other exception ends the whole check.
        var faults = new List<string>();
        for (var i = 0; i < rooms.Length; i++)
        {
            try
            {
                Build(i);
            }
            catch (InvalidDataException e)
            {
                faults.Add(e.Message);
            }
        }

        return faults;
    }

    /// <summary>
    /// Walks the steps in order, carrying x, where the bottle stands, and height, the surface under
    /// it. Within a step the order matters: the move comes first, then the furniture at the new x,
    /// then the spawn, save and finish marks, which use the height that furniture gave. A hop
    /// changes x alone; height stays until a piece replaces it.
    /// </summary>
    private static void LayCourse(RoomBuilder b, DataEntry room)
    {
        var x = 0f;
        var height = 0f;
        bool spawned = false, finished = false;
        foreach (var step in room.List("course", "course step"))
        {
            var hop = step.OptionalFloat("hop");
            var kick = step.OptionalFloat("double");
            if (hop != null && kick != null) throw step.Fault("a step is a hop or a double kick, not both");
            // Tests for null rather than zero, so a hop with a rise of 0 is still a move, onto a
            // surface of equal height.
            if ((hop ?? kick) is { } rise)
            {
                if (!spawned) throw step.Fault("the bottle moves before it has a spawn point");
                x = hop != null ? Reach.AfterHop(x, rise) : Reach.AfterDoubleKick(x, rise);
            }

            // Read before the furniture because a piece with its own x needs to know whether the
            // bottle starts on it. In a spawn step x is still 0 when the piece is placed, so a
            // piece without its own x is centred from 0, not from the spawn value.
            var spawn = step.OptionalFloat("spawn");
            if (step.OptionalText("place") is { } kind)
            {
                if (step.OptionalFloat("x") is { } fixedX)
                {
                    // A piece off the course (a fridge by the wall) leaves the bottle's surface as it was.
                    var h = Place(b, kind, fixedX, null, step);
                    if (spawn != null) height = h;
                }
                else if (step.Int("spansHops", 0) is var spans and > 0)
                {
                    // Finds where the given number of level hops would land and lays one piece
                    // under them all. If x is 2 and the last landing is 5, the centre is 3.5 and
                    // the width 3 plus extraWidth. The bottle's x is left alone; later hop steps
                    // move it along the piece.
                    var last = x;
                    for (var i = 0; i < spans; i++) last = Reach.AfterHop(last, 0f);
                    height = Place(b, kind, (x + last) * 0.5f, last - x + step.Float("extraWidth"), step);
                }
                else
                {
                    // The offset shifts the piece under the bottle, not the bottle: with x at 4
                    // and "at" 0.3 the piece is centred at 4.3 and the next hop still starts from
                    // 4.
                    height = Place(b, kind, x + step.Float("at", 0f), null, step);
                }
            }

            if (spawn is { } sx)
            {
                if (spawned) throw step.Fault("a room has one spawn point");
                x = sx;
                b.Spawn(x, height);
                spawned = true;
            }

            if (step.Flag("save")) b.SavePoint(x, height);
            if (step.Flag("finish"))
            {
                b.Finish(x, height);
                finished = true;
            }

            step.Done();
        }

        // Can only be judged after the last step, as the two marks may sit on different steps.
        if (!spawned || !finished) throw room.Fault("needs a course step with \"spawn\" and one with \"finish\"");
    }

    /// <summary>Places a piece of furniture with its top centred at x; returns the height of the surface it gives.</summary>
    private static float Place(RoomBuilder b, string kind, float x, float? width, DataEntry e)
    {
        // A local function, so "width" is read only by the kinds that call it and only when the
        // caller has not worked one out. A required width is therefore not demanded of a Stool,
        // which takes none, or of a piece spanning hops.
        float Width() => width ?? e.Float("width");
        return kind switch
        {
            "Table" => Furniture.Table(b, x, Width(), e.Float("height", 0.8f), e.Colour("top"), e.Colour("legs")),
            "Counter" => Furniture.Counter(b, x, Width(), e.Float("height", 0.95f), e.Colour("body"), e.Colour("top")),
            "Cabinet" => Furniture.Cabinet(b, x, Width(), e.Float("height"), e.Colour("body")),
            "Stool" => Furniture.Stool(b, x, e.Float("height", 0.75f), e.Colour("seat")),
            "Desk" => BigFurniture.Desk(b, x, Width(), e.Float("height", 0.76f), e.Colour("top")),
            "Bookcase" => BigFurniture.Bookcase(b, x, Width(), e.Float("height"), e.Colour("wood"), e.Int("seed", 1)),
            "Dresser" => BigFurniture.Dresser(b, x, Width(), e.Float("height", 1.1f), e.Colour("body")),
            "Crate" => BigFurniture.Crate(b, x, Width(), e.Float("height"), e.Colour("wood")),
            "Bench" => BigFurniture.Bench(b, x, Width(), e.Float("height", 0.48f), e.Colour("top")),
            "Fridge" => BigFurniture.Fridge(b, x, width ?? e.Float("width", 0.8f), e.Float("height", 1.8f), e.Colour("body")),
            _ => throw e.Fault($"no piece \"{kind}\""),
        };
    }

    /// <summary>
    /// Every decor entry must give a kind and an x; the remaining keys depend on the kind, and
    /// those read with a second argument fall back to it. An unknown kind throws instead of being
    /// skipped, so a misspelt entry stops the room's build.
    /// </summary>
    private static void Dress(RoomBuilder b, DataEntry d)
    {
        var kind = d.Text("kind");
        var x = d.Float("x");
        switch (kind)
        {
            case "Window":
                Decor.Window(b, x, d.Float("width", 1.4f), d.Float("height", 1.5f), d.Float("sill", 1.3f));
                break;
            case "Picture":
                Decor.Picture(b, x, d.Float("y"), d.Float("width"), d.Float("height"), d.RequiredColour("field"), d.RequiredColour("shape"), d.RequiredColour("frame"));
                break;
            case "Rug":
                Decor.Rug(b, x, d.Float("width"), d.RequiredColour("main"), d.RequiredColour("border"), d.Float("z", 0.3f));
                break;
            case "Plant":
                Decor.Plant(b, x, d.Float("z", -1.6f), d.Float("scale", 1f), d.Float("y", 0f));
                break;
            case "Lamp":
                Decor.Lamp(b, x, d.Float("z", -1.7f), d.Float("height", 1.6f), d.Float("y", 0f));
                break;
            case "Clock":
                Decor.Clock(b, x, d.Float("y"));
                break;
            case "WallShelf":
                Decor.WallShelf(b, x, d.Float("y"), d.Float("width"));
                break;
            default:
                throw d.Fault($"no decor \"{kind}\"");
        }

        d.Done();
    }
}
