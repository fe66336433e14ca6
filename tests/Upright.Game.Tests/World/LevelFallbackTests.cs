/*
 * Starts the game from stored levels that are out of range, in range or impossible to build, and
 * checks which level gets built, what is saved and what is logged. The harness writes the level
 * and starts the scene, so the interesting work is over when its constructor returns. For that
 * reason each test opens the log capture first, and then reads the built level from the world and
 * the kept level from GameData.
 */
using Upright.Engine;
using Upright.Game.Content;
using Upright.Game.Data;
using Upright.Game.Flow;
using Upright.Game.Tests.Flow;
using Upright.Game.World.RandomLevels;

namespace Upright.Game.Tests.World;

/// <summary>A stored level the build cannot play never leaves the player in an empty world.</summary>
public class LevelFallbackTests
{
    private const int LevelCount = 30;

    /// <summary>
    /// One-room levels that alternate between rooms 0 and 1, so valid indexes run from 0 to 29.
    /// </summary>
    private static List<RandomLevel> Levels() => [.. Enumerable.Range(0, LevelCount).Select(i => new RandomLevel([i % 2]))];

    private static void AssertPlayable(GameHarness game)
    {
        Assert.Equal(GameManager.State.MainMenu, game.Manager.CurrentState);
        // Even a one-room level has a room before it and one after it, which makes three.
        Assert.True(game.World.Rooms.Count >= 3, "no level was built");
        // One tap must take the game from the menu into a running level; an empty world could not
        // pass this.
        game.Tap();
        game.Host.RunFrames(1);
        Assert.Equal(GameManager.State.GamePlay, game.Manager.CurrentState);
        Assert.Equal(GamePlayControl.State.Run, game.Play.CurrentState);
    }

    /// <summary>
    /// Points GameData at the same store again, so the level is read from what was saved and not
    /// from the running game.
    /// </summary>
    private static GameData Reloaded(GameHarness game)
    {
        GameData.Configure(game.Store, game.Folder);
        return GameData.Instance;
    }

    /// <summary>
    /// Values past the end go to the last level, so 30 and 530 both become 29; negative values
    /// become 0. The int limits catch arithmetic that would overflow.
    /// </summary>
    [Theory]
    [InlineData(LevelCount, LevelCount - 1)]
    [InlineData(LevelCount + 500, LevelCount - 1)]
    [InlineData(int.MaxValue, LevelCount - 1)]
    [InlineData(-1, 0)]
    [InlineData(int.MinValue, 0)]
    public void A_stored_level_outside_the_levels_is_brought_into_range_with_one_line(int stored, int played)
    {
        using var log = Log.Capture();
        using var game = new GameHarness(level: stored, randomLevels: Levels());

        AssertPlayable(game);
        Assert.Equal(played, game.World.BuiltLevel);
        Assert.Equal(played, Reloaded(game).CurrentLevel);
        // Exactly one entry may report the correction, and it must not be an error.
        Assert.Single(log.Entries, e => e.Message.Contains("does not exist", StringComparison.Ordinal));
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(LevelCount - 1)]
    public void A_stored_level_in_range_is_left_alone(int stored)
    {
        using var log = Log.Capture();
        using var game = new GameHarness(level: stored, randomLevels: Levels());
        Assert.Equal(stored, game.World.BuiltLevel);
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("does not exist", StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_that_cannot_be_built_is_replaced_by_level_0_and_the_error_logged()
    {
        var levels = Levels();
        // The index must lie past the hand-made levels, because the random list is used only from
        // there on; room 999 is not in the pool.
        var broken = GameContent.LevelRoomCount + 2;
        levels[broken] = new RandomLevel([0, 999]);
        using var log = Log.Capture();
        using var game = new GameHarness(level: broken, randomLevels: levels);

        AssertPlayable(game);
        Assert.Equal(0, game.World.BuiltLevel);
        var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains($"Level {broken}", error.Message);
        // The player's place is kept: the level after the broken one comes next.
        Assert.Equal(broken, GameData.Instance.CurrentLevel);

        // A restart builds what was played, not the broken level again.
        game.World.RestartLevel();
        // RestartLevel must build from the level that was played, because CurrentLevel still names
        // the broken one.
        Assert.Equal(0, game.World.BuiltLevel);
        Assert.True(game.World.Rooms.Count >= 3);
    }
}
