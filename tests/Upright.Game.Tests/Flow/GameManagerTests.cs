/*
 * Covers the game manager's rules around a level: the gem reward, moving between levels, the games
 * counter, the loudspeaker pause and the way from a result back to the menu. Each test builds its
 * own harness and calls the manager or play control directly instead of flying the bottle to an
 * outcome. Results are read from the game data, the in-memory store and the recorded audio
 * requests.
 */
using Upright.Engine.Audio;
using Upright.Game.Flow;
using Upright.Game.World.RandomLevels;

namespace Upright.Game.Tests.Flow;

public class GameManagerTests
{
    /// <summary>
    /// The rows sit on both sides of each boundary: levels 0 to 4 give 75, 5 to 29 give 150, 30 to
    /// 59 give 225, and from 60 on it is 300.
    /// </summary>
    [Theory]
    [InlineData(0, 75)]
    [InlineData(4, 75)]
    [InlineData(5, 150)]
    [InlineData(29, 150)]
    [InlineData(30, 225)]
    [InlineData(59, 225)]
    [InlineData(60, 300)]
    [InlineData(200, 300)]
    public void Gems_reward_follows_the_level_index(int level, int reward)
    {
        using var game = new GameHarness();
        Upright.Game.Data.GameData.Instance.CurrentLevel = level;
        Assert.Equal(reward, game.Manager.GemsReward);
    }

    [Fact]
    public void Backdrop_taps_outside_the_menu_do_not_restart_the_game()
    {
        using var game = new GameHarness();
        game.Tap();
        var jumps = game.Bottle.jumps;
        // Calls the manager's own handler while play is running. It must neither change the state
        // nor add a kick.
        game.Manager.BackDropClick();
        Assert.Equal(GameManager.State.GamePlay, game.Manager.CurrentState);
        Assert.Equal(jumps, game.Bottle.jumps);
    }

    [Fact]
    public void Increase_and_decrease_stop_at_the_ends_without_saving()
    {
        // Three levels make 2 the last index, so the first increase has nowhere to go and must
        // leave the stored text as it was.
        var levels = Enumerable.Range(0, 3).Select(_ => new RandomLevel([0])).ToList();
        using var game = new GameHarness(level: 2, randomLevels: levels);
        var stored = game.Store.GetString(Upright.Game.Data.GameData.blockName);
        game.Manager.IncreaseLevel();
        Assert.Equal(2, Upright.Game.Data.GameData.Instance.CurrentLevel);
        Assert.Equal(stored, game.Store.GetString(Upright.Game.Data.GameData.blockName));

        game.Manager.DecreaseLevel();
        game.Manager.DecreaseLevel();
        Assert.Contains("\"CurrentLevel\":0", game.Store.GetString(Upright.Game.Data.GameData.blockName));
        // A marker in place of the save: any write by the next call would replace it. The two
        // decreases before it went from 2 to 1 to 0, so this third one is already at the end.
        game.Store.SetString(Upright.Game.Data.GameData.blockName, "untouched");
        game.Manager.DecreaseLevel();
        Assert.Equal(0, Upright.Game.Data.GameData.Instance.CurrentLevel);
        Assert.Equal("untouched", game.Store.GetString(Upright.Game.Data.GameData.blockName));
    }

    [Fact]
    public void Setting_session_games_counts_exactly_one_game()
    {
        using var game = new GameHarness();
        var before = Upright.Game.Data.GameData.Instance.GamesPlayed;
        // The setter has a side effect: each assignment adds one to the lifetime count in the game
        // data, whatever number is assigned. Setting 42 therefore adds 1, not 42.
        game.Manager.SessionGamesPlayed = 42;
        Assert.Equal(before + 1, Upright.Game.Data.GameData.Instance.GamesPlayed);
        Assert.Equal(42, game.Manager.SessionGamesPlayed);
    }

    [Fact]
    public void A_second_loudspeaker_within_ten_seconds_plays_nothing()
    {
        using var game = new GameHarness();
        game.Manager.PlayLoudspeaker();
        game.Manager.PlayLoudspeaker();
        Assert.Single(game.Audio.Requests, r => r.Group.StartsWith("loudspeaker_", StringComparison.Ordinal));
        // Goes slightly past ten seconds so that rounding in the frame steps cannot leave the
        // pause unfinished.
        game.Host.RunSeconds(10.2f);
        game.Manager.PlayLoudspeaker();
        Assert.Equal(2, game.Audio.Requests.Count(r => r.Group.StartsWith("loudspeaker_", StringComparison.Ordinal)));
    }

    [Fact]
    public void Winning_advances_the_level_and_the_next_level_builds_behind_the_menu()
    {
        var levels = Enumerable.Range(0, 5).Select(_ => new RandomLevel([0])).ToList();
        using var game = new GameHarness(level: 0, randomLevels: levels);
        game.Tap();
        game.Play.FinishLevel();
        Assert.Equal(GameManager.State.GameFinish, game.Manager.CurrentState);
        Assert.True(game.Play.IsWon);
        // The level advances when the finish is reached, before LevelNext is called. LevelNext
        // only has to move on to the menu.
        Assert.Equal(1, Upright.Game.Data.GameData.Instance.CurrentLevel);
        Assert.Contains(game.Audio.Requests, r => r.Group == "level_done");

        game.Manager.LevelNext();
        Assert.Equal(GameManager.State.MainMenu, game.Manager.CurrentState);
        Assert.False(game.Manager.ReviveUsed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Going_on_from_a_result_builds_the_level_once(bool won)
    {
        var levels = Enumerable.Range(0, 5).Select(_ => new RandomLevel([0])).ToList();
        using var game = new GameHarness(level: 0, randomLevels: levels);
        var builds = 0;
        // Replaces the finish room's template with one that counts. It is registered after the
        // harness has built its first world, so the count starts at zero and goes up once for each
        // later build.
        game.Runtime.Templates.Register(Upright.Game.Content.ContentNames.Finish, () =>
        {
            builds++;
            return Upright.Game.Content.SpecialRooms.Finish();
        });
        game.Tap();
        if (won) game.Play.FinishLevel();
        else game.Play.OnBottleCrashed();
        Assert.Equal(GameManager.State.GameFinish, game.Manager.CurrentState);

        if (won) game.Manager.LevelNext();
        else game.Manager.LevelRestart();

        // Returning to the menu and asking for the level both lead to a build, so handling them
        // separately would give 2 here.
        Assert.Equal(1, builds);
        Assert.Equal(GameManager.State.MainMenu, game.Manager.CurrentState);
        // A win moves on to level 1; a loss rebuilds level 0.
        Assert.Equal(won ? 1 : 0, game.World.BuiltLevel);

        // Already in the menu there is no entering to build it: the call builds it itself.
        if (won) game.Manager.LevelNext();
        else game.Manager.LevelRestart();
        Assert.Equal(2, builds);
    }
}
