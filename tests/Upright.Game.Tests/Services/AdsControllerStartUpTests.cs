/*
 * Checks what the controller does in its first frame and how it follows the consent screen
 * afterwards. StartScene adds the switches, the service and the controller, then runs one frame,
 * in which the service gets its key and the advertising consent and a first video is requested.
 * Later answers are written to GameData and reach the service when ConsentUi.Finish is called. Two
 * tests build the controller themselves, to give it a malformed key or no service at all.
 * Destroying it clears AdsController.Instance and ends its listening.
 */
using Upright.Engine;
using Upright.Engine.Ads;
using Upright.Game.Data;
using Upright.Game.Services;

namespace Upright.Game.Tests.Services;

public sealed class AdsControllerStartUpTests : AdsControllerTestBase
{
    [Fact]
    public void TheFirstFrameStartsTheServiceWithTheBuildKeyAndAsksForAVideo()
    {
        using var log = Log.Capture();
        GameData.Instance.AdvertisingConsent = true;
        var controller = StartScene();

        Assert.Same(controller, AdsController.Instance);
        // The order is part of the check: the first load is requested before the consents are
        // looked at.
        Assert.Equal(["InitializeSdk", "InitializeRewardedAds", "LoadRewardedAd", "CheckConsents"], log.Entries.Select(e => e.Message));
        Assert.True(Ads.IsInitialized);
        Assert.Equal(Key, Ads.ApplicationKey);
        Assert.True(Ads.HasConsent);
        Assert.True(Ads.IsLoading);
    }

    /// <summary>
    /// Covers each pair of answers, since start-up must neither overwrite a stored answer nor mix
    /// the two up. Only the advertising one is passed to the ad service.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void EveryStartKeepsThePlayersConsentsAndHandsTheAdvertisingOneToTheService(bool advertising, bool analytics)
    {
        var data = GameData.Instance;
        data.AdvertisingConsent = advertising;
        data.AnalyticsConsent = analytics;
        data.Save();

        StartScene();

        // Reads the record again from the store, so the values compared are those a next start
        // would find.
        var stored = Reloaded();
        Assert.Equal(advertising, stored.AdvertisingConsent);
        Assert.Equal(analytics, stored.AnalyticsConsent);
        Assert.Equal(advertising, Ads.HasConsent);
        // A refusal kept from an earlier run brings its banner back at once.
        Assert.Equal(advertising && analytics ? 0 : 1, ConsentUi.WarningsShown);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AChangedAdvertisingAnswerReachesTheServiceWhenTheScreenIsFinished(bool before, bool after)
    {
        GameData.Instance.AdvertisingConsent = before;
        StartScene();
        Assert.Equal(before, Ads.HasConsent);

        // Changing the record is not enough by itself; the controller passes the answer on when
        // the screen reports that it is finished.
        GameData.Instance.AdvertisingConsent = after;
        ConsentUi.Finish();

        Assert.Equal(after, Ads.HasConsent);
    }

    [Fact]
    public void WithRewardedVideosSwitchedOffNoVideoIsEverAskedFor()
    {
        using var log = Log.Capture();
        var controller = StartScene(rewardedEnabled: false);
        // Well past the 1.5 seconds a load takes, so a late request would have been noticed.
        Host.RunSeconds(5f);

        Assert.DoesNotContain(log.Entries, e => e.Message is "InitializeRewardedAds" or "LoadRewardedAd");
        Assert.False(Ads.IsLoading);
        Assert.False(controller.IsRewardedLoaded);
    }

    [Theory]
    [InlineData("")]
    [InlineData("0123456789ABCDEF0123456789ABCDEF0123456789ABCDEF")]
    [InlineData("not-a-key")]
    public void AMalformedKeyIsReportedWithoutBeingWrittenToTheLog(string key)
    {
        using var log = Log.Capture();
        var o = new SceneObject("Ads");
        // Built by hand because StartScene uses the well-formed key of the run. The second row has
        // the right length but capital letters.
        o.Add(new AdsController(null, new AdsConfiguration { ApplicationKey = key }, null));
        Host.Runtime.Add(o);
        Host.RunFrames(1);

        var warning = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        if (key.Length > 0) Assert.DoesNotContain(key, warning.Message);
    }

    [Fact]
    public void AWellFormedKeyIsNotComplainedAbout()
    {
        using var log = Log.Capture();
        StartScene();

        Assert.Equal(0, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void WithoutAnAdServiceTheDesktopStandInIsInstalledOnceAndOutlivesTheScene()
    {
        Host.Runtime.Add(Settings());
        var first = new SceneObject("Ads");
        var controller = first.Add(new AdsController());
        Host.Runtime.Add(first);
        // No frame has run yet: adding the controller to the runtime is what installs the service.
        var ads = Host.Runtime.Services.Get<SimulatedRewardedVideo>();
        Assert.NotNull(ads);

        Host.RunSeconds(2f);
        Assert.True(controller.IsRewardedLoaded);

        Host.Runtime.DestroyImmediate(first);
        Assert.Null(AdsController.Instance);
        var second = new SceneObject("Ads again");
        var next = second.Add(new AdsController());
        Host.Runtime.Add(second);
        Host.RunFrames(1);

        Assert.Same(ads, Host.Runtime.Services.Get<IRewardedVideoAds>());
        Assert.Same(next, AdsController.Instance);
        // One frame is too short for a load, so this is the video the first controller loaded,
        // still held by the surviving service.
        Assert.True(next.IsRewardedLoaded);
    }

    /// <summary>
    /// Refusing both answers still shows one banner, not two.
    /// </summary>
    [Theory]
    [InlineData(true, true, 0)]
    [InlineData(false, true, 1)]
    [InlineData(true, false, 1)]
    [InlineData(false, false, 1)]
    public void FinishingTheConsentScreenChecksTheConsentsAndMarksTheDialogShown(bool advertising, bool analytics, int warnings)
    {
        var data = GameData.Instance;
        // Both are granted for the start, so it shows no banner and the count below comes from
        // Finish alone.
        data.AdvertisingConsent = data.AnalyticsConsent = true;
        StartScene();
        data.AdvertisingConsent = advertising;
        data.AnalyticsConsent = analytics;
        data.Save();
        using var log = Log.Capture();

        ConsentUi.Finish();

        Assert.Equal(warnings, ConsentUi.WarningsShown);
        Assert.Equal(
            ["OnConsentDialogShown", "AdvertisingConsent: " + advertising, "CheckConsents", "AnalyticsConsent: " + analytics],
            log.Entries.Select(e => e.Message));
        Assert.True(Reloaded().ConsentDialogShown);
    }

    [Fact]
    public void ADestroyedControllerHearsNeitherTheConsentScreenNorTheService()
    {
        var controller = StartScene();
        Host.Runtime.Destroy(controller.SceneObject);
        // The destruction has to be carried out before the log is opened, so that it holds only
        // what happens afterwards.
        Host.RunFrames(1);
        using var log = Log.Capture();

        ConsentUi.Finish();
        Host.RunSeconds(2f);

        Assert.Null(AdsController.Instance);
        Assert.False(ConsentUi.IsHeard);
        // The service did finish the load begun at start-up, so the empty log means that the
        // controller no longer listens, not that nothing happened.
        Assert.True(Ads.IsLoaded(AdTypes.RewardedVideo));
        Assert.Empty(log.Entries);
    }
}
