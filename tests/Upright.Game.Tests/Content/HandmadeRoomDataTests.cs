/*
 * Tests the parser, checker and builder for rooms described in JSON. The Room helper wraps a
 * course and decor in a one-room document, and the tests either build that room and compare
 * positions, or expect one fault with a given message. Faults inside a room are listed by Check,
 * whereas data without usable rooms already throws in Parse.
 */
using System.Numerics;
using Upright.Game.Content;
using Upright.Game.World;

namespace Upright.Game.Tests.Content;

/// <summary>The hand-made rooms read from data: the shipped file is sound, and a fault names its room and entry.</summary>
public class HandmadeRoomDataTests
{
    /// <summary>
    /// Sound fragments shared by the tests, so that a faulty entry placed among them is the only
    /// thing wrong with the room.
    /// </summary>
    private const string Decor = "\"decor\": [{ \"kind\": \"Window\", \"x\": 3 }]";
    private const string Start = """{ "place": "Counter", "x": 1.2, "width": 2.0, "spawn": 1.0 }""";
    private const string End = """{ "hop": 0, "place": "Table", "width": 1.5, "finish": true }""";

    /// <summary>
    /// With two dollar signs, single braces are literal JSON and double braces insert a value. The
    /// fragments go in unchecked, which lets a test pass in broken ones.
    /// </summary>
    private static string Room(string course, string decor = Decor) =>
        $$"""{ "rooms": [{ "name": "Level 0 — test room", "length": 9, {{decor}}, "course": [{{course}}] }] }""";

    [Fact]
    public void The_shipped_rooms_have_no_faults_and_are_the_levels_before_the_props()
    {
        Assert.Empty(HandmadeRoomData.Shipped.Check());
        // The count equals the first level with props, so the rooms fill the levels from 0 up to
        // the one before it.
        Assert.Equal(HandmadeLevels.FirstPropLevel, HandmadeRoomData.Shipped.Count);
    }

    [Fact]
    public void The_course_puts_pieces_and_anchors_under_the_landings()
    {
        // A counter spanning two landings, then a hop onto a cabinet shifted a little, with the finish.
        var data = HandmadeRoomData.Parse(Room($$"""
            {{Start}},
            { "hop": 0, "place": "Counter", "spansHops": 1, "extraWidth": 1.6, "height": 0.9, "save": true },
            { "hop": 0 },
            { "hop": 0.3, "place": "Cabinet", "at": 0.1, "width": 1.0, "height": 1.2, "body": "Coral", "finish": true }
            """), "test");
        var room = data.Build(0);
        var def = room.GetComponent<RoomDef>()!;
        // Each landing is worked out from the one before: a from the spawn at 1.0, b from a, and c
        // from b with the last step's hop of 0.3.
        var a = Reach.AfterHop(1.0f, 0f);
        var b = Reach.AfterHop(a, 0f);
        var c = Reach.AfterHop(b, 0.3f);
        // The start step names no height, so the 0.95 is not taken from the data above.
        Assert.Equal(new Vector3(1.0f, 0.95f, 0f), def.spawnPoint!.LocalPosition);
        Assert.Equal(new Vector3(a, 0.9f, 0f), Assert.Single(def.savePoints!).LocalPosition);
        Assert.Equal(new Vector3(c, 1.2f, 0f), def.finishPos!.LocalPosition);

        var pieces = room.Transform.Find("Furniture")!;
        // The decor comes first, then one piece for each step that names a place. The bare hop
        // adds none, because the second counter already spans its landing.
        Assert.Equal(["Window", "Counter", "Counter", "Cabinet"], Enumerable.Range(0, pieces.ChildCount).Select(i => pieces.GetChild(i).SceneObject.Name));
        // A piece spanning a and b is centred between them, while the cabinet below is moved 0.1
        // from its landing by "at".
        Assert.Equal((a + b) * 0.5f, pieces.GetChild(2).LocalPosition.X);
        Assert.Equal(c + 0.1f, pieces.GetChild(3).LocalPosition.X);
        var worktop = pieces.GetChild(2).Find("Worktop")!.SceneObject.GetComponent<Upright.Engine.Physics.BoxCollider>()!;
        // The worktop covers the distance between the two landings plus the extra width of 1.6.
        Assert.Equal(b - a + 1.6f, worktop.Size.X);
    }

    /// <summary>
    /// Steps are counted from 1, so an entry placed after Start is step 2. The doubled braces are
    /// escapes that leave single ones in the JSON.
    /// </summary>
    [Theory]
    [InlineData($"{Start}, {{ \"hop\": 0, \"plase\": \"Table\" }}, {End}", "room 0, course step 2: unknown key \"plase\"")]
    [InlineData($"{Start}, {{ \"hop\": 0, \"place\": \"Tabel\", \"width\": 1 }}, {End}", "course step 2: no piece \"Tabel\"")]
    [InlineData($"{Start}, {{ \"hop\": 0, \"place\": \"Table\" }}, {End}", "course step 2: needs \"width\"")]
    [InlineData($"{Start}, {{ \"hop\": 0, \"place\": \"Table\", \"width\": 1, \"top\": \"Mauve\" }}, {End}", "\"top\": the palette has no colour \"Mauve\"")]
    [InlineData($"{Start}, {{ \"hop\": \"far\" }}, {End}", "course step 2: \"hop\" is not a number")]
    [InlineData($"{Start}, {{ \"hop\": 0, \"double\": 0 }}, {End}", "a step is a hop or a double kick, not both")]
    [InlineData($"{End}", "course step 1: the bottle moves before it has a spawn point")]
    [InlineData($"{Start}, {Start}, {End}", "course step 2: a room has one spawn point")]
    [InlineData($"{Start}", "room 0: needs a course step with \"spawn\" and one with \"finish\"")]
    public void A_fault_in_a_course_names_the_room_and_the_step(string course, string message)
    {
        // Expecting a single fault also means that one bad step must not set off further messages
        // about the same room.
        var fault = Assert.Single(HandmadeRoomData.Parse(Room(course), "test").Check());
        Assert.StartsWith("test, room 0", fault);
        Assert.Contains(message, fault);
    }

    [Theory]
    [InlineData("\"decor\": [{ \"kind\": \"Sofa\", \"x\": 3 }]", "decor 1: no decor \"Sofa\"")]
    [InlineData("\"decor\": [{ \"kind\": \"Window\" }]", "decor 1: needs \"x\"")]
    [InlineData("\"decor\": [{ \"kind\": \"Rug\", \"x\": 3, \"width\": 2, \"main\": \"Sage\" }]", "decor 1: needs \"border\"")]
    [InlineData("\"decor\": [], \"colour\": \"Sage\"", "room 0: unknown key \"colour\"")]
    public void A_fault_in_the_decor_or_the_room_names_it(string decor, string message)
    {
        // The course is sound here, so the fault has to come from the decor argument, which can
        // also carry an extra key for the room itself.
        var fault = Assert.Single(HandmadeRoomData.Parse(Room($"{Start}, {End}", decor), "test").Check());
        Assert.Contains(message, fault);
    }

    [Theory]
    [InlineData("{ \"rooms\": [", "test: not JSON")]
    [InlineData("{ \"levels\": [] }", "test: unknown key \"levels\"")]
    [InlineData("{ \"rooms\": [] }", "test: needs a list \"rooms\" of at least one room")]
    [InlineData("{ \"rooms\": [3] }", "test, room 1: is not an object")]
    public void Data_that_holds_no_rooms_is_refused_when_read(string json, string message)
    {
        // These documents have no room to attach a fault to, so reading them throws and the
        // message starts with the source name passed in.
        var e = Assert.Throws<InvalidDataException>(() => HandmadeRoomData.Parse(json, "test"));
        Assert.StartsWith(message, e.Message);
    }
}
