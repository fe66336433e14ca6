/*
 * Feeds the ad listener's callbacks to the controller by hand and checks what becomes of the
 * pending action, the playing flag and the next load. StartScene gives the controller a recording
 * service, ShowRewarded stores an action, and the test then calls sdk.Listener in the order it
 * wants. A reward callback pays only when a later frame runs, while closing or failing acts inside
 * the callback. The recorder's Shows and Caches count what the controller asked of the service.
 */
using Upright.Engine;

namespace Upright.Game.Tests.Services;

/// <summary>The service's callbacks played by hand, in orders the stand-in never produces.</summary>
public sealed class AdsControllerCallbackTests : AdsControllerTestBase
{
    /// <summary>
    /// Starts out with a video available, so requests go through unless a test clears Loaded. xUnit
    /// makes a new instance for each test, so this and the payment count start fresh.
    /// </summary>
    private readonly RecordingAdsSdk sdk = new() { Loaded = true };
    private int paid;

    private void Pay() => paid++;

    [Fact]
    public void ARewardAndACloseBeforeTheNextFramePayOnceInThatFrame()
    {
        var controller = StartScene(sdk: sdk);
        controller.ShowRewarded(Pay);

        sdk.Listener!.onRewardedVideoFinished(5, "gems");
        sdk.Listener.onRewardedVideoClosed(true);
        // The callbacks only note the reward; the action runs in the controller's update. The
        // close that came after it must not drop it, and the amount of 5 still means one payment.
        Assert.Equal(0, paid);

        Host.RunFrames(1);
        Assert.Equal(1, paid);
        Host.RunFrames(10);
        Assert.Equal(1, paid);
    }

    [Fact]
    public void ARewardWithNoPendingActionIsHarmless()
    {
        StartScene(sdk: sdk);

        sdk.Listener!.onRewardedVideoFinished(1, "gems");
        Host.RunFrames(2);

        Assert.Equal(0, paid);
    }

    [Fact]
    public void AnActionThatAsksForAnotherVideoKeepsThatRequest()
    {
        var controller = StartScene(sdk: sdk);
        // The outer action stores Pay while it is itself being run. The controller has to let go
        // of the old action before calling it, since clearing afterwards would lose Pay. The first
        // reward therefore pays 0 and makes the second show, and the second reward pays 1.
        controller.ShowRewarded(() => controller.ShowRewarded(Pay));

        sdk.Listener!.onRewardedVideoFinished(1, "gems");
        Host.RunFrames(1);
        Assert.Equal(0, paid);
        sdk.Listener.onRewardedVideoFinished(1, "gems");
        Host.RunFrames(1);

        Assert.Equal(1, paid);
        Assert.Equal(2, sdk.Shows);
    }

    [Fact]
    public void ReceivingTheRewardDirectlyPaysAtOnceAndOnlyOnce()
    {
        var controller = StartScene(sdk: sdk);
        controller.ShowRewarded(Pay);

        controller.ReceiveVideoReward();
        // The first call used up the action, so this one finds nothing to pay. No frame is needed
        // on this path.
        controller.ReceiveVideoReward();

        Assert.Equal(1, paid);
    }

    /// <summary>
    /// A failed load counts as an end too, though a video was playing; shown, clicked and expired
    /// leave the flag alone.
    /// </summary>
    [Theory]
    [InlineData("load failed", false)]
    [InlineData("closed", false)]
    [InlineData("show failed", false)]
    [InlineData("shown", true)]
    [InlineData("clicked", true)]
    [InlineData("expired", true)]
    public void OnlyAClosedOrFailedVideoEndsThePlayingState(string callback, bool stillPlaying)
    {
        var controller = StartScene(sdk: sdk);
        controller.ShowRewarded(Pay);
        var l = sdk.Listener!;

        switch (callback)
        {
            case "load failed": l.onRewardedVideoFailedToLoad(); break;
            case "closed": l.onRewardedVideoClosed(false); break;
            case "show failed": l.onRewardedVideoShowFailed(); break;
            case "shown": l.onRewardedVideoShown(); break;
            case "clicked": l.onRewardedVideoClicked(); break;
            case "expired": l.onRewardedVideoExpired(); break;
        }

        Assert.Equal(stillPlaying, controller.IsRewardedPlaying);
    }

    [Fact]
    public void AFailedShowPaysNothingEvenIfAStrayRewardFollows()
    {
        var controller = StartScene(sdk: sdk);
        controller.ShowRewarded(Pay);
        // Start-up has already asked for a video, so the failure is measured against this count.
        var caches = sdk.Caches;

        sdk.Listener!.onRewardedVideoShowFailed();
        // The failed show has dropped the action, so this reward finds none, even after two
        // frames.
        sdk.Listener.onRewardedVideoFinished(1, "gems");
        Host.RunFrames(2);

        Assert.Equal(0, paid);
        Assert.False(controller.IsRewardedPlaying);
        Assert.Equal(caches + 1, sdk.Caches);
    }

    [Fact]
    public void EachCallbackLogsItsOwnLine()
    {
        StartScene(sdk: sdk);
        var l = sdk.Listener!;
        // Opened after StartScene to keep the start-up lines out of the list.
        using var log = Log.Capture();

        l.onRewardedVideoLoaded(false);
        l.onRewardedVideoFailedToLoad();
        l.onRewardedVideoShowFailed();
        l.onRewardedVideoShown();
        l.onRewardedVideoClicked();
        l.onRewardedVideoClosed(true);
        l.onRewardedVideoFinished(1, "gems");
        l.onRewardedVideoExpired();

        // Eight callbacks give ten lines, because a failed show and a close each ask for the next
        // video at once. A failed load adds no such line here, as its retry waits and no frame
        // runs.
        Assert.Equal(
        [
            "OnRewardedAdLoadedEvent", "OnRewardedAdFailedEvent", "Video show failed", "LoadRewardedAd", "Video shown", "Video clicked",
            "OnRewardedAdDismissedEvent", "LoadRewardedAd", "OnRewardedVideoReceivedReward", "Video expired",
        ], log.Entries.Select(e => e.Message));
    }

    [Fact]
    public void AClosedVideoIsFollowedByALoadAtOnce()
    {
        var controller = StartScene(sdk: sdk);
        var before = sdk.Caches;
        controller.ShowRewarded(Pay);

        sdk.Listener!.onRewardedVideoClosed(false);

        Assert.Equal(before + 1, sdk.Caches);
    }

    [Fact]
    public void WhereTheServiceCannotSayAVideoIsAlwaysThereAndEveryRequestIsHandedOn()
    {
        sdk.Loaded = false;
        var controller = StartScene(sdk: sdk, askSdkWhetherLoaded: false);

        Assert.True(controller.IsRewardedLoaded);
        controller.ShowRewarded(Pay);
        controller.ShowRewarded(Pay);

        // Loaded is false and the first video still counts as playing, yet neither holds back the
        // second request.
        Assert.Equal(2, sdk.Shows);
        Assert.True(controller.IsRewardedPlaying);
    }

    [Fact]
    public void WhereTheServiceCanSayItsAnswerDecides()
    {
        sdk.Loaded = false;
        var controller = StartScene(sdk: sdk);

        Assert.False(controller.IsRewardedLoaded);
        controller.ShowRewarded(Pay);
        Assert.Equal(0, sdk.Shows);

        // Changed without a new scene: the controller asks the service each time and keeps no
        // answer of its own.
        sdk.Loaded = true;
        Assert.True(controller.IsRewardedLoaded);
        controller.ShowRewarded(Pay);
        Assert.Equal(1, sdk.Shows);
    }
}
