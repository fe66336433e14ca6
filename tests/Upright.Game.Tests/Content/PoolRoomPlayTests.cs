using Upright.Game.Content;
using Upright.Game.Tests.Flow;
using Upright.Game.World.RandomLevels;
using Xunit.Abstractions;

namespace Upright.Game.Tests.Content;

/// <summary>Each pool room, played as a random level, alone when it can end one, else chained to one that can.</summary>
public class PoolRoomPlayTests(ITestOutputHelper output)
{
    public static TheoryData<int> PoolIndexes()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < GameContent.PoolRoomCount; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(PoolIndexes))]
    public void The_room_is_crossed_and_the_next_room_reached_by_its_moves(int index)
    {
        var flags = GameContent.PoolCanBeLastRoom();
        var last = Array.IndexOf(flags, true, (index + 1) % flags.Length);
        if (last < 0) last = Array.IndexOf(flags, true);
        var rooms = index == last ? new[] { index } : new[] { index, last };
        var solution = PoolRooms.Moves(index) + (rooms.Length == 2 ? " s " + PoolRooms.Moves(last) : "");
        var level = GameContent.LevelRoomCount;
        var levels = new List<RandomLevel>();
        for (var i = 0; i <= level; i++) levels.Add(new RandomLevel(rooms));
        using var game = new GameHarness(level, levels);
        output.WriteLine($"rooms {string.Join(",", rooms)}: {solution}");
        Playthrough.Play(game, solution, output);
    }

    [Fact]
    public void A_level_ending_in_a_room_without_a_finish_is_won_in_the_finish_room_one_hop_on()
    {
        var index = Array.IndexOf(GameContent.PoolCanBeLastRoom(), false);
        Assert.True(index >= 0, "every pool room has a finish");
        var level = GameContent.LevelRoomCount;
        var levels = new List<RandomLevel>();
        for (var i = 0; i <= level; i++) levels.Add(new RandomLevel([index]));
        using var game = new GameHarness(level, levels);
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
        var marker = game.World.Rooms[2].Checkpoint;
        Assert.NotNull(marker);
        var animator = marker.SceneObject.GetComponent<Upright.Engine.Animation.Animator>()!;
        var played = new List<string>();
        animator.OnStateFinished += played.Add;

        Playthrough.Play(game, PoolRooms.Moves(first), output, endsInWin: false);
        Assert.DoesNotContain("Use", played);
        Playthrough.Play(game, "s", output, endsInWin: false);
        Assert.Contains("Use", played);

        Playthrough.Play(game, PoolRooms.Moves(last), output);
        var confetti = game.World.Rooms[2].SceneObject.GetComponentsInChildren<Upright.Engine.Particles.ParticleSystem>();
        Assert.Contains(confetti, p => p.ParticleCount > 0);
    }

    [Theory]
    [InlineData(12)]
    [InlineData(57)]
    [InlineData(140)]
    [InlineData(233)]
    [InlineData(299)]
    public void A_generated_random_level_is_won_by_crossing_each_room_and_hopping_over_each_boundary(int level)
    {
        var levels = new RandomLevelsBuilder(GameContent.PoolCanBeLastRoom()).Build();
        var rooms = levels[level].roomsIndexes;
        var parts = new List<string>();
        foreach (var r in rooms) parts.Add(PoolRooms.Moves(r));
        var solution = string.Join(" s ", parts) + (PoolRooms.Rooms[rooms[^1]].CanBeLastRoom ? "" : " s");
        using var game = new GameHarness(level, levels);
        output.WriteLine($"rooms {string.Join(",", rooms)}: {solution}");
        Playthrough.Play(game, solution, output);
    }
}
