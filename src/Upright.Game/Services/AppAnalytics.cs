using System.Globalization;
using Upright.Engine;
using Upright.Engine.Social;
using Upright.Game.Data;

namespace Upright.Game.Services;

/// <summary>
/// Reports level progress to the social network's analytics and puts each new player once into an
/// A/B test group. Started once per application start, after the first scene has loaded.
/// </summary>
public static class AppAnalytics
{
    public const string LevelAchievedEvent = "fb_mobile_level_achieved";
    public const string LevelParameter = "fb_level";

    private static ISocialSdk? Sdk => State.Current().Sdk;

    /// <summary>Gives the current runtime's facade its social-network service and the clock the group draw is seeded from.</summary>
    public static void Configure(ISocialSdk? socialSdk, TimeProvider? timeProvider = null) =>
        Configure(Runtime.RequireCurrent(), socialSdk, timeProvider);

    /// <summary>As <see cref="Configure(ISocialSdk?, TimeProvider?)"/>, for the runtime being assembled.</summary>
    public static void Configure(Runtime runtime, ISocialSdk? socialSdk, TimeProvider? timeProvider = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Services.Set(new State { Sdk = socialSdk, Clock = timeProvider ?? TimeProvider.System });
    }

    /// <summary>
    /// Runs <see cref="Initialize"/> once, after the first scene load that brought the game switches: the
    /// A/B switches are read then, and a scene before the game (the first-run question) has none.
    /// </summary>
    public static void InitializeWhenSwitchesExist(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        void OnLoaded(string scene)
        {
            if (GameSettings.Instance == null) return;
            runtime.SceneLoaded -= OnLoaded;
            Initialize();
        }

        runtime.SceneLoaded += OnLoaded;
    }

    public static void Initialize()
    {
        Log.Info("Init App Analytics");
        if (Sdk != null)
        {
            if (Sdk.IsInitialized) OnInitComplete();
            else Sdk.Init(OnInitComplete);
        }

        if (GameSettings.Instance?.ABTesting ?? true) InitializeABTesting();
    }

    /// <summary>
    /// The player may have just allowed analytics: the launch is reported then, once per run, if the
    /// service is up and it was not reported yet.
    /// </summary>
    public static void ApplyConsent()
    {
        if (Sdk is { IsInitialized: true }) ActivateIfConsented();
    }

    public static void InitializeABTesting()
    {
        var data = GameData.Instance;
        if (data.GamesPlayed == 0 && data.TestGroup == GameData.TestGroupDimension.NoGroup)
        {
            var random = new Random(State.Current().Clock.GetLocalNow().Millisecond);
            var draw = random.NextSingle();
            var chance = GameSettings.Instance?.GroupChance ?? 0.05f;
            data.TestGroup = draw <= chance ? GameData.TestGroupDimension.TestGroupB : GameData.TestGroupDimension.TestGroupA;
            data.Save();
        }

        Log.Info($"User group is {data.TestGroup}");
    }

    /// <summary>Every entry into play, a revive included.</summary>
    public static void LevelStart()
    {
        // Like every other event, only with the player's consent to analytics.
        if (!GameData.Instance.AnalyticsConsent) return;
        var level = GameData.Instance.CurrentLevel;
        Sdk?.LogAppEvent(LevelAchievedEvent, null, new Dictionary<string, object>
        {
            [LevelParameter] = level.ToString(CultureInfo.InvariantCulture),
        });
    }

    /// <summary>A won level, reported before the level index moves on.</summary>
    public static void LevelFinish()
    {
        var level = GameData.Instance.CurrentLevel;
        LogFacebookEvent("CompleteLevel_" + level.ToString(CultureInfo.InvariantCulture));
        LogFacebookAchievement(level);
        if (level == 24) LogFacebookEvent("Level_25_Completed");
        if (level == 49) LogFacebookEvent("Level_50_Completed");
    }

    public static void LevelFailed() =>
        LogFacebookEvent("FailLevel_" + GameData.Instance.CurrentLevel.ToString(CultureInfo.InvariantCulture));

    public static void LogFacebookEvent(string logEvent)
    {
        if (!GameData.Instance.AnalyticsConsent) return;
        Log.Info($"LogFacebookEvent: {logEvent}");
        if (Sdk is { IsInitialized: true }) Sdk.LogAppEvent(logEvent);
    }

    public static void LogFacebookAchievement(int levelId)
    {
        if (!GameData.Instance.AnalyticsConsent || Sdk is not { IsInitialized: true }) return;
        Sdk.LogAppEvent(LevelAchievedEvent, 1.0f, new Dictionary<string, object> { [LevelParameter] = levelId });
    }

    private static void OnInitComplete() => ActivateIfConsented();

    private static void ActivateIfConsented()
    {
        // The launch report is an analytics event like any other.
        var state = State.Current();
        if (state.Activated || state.Sdk == null || !GameData.Instance.AnalyticsConsent) return;
        state.Activated = true;
        state.Sdk.ActivateApp();
    }

    /// <summary>One runtime's service, clock and whether its launch was reported; a runtime never configured has no service.</summary>
    private sealed class State
    {
        public ISocialSdk? Sdk { get; init; }

        public TimeProvider Clock { get; init; } = TimeProvider.System;

        public bool Activated { get; set; }

        public static State Current()
        {
            var services = Runtime.RequireCurrent().Services;
            var state = services.Get<State>();
            if (state == null) services.Set(state = new State());
            return state;
        }
    }
}
