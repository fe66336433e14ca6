using System.Text;
using System.Text.Json;
using Upright.Engine;

namespace Upright.Game.Content;

/// <summary>
/// Rooms written as data (a JSON resource; its header says what each key means), built with
/// <see cref="RoomBuilder"/>. A file holds "rooms", laid out piece by piece, then "courses", laid out
/// from the moves through them by <see cref="PoolCourse"/>; room i of the file is the rooms' list
/// followed by the courses'. A fault in the data throws as its room is built, naming the room and the
/// entry.
/// </summary>
public sealed partial class RoomData
{
    /// <summary>The resource of the hand-made levels: room i is the whole of level i.</summary>
    public const string HandmadeResource = "HandmadeRooms";

    /// <summary>The resource of the rooms random levels are chained from.</summary>
    public const string PoolResource = "PoolRooms";

    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip };

    private static readonly Lazy<RoomData> HandmadeData = new(() => Load(HandmadeResource));
    private static readonly Lazy<RoomData> PoolData = new(() => Load(PoolResource));

    private readonly JsonElement[] rooms;
    private readonly JsonElement[] courses;
    private readonly string source;

    // Rooms built once without a fault: later builds skip the unknown-key check.
    private readonly bool[] sound;

    private RoomData(JsonElement[] rooms, JsonElement[] courses, string source)
    {
        this.rooms = rooms;
        this.courses = courses;
        this.source = source;
        sound = new bool[rooms.Length + courses.Length];
    }

    /// <summary>The hand-made levels the game ships.</summary>
    public static RoomData Handmade => HandmadeData.Value;

    /// <summary>The pool rooms the game ships.</summary>
    public static RoomData Pool => PoolData.Value;

    /// <summary>How many rooms the data holds, courses included.</summary>
    public int Count => rooms.Length + courses.Length;

    /// <summary>Reads room data from JSON text (comments allowed); <paramref name="source"/> names it in faults. Rooms are checked as they are built.</summary>
    public static RoomData Parse(string json, string source)
    {
        JsonElement root;
        try
        {
            using var document = JsonDocument.Parse(json, Options);
            root = document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{source}: not JSON: {e.Message}", e);
        }

        var top = new DataEntry(root, source);
        var count = top.List("rooms", "room").Count + top.List("courses", "course").Count;
        top.Done();
        if (count == 0) throw top.Fault("needs a list \"rooms\" or \"courses\" of at least one room");
        return new RoomData(Elements(root, "rooms"), Elements(root, "courses"), source);
    }

    /// <summary>A template for room <paramref name="index"/>.</summary>
    public Func<SceneObject> Template(int index) => () => Build(index);

    /// <summary>Builds room <paramref name="index"/>; a fault in its data throws, naming the room and the entry.</summary>
    public SceneObject Build(int index) => Build(index, checkKeys: !sound[index]);

    /// <summary>True when room <paramref name="index"/> may end a level: every piece-by-piece room, a course that says so.</summary>
    public bool CanBeLastRoom(int index) => index < rooms.Length || Entry(index, false).Flag("canBeLast");

    /// <summary>The course of room <paramref name="index"/>, for its moves, without building the room.</summary>
    public PoolCourse Course(int index) => ReadCourse(Entry(index, false), out _, out _);

    /// <summary>Builds every room once and returns what is wrong with each, empty when all are sound.</summary>
    public List<string> Check()
    {
        var faults = new List<string>();
        for (var i = 0; i < Count; i++)
        {
            try
            {
                Build(i, checkKeys: true);
            }
            catch (InvalidDataException e)
            {
                faults.Add(e.Message);
            }
        }

        return faults;
    }

    private static RoomData Load(string resource)
    {
        using var stream = typeof(RoomData).Assembly.GetManifestResourceStream(resource)
            ?? throw new InvalidDataException($"the game has no resource {resource}");
        using var reader = new StreamReader(stream, new UTF8Encoding(false));
        return Parse(reader.ReadToEnd(), resource);
    }

    private static JsonElement[] Elements(JsonElement root, string key) =>
        root.TryGetProperty(key, out var list) ? list.EnumerateArray().ToArray() : [];

    private SceneObject Build(int index, bool checkKeys)
    {
        var room = index < rooms.Length
            ? BuildRoom(new DataEntry(rooms[index], Where(index), checkKeys))
            : BuildCourse(Entry(index, checkKeys));
        sound[index] = true;
        return room;
    }

    private DataEntry Entry(int index, bool checkKeys)
    {
        if (index < rooms.Length) throw new ArgumentOutOfRangeException(nameof(index), $"room {index} of {source} is laid piece by piece, not a course");
        return new DataEntry(courses[index - rooms.Length], Where(index), checkKeys);
    }

    private string Where(int index) => $"{source}, room {index}";
}
