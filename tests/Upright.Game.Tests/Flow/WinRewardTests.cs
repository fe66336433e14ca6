/*
 * Checks when a finished level's advance and gems reach storage, by playing a level and then
 * reading GameData back from the harness's own store. The gem balance is taken after the tap and
 * before the level ends, so the difference is the reward alone. The losing case uses the same
 * reload to show that nothing was added.
 */
using Upright.Game.Data;
using Upright.Game.Screens;
using Upright.Game.Tests.Screens;

namespace Upright.Game.Tests.Flow;

/// <summary>A won level's advance and its reward are stored together, the moment it is won.</summary>
public class WinRewardTests
{
    /// <summary>
    /// Configures GameData again over the same store and folder, so the values returned have to
    /// come from what was saved. Instance is static, so read any in-memory balance you want to
    /// compare before calling this.
    /// </summary>
    private static GameData Reloaded(GameHarness game)
    {
        GameData.Configure(game.Store, game.Folder);
        return GameData.Instance;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(7)]
    public void The_game_closed_right_after_a_win_keeps_the_level_and_its_reward(int level)
    {
        using var game = ScreensGame.Create(level: level);
        game.Tap();
        var gems = GameData.Instance.Gems;
        game.Play.FinishLevel();
        var reward = game.Manager.GemsReward;

        // No frame runs: the window is closed in the half second before the result screen.
        var stored = Reloaded(game);
        Assert.Equal(level + 1, stored.CurrentLevel);
        Assert.Equal(gems + reward, stored.Gems);
        Assert.True(reward > 0);
    }

    [Fact]
    public void The_result_screen_then_pays_nothing_more_and_the_counters_hear_the_reward_once()
    {
        using var game = ScreensGame.Create(withGameOver: true);
        game.Tap();
        var gems = GameData.Instance.Gems;
        var told = new List<int>();
        // Subscribed before the level ends, so a second payment by the result screen would show up
        // as a second entry.
        GameData.Instance.OnAddGems += told.Add;
        game.Play.FinishLevel();
        var reward = game.Manager.GemsReward;

        game.Host.RunSeconds(1f);

        Assert.Equal(EScreenType.GameOverScreen, UIManager.Instance!.TopScreen!.ScreenType);
        Assert.Equal([reward], told);
        Assert.Equal(gems + reward, GameData.Instance.Gems);
        Assert.Equal(gems + reward, Reloaded(game).Gems);
    }

    [Fact]
    public void A_lost_level_stores_no_reward_and_no_advance()
    {
        using var game = ScreensGame.Create(level: 2);
        // Puts level 2 into the store first, giving the reload after the crash a known value to
        // find.
        GameData.Instance.Save();
        game.Tap();
        game.Play.OnBottleCrashed();
        game.Host.RunSeconds(1f);

        var stored = Reloaded(game);
        Assert.Equal(2, stored.CurrentLevel);
        Assert.Equal(0, stored.Gems);
    }
}
