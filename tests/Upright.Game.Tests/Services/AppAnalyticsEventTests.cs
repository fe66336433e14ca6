using System.Text.Json;
using Upright.Engine;
using Upright.Engine.Social;
using Upright.Game.Data;
using Upright.Game.Services;

namespace Upright.Game.Tests.Services;

public sealed class AppAnalyticsEventTests : AppAnalyticsTestBase
{
    /// <summary>
    /// An unknown word throws, so a mistyped row fails instead of passing as a report that sent
    /// nothing.
    /// </summary>
    private static void Report(string trigger)
    {
        switch (trigger)
        {
            case "start": AppAnalytics.LevelStart(); break;
            case "finish": AppAnalytics.LevelFinish(); break;
            case "fail": AppAnalytics.LevelFailed(); break;
            default: throw new ArgumentOutOfRangeException(nameof(trigger), trigger, null);
        }
    }

    /// <summary>
    /// A level start sends the level as text without a value, a finish sends it as an integer with
    /// the value 1. Levels count from 0, so finishing level 24 completes the 25th and adds
    /// Level_25_Completed, and 49 does the same for 50. The neighbours 23, 25 and 50 show that the
    /// extra event comes at those levels only.
    /// </summary>
    [Theory]
    [InlineData("start", 0, "fb_mobile_level_achieved||fb_level=0:String")]
    [InlineData("start", 12, "fb_mobile_level_achieved||fb_level=12:String")]
    [InlineData("finish", 0, "CompleteLevel_0||", "fb_mobile_level_achieved|1|fb_level=0:Int32")]
    [InlineData("finish", 7, "CompleteLevel_7||", "fb_mobile_level_achieved|1|fb_level=7:Int32")]
    [InlineData("finish", 23, "CompleteLevel_23||", "fb_mobile_level_achieved|1|fb_level=23:Int32")]
    [InlineData("finish", 24, "CompleteLevel_24||", "fb_mobile_level_achieved|1|fb_level=24:Int32", "Level_25_Completed||")]
    [InlineData("finish", 25, "CompleteLevel_25||", "fb_mobile_level_achieved|1|fb_level=25:Int32")]
    [InlineData("finish", 49, "CompleteLevel_49||", "fb_mobile_level_achieved|1|fb_level=49:Int32", "Level_50_Completed||")]
    [InlineData("finish", 50, "CompleteLevel_50||", "fb_mobile_level_achieved|1|fb_level=50:Int32")]
    [InlineData("fail", 0, "FailLevel_0||")]
    [InlineData("fail", 7, "FailLevel_7||")]
    public void EachReportSendsItsEventsForTheCurrentLevel(string trigger, int level, params string[] events)
    {
        var data = GameData.Instance;
        data.CurrentLevel = level;
        data.AnalyticsConsent = true;

        Report(trigger);

        Assert.Equal(events, Sdk.Events);
    }

    /// <summary>
    /// Consent is needed for all three reports. With consent but a service that is down, the start
    /// is still handed over while finish and fail are held back.
    /// </summary>
    [Theory]
    [InlineData("start", false, true, 0)]
    [InlineData("start", true, false, 1)]
    [InlineData("start", false, false, 0)]
    [InlineData("finish", false, true, 0)]
    [InlineData("finish", true, false, 0)]
    [InlineData("fail", false, true, 0)]
    [InlineData("fail", true, false, 0)]
    public void WithoutConsentNothingIsSentAndOnlyTheLevelStartGoesToAServiceNotStarted(string trigger, bool consent, bool initialized, int sent)
    {
        var data = GameData.Instance;
        // At this level a finish would send three events, so a count of 0 rules out the milestone
        // as well.
        data.CurrentLevel = 24;
        data.AnalyticsConsent = consent;
        Sdk.IsInitialized = initialized;

        Report(trigger);

        Assert.Equal(sent, Sdk.Events.Count);
    }

    /// <summary>
    /// The log line depends on consent alone; whether the service is up makes no difference to it.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    public void ANamedEventIsLoggedWhenConsentedEvenWhileTheServiceIsDown(bool consent, bool initialized, bool logged)
    {
        GameData.Instance.AnalyticsConsent = consent;
        Sdk.IsInitialized = initialized;
        using var log = Log.Capture();

        AppAnalytics.LogFacebookEvent("FailLevel_3");

        Assert.Equal(logged, log.Contains("LogFacebookEvent: FailLevel_3"));
    }

    [Fact]
    public void ARevivedAttemptSendsAnotherLevelStart()
    {
        GameData.Instance.CurrentLevel = 4;
        GameData.Instance.AnalyticsConsent = true;

        AppAnalytics.LevelStart();
        // Nothing remembers that level 4 was already reported, so each call sends its own event.
        AppAnalytics.LevelStart();

        Assert.Equal(["fb_mobile_level_achieved||fb_level=4:String", "fb_mobile_level_achieved||fb_level=4:String"], Sdk.Events);
    }

    [Fact]
    public void AServiceThatIsNotUpIsStartedAndActivatedOnceItIs()
    {
        // With A/B testing off no user group is drawn, which keeps that line out of the log
        // checked below.
        Switches(abTesting: false);
        GameData.Instance.AnalyticsConsent = true;
        Sdk.IsInitialized = false;
        using var log = Log.Capture();

        AppAnalytics.Initialize();
        Assert.Equal(1, Sdk.Inits);
        // Starting the service is not enough: the activation waits until the start has completed.
        Assert.Equal(0, Sdk.Activations);

        Sdk.CompleteInit();
        Assert.Equal(1, Sdk.Activations);
        Assert.Equal(["Init App Analytics"], log.Entries.Select(e => e.Message));
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 1)]
    [InlineData(false, false, 0)]
    public void TheLaunchIsReportedOnlyWithAnalyticsConsent(bool upAlready, bool consent, int activations)
    {
        Switches(abTesting: false);
        GameData.Instance.AnalyticsConsent = consent;
        Sdk.IsInitialized = upAlready;

        AppAnalytics.Initialize();
        // A service already up is activated within Initialize, otherwise on completion. Consent is
        // needed on both ways.
        if (!upAlready) Sdk.CompleteInit();

        Assert.Equal(activations, Sdk.Activations);
    }

    [Fact]
    public void ConsentGivenLaterInTheRunReportsTheLaunchOnce()
    {
        Switches(abTesting: false);
        GameData.Instance.AnalyticsConsent = false;
        AppAnalytics.Initialize();
        // The first call still has no consent and reports nothing, the second reports the launch,
        // and the third finds it already reported.
        AppAnalytics.ApplyConsent();
        Assert.Equal(0, Sdk.Activations);

        GameData.Instance.AnalyticsConsent = true;
        AppAnalytics.ApplyConsent();
        AppAnalytics.ApplyConsent();

        Assert.Equal(1, Sdk.Activations);
    }

    [Fact]
    public void AnalyticsStartOnceTheSwitchesExistAndReadThem()
    {
        // A scene without switches: loading it must not start analytics, or the fallback values
        // would be used.
        Host.Runtime.Scenes.Register("First", _ => { });
        Host.Runtime.Scenes.Register("Main", rt =>
        {
            var o = new SceneObject("Settings");
            o.Add(new GameSettings(abTesting: false));
            rt.Add(o);
        });
        GameData.Instance.AnalyticsConsent = true;
        using var log = Log.Capture();
        // Has to come before the scenes are loaded, as it waits for one that brings the switches.
        AppAnalytics.InitializeWhenSwitchesExist(Host.Runtime);

        Host.Runtime.LoadSceneNow("First");
        Assert.Equal(0, Sdk.Activations);
        Host.Runtime.LoadSceneNow("Main");
        // Loading the scene again brings new switches, but analytics must not start a second time.
        Host.Runtime.LoadSceneNow("Main");

        Assert.Equal(1, Sdk.Activations);
        Assert.Equal(1, log.Entries.Count(e => e.Message == "Init App Analytics"));
        // A/B testing is off in these switches: the fallback (on) would have drawn a group.
        Assert.Equal(GameData.TestGroupDimension.NoGroup, GameData.Instance.TestGroup);
        Assert.DoesNotContain(log.Entries, e => e.Message.StartsWith("User group is", StringComparison.Ordinal));
    }

    [Fact]
    public void ThroughTheDesktopStandInEveryEventIsALineOfTheAnalyticsFile()
    {
        Switches(abTesting: false);
        var file = new DataPaths(DataFolder).AnalyticsFile;
        UseSdk(new SimulatedSocialSdk(file, Clock));
        var data = GameData.Instance;
        data.AnalyticsConsent = true;
        data.CurrentLevel = 24;

        AppAnalytics.Initialize();
        AppAnalytics.LevelStart();
        AppAnalytics.LevelFinish();

        // Each line is parsed as a JSON document of its own, so a broken line fails here.
        var lines = Array.ConvertAll(File.ReadAllLines(file), l => JsonDocument.Parse(l).RootElement);
        // One line for the launch, one for the level start and three for finishing level 24, in
        // the order they were sent.
        Assert.Equal(
            [SimulatedSocialSdk.ActivateAppEvent, "fb_mobile_level_achieved", "CompleteLevel_24", "fb_mobile_level_achieved", "Level_25_Completed"],
            lines.Select(l => l.GetProperty("name").GetString()!));
        // The level keeps its type in the file: text from the start, a number from the finish.
        Assert.Equal("24", lines[1].GetProperty("parameters").GetProperty("fb_level").GetString());
        Assert.Equal(24, lines[3].GetProperty("parameters").GetProperty("fb_level").GetInt32());
        Assert.Equal(1.0, lines[3].GetProperty("value").GetDouble());
        // An event without a value still has the property, written as null.
        Assert.Equal(JsonValueKind.Null, lines[2].GetProperty("value").ValueKind);
    }
}
