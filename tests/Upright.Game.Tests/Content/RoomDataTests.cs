/*
 * Tests rooms read from JSON, written either as a course of steps at set places or as a list of
 * moves that makes a pool course. Except for the check of the shipped data, each test writes a
 * small JSON text, hands it to RoomData.Parse under the source name "test", and looks at the built
 * objects or the fault text. Faults surface at two moments: Parse throws when the data holds no
 * usable list of rooms, while a mistake inside a room waits for Check, which lists it, or Build,
 * which throws it. Layout turns a built room into lines of text, so two rooms compare as lists.
 */
using System.Numerics;
using Upright.Game.Content;
using Upright.Game.World;

namespace Upright.Game.Tests.Content;

/// <summary>The hand-made rooms read from data: the shipped file is sound, and a fault names its room and entry.</summary>
public class RoomDataTests
{
    /// <summary>
    /// Holds the key as well as its value, so a test can put in a fragment that brings further room
    /// keys, such as "colour" beside an empty decor list.
    /// </summary>
    private const string Decor = "\"decor\": [{ \"kind\": \"Window\", \"x\": 3 }]";
    /// <summary>
    /// The bottle starts at x 1.0 on a counter 0.95 high, and later steps are placed by hops from
    /// there. Being constants, these fragments can be spliced into attribute arguments.
    /// </summary>
    private const string Start = """{ "place": "Counter", "x": 1.2, "width": 2.0, "height": 0.95, "spawn": 1.0 }""";
    private const string End = """{ "hop": 0, "place": "Table", "width": 1.5, "height": 0.8, "finish": true }""";

    /// <summary>
    /// With two dollar signs only doubled braces are filled in, so single braces stay plain JSON.
    /// Course fragments must bring their own commas between steps.
    /// </summary>
    private static string Room(string course, string decor = Decor) =>
        $$"""{ "rooms": [{ "name": "Level 0 — test room", "length": 9, {{decor}}, "course": [{{course}}] }] }""";

    [Fact]
    public void The_shipped_rooms_have_no_faults_and_are_the_hand_made_levels_and_the_pool()
    {
        Assert.Empty(RoomData.Handmade.Check());
        Assert.Empty(RoomData.Pool.Check());
        Assert.Equal(HandmadeLevels.Rooms.Length, RoomData.Handmade.Count);
        Assert.Equal(PoolRooms.Rooms.Length, RoomData.Pool.Count);
        // The hand-made rooms have no list of moves to give, so even index 0 is out of range here.
        Assert.Throws<ArgumentOutOfRangeException>(() => RoomData.Handmade.Course(0));
    }

    [Fact]
    public void A_course_builds_the_room_its_moves_lay_out()
    {
        // "Both" must come out as Sideways and UpDown together, "carries" 0.8 and "at" 0.3 as the
        // last two arguments of Ride, and "blownHop" 0.95 with "carried" 1.5 as a BlownHop that
        // takes the 1.5 first.
        var data = RoomData.Parse("""
            { "courses": [{
                "name": "Test hall", "canBeLast": true,
                "first": { "place": "Counter", "width": 2.0, "height": 0.95, "body": "Sage", "top": "Birch" },
                "moves": [
                  { "kind": "Window", "x": 3.2, "sill": 1.6 },
                  { "hop": 0.9, "width": 1.2, "place": "Table", "top": "Walnut" },
                  { "ride": 1.15, "width": 1.6, "place": "RailShelf", "motion": "Both", "travel": 0.4, "carries": 0.8, "at": 0.3 },
                  { "here": "DeskFan", "at": 0.7, "power": 4 },
                  { "blownHop": 0.95, "carried": 1.5, "width": 1.2, "place": "Washer", "leftOutWithoutProps": true, "save": true }
                ],
                "end": { "height": 0.9, "place": "Bookcase" }
            }] }
            """, "test");
        // Decor needs its full name below because this class's own Decor constant hides the type.
        var expected = new PoolCourse("Test hall", 0.95f, 2.0f, (r, x, w, h) => Furniture.Counter(r, x, w, h, Palette.Sage, Palette.Birch))
            .Dress(r => Upright.Game.Content.Decor.Window(r, 3.2f, sill: 1.6f))
            .Hop(0.9f, 1.2f, (r, x, w, h) => Furniture.Table(r, x, w, h, Palette.Walnut))
            .Ride(1.15f, 1.6f, MovingPieces.RailShelf(MovingPieces.Motion.Sideways | MovingPieces.Motion.UpDown, 0.4f), 0.8f, 0.3f)
            .Here((r, x, y) => Appliances.DeskFan(r, x + 0.7f, y, power: 4f))
            .BlownHop(1.5f, 0.95f, 1.2f, PoolCourse.LeftOutWithoutProps(Appliances.Washer))
            .Save();
        Assert.Equal(expected.Moves, data.Course(0).Moves);
        Assert.True(data.CanBeLastRoom(0));
        var built = Layout(data.Build(0));
        // The JSON names no colour for the end piece, so the expected call spells out what must be
        // filled in: walnut, and x times 3 cut to a whole number, for example 4 at x 1.5.
        Assert.Equal(Layout(expected.End(0.9f, (r, x, w, h) => BigFurniture.Bookcase(r, x, w, h, Palette.Walnut, (int)(x * 3f)), true)), built);
        // Equal layouts would also pass if both sides had lost the marker, so it is looked for by
        // name, as the washer's last component.
        Assert.Contains(built, line => line.StartsWith("Furniture/Washer") && line.EndsWith("LeftOutWithoutProps"));
    }

    [Fact]
    public void A_room_with_a_fault_throws_on_every_build_and_a_sound_one_builds_alike_again()
    {
        // Parse accepts the misspelt key and the fault comes out at Build. The second round shows
        // that a failed build leaves nothing behind that a later call would hand back as a room.
        var faulty = RoomData.Parse(Room($"{Start}, {{ \"hop\": 0, \"widht\": 1 }}, {End}"), "test");
        for (var i = 0; i < 2; i++) Assert.Contains("unknown key \"widht\"", Assert.Throws<InvalidDataException>(() => faulty.Build(0)).Message);

        var sound = RoomData.Parse(Room($"{Start}, {End}"), "test");
        Assert.Equal(Layout(sound.Build(0)), Layout(sound.Build(0)));
    }

    private static void AssertOneFault(string json, string message)
    {
        // Exactly one fault is allowed, so a mistake must not set off others in its wake. This
        // prefix counts rooms from 0, whereas steps, moves and decor entries count from 1.
        var fault = Assert.Single(RoomData.Parse(json, "test").Check());
        Assert.StartsWith("test, room 0", fault);
        Assert.Contains(message, fault);
    }

    /// <summary>Every object of a room with its place, and its components' kinds.</summary>
    private static List<string> Layout(Upright.Engine.SceneObject room)
    {
        var lines = new List<string>();
        // The root's path is empty, so its children start at their bare names, as in
        // Furniture/Washer. Parents come before children and siblings keep their order, so the
        // same pieces added in another order give a different list.
        void Walk(Upright.Engine.Transform t, string path)
        {
            var components = new List<Upright.Engine.Component>();
            t.SceneObject.GetComponents(components);
            // Rotations and component settings are not written, so rooms that differ only in those
            // count as alike.
            lines.Add($"{path} {t.LocalPosition} {t.LocalScale} {string.Join(",", components.Select(c => c.GetType().Name))}");
            for (var i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), (path.Length == 0 ? "" : path + "/") + t.GetChild(i).SceneObject.Name);
        }

        Walk(room.Transform, "");
        return lines;
    }

    [Fact]
    public void The_course_puts_pieces_and_anchors_under_the_landings()
    {
        // A counter spanning two landings, then a hop onto a cabinet shifted a little, with the finish.
        var data = RoomData.Parse(Room($$"""
            {{Start}},
            { "hop": 0, "place": "Counter", "spansHops": 1, "extraWidth": 1.6, "height": 0.9, "save": true },
            { "hop": 0 },
            { "hop": 0.3, "place": "Cabinet", "at": 0.1, "width": 1.0, "height": 1.2, "body": "Coral", "finish": true }
            """), "test");
        var room = data.Build(0);
        var def = room.GetComponent<RoomDef>()!;
        // Each landing is the start of the next hop, so an error in the first would shift all
        // three.
        var a = Reach.AfterHop(1.0f, 0f);
        var b = Reach.AfterHop(a, 0f);
        var c = Reach.AfterHop(b, 0.3f);
        Assert.Equal(new Vector3(1.0f, 0.95f, 0f), def.spawnPoint!.LocalPosition);
        // The save point sits on the step's own landing, not at the middle of the counter that
        // spans two.
        Assert.Equal(new Vector3(a, 0.9f, 0f), Assert.Single(def.savePoints!).LocalPosition);
        Assert.Equal(new Vector3(c, 1.2f, 0f), def.finishPos!.LocalPosition);

        var pieces = room.Transform.Find("Furniture")!;
        // Decor comes before the course's pieces, which fixes the indices used below. The second
        // hop adds no piece, as the counter already reaches under it.
        Assert.Equal(["Window", "Counter", "Counter", "Cabinet"], Enumerable.Range(0, pieces.ChildCount).Select(i => pieces.GetChild(i).SceneObject.Name));
        Assert.Equal((a + b) * 0.5f, pieces.GetChild(2).LocalPosition.X);
        // "at" shifts the cabinet by 0.1, while the finish point above stays on the landing
        // itself.
        Assert.Equal(c + 0.1f, pieces.GetChild(3).LocalPosition.X);
        var worktop = pieces.GetChild(2).Find("Worktop")!.SceneObject.GetComponent<Upright.Engine.Physics.BoxCollider>()!;
        // The counter is centred between the landings, so the extra 1.6 leaves 0.8 of worktop
        // beyond each.
        Assert.Equal(b - a + 1.6f, worktop.Size.X);
    }

    /// <summary>
    /// The broken step follows Start and is therefore step 2; where End stands alone it becomes
    /// step 1 and moves a bottle that has no place yet.
    /// </summary>
    [Theory]
    [InlineData($"{Start}, {{ \"hop\": 0, \"plase\": \"Table\" }}, {End}", "room 0, course step 2: unknown key \"plase\"")]
    [InlineData($"{Start}, {{ \"hop\": 0, \"place\": \"Tabel\", \"width\": 1, \"height\": 1 }}, {End}", "course step 2: no piece \"Tabel\"")]
    [InlineData($"{Start}, {{ \"hop\": 0, \"place\": \"Table\", \"height\": 1 }}, {End}", "course step 2: needs \"width\"")]
    [InlineData($"{Start}, {{ \"hop\": 0, \"place\": \"Table\", \"width\": 1, \"height\": 1, \"top\": \"Mauve\" }}, {End}", "\"top\": the palette has no colour \"Mauve\"")]
    [InlineData($"{Start}, {{ \"hop\": \"far\" }}, {End}", "course step 2: \"hop\" is not a number")]
    [InlineData($"{Start}, {{ \"hop\": 0, \"double\": 0 }}, {End}", "a step is a hop or a double kick, not both")]
    [InlineData($"{End}", "course step 1: the bottle moves before it has a spawn point")]
    [InlineData($"{Start}, {Start}, {End}", "course step 2: a room has one spawn point")]
    [InlineData($"{Start}", "room 0: needs a course step with \"spawn\" and one with \"finish\"")]
    public void A_fault_in_a_course_names_the_room_and_the_step(string course, string message)
    {
        AssertOneFault(Room(course), message);
    }

    /// <summary>
    /// The course is sound here, so the one fault must come from the text put in for the decor.
    /// </summary>
    [Theory]
    [InlineData("\"decor\": [{ \"kind\": \"Sofa\", \"x\": 3 }]", "decor 1: no decor \"Sofa\"")]
    [InlineData("\"decor\": [{ \"kind\": \"Window\" }]", "decor 1: needs \"x\"")]
    [InlineData("\"decor\": [{ \"kind\": \"Rug\", \"x\": 3, \"width\": 2, \"main\": \"Sage\" }]", "decor 1: needs \"border\"")]
    [InlineData("\"decor\": [], \"colour\": \"Sage\"", "room 0: unknown key \"colour\"")]
    public void A_fault_in_the_decor_or_the_room_names_it(string decor, string message)
    {
        AssertOneFault(Room($"{Start}, {End}", decor), message);
    }

    /// <summary>
    /// The keys allowed depend on the move and its piece: "at" is accepted for a ride on a rail
    /// shelf, but is unknown when doubling onto a falling chair.
    /// </summary>
    [Theory]
    [InlineData("{ \"kind\": \"Sofa\", \"x\": 3 }", "move 1: no decor \"Sofa\"")]
    [InlineData("{ \"here\": \"Sofa\", \"at\": 1 }", "move 1: no decor \"Sofa\" placed by the bottle")]
    [InlineData("{ \"leap\": 0.9, \"width\": 1, \"place\": \"Table\" }", "move 1: a move needs one of")]
    [InlineData("{ \"hop\": 0.9, \"width\": 1, \"place\": \"Rocket\" }", "move 1: no piece \"Rocket\"")]
    [InlineData("{ \"hop\": 0.9, \"width\": 1, \"place\": \"RailShelf\", \"motion\": \"Round\" }", "\"motion\" is Sideways, UpDown or Both, not \"Round\"")]
    [InlineData("{ \"ride\": 0.9, \"width\": 1, \"place\": \"MonsterTruck\", \"travel\": 2 }", "move 1: needs \"carries\"")]
    [InlineData("{ \"doubleOnto\": 0.6, \"width\": 0.8, \"place\": \"FallingChair\", \"at\": 0.2 }", "move 1: unknown key \"at\"")]
    [InlineData("{ \"hop\": 0.9, \"width\": 1, \"place\": \"Table\", \"tilt\": 3 }", "move 1: unknown key \"tilt\"")]
    public void A_fault_in_a_course_names_the_room_and_the_move(string move, string message)
    {
        var json = $$"""{ "courses": [{ "name": "T", "first": { "place": "Table", "width": 2, "height": 0.8 }, "moves": [{{move}}], "end": { "height": 0.8, "place": "Table" } }] }""";
        AssertOneFault(json, message);
    }

    /// <summary>
    /// Here Parse itself throws, before there is any RoomData to ask for faults. The last row's
    /// message counts its room from 1.
    /// </summary>
    [Theory]
    [InlineData("{ \"rooms\": [", "test: not JSON")]
    [InlineData("{ \"levels\": [] }", "test: unknown key \"levels\"")]
    [InlineData("{ \"rooms\": [] }", "test: needs a list \"rooms\" or \"courses\" of at least one room")]
    [InlineData("{ \"rooms\": [3] }", "test, room 1: is not an object")]
    public void Data_that_holds_no_rooms_is_refused_when_read(string json, string message)
    {
        var e = Assert.Throws<InvalidDataException>(() => RoomData.Parse(json, "test"));
        Assert.StartsWith(message, e.Message);
    }
}
