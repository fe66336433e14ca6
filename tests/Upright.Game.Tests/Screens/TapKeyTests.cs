/*
 * Drives the keyboard through the headless host and checks where a key press ends up: at the
 * screen in front, at the bottle during play, or nowhere. The tests bring a game to a menu, a run,
 * a result, a playing video or a consent screen, then call Press and read the manager's state, the
 * top screen and the bottle's jump count. The last test leaves the keyboard out and calls
 * UIManager.TapCurrentScreen directly, expecting the same start and the same kick.
 */
using Upright.Engine;
using Upright.Game.Bottle;
using Upright.Game.Data;
using Upright.Game.Flow;
using Upright.Game.Screens;
using Upright.Game.Screens.GameOver;
using Upright.Game.Tests.Flow;
using Upright.Game.Tests.Screens.GameOver;

namespace Upright.Game.Tests.Screens;

/// <summary>Space and Enter are the tap of the screen in front, never a kick of the bottle behind it.</summary>
public class TapKeyTests
{
    /// <summary>
    /// Runs a frame after the down and another after the up, so the two never fall into one frame
    /// and a following Press starts from a released key.
    /// </summary>
    private static void Press(GameHarness game, Key key)
    {
        game.Host.KeyDown(key);
        game.Host.RunFrames(1);
        game.Host.KeyUp(key);
        game.Host.RunFrames(1);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    public void In_the_menu_the_key_starts_play_with_the_first_kick_as_a_backdrop_tap_does(Key key)
    {
        using var menu = new MainMenu.MenuGame();
        var game = menu.Game;
        // ResultGame.Top is static, so it also reads the top screen of the game that MenuGame
        // built.
        Assert.IsType<Upright.Game.Screens.MainMenu.MainMenuUI>(ResultGame.Top);

        Press(game, key);

        Assert.Equal(GameManager.State.GamePlay, game.Manager.CurrentState);
        Assert.Equal(GamePlayControl.State.Run, game.Play.CurrentState);
        Assert.Equal(1, game.Bottle.jumps);
        Assert.True(game.Bottle.IsInAir);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    public void In_play_the_key_kicks(Key key)
    {
        using var game = ResultGame.Create();
        game.Tap();
        game.Host.RunSeconds(2f);
        // The bottle must be down before the press, or the check for being in the air would prove
        // nothing about the key.
        Assert.False(game.Bottle.IsInAir);

        Press(game, key);

        Assert.True(game.Bottle.IsInAir);
        Assert.Equal(1, game.Bottle.jumps);
    }

    [Fact]
    public void After_a_win_the_key_never_kicks_the_bottle_behind_and_on_the_result_it_goes_on()
    {
        using var game = ResultGame.Create(level: 2);
        game.Tap();
        game.Host.RunSeconds(2f);
        // Called without running a frame, so the press below falls into the wait before the result
        // screen.
        game.Play.FinishLevel();

        // The half second before the result screen: nothing is in front, and nothing is kicked.
        Press(game, Key.Space);
        Assert.False(game.Bottle.IsInAir);
        Assert.Equal(0, game.Bottle.jumps);

        // One second is longer than the half second wait, so the result is now on top.
        game.Host.RunSeconds(1f);
        Assert.IsType<GameOverUI>(ResultGame.Top);
        Press(game, Key.Space);

        Assert.Equal(GameManager.State.MainMenu, game.Manager.CurrentState);
        // Level 2 was won, so the record moved on to 3 while the key only left the result.
        Assert.Equal(3, GameData.Instance.CurrentLevel);
        Assert.Equal(0, game.Bottle.jumps);
    }

    [Fact]
    public void After_a_loss_the_key_on_the_result_restarts_the_level()
    {
        using var game = ResultGame.Create(level: 1);
        game.Tap();
        game.Play.OnBottleCrashed();
        // No frame has run since the crash: a loss puts up its result at once, unlike a win.
        Assert.IsType<GameOverUI>(ResultGame.Top);

        Press(game, Key.Enter);

        Assert.Equal(GameManager.State.MainMenu, game.Manager.CurrentState);
        // A loss leaves the record at level 1, and the bottle stands again for the retry.
        Assert.Equal(1, GameData.Instance.CurrentLevel);
        Assert.Equal(BottleControl.State.Grounded, game.Bottle.CurrentState);
    }

    [Fact]
    public void While_a_bonus_video_plays_over_the_result_the_keys_leave_the_result_where_it_is()
    {
        using var game = ResultGame.Create(level: 1);
        game.LoadVideo();
        game.Tap();
        game.Play.OnBottleCrashed();
        var screen = Assert.IsType<GameOverUI>(ResultGame.Top);
        screen.random = new FixedRandom(0);
        // Shown again only after the random source is replaced, so that whatever Show draws is
        // fixed.
        screen.Show();
        screen.btnReward.Click();
        game.Host.RunFrames(1);
        Assert.True(game.Ads().IsShowing);

        Press(game, Key.Space);
        Press(game, Key.Escape);

        Assert.Equal(GameManager.State.GameFinish, game.Manager.CurrentState);
        Assert.Same(screen, ResultGame.Top);
        // Once the video is over the key goes on from the result again.
        Assert.True(game.Host.RunUntil(() => !game.Ads().IsShowing, 600));
        // Gives work that waits for the frame after the close its turn before the key goes down.
        game.Host.RunFrames(1);
        Press(game, Key.Space);
        Assert.Equal(GameManager.State.MainMenu, game.Manager.CurrentState);
    }

    [Fact]
    public void A_screen_without_a_tap_of_its_own_swallows_the_key()
    {
        using var game = ResultGame.Create();
        UIManager.ShowScreen(EScreenType.GdprScreen);
        game.Host.RunFrames(1);

        Press(game, Key.Space);

        // Still in the menu state: the key did not reach the menu under the consent screen and
        // start play.
        Assert.Equal(GameManager.State.MainMenu, game.Manager.CurrentState);
        Assert.Equal(0, game.Bottle.jumps);
        Assert.Equal(EScreenType.GdprScreen, ResultGame.Top!.ScreenType);
    }

    [Fact]
    public void The_entry_point_is_the_same_tap_for_other_callers()
    {
        using var menu = new MainMenu.MenuGame();
        var game = menu.Game;
        UIManager.TapCurrentScreen();
        // Checked without a frame in between, so the tap acts inside the call.
        Assert.Equal(GameManager.State.GamePlay, game.Manager.CurrentState);
        game.Host.RunSeconds(2f);
        UIManager.TapCurrentScreen();
        Assert.True(game.Bottle.IsInAir);
    }
}
