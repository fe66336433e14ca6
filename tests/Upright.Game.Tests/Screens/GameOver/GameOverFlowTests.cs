/*
 * Ends attempts by calling the win or the crash directly, with no real flight, and checks the
 * result card that follows. The card is taken from the top of the screen stack, and its labels and
 * buttons are compared with the game data read before the attempt. From there the tests go on by
 * tap, by back key or by the bonus video, and look at the game manager's state, the current level
 * and the gems. A first tap leaves the menu for play and has to come before the win or crash. A
 * loss puts its card up within the crash call, while a win's card needs frames to run first.
 */
using Upright.Engine;
using Upright.Engine.Animation;
using Upright.Game.Data;
using Upright.Game.Flow;
using Upright.Game.Screens;
using Upright.Game.Screens.GameOver;

namespace Upright.Game.Tests.Screens.GameOver;

public class GameOverFlowTests
{
    /// <summary>
    /// Starts play, wins at once and runs 0.6 s, as the card is not there in the frame of the win.
    /// The type check fails the test if another screen is on top.
    /// </summary>
    private static GameOverUI WinAndWait(Tests.Flow.GameHarness game)
    {
        game.Tap();
        game.Play.FinishLevel();
        game.Host.RunSeconds(0.6f);
        return Assert.IsType<GameOverUI>(ResultGame.Top);
    }

    [Fact]
    public void A_win_shows_the_credited_reward_and_the_tap_goes_to_the_next_levels_menu()
    {
        using var game = ResultGame.Create(level: 2);
        var before = GameData.Instance.Gems;
        var played = GameData.Instance.GamesPlayed;
        var screen = WinAndWait(game);

        Assert.True(screen.WinStatus);
        Assert.Equal("LEVEL COMPLETED!", screen.txtHeader.Value);
        Assert.Equal(Upright.Engine.UI.IconKind.Star, screen.badgeIcon!.Icon);
        // The reward is taken as the difference in gems, not as a fixed sum, so the label is held
        // to what was really credited.
        var credited = GameData.Instance.Gems - before;
        Assert.True(credited > 0);
        Assert.Equal("+" + credited, screen.gemsLabel.Value);
        Assert.True(screen.gemsLabel.SceneObject.ActiveSelf);
        Assert.Equal(GameData.Instance.Gems.ToString(), screen.diamondsValueText.Value);
        Assert.Equal(played + 1, GameData.Instance.GamesPlayed);
        Assert.Equal(3, GameData.Instance.CurrentLevel);

        // Set by hand, as no revive took place in this attempt; only so can the check after the
        // tap show that going on clears it.
        game.Manager.ReviveUsed = true;
        screen.OnScreenTap();
        Assert.Equal(GameManager.State.MainMenu, game.Manager.CurrentState);
        Assert.False(game.Manager.ReviveUsed);
        Assert.Equal(3, GameData.Instance.CurrentLevel);
        Assert.False(screen.IsShown);
        Assert.DoesNotContain(screen, UIManager.Instance!.ScreenStack);
        // The rate box stays away after this win, while the loss on level 5 further down brings it
        // up.
        Assert.False(screen.rating!.IsWindowShown);

        // A second tap on the screen while it fades out does nothing more.
        screen.OnScreenTap();
        Assert.Equal(3, GameData.Instance.CurrentLevel);
    }

    [Fact]
    public void A_win_is_counted_in_the_save_that_keeps_it_before_its_card_and_once()
    {
        using var game = ResultGame.Create(level: 2);
        var played = GameData.Instance.GamesPlayed;
        game.Tap();
        game.Play.FinishLevel();

        // Quit here, before the card: the next start reads the win and its count together.
        var stored = System.Text.Json.JsonDocument.Parse(game.Store.GetString(GameData.blockName)).RootElement;
        // No frame has run since the win, so the stored text is what the win itself wrote. Level 2
        // has become 3 and the count is one up in the same block.
        Assert.Equal((3, played + 1), (stored.GetProperty("CurrentLevel").GetInt32(), stored.GetProperty("GamesPlayed").GetInt32()));

        game.Host.RunSeconds(0.6f);
        Assert.IsType<GameOverUI>(ResultGame.Top);
        Assert.Equal(played + 1, GameData.Instance.GamesPlayed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_count_of_games_stops_at_the_largest_number_instead_of_wrapping(bool won)
    {
        using var game = ResultGame.Create(level: 2);
        // One more game on top of int.MaxValue would wrap to a negative number in unchecked
        // arithmetic; the count has to stay where it is, in memory and in the stored text.
        GameData.Instance.GamesPlayed = int.MaxValue;
        game.Tap();
        if (won) game.Play.FinishLevel();
        else game.Play.OnBottleCrashed();
        // The card's buttons take presses once it has faded in.
        game.Host.RunSeconds(2f);

        Assert.IsType<GameOverUI>(ResultGame.Top);
        Assert.Equal(int.MaxValue, GameData.Instance.GamesPlayed);
        Assert.Contains($"\"GamesPlayed\":{int.MaxValue}", game.Store.GetString(GameData.blockName));
    }

    /// <summary>
    /// The share is rounded to the nearest per cent and then held between 0 and 99. So 0.004 gives
    /// 0, 0.005 gives 1 and 0.4999 gives 50, while 0.9999 would round to 100 and is held at 99. A
    /// negative share and NaN both read 0.
    /// </summary>
    [Theory]
    [InlineData(0f, "0% COMPLETED")]
    [InlineData(0.004f, "0% COMPLETED")]
    [InlineData(0.005f, "1% COMPLETED")]
    [InlineData(0.42f, "42% COMPLETED")]
    [InlineData(0.4999f, "50% COMPLETED")]
    [InlineData(0.53f, "53% COMPLETED")]
    [InlineData(0.59f, "59% COMPLETED")]
    [InlineData(0.994f, "99% COMPLETED")]
    [InlineData(0.9999f, "99% COMPLETED")]
    [InlineData(1f, "99% COMPLETED")]
    [InlineData(-0.2f, "0% COMPLETED")]
    [InlineData(float.NaN, "0% COMPLETED")]
    public void A_loss_says_the_share_covered_to_the_nearest_per_cent_and_never_all_of_it(float progress, string header)
    {
        using var game = ResultGame.Create();
        game.Tap();
        // Written after the tap and right before the crash, with no frame between, so the header
        // is made from this very value.
        game.Play.ProgressControl.CurrentProgressNormalized = progress;
        game.Play.OnBottleCrashed();
        var screen = Assert.IsType<GameOverUI>(ResultGame.Top);
        Assert.False(screen.WinStatus);
        Assert.Equal(header, screen.txtHeader.Value);
        Assert.False(screen.gemsLabel.SceneObject.ActiveSelf);
        Assert.Equal(Upright.Engine.UI.IconKind.Restart, screen.badgeIcon!.Icon);
    }

    [Fact]
    public void The_tap_after_a_loss_restarts_the_same_level_and_may_bring_up_the_rate_box_above_the_menu()
    {
        using var game = ResultGame.Create(level: 5);
        game.Tap();
        game.Play.OnBottleCrashed();
        var screen = Assert.IsType<GameOverUI>(ResultGame.Top);

        screen.OnScreenTap();
        Assert.Equal(GameManager.State.MainMenu, game.Manager.CurrentState);
        Assert.Equal(5, GameData.Instance.CurrentLevel);
        Assert.False(screen.IsShown);
        Assert.True(screen.rating!.IsWindowShown);

        game.Host.RunSeconds(0.5f);
        // The card's own view is off after the fade while the rate window is still active in the
        // hierarchy, so the window must not depend on that view being on.
        Assert.False(screen.rootView!.ActiveSelf);
        Assert.True(screen.rating.ratingWindow!.ActiveInHierarchy);
        screen.rating.RateUsLater();
        Assert.False(screen.rating.IsWindowShown);
        // Putting the rating off leaves a 1 in the store under the timer's key.
        Assert.Equal(1, game.Store.GetInt(Rating.RateLaterTimerKey));
    }

    /// <summary>
    /// A win on level 2 goes on to 3 and a loss stays on 2, so the level after the key tells that
    /// it did what the tap does for that result.
    /// </summary>
    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 2)]
    public void With_the_focus_ring_on_a_card_button_the_back_key_goes_on_as_the_tap_would(bool won, int levelAfter)
    {
        using var game = ResultGame.Create(level: 2);
        // Keys reach the focus ring as in the window.
        Upright.Engine.UI.UiPointerRouter.Install(game.Runtime);
        game.Tap();
        if (won) game.Play.FinishLevel();
        else game.Play.OnBottleCrashed();
        // The card's buttons take presses once it has faded in.
        game.Host.RunSeconds(2f);
        var screen = Assert.IsType<GameOverUI>(ResultGame.Top);

        // Tab puts the ring on a card button: from here the tap keys press that button, not the backdrop.
        Press(game, Key.Tab);
        // Makes sure the ring is really up; otherwise the back key would be tried without the case
        // this test is about.
        Assert.True(Upright.Engine.UI.FocusNavigator.Of(game.Runtime).RingVisible);
        Press(game, Key.Escape);

        Assert.Equal(GameManager.State.MainMenu, game.Manager.CurrentState);
        Assert.Equal(levelAfter, GameData.Instance.CurrentLevel);
        Assert.Equal(levelAfter, game.World.BuiltLevel);
        Assert.False(screen.IsShown);
    }

    /// <summary>
    /// The key goes down and up in separate frames, so the game gets a frame to see each change.
    /// </summary>
    private static void Press(Tests.Flow.GameHarness game, Key key)
    {
        game.Host.KeyDown(key);
        game.Host.RunFrames(1);
        game.Host.KeyUp(key);
        game.Host.RunFrames(1);
    }

    [Fact]
    public void After_a_declined_revive_the_screen_holds_its_dimmer_instead_of_fading_it_in()
    {
        using var game = ResultGame.Create();
        game.LoadVideo();
        game.Tap();
        // With a loaded video and five landings the crash brings up the revive offer in place of
        // the card, and declining it leads to the card.
        game.Bottle.TotalLanded = 5;
        game.Play.OnBottleCrashed();
        var offer = Assert.IsType<SecondChanceScreen>(ResultGame.Top);
        offer.OnNoThanksBtnClick();
        var screen = Assert.IsType<GameOverUI>(ResultGame.Top);
        Assert.True(game.Manager.NeedRevive);
        game.Host.RunFrames(1);
        // One frame lets the animator settle on a state. The offer was declined just before, so
        // the card goes to "Idle" and the dimmer does not fade in again.
        Assert.Equal("Idle", screen.fadeAnimator!.CurrentState);

        screen.OnScreenTap();
        game.Tap();
        game.Play.OnBottleCrashed();
        // The second crash leads straight to the card, and it is the same screen object as before.
        // It must play "Fade" this time, so the way it opened after the declined offer may not
        // stick to it.
        Assert.Same(screen, ResultGame.Top);
        game.Host.RunFrames(1);
        Assert.Equal("Fade", screen.fadeAnimator.CurrentState);
    }

    /// <summary>
    /// The offer needs all three at once: the switch on, a draw of 0 and a loaded video. The first
    /// row has them all; each other row breaks just one, with draws 1 and 3 both standing for a
    /// miss.
    /// </summary>
    [Theory]
    [InlineData(true, 0, true, true)]
    [InlineData(true, 1, true, false)]
    [InlineData(true, 3, true, false)]
    [InlineData(true, 0, false, false)]
    [InlineData(false, 0, true, false)]
    public void The_bonus_is_offered_with_the_switch_on_one_draw_in_four_and_a_video_loaded(bool enabled, int draw, bool loaded, bool offered)
    {
        using var game = ResultGame.Create(settings: new GameSettings(levelOverRewardEnabled: enabled));
        if (loaded) game.LoadVideo();
        else game.Ads().FailLoads = true;
        game.Tap();
        game.Play.OnBottleCrashed();
        var screen = Assert.IsType<GameOverUI>(ResultGame.Top);
        // The card already made its draw when the crash opened it, so the fixed number only counts
        // after a second Show.
        screen.random = new FixedRandom(draw);
        screen.Show();
        Assert.Equal(offered, screen.IsRewardButtonShown);
    }

    [Fact]
    public void The_bonus_pays_one_hundred_gems_once_in_the_frame_after_the_video_and_hides_its_button()
    {
        using var game = ResultGame.Create();
        game.LoadVideo();
        game.Tap();
        game.Play.OnBottleCrashed();
        var screen = Assert.IsType<GameOverUI>(ResultGame.Top);
        screen.random = new FixedRandom(0);
        screen.Show();
        Assert.True(screen.IsRewardButtonShown);
        var before = GameData.Instance.Gems;

        screen.btnReward.Click();
        Assert.True(game.Host.RunUntil(() => !game.Ads().IsShowing, 600));
        // The video is over but nothing is paid yet; the gems arrive with the next frame run. Code
        // that reads them as soon as the video closes still sees the old sum.
        Assert.Equal(before, GameData.Instance.Gems);
        game.Host.RunFrames(1);
        Assert.Equal(before + GameOverUI.BonusGems, GameData.Instance.Gems);
        Assert.False(screen.IsRewardButtonShown);
        Assert.Equal(GameData.Instance.Gems.ToString(), screen.diamondsValueText.Value);
        Assert.True(screen.flyingGems!.IsPlaying);
    }

    [Fact]
    public void A_bonus_video_closed_early_pays_nothing_and_the_button_stays()
    {
        using var game = ResultGame.Create();
        game.LoadVideo();
        game.Tap();
        game.Play.OnBottleCrashed();
        var screen = Assert.IsType<GameOverUI>(ResultGame.Top);
        screen.random = new FixedRandom(0);
        screen.Show();
        var before = GameData.Instance.Gems;

        screen.OnRewardCollect();
        game.Host.RunSeconds(1f);
        game.Ads().Close();
        // Six more seconds leave room for a late payment, which would show in the gems. The button
        // stays, so the player can try the video again.
        game.Host.RunSeconds(6f);
        Assert.Equal(before, GameData.Instance.Gems);
        Assert.True(screen.IsRewardButtonShown);
    }
}
