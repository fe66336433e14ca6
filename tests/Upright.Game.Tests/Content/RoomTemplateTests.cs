/*
 * Builds rooms by name from a fresh TemplateLibrary and measures them without running the game.
 * Rooms lists the level, pool and finish rooms with whether each needs a finish, and RoomNames
 * reuses that list for the tests that need names only. Tops turns a room's solid boxes into left,
 * right and top values in room space; SurfaceUnder and the landing test are built on it. The
 * anchors in RoomDef give the rest: startPoint lies at x 0, so the x of endPoint is the room's
 * length.
 */
using Upright.Engine;
using Upright.Engine.Physics;
using Upright.Engine.Rendering;
using Upright.Game.Content;
using Upright.Game.World;

namespace Upright.Game.Tests.Content;

/// <summary>Every room template builds a room the world builder can chain and the bottle can stand in.</summary>
public class RoomTemplateTests
{
    /// <summary>
    /// The flag says whether a finish is demanded: true for level rooms and the finish room, and
    /// CanBeLastRoom for pool rooms. A pool room with false may still have a finish, which then
    /// goes unchecked.
    /// </summary>
    public static TheoryData<string, bool> Rooms()
    {
        var data = new TheoryData<string, bool>();
        for (var i = 0; i < GameContent.LevelRoomCount; i++) data.Add(ContentNames.LevelRoom(i), true);
        for (var i = 0; i < GameContent.PoolRoomCount; i++) data.Add(ContentNames.PoolRoom(i), PoolRooms.Rooms[i].CanBeLastRoom);
        data.Add(ContentNames.FinishRoom, true);
        return data;
    }

    /// <summary>
    /// A missing template throws here with its name, so callers get a room and need no null check
    /// of their own.
    /// </summary>
    private static SceneObject Build(string name)
    {
        var templates = new TemplateLibrary();
        GameContent.Register(templates);
        return templates.Build(name) ?? throw new InvalidOperationException($"no template {name}");
    }

    [Theory]
    [MemberData(nameof(Rooms))]
    public void A_room_has_its_anchors_a_spawn_on_a_surface_and_a_finish_where_it_can_end(string name, bool needsFinish)
    {
        var room = Build(name);
        var def = room.GetComponent<RoomDef>();
        Assert.NotNull(def);
        Assert.NotNull(def.startPoint);
        Assert.NotNull(def.endPoint);
        Assert.Equal(0f, def.startPoint.LocalPosition.X);
        var length = def.endPoint.LocalPosition.X;
        Assert.True(length >= 5f, $"{name} is only {length} long");

        Assert.NotNull(def.spawnPoint);
        // Spawn, finish and save points are compared by LocalPosition with boxes measured from the
        // room's root, so this holds for anchors placed directly under the root.
        var spawn = def.spawnPoint.LocalPosition;
        Assert.True(spawn.Y > 0.2f, $"{name} spawns at height {spawn.Y}");
        Assert.InRange(spawn.X, 0f, length);
        Assert.True(SurfaceUnder(room, spawn.X, spawn.Y), $"{name} has no surface under its spawn point");

        if (needsFinish)
        {
            Assert.NotNull(def.finishPos);
            var f = def.finishPos.LocalPosition;
            // The finish may not lie before the spawn and must leave 0.6 to the room's end: in a
            // room 10 long its x is at most 9.4.
            Assert.InRange(f.X, spawn.X, length - 0.6f);
            Assert.True(SurfaceUnder(room, f.X, f.Y), $"{name} has no surface under its finish");
        }

        if (name.StartsWith("Level/", StringComparison.Ordinal))
        {
            Assert.NotNull(def.savePoints);
            Assert.NotEmpty(def.savePoints);
            Assert.NotNull(room.GetComponent<CheckpointCreator>());
        }

        // Pool and finish rooms may have null here, which counts as no save points; level rooms
        // were already made to have some.
        foreach (var p in def.savePoints ?? [])
            Assert.True(SurfaceUnder(room, p.LocalPosition.X, p.LocalPosition.Y), $"{name}: save point at {p.LocalPosition.X} floats");
    }

    [Fact]
    public void There_are_twelve_hand_made_levels_and_twenty_pool_rooms_and_some_pool_rooms_can_end_a_level()
    {
        Assert.True(GameContent.LevelRoomCount >= 12);
        Assert.True(GameContent.PoolRoomCount >= 20);
        Assert.Contains(true, GameContent.PoolCanBeLastRoom());
    }

    public static TheoryData<string> RoomNames()
    {
        var data = new TheoryData<string>();
        // A theory row is an object array, so the name in its first column needs the cast.
        foreach (var row in Rooms()) data.Add((string)row[0]);
        return data;
    }

    [Theory]
    [MemberData(nameof(RoomNames))]
    public void Hand_made_levels_are_ten_to_twenty_five_long_and_pool_rooms_six_to_twelve(string name)
    {
        // The finish room starts with neither prefix and passes here with no limit on its length.
        var length = Build(name).GetComponent<RoomDef>()!.endPoint!.LocalPosition.X;
        if (name.StartsWith("Level/", StringComparison.Ordinal)) Assert.InRange(length, 10f, 25f);
        else if (name.StartsWith("Pool/", StringComparison.Ordinal)) Assert.InRange(length, 6f, 12f);
    }

    [Theory]
    [MemberData(nameof(RoomNames))]
    public void A_room_stays_under_a_budget_of_renderers(string name)
    {
        var count = Build(name).GetComponentsInChildren<MeshRenderer>().Count();
        Assert.InRange(count, 3, 150);
    }

    public static TheoryData<int> PoolIndexes()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < GameContent.PoolRoomCount; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(PoolIndexes))]
    public void A_pool_room_starts_with_a_wide_landing_and_ends_with_a_surface_near_its_exit(int index)
    {
        var room = Build(ContentNames.PoolRoom(index));
        var length = room.GetComponent<RoomDef>()!.endPoint!.LocalPosition.X;
        var entry = false;
        var exit = false;
        // One box may serve as both entry and exit, since the two flags are gathered separately
        // over all tops.
        foreach (var (left, right, top) in Tops(room))
        {
            if (top < 0.7f - 0.01f || top > 1.1f + 0.01f) continue;
            // A box from 0.2 to 2.0 is 1.8 wide and just passes; the 0.01 taken off absorbs float
            // rounding.
            entry |= MathF.Abs(left - 0.2f) < 0.1f && right - left >= 1.8f - 0.01f;
            // In a room 10 long the right edge must lie within 0.15 of 9.5, on a box at least 1.4
            // wide.
            exit |= MathF.Abs(right - (length - 0.5f)) < 0.15f && right - left >= 1.4f;
        }

        Assert.True(entry, $"pool room {index} has no wide landing from x 0.2 at height 0.7–1.1");
        Assert.True(exit, $"pool room {index} has no surface ending near {length - 0.5f:F2} at height 0.7–1.1");
    }

    /// <summary>
    /// Lists the upper faces the bottle can stand on, as x range and height in room space. It takes
    /// boxes as unrotated and unscaled, so a turned or scaled collider would be measured wrongly.
    /// </summary>
    private static List<(float Left, float Right, float Top)> Tops(SceneObject room)
    {
        var tops = new List<(float, float, float)>();
        foreach (var box in room.GetComponentsInChildren<BoxCollider>())
        {
            // The floor layer is left out because landing there loses the level, and triggers
            // because they hold nothing up.
            if (box.SceneObject.Layer == Layers.Ground || box.IsTrigger) continue;
            var c = RoomSpace(box.Transform, room.Transform);
            tops.Add((c.X - box.Size.X * 0.5f, c.X + box.Size.X * 0.5f, c.Y + box.Size.Y * 0.5f));
        }

        return tops;
    }

    [Fact]
    public void Each_hand_made_room_is_named_after_the_level_index_it_is_built_for()
    {
        // The name carries the index, so a builder put at another place in the list shows up here.
        for (var i = 0; i < GameContent.LevelRoomCount; i++)
        {
            var name = Build(ContentNames.LevelRoom(i)).Name;
            Assert.StartsWith($"Level {i} — ", name, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("Skirting")]
    [InlineData("Rail")]
    public void The_empty_rooms_wall_trims_run_on_as_far_as_its_wall_and_never_over_a_neighbours_wall(string trim)
    {
        var room = Build(ContentNames.EmptyRoom);
        var walls = room.GetComponentsInChildren<MeshRenderer>().Where(r => r.SceneObject.Name == "Wall").Select(r => r.WorldBounds).ToList();
        var trims = room.GetComponentsInChildren<MeshRenderer>().Where(r => r.SceneObject.Name == trim).Select(r => r.WorldBounds).ToList();

        // Compared to three decimals, the outermost ends of the trims must meet those of the walls
        // on both sides.
        Assert.Equal(walls.Min(w => w.Min.X), trims.Min(t => t.Min.X), 3);
        Assert.Equal(walls.Max(w => w.Max.X), trims.Max(t => t.Max.X), 3);
        // No gap along the way.
        var ordered = trims.OrderBy(t => t.Min.X).ToList();
        // Sorted by left end, each piece must start no later than the one before it ends, give or
        // take a thousandth.
        for (var i = 1; i < ordered.Count; i++) Assert.True(ordered[i].Min.X <= ordered[i - 1].Max.X + 1e-3f, $"{trim} breaks off at x = {ordered[i - 1].Max.X}");
        // Past the room's own ends a trim lies inside the one a neighbouring room brings, which hides it.
        var length = room.GetComponent<RoomDef>()!.endPoint!.LocalPosition.X;
        // Single demands exactly one piece within 0 to length and returns it as the measure for
        // those that stick out.
        var own = Assert.Single(trims, t => t.Min.X > -0.01f && t.Max.X < length + 0.01f);
        foreach (var t in trims.Where(t => t.Min.X < -0.01f || t.Max.X > length + 0.01f))
        {
            // Strictly lower at the top, higher at the bottom and less far forward, so that no
            // face coincides with the neighbour's trim.
            Assert.True(t.Min.Y > own.Min.Y && t.Max.Y < own.Max.Y && t.Max.Z < own.Max.Z, $"{trim} at {t} is not inside {own}");
            // And in front of the run-out wall, which stands a hair behind a room's wall.
            Assert.InRange(t.Min.Z, RoomBuilder.WallZ - 0.01f, RoomBuilder.WallZ);
        }
    }

    /// <summary>Whether a solid box's top lies at (x, y) in room space, the bottle's footprint on it.</summary>
    internal static bool SurfaceUnder(SceneObject room, float x, float y)
    {
        // The 0.15 on each side keeps the bottle off the edge: a box from 1.0 to 2.0 carries
        // points from x 1.15 to 1.85, at heights within 0.02 of its top.
        foreach (var (left, right, top) in Tops(room))
        {
            if (MathF.Abs(top - y) < 0.02f && x >= left + 0.15f && x <= right - 0.15f) return true;
        }

        return false;
    }

    /// <summary>
    /// Adds up local positions from the collider to just below the root, leaving out the root's own
    /// position. Rotation and scale of the parents are not applied.
    /// </summary>
    private static System.Numerics.Vector3 RoomSpace(Transform t, Transform root)
    {
        var p = System.Numerics.Vector3.Zero;
        for (var n = t; n != null && n != root; n = n.Parent) p = n.LocalPosition + p;
        return p;
    }
}
