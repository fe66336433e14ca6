/*
 * Runs the controller against the simulated ad service in real frames and checks the timing of
 * loads, payments and retries. A load takes 1.5 seconds, so tests wait 1.6 before asking for a
 * video, and a little over 5 seconds sees a video through to its payment. PayA and PayB count
 * separately, which shows whose action was paid when one request replaces another. Loads and
 * videos run on real time; only the retry after a failed load follows the game clock.
 */
using Upright.Engine;

namespace Upright.Game.Tests.Services;

/// <summary>Loads, shows and retries against the desktop stand-in, frame by frame.</summary>
public sealed class AdsControllerRewardTests : AdsControllerTestBase
{
    private int paidA;
    private int paidB;

    private void PayA() => paidA++;

    private void PayB() => paidB++;

    [Fact]
    public void AVideoIsLoadedAfterTheServicesLatencyAndTheLoadIsAnnounced()
    {
        var controller = StartScene();
        var announced = 0;
        controller.OnRewardedLoaded += () => announced++;

        // 1.3 seconds is short of the 1.5 second load, and the further 0.3 makes 1.6, just past
        // it.
        Host.RunSeconds(1.3f);
        Assert.False(controller.IsRewardedLoaded);
        Assert.Equal(0, announced);

        Host.RunSeconds(0.3f);
        Assert.True(controller.IsRewardedLoaded);
        Assert.Equal(1, announced);
    }

    [Fact]
    public void AWatchedVideoPaysInTheFrameAfterTheRewardAndTheNextVideoIsLoaded()
    {
        var controller = StartScene();
        var announced = 0;
        controller.OnRewardedLoaded += () => announced++;
        Host.RunSeconds(1.6f);

        controller.ShowRewarded(PayA);
        Assert.True(controller.IsRewardedPlaying);
        Assert.True(Ads.IsShowing);
        Assert.False(controller.IsRewardedLoaded);

        // The 400 frames are only an upper limit; the run stops in the frame the video goes away,
        // which is what lets the next checks see the moment before payment.
        Assert.True(Host.RunUntil(() => !Ads.IsShowing, 400));
        // Rewarded and closed in that frame; the action waits for the controller's next update.
        Assert.Equal(0, paidA);
        Assert.False(controller.IsRewardedPlaying);

        Host.RunFrames(1);
        Assert.Equal(1, paidA);

        // Long enough for the load that follows the close, hence the second announcement, and for
        // a wrong second payment to show.
        Host.RunSeconds(2f);
        Assert.Equal(1, paidA);
        Assert.True(controller.IsRewardedLoaded);
        Assert.Equal(2, announced);
    }

    [Fact]
    public void ClosingEarlyPaysNothingAndTheNextRequestReplacesTheAction()
    {
        var controller = StartScene();
        Host.RunSeconds(1.6f);
        controller.ShowRewarded(PayA);
        Host.RunSeconds(2f);

        Ads.Close();
        // A payment would come in the frame after the close, so two frames are enough to rule it
        // out.
        Host.RunFrames(2);
        Assert.False(controller.IsRewardedPlaying);
        Assert.Equal(0, paidA);

        // Closing started a new load, which needs its 1.5 seconds before the next request can be
        // shown.
        Host.RunSeconds(1.6f);
        controller.ShowRewarded(PayB);
        Host.RunSeconds(5.2f);

        Assert.Equal(0, paidA);
        Assert.Equal(1, paidB);
    }

    [Fact]
    public void TwoRequestsBeforeTheRewardPayOnlyTheSecond()
    {
        var controller = StartScene();
        Host.RunSeconds(1.6f);

        controller.ShowRewarded(PayA);
        Host.RunSeconds(1f);
        // Comes one second into the video: it replaces the stored action, and the reward at the
        // end goes to PayB alone.
        controller.ShowRewarded(PayB);
        Host.RunSeconds(4.5f);

        Assert.Equal(0, paidA);
        Assert.Equal(1, paidB);
    }

    [Fact]
    public void WithNoVideoLoadedARequestShowsNothing()
    {
        var controller = StartScene();
        using var log = Log.Capture();

        controller.ShowRewarded(PayA);
        // The request came while the first load was still running. Seven seconds cover that load
        // and a whole video, so a request kept for later would have shown up here; it is dropped
        // instead.
        Host.RunSeconds(7f);

        Assert.False(Ads.IsShowing);
        Assert.False(controller.IsRewardedPlaying);
        Assert.Equal(0, paidA);
        Assert.Equal(["ShowRewarded", "OnRewardedAdLoadedEvent"], log.Entries.Select(e => e.Message));
    }

    [Fact]
    public void TheGameClockDoesNotHoldUpThePayment()
    {
        var controller = StartScene();
        Host.RunSeconds(1.6f);
        // At this scale 5.1 real seconds are about 0.05 seconds of game time, so a payment tied to
        // the game clock would not arrive.
        Host.Runtime.Time.TimeScale = 0.01f;

        controller.ShowRewarded(PayA);
        Host.RunSeconds(5.1f);

        Assert.Equal(1, paidA);
    }

    /// <summary>
    /// Three game seconds at scale 0.5 last 3 / 0.5 = 6 real seconds, which gives cycles of 4.5 and
    /// 7.5 seconds with the load included.
    /// </summary>
    [Theory]
    [InlineData(1f, 3f)]
    [InlineData(0.5f, 6f)]
    public void AFailedLoadIsRetriedAfterThreeSecondsOfGameTimeForAsLongAsItFails(float timeScale, float realSecondsToRetry)
    {
        using var log = Log.Capture();
        var controller = StartScene(failLoads: true);
        Host.Runtime.Time.TimeScale = timeScale;
        var announced = 0;
        controller.OnRewardedLoaded += () => announced++;
        int Loads() => Lines(log, "LoadRewardedAd");

        // Each load takes 1.5 real seconds to fail; the retry waits on the game clock.
        var cycle = 1.5f + realSecondsToRetry;
        // The checks stand 0.1 second either side of each retry. With a cycle of 4.5 they fall at
        // 4.4 (one load), 4.6 (two), 8.9 (still two) and 9.1 (three).
        Host.RunSeconds(cycle - 0.1f);
        Assert.Equal(1, Loads());
        Assert.Equal(1, Lines(log, "OnRewardedAdFailedEvent"));

        Host.RunSeconds(0.2f);
        Assert.Equal(2, Loads());

        Host.RunSeconds(cycle - 0.2f);
        Assert.Equal(2, Loads());
        Host.RunSeconds(0.2f);
        Assert.Equal(3, Loads());
        Assert.False(controller.IsRewardedLoaded);

        // The third load is already under way and succeeds, because the setting is read when it
        // ends. After that two more cycles bring no further load.
        Ads.FailLoads = false;
        Host.RunSeconds(1.6f);
        Assert.True(controller.IsRewardedLoaded);
        Assert.Equal(1, announced);
        Host.RunSeconds(2 * cycle);
        Assert.Equal(3, Loads());
    }

    [Fact]
    public void FramesWhileAVideoPlaysAllocateNothing()
    {
        var controller = StartScene();
        Host.RunSeconds(1.6f);
        controller.ShowRewarded(PayA);
        // Lets the one-time work of showing the video pass before measuring; the last check
        // confirms that the 120 frames stayed inside the video.
        Host.RunSeconds(0.5f);

        var allocated = Allocations.Measure(() =>
        {
            Host.RunFrames(120);
        });
        Assert.Equal(0, allocated);
        Assert.True(controller.IsRewardedPlaying);
    }
}
