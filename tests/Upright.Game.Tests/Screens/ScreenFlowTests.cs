/*
 * Follows the screens through a whole round: menu, play, won or lost finish, and back to the menu.
 * The tests move the game by taps and direct calls on Play and Manager, advance the headless host,
 * and then compare the manager's state, the UIManager's stack and HUD, and the gem balance. The
 * HUD is held apart from the screen stack, so an empty stack during play is expected. A game-over
 * screen exists only where a test asks for it.
 */
using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;
using Upright.Game.Data;
using Upright.Game.Flow;
using Upright.Game.Screens;
using Upright.Game.Tests.Flow;

namespace Upright.Game.Tests.Screens;

public class ScreenFlowTests
{
    private static GameHarness Game(bool withGameOver = false, bool backdrop = false) =>
        ScreensGame.Create(withGameOver: withGameOver, backdrop: backdrop);

    [Fact]
    public void The_hud_is_made_on_entering_play_and_shown()
    {
        using var game = Game();
        var ui = UIManager.Instance!;
        // No HUD exists before play, so the one found after the tap must have been made by
        // entering that state.
        Assert.Null(ui.GamePlayHUD);
        Assert.Same(game.Play.ProgressControl, ui.ProgressControl);

        game.Tap();
        var hud = ui.GamePlayHUD!;
        Assert.True(hud.IsShown);
        Assert.True(hud.rootView!.ActiveInHierarchy);
        Assert.Empty(ui.ScreenStack);
        Assert.Same(ui.hudRoot.Transform, hud.Transform.Parent);
    }

    [Fact]
    public void A_won_level_credits_the_reward_after_half_a_second_and_shows_game_over_in_that_step()
    {
        using var game = Game(withGameOver: true);
        game.Tap();
        var reward = game.Manager.GemsReward;
        var before = GameData.Instance.Gems;
        var announced = 0;
        // Sums what listeners are told, which is separate from the Gems balance: the balance rises
        // when the level finishes, the announcement follows with the game-over screen.
        GameData.Instance.OnAddGems += added => announced += added;
        game.Play.FinishLevel();
        Assert.Equal(GameManager.State.GameFinish, game.Manager.CurrentState);
        Assert.True(UIManager.Instance!.GamePlayHUD!.IsShown);

        var start = game.Runtime.Time.ScaledTime;
        // Stays at -1 if the screen never appears within the second, so the range check below
        // fails instead of passing by accident.
        var shownAt = -1.0;
        var creditedWhenShown = -1;
        // Goes one frame at a time to catch the exact step in which the screen appears and to
        // check that no announcement came earlier.
        while (game.Runtime.Time.ScaledTime - start < 1.0)
        {
            game.Host.RunFrames(1);
            var top = UIManager.Instance.TopScreen;
            if (top is { ScreenType: EScreenType.GameOverScreen })
            {
                shownAt = game.Runtime.Time.ScaledTime - start;
                creditedWhenShown = announced;
                break;
            }

            // Already on the balance (stored with the level), but no counter has been told yet.
            Assert.Equal(0, announced);
            Assert.Equal(before + reward, GameData.Instance.Gems);
        }

        // The upper bound allows one and a half frames at 60 per second, so the accepted range is
        // 0.5 to 0.525 s.
        Assert.InRange(shownAt, 0.5, 0.5 + 1.5 / 60.0);
        Assert.Equal(reward, creditedWhenShown);
    }

    [Fact]
    public void A_lost_level_shows_game_over_in_the_same_frame_and_pays_nothing()
    {
        using var game = Game(withGameOver: true);
        game.Tap();
        var before = GameData.Instance.Gems;
        game.Play.OnBottleCrashed();
        // No frame has run since the crash, so the screen must be put up within that call.
        var top = UIManager.Instance!.TopScreen;
        Assert.NotNull(top);
        Assert.Equal(EScreenType.GameOverScreen, top.ScreenType);
        // A won level announces its reward after half a second; waiting a full second would expose
        // a late payment here as well.
        game.Host.RunSeconds(1f);
        Assert.Equal(before, GameData.Instance.Gems);
    }

    [Fact]
    public void Leaving_the_finish_hides_the_hud_and_the_result_and_play_brings_the_hud_back()
    {
        using var game = Game(withGameOver: true);
        game.Tap();
        game.Play.OnBottleCrashed();
        var ui = UIManager.Instance!;
        var gameOver = (RecordingWindow)ui.TopScreen!;

        game.Manager.LevelRestart();
        Assert.Equal(GameManager.State.MainMenu, game.Manager.CurrentState);
        Assert.False(ui.GamePlayHUD!.IsShown);
        Assert.False(gameOver.IsShown);
        Assert.Empty(ui.ScreenStack);

        game.Tap();
        Assert.True(ui.GamePlayHUD.IsShown);
    }

    [Fact]
    public void Without_a_game_over_screen_a_finished_level_still_goes_on_to_the_next()
    {
        using var game = Game();
        game.Tap();
        game.Play.FinishLevel();
        game.Host.RunSeconds(1f);
        Assert.Null(UIManager.Instance!.TopScreen);

        game.Manager.LevelNext();
        Assert.Equal(GameManager.State.MainMenu, game.Manager.CurrentState);
        game.Tap();
        Assert.Equal(GameManager.State.GamePlay, game.Manager.CurrentState);
        // Levels count from zero in the data but from one on the HUD, so index 1 is shown as "2".
        Assert.Equal(1, GameData.Instance.CurrentLevel);
        Assert.Equal(1, game.Play.ProgressControl.CurrentLevel);
        Assert.Equal("2", UIManager.Instance.GamePlayHUD!.levelProgress.labelA.Value);
    }

    [Fact]
    public void Taps_on_the_hud_go_through_to_the_backdrop()
    {
        using var game = Game(backdrop: true);
        UiPointerRouter.Install(game.Runtime);
        game.Tap();
        // The opening tap kicks the bottle, so the test waits up to 120 frames for it to land and
        // 30 more to settle. Only then does being in the air prove that the tap on the bar caused
        // a new kick.
        game.Host.RunUntil(() => !game.Bottle.IsInAir, 120);
        game.Host.RunFrames(30);
        Assert.False(game.Bottle.IsInAir);

        var bar = UIManager.Instance!.GamePlayHUD!.levelProgress.SceneObject.GetRectTransform();
        game.Host.Tap(bar.ScreenPosition);
        game.Host.RunFrames(2);
        Assert.True(game.Bottle.IsInAir, "the tap on the bar did not kick");
    }
}
