/*
 * Runs the simulated ad service and its overlay in a headless scene, with a listener that notes
 * only whether a reward was paid. The ad is cached and loaded first, then shown, and closed by a
 * click halfway through.
 */
using Upright.Engine;
using Upright.Engine.Ads;
using Upright.Game.Services;

namespace Upright.Game.Tests.Services;

public class RewardedVideoOverlayTests
{
    [Fact]
    public void The_overlay_shows_while_the_video_plays_and_its_close_button_ends_it_without_a_reward()
    {
        using var host = new HeadlessHost();
        var video = SimulatedRewardedVideo.Install(host.Runtime, new SimulatedRewardedVideoSettings { LoadLatency = 0.1f, VideoLength = 5f });
        var listener = new Listener();
        video.Initialize("key", AdTypes.RewardedVideo, hasConsent: true);
        video.SetRewardedVideoCallbacks(listener);
        video.Cache(AdTypes.RewardedVideo);
        var overlay = host.Runtime.Add(RewardedVideoOverlay.Build()).GetComponent<RewardedVideoOverlay>()!;
        // Half a second outlasts the 0.1 s load, so this proves that a loaded ad alone does not
        // open the panel.
        host.RunSeconds(0.5f);
        Assert.False(overlay.panel.ActiveSelf);

        video.Show(AdTypes.RewardedVideo);
        host.RunSeconds(2.5f);
        Assert.True(overlay.panel.ActiveSelf);
        // 2.5 s of a 5 s video fills half the bar; the range leaves half a second either way.
        Assert.InRange(overlay.progressFill.FillAmount, 0.4f, 0.6f);
        Assert.StartsWith("Reward in ", overlay.secondsLeft.Value);

        overlay.close.Click();
        host.RunFrames(2);
        Assert.False(overlay.panel.ActiveSelf);
        Assert.False(listener.Rewarded);
    }

    private sealed class Listener : IRewardedVideoAdListener
    {
        /// <summary>
        /// Set by the finished callback alone, so a mere close leaves it false.
        /// </summary>
        public bool Rewarded;
        public void onRewardedVideoLoaded(bool isPrecache) { }
        public void onRewardedVideoFailedToLoad() { }
        public void onRewardedVideoShowFailed() { }
        public void onRewardedVideoShown() { }
        public void onRewardedVideoClicked() { }
        public void onRewardedVideoClosed(bool finished) { }
        public void onRewardedVideoFinished(double amount, string name) => Rewarded = true;
        public void onRewardedVideoExpired() { }
    }
}
