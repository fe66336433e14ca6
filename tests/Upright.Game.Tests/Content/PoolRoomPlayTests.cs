/*
 * Plays pool rooms as random levels made up for the test, by feeding GameHarness or LevelSolver a
 * list of RandomLevel. Alone picks the room indexes for a level, and PoolRooms.Moves gives the
 * taps that cross each room, with one "s" between rooms. Rooms that IsTimed marks go to the
 * solver, since written moves cannot fit their timing; the others are replayed by
 * Playthrough.Play. Further tests cover a level whose last room has no finish, the checkpoint
 * marker and confetti, and a sample of the levels that RandomLevelsData loads.
 */
using Upright.Game.Content;
using Upright.Game.Tests.Flow;
using Upright.Game.World.RandomLevels;
using Xunit.Abstractions;

namespace Upright.Game.Tests.Content;

/// <summary>Each pool room, played as a random level, alone when it can end one, else chained to one that can.</summary>
public class PoolRoomPlayTests(ITestOutputHelper output)
{
    /// <summary>
    /// Splits the pool between the two theories below: false gives the rooms replayed by written
    /// moves, true those handed to the solver, so a room lands in exactly one of them.
    /// </summary>
    public static TheoryData<int> PoolIndexes(bool timed)
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < GameContent.PoolRoomCount; i++)
            if (PoolRooms.IsTimed(i) == timed) data.Add(i);
        return data;
    }

    /// <summary>The room alone when it can end a level, else followed by the next plain room that can.</summary>
    private static int[] Alone(int index)
    {
        // The search starts behind the room and wraps round by the modulo. With 20 rooms and index
        // 18 it tries 19, then 0, 1 and so on, and never the room itself. A timed room is passed
        // over as partner, so that the second half can be played by written moves.
        var flags = GameContent.PoolCanBeLastRoom();
        if (flags[index]) return [index];
        for (var k = 1; k < flags.Length; k++)
        {
            var next = (index + k) % flags.Length;
            if (flags[next] && !PoolRooms.IsTimed(next)) return [index, next];
        }

        throw new InvalidOperationException("no plain room can end a level");
    }

    [Theory]
    [MemberData(nameof(PoolIndexes), false)]
    public void The_room_is_crossed_and_the_next_room_reached_by_its_moves(int index)
    {
        var rooms = Alone(index);
        var last = rooms[^1];
        // The " s " is the hop over the boundary. A room with moves "s d" followed by one with "s"
        // gives "s d s s".
        var solution = PoolRooms.Moves(index) + (rooms.Length == 2 ? " s " + PoolRooms.Moves(last) : "");
        var level = GameContent.LevelRoomCount;
        var levels = new List<RandomLevel>();
        // The list is looked up by level number, so it needs level + 1 entries for the index level
        // to exist; all are filled alike.
        for (var i = 0; i <= level; i++) levels.Add(new RandomLevel(rooms));
        using var game = new GameHarness(level, levels);
        output.WriteLine($"rooms {string.Join(",", rooms)}: {solution}");
        Playthrough.Play(game, solution, output);
    }

    [Theory]
    [MemberData(nameof(PoolIndexes), true)]
    public void A_room_with_moving_props_is_finished_by_the_level_checker(int index)
    {
        var rooms = Alone(index);
        var level = GameContent.LevelRoomCount + 30;
        var levels = new List<RandomLevel>();
        // As above, the list must reach the index level, which here lies 30 further on.
        for (var i = 0; i <= level; i++) levels.Add(new RandomLevel(rooms));
        var solution = new Upright.Game.Debug.LevelSolver { RandomLevels = levels }.Solve(level);
        output.WriteLine($"rooms {string.Join(",", rooms)}: {solution.Failure} taps {solution.TapsText}, {solution.FramesSimulated} frames");
        Assert.True(solution.Solved, solution.Failure);
    }

    [Fact]
    public void A_level_ending_in_a_room_without_a_finish_is_won_in_the_finish_room_one_hop_on()
    {
        // IndexOf gives -1 when no flag is false; the assertion below then stops the test with
        // that reason before -1 is used as a room index.
        var index = Array.IndexOf(GameContent.PoolCanBeLastRoom(), false);
        Assert.True(index >= 0, "every pool room has a finish");
        var level = GameContent.LevelRoomCount;
        var levels = new List<RandomLevel>();
        for (var i = 0; i <= level; i++) levels.Add(new RandomLevel([index]));
        using var game = new GameHarness(level, levels);
        // The added hop leaves the pool room for the finish room. Play expects the win on that hop
        // and fails if it comes during the room's own moves.
        Playthrough.Play(game, PoolRooms.Moves(index) + " s", output);
    }

    [Fact]
    public void The_next_room_s_checkpoint_marker_plays_its_use_animation_as_the_bottle_lands_by_it_and_the_finish_throws_confetti()
    {
        var flags = GameContent.PoolCanBeLastRoom();
        var first = Array.IndexOf(flags, false);
        var last = Array.IndexOf(flags, true);
        var level = GameContent.LevelRoomCount;
        var levels = new List<RandomLevel>();
        for (var i = 0; i <= level; i++) levels.Add(new RandomLevel([first, last]));
        using var game = new GameHarness(level, levels);
        // Rooms[2] is asked for the marker here and for the confetti at the end, so it has to be
        // the second listed room, last.
        var marker = game.World.Rooms[2].Checkpoint;
        Assert.NotNull(marker);
        var animator = marker.SceneObject.GetComponent<Upright.Engine.Animation.Animator>()!;
        var played = new List<string>();
        // The handler is added before the first tap, as the list holds only states that finish
        // after it is attached.
        animator.OnStateFinished += played.Add;

        // The three calls to Play continue one game from where the bottle stands. Splitting them
        // lets the marker be checked just before and just after the boundary hop, and only the
        // third may end in a win.
        Playthrough.Play(game, PoolRooms.Moves(first), output, endsInWin: false);
        Assert.DoesNotContain("Use", played);
        Playthrough.Play(game, "s", output, endsInWin: false);
        // Play runs at least 45 frames after a landing before it returns, and the animation has to
        // finish within that time to be in the list.
        Assert.Contains("Use", played);

        Playthrough.Play(game, PoolRooms.Moves(last), output);
        var confetti = game.World.Rooms[2].SceneObject.GetComponentsInChildren<Upright.Engine.Particles.ParticleSystem>();
        Assert.Contains(confetti, p => p.ParticleCount > 0);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(57)]
    [InlineData(140)]
    [InlineData(233)]
    [InlineData(299)]
    public void A_shipped_random_level_is_won_by_crossing_each_room_and_hopping_over_each_boundary(int index)
    {
        var levels = RandomLevelsData.Load();
        // Numbers below LevelRoomCount belong to the hand-made levels, so a small index is raised
        // to the first random level: 0 plays LevelRoomCount.
        var level = Math.Max(index, GameContent.LevelRoomCount);
        var rooms = levels[level].roomsIndexes;
        output.WriteLine($"rooms {string.Join(",", rooms)}");
        // One timed room is enough to send the whole level to the solver.
        if (rooms.Any(PoolRooms.IsTimed))
        {
            // Moving props make the landings depend on timing: the level checker finds the taps.
            var solved = new Upright.Game.Debug.LevelSolver { RandomLevels = levels }.Solve(level);
            Assert.True(solved.Solved, solved.Failure);
            return;
        }

        var parts = new List<string>();
        foreach (var r in rooms) parts.Add(PoolRooms.Moves(r));
        // Moves "s d" and "s" join to "s d s s"; if the last room cannot end a level, one more "
        // s" carries the bottle into the finish room.
        var solution = string.Join(" s ", parts) + (PoolRooms.Rooms[rooms[^1]].CanBeLastRoom ? "" : " s");
        using var game = new GameHarness(level, levels);
        output.WriteLine(solution);
        Playthrough.Play(game, solution, output);
    }
}
