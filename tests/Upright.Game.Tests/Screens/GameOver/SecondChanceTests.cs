/*
 * Follows the second chance offer from the crash that brings it up to each of its ends: time
 * running out, declining, or a paid video that revives the bottle. Offer sets up what the crash
 * needs and returns the screen, whose counter the tests read directly as game time is advanced.
 * The countdown lasts about three seconds and must stop while a video plays, then go on if the
 * video closes unpaid or fails to show. Expected values allow a small tolerance, because the
 * counter moves in whole steps. The last test checks the layout when the consent banner takes room
 * at the top.
 */
using Upright.Engine;
using Upright.Engine.UI;
using Upright.Game.Flow;
using Upright.Game.Screens;
using Upright.Game.Screens.GameOver;
using Upright.Game.Tests.Flow;

namespace Upright.Game.Tests.Screens.GameOver;

public class SecondChanceTests
{
    /// <summary>A crash after enough landings with a video loaded: the offer is up.</summary>
    private static SecondChanceScreen Offer(GameHarness game, float progress = 0.3f)
    {
        // Everything the offer depends on is in place before the crash: the video is loaded and
        // the landings are set by hand after the tap has started play.
        game.LoadVideo();
        game.Tap();
        game.Bottle.TotalLanded = 5;
        game.Play.ProgressControl.CurrentProgressNormalized = progress;
        game.Play.OnBottleCrashed();
        return Assert.IsType<SecondChanceScreen>(ResultGame.Top);
    }

    [Fact]
    public void The_decline_button_comes_after_a_second_and_the_game_over_screen_when_the_time_is_up()
    {
        using var game = ResultGame.Create();
        // 49.99 percent must read as 50%, so the label rounds; cutting off the decimals would give
        // 49%.
        var offer = Offer(game, progress: 0.4999f);
        Assert.Equal("50%", offer.completePercentText.Value);
        Assert.Equal(1f, offer.secondChanceTimeImage.FillAmount);
        Assert.False(offer.noThanksBtn.ActiveSelf);

        game.Host.RunSeconds(0.9f);
        Assert.False(offer.noThanksBtn.ActiveSelf);
        // 0.9 s of three leaves 2.1, and 2.1 / 3 is 0.7 of the ring, give or take 0.02.
        Assert.InRange(offer.secondChanceTimeImage.FillAmount, 0.68f, 0.72f);
        // Now 1.05 s have passed, just beyond the second after which the decline button appears;
        // about 1.95 s are left.
        game.Host.RunSeconds(0.15f);
        Assert.True(offer.noThanksBtn.ActiveSelf);
        Assert.True(offer.secondChanceCounter <= 2f);

        Assert.True(game.Host.RunUntil(() => ResultGame.Top is GameOverUI, 300));
        Assert.True(offer.secondChanceCounter <= 0f);
        // The step that ends the countdown may carry it below zero by up to one sixtieth of a
        // second; the half step more is room for rounding.
        Assert.InRange(offer.secondChanceCounter, -1.5f / 60f, 0f);
        Assert.False(offer.IsCounting);
        Assert.False(offer.noThanksBtn.ActiveSelf);
        Assert.False(offer.IsShown);

        // Ended: the step does nothing until the next show.
        var left = offer.secondChanceCounter;
        game.Host.RunSeconds(1f);
        Assert.Equal(left, offer.secondChanceCounter);
        Assert.IsType<GameOverUI>(ResultGame.Top);
    }

    [Fact]
    public void Declining_shows_the_game_over_screen_at_once()
    {
        using var game = ResultGame.Create();
        var offer = Offer(game);
        // Waits past the first second, so the button is clicked when a player could see it.
        game.Host.RunSeconds(1.2f);
        offer.noThanksBtn.GetComponent<Upright.Engine.UI.Button>()!.Click();
        Assert.IsType<GameOverUI>(ResultGame.Top);
        Assert.False(offer.IsCounting);
        Assert.Equal(GameManager.State.GameFinish, game.Manager.CurrentState);
    }

    [Fact]
    public void The_countdown_stands_still_while_a_video_plays_and_goes_on_after_it_closes_unpaid()
    {
        using var game = ResultGame.Create();
        var offer = Offer(game);
        game.Host.RunSeconds(1f);
        offer.OnSecondChanceClick();
        // The counter is read one frame after the click, so whatever that frame still takes off is
        // not mistaken for a running countdown.
        game.Host.RunFrames(1);
        var stopped = offer.secondChanceCounter;

        // Longer than the whole countdown: had it gone on, the game over screen would be up by
        // now.
        game.Host.RunSeconds(4f);
        Assert.Equal(stopped, offer.secondChanceCounter);
        Assert.Same(offer, ResultGame.Top);

        // Closes the video before it has paid, so the offer has to resume from the stopped value
        // and not revive.
        game.Ads().Close();
        game.Host.RunSeconds(1f);
        Assert.InRange(offer.secondChanceCounter, stopped - 1.05f, stopped - 0.9f);
        Assert.Equal(GameManager.State.GameFinish, game.Manager.CurrentState);
        Assert.True(game.Host.RunUntil(() => ResultGame.Top is GameOverUI, 300));
    }

    [Fact]
    public void A_video_that_fails_to_show_pays_nothing_and_the_countdown_goes_on()
    {
        using var game = ResultGame.Create();
        var offer = Offer(game);
        // Set after the offer is up: the video did load, and only showing it fails.
        game.Ads().FailShows = true;
        game.Host.RunSeconds(0.5f);
        offer.OnSecondChanceClick();
        game.Host.RunFrames(2);

        Assert.False(Upright.Game.Services.AdsController.Instance!.IsRewardedPlaying);
        var counter = offer.secondChanceCounter;
        game.Host.RunSeconds(1f);
        Assert.InRange(offer.secondChanceCounter, counter - 1.05f, counter - 0.9f);
        // More than a second of countdown has run in total, so the failed video has not held back
        // the decline button either.
        Assert.True(offer.noThanksBtn.ActiveSelf);
        Assert.True(game.Host.RunUntil(() => ResultGame.Top is GameOverUI, 300));
        Assert.False(game.Manager.ReviveUsed);
        Assert.Equal(GameManager.State.GameFinish, game.Manager.CurrentState);
    }

    [Fact]
    public void A_paid_video_revives_at_the_checkpoint_in_the_next_frame_without_a_kick()
    {
        using var game = ResultGame.Create();
        var offer = Offer(game);
        offer.OnSecondChanceClick();
        Assert.True(game.Host.RunUntil(() => !game.Ads().IsShowing, 600));
        // The video has ended but nothing has changed yet; the revive is carried out in the next
        // frame, so both moments are checked separately.
        Assert.Equal(GameManager.State.GameFinish, game.Manager.CurrentState);
        Assert.Same(offer, ResultGame.Top);

        game.Host.RunFrames(1);
        Assert.Equal(GameManager.State.GamePlay, game.Manager.CurrentState);
        Assert.True(game.Manager.ReviveUsed);
        Assert.Empty(UIManager.Instance!.ScreenStack);
        Assert.False(offer.IsShown);
        Assert.True(UIManager.Instance.GamePlayHUD!.IsShown);
        var checkpoint = game.World.LastCheckpoint;
        var at = game.Bottle.Transform.Position;
        Assert.Equal(checkpoint.X, at.X, 3);
        Assert.Equal(checkpoint.Z, at.Z, 3);
        Assert.False(game.Bottle.IsInAir);
        // The request for a revive must be used up, or it would still stand after this one.
        Assert.False(game.Manager.NeedRevive);
        // The rooms were made while the offer was up; the revive's build took every one.
        Assert.Equal(game.World.Rooms.Count + 1, game.World.TreesMadeAhead);
    }

    [Fact]
    public void Without_a_video_the_button_does_nothing_and_the_offer_runs_on()
    {
        using var game = ResultGame.Create();
        game.Ads().FailLoads = true;
        game.Tap();
        game.Play.OnBottleCrashed();
        // The offer is shown by hand, since this game has neither a loaded video nor the landings
        // set.
        var offer = Assert.IsType<SecondChanceScreen>(UIManager.ShowScreen(EScreenType.SecondChanceScreen));
        offer.OnSecondChanceClick();
        game.Host.RunSeconds(0.5f);
        offer.OnSecondChanceClick();
        game.Host.RunSeconds(0.5f);
        // Two clicks and one second later about two of the three seconds are left, so the clicks
        // neither stopped nor restarted the countdown.
        Assert.InRange(offer.secondChanceCounter, 1.9f, 2.1f);
        Assert.True(game.Host.RunUntil(() => ResultGame.Top is GameOverUI, 300));
        Assert.Equal(GameManager.State.GameFinish, game.Manager.CurrentState);
    }

    [Fact]
    public void Each_show_restarts_the_countdown()
    {
        using var game = ResultGame.Create();
        var offer = Offer(game);
        offer.OnNoThanksBtnClick();
        var over = Assert.IsType<GameOverUI>(ResultGame.Top);
        over.OnScreenTap();
        game.Tap();
        game.Bottle.TotalLanded = 5;
        game.Host.RunSeconds(2f);
        // Set again right before the crash, so that nothing in the two seconds of play decides
        // whether the offer comes.
        game.Bottle.TotalLanded = 5;
        game.Play.OnBottleCrashed();
        Assert.Same(offer, ResultGame.Top);
        // No frame has run since the crash, so the counter must equal the full time exactly. The
        // screen object is the same as before, so an old value would show here.
        Assert.Equal(offer.secondChanceTime, offer.secondChanceCounter);
        Assert.True(offer.IsCounting);
        Assert.False(offer.noThanksBtn.ActiveSelf);
    }

    [Fact]
    public void The_consent_banner_moves_the_offer_down_with_the_gem_total_and_keeps_it_on_the_screen()
    {
        using var game = ResultGame.Create();
        var offer = Offer(game);
        var root = UIManager.Instance!.interfaceRoot!;

        // Screen rectangles: y grows downwards. The gap between the total's bottom and the title's box.
        float Gap()
        {
            // Gives the layout two frames to follow a changed interface root before it is
            // measured.
            game.Host.RunFrames(2);
            var gems = offer.SceneObject.Find("Root/Safe/Fit/Gems")!.GetRectTransform().ScreenRect;
            var title = offer.SceneObject.Find("Root/Safe/Fit/Title")!.GetRectTransform().ScreenRect;
            var noThanks = offer.noThanksBtn.GetRectTransform().ScreenRect;
            Assert.True(gems.Y >= root.ScreenRect.Y - 0.5f, $"gem total top {gems.Y} above the interface top {root.ScreenRect.Y}");
            Assert.True(noThanks.YMax <= root.ScreenRect.YMax + 0.5f, $"decline button bottom {noThanks.YMax} below the interface bottom {root.ScreenRect.YMax}");
            return title.Y - gems.YMax;
        }

        var fullGap = Gap();
        // Switched on by hand instead of waiting out its second, so the second measurement covers
        // the visible button.
        offer.noThanksBtn.SetActive(true);
        // A negative Y offset pulls the root's top edge down by the banner's height, the opposite
        // sign to the screen rectangles.
        root.OffsetMax = new System.Numerics.Vector2(0f, -Upright.Game.Screens.Consent.ConsentScreens.BannerHeight);

        // The same distance as on the full screen, within a pixel of rounding.
        var gap = Gap();
        Assert.InRange(gap, fullGap - 1f, fullGap + 1f);
    }
}
