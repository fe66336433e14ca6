/*
 * Checks how rooms are placed and chained into a level, where a revive puts the checkpoint, and
 * how progress is measured. The random-level tests fill a room pool with bare rooms of known
 * length, set the current level in the shared game data, then build the scene and read room
 * positions from the world. The order matters, because the harness exists before the pool is
 * swapped and the level number is chosen. Two tests place rooms in a headless host without a full
 * game.
 */
using System.Numerics;
using Upright.Engine;
using Upright.Game.Data;
using Upright.Game.Tests.Flow;
using Upright.Game.World;
using Upright.Game.World.RandomLevels;

namespace Upright.Game.Tests.World;

public class WorldBuilderTests
{
    /// <summary>The first level built from the random levels: the one after the hand-made levels.</summary>
    private static readonly int FirstRandom = Upright.Game.Content.GameContent.LevelRoomCount;

    /// <summary>A bare room: entry at 0, exit at its length, spawn at x = 1, optional finish and save points.</summary>
    private static SceneObject Room(string name, float length, bool finish, params float[] savePoints)
    {
        var root = new SceneObject(name);
        var def = root.Add(new RoomDef());
        // Left at the root's origin, so a room placed at a position has its root exactly there.
        def.startPoint = root.AddChild("Start").Transform;
        var end = root.AddChild("End");
        end.Transform.LocalPosition = new Vector3(length, 0, 0);
        def.endPoint = end.Transform;
        var spawn = root.AddChild("Spawn");
        spawn.Transform.LocalPosition = new Vector3(1, 1, 0);
        def.spawnPoint = spawn.Transform;
        if (finish)
        {
            var f = root.AddChild("FinishPos");
            f.Transform.LocalPosition = new Vector3(length - 1, 1, 0);
            def.finishPos = f.Transform;
        }

        if (savePoints.Length > 0)
        {
            def.savePoints = savePoints.Select(x =>
            {
                var p = root.AddChild("Save");
                p.Transform.LocalPosition = new Vector3(x, 1, 0);
                return p.Transform;
            }).ToArray();
        }

        return root;
    }

    /// <summary>
    /// Swaps the harness's room pool for the given factories. A number in a level's room list is an
    /// index into this pool, so the first factory answers to 0. The pool changes after the harness
    /// is made, so a caller has to set up the scene afterwards to get these rooms.
    /// </summary>
    private static GameHarness WithPool(List<RandomLevel> levels, params Func<SceneObject>[] pool)
    {
        var game = new GameHarness(randomLevels: levels);
        game.World.randomRooms.prefabs.Clear();
        for (var i = 0; i < pool.Length; i++)
        {
            game.Runtime.Templates.Register("Test/" + i, pool[i]);
            game.World.randomRooms.prefabs.Add("Test/" + i);
        }

        return game;
    }

    [Fact]
    public void A_room_is_placed_by_its_entry_anchor_and_exits_at_root_plus_end_anchor()
    {
        using var host = new HeadlessHost();
        var room = host.Runtime.Add(Room("R", 6f, false)).GetComponent<RoomDef>()!;
        room.startPoint!.LocalPosition = new Vector3(-2, 0, 0);
        room.PlaceOnPosition(new Vector3(10, 0, 0));
        // The root goes to 10 - (-2) = 12 so that the entry anchor lands on 10, and the exit is 12
        // + 6 = 18.
        Assert.Equal(new Vector3(12, 0, 0), room.Transform.Position);
        Assert.Equal(new Vector3(18, 0, 0), room.EndPointPos);
    }

    [Fact]
    public void A_random_level_chains_its_rooms_and_puts_the_finish_in_the_last()
    {
        // The list 1, 1, 0 picks Three, Three, Seven from the pool, and only Seven carries a
        // finish.
        var levels = Enumerable.Range(0, FirstRandom + 18).Select(_ => new RandomLevel([1, 1, 0])).ToList();
        levels[FirstRandom + 8] = new RandomLevel([1, 1, 0]);
        using var game = WithPool(levels, () => Room("Seven", 8f, true), () => Room("Three", 5f, false));
        GameData.Instance.CurrentLevel = FirstRandom + 8;
        game.World.SetupScene();
        var rooms = game.World.Rooms;
        Assert.Equal(WorldControl.SceneType.Random, game.World.CurrentSceneType);
        // Three listed rooms, plus one added before and one after them.
        Assert.Equal(5, rooms.Count);
        Assert.Equal(["Three", "Three", "Seven"], rooms.Skip(1).Take(3).Select(r => r.Name));
        for (var i = 1; i < rooms.Count; i++) Assert.Equal(rooms[i - 1].EndPointPos.X, rooms[i].Transform.Position.X, 4);
        Assert.NotNull(rooms[3].SceneObject.Find("Finish"));
        // Room 0 is the added opening room, so play begins at the spawn point of room 1.
        Assert.Equal(rooms[1].SpawnPointPos, game.World.LastCheckpoint);
        Assert.Equal(rooms[1].SpawnPointPos.X + 1f, game.World.Title!.Position.X, 4);
        Assert.False(rooms[1].spawnPoint!.SceneObject.ActiveSelf);
        Assert.True(rooms[2].spawnPoint!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_last_room_without_a_finish_gets_the_finish_room_appended()
    {
        var levels = Enumerable.Range(0, FirstRandom + 18).Select(_ => new RandomLevel([0])).ToList();
        using var game = WithPool(levels, () => Room("NoFinish", 5f, false));
        GameData.Instance.CurrentLevel = FirstRandom + 3;
        game.World.SetupScene();
        // An opening room, NoFinish, the appended finish room and a closing room.
        Assert.Equal(4, game.World.Rooms.Count);
        Assert.Equal("Finish room", game.World.Rooms[2].Name);
        Assert.NotNull(game.World.Rooms[2].SceneObject.Find("Finish"));
    }

    [Fact]
    public void A_room_index_outside_the_pool_is_an_error_naming_the_level_and_the_index()
    {
        // The pool below holds one room, so index 0 is valid and 9 is not.
        var levels = Enumerable.Range(0, FirstRandom + 18).Select(_ => new RandomLevel([0, 9])).ToList();
        using var game = WithPool(levels, () => Room("Only", 5f, true));
        GameData.Instance.CurrentLevel = FirstRandom;
        var e = Assert.Throws<LevelBuildException>(() => game.World.SetupRandomScene());
        Assert.Contains($"level {FirstRandom}", e.Message);
        Assert.Contains("9", e.Message);
    }

    [Theory]
    [InlineData(37f, 35f)]
    [InlineData(33f, 31f)]
    [InlineData(31.5f, 31f)]
    // Strictly behind: a save point level with the bottle, or a little ahead of it, is not taken.
    [InlineData(35f, 31f)]
    [InlineData(34.6f, 31f)]
    [InlineData(35.01f, 35f)]
    public void A_revive_takes_the_last_save_point_behind_the_bottle(float bottleX, float expected)
    {
        // Rooms: empty (6), A (0..10 relative → 6..16), B with save points, finish, empty.
        var levels = Enumerable.Range(0, FirstRandom + 18).Select(_ => new RandomLevel([0, 1])).ToList();
        using var game = WithPool(levels, () => Room("A", 24f, false), () => Room("B", 12f, true, 1f, 5f, 9f));
        GameData.Instance.CurrentLevel = FirstRandom + 2;
        game.World.SetupScene();
        var b = game.World.Rooms[2];
        // The opening room is 6 long and A is 24, so B starts at 30 and its save points stand at
        // 31, 35 and 39. A bottle at 37 has passed 35 but not 39; at exactly 35 it falls back to
        // 31.
        Assert.Equal(30f, b.Transform.Position.X, 3);
        game.Bottle.Transform.Position = new Vector3(bottleX, 1f, 0f);
        game.World.ReviveLevel();
        Assert.Equal(expected, game.World.LastCheckpoint.X, 3);
    }

    [Fact]
    public void A_revive_skips_rooms_that_cannot_hold_a_checkpoint()
    {
        var levels = Enumerable.Range(0, FirstRandom + 18).Select(_ => new RandomLevel([0, 1])).ToList();
        using var game = WithPool(levels, () => Room("A", 8f, false), () =>
        {
            var r = Room("B", 8f, true);
            r.GetComponent<RoomDef>()!.canBeSpawnRoom = false;
            return r;
        });
        GameData.Instance.CurrentLevel = FirstRandom + 2;
        game.World.SetupScene();
        // A runs from 6 to 14 and B from 14 to 22, so the bottle is inside B and past its spawn
        // point at 15. B may not hold a checkpoint, which leaves the spawn point of A at 7.
        game.Bottle.Transform.Position = new Vector3(19f, 1f, 0f);
        game.World.ReviveLevel();
        Assert.Equal(game.World.Rooms[1].SpawnPointPos, game.World.LastCheckpoint);
    }

    [Theory]
    [InlineData(10f, 0.25f)]
    [InlineData(50f, 1f)]
    [InlineData(-3f, 0f)]
    public void Progress_is_the_distance_over_the_level_length(float distance, float expected)
    {
        var rooms = new List<RoomDef>();
        using var host = new HeadlessHost();
        foreach (var (x, len) in new[] { (0f, 2f), (2f, 10f), (12f, 31f), (43f, 5f) })
        {
            var r = host.Runtime.Add(Room("R", len, false)).GetComponent<RoomDef>()!;
            // Each x is the sum of the lengths before it, so the rooms touch end to start.
            r.PlaceOnPosition(new Vector3(x, 0, 0));
            rooms.Add(r);
        }

        var progress = new LevelProgressControl(() => rooms, () => 3);
        // A leftover value, to show that Init puts progress back to zero.
        progress.CurrentProgressNormalized = 0.8f;
        progress.Init();
        Assert.Equal(0f, progress.CurrentProgressNormalized);
        Assert.Equal(40f, progress.DistanceRequired, 3);
        // Out of a required 40, a distance of 10 gives 0.25, while 50 and -3 are held to 1 and 0.
        progress.UpdateDistance(distance);
        Assert.Equal(expected, progress.CurrentProgressNormalized, 4);
    }

    [Fact]
    public void A_checkpoint_marker_stands_on_the_room_floor_under_the_spawn_point()
    {
        using var game = new GameHarness();
        var room = game.World.Rooms[1];
        var marker = room.Checkpoint;
        Assert.NotNull(marker);
        var s = room.spawnPoint!.LocalPosition;
        // The offset cancels the spawn point's height and depth, so the marker drops to the height
        // of the room's root.
        Assert.Equal(new Vector3(0f, -s.Y, -s.Z), marker!.LocalPosition);
        Assert.Equal(room.Transform.Position.Y, marker.Position.Y, 4);
    }
}
