using System.Collections;
using Upright.Engine;
using Upright.Engine.Ads;
using Upright.Game.Data;

namespace Upright.Game.Services;

/// <summary>
/// The game's one gateway to the advertising mediation service: starts it, keeps a rewarded video
/// loaded, plays one on request and hands the reward to the requester in a frame update, never inside
/// a service callback. It also answers the end of the in-game consent screen.
/// </summary>
public sealed class AdsController : Component, IRewardedVideoAdListener
{
    private const float RetryDelay = 3f;

    private readonly WaitForSeconds retryWait = new(RetryDelay);
    private IRewardedVideoAds? sdk;
    private AdsConfiguration? configuration;
    private IConsentUi? consentUi;
    private Action? onRewardedSuccessful;
    private bool gotReward;

    public AdsController()
    {
    }

    /// <param name="sdk">The mediation service; else the runtime's, else a desktop stand-in is installed.</param>
    /// <param name="configuration">The application key and platform answers; else the runtime's.</param>
    /// <param name="consentUi">The consent screens; else the runtime's, else consent answers only log.</param>
    public AdsController(IRewardedVideoAds? sdk = null, AdsConfiguration? configuration = null, IConsentUi? consentUi = null)
    {
        this.sdk = sdk;
        this.configuration = configuration;
        this.consentUi = consentUi;
    }

    public static AdsController? Instance => Runtime.Current?.Services.Get<AdsController>();

    /// <summary>Raised whenever the service reports a rewarded video loaded.</summary>
    public event Action? OnRewardedLoaded;

    /// <summary>A video was asked to play and has not closed or failed to load since.</summary>
    public bool IsRewardedPlaying { get; private set; }

    public bool IsRewardedLoaded =>
        !AskSdkWhetherLoaded || (sdk != null && sdk.IsLoaded(AdTypes.RewardedVideo));

    private bool AskSdkWhetherLoaded => configuration?.AskSdkWhetherLoaded ?? true;

    /// <summary>
    /// Plays a rewarded video; <paramref name="onSuccessful"/> runs in the frame after the viewer earned
    /// the reward. It replaces any earlier pending action. With no video loaded nothing happens.
    /// </summary>
    public void ShowRewarded(Action onSuccessful)
    {
        Log.Info("ShowRewarded");
        onRewardedSuccessful = onSuccessful;
        if (sdk == null || !IsRewardedLoaded) return;
        IsRewardedPlaying = true;
        sdk.Show(AdTypes.RewardedVideo);
    }

    /// <summary>Runs the pending success action now, if there is one.</summary>
    public void ReceiveVideoReward()
    {
        var action = onRewardedSuccessful;
        onRewardedSuccessful = null;
        action?.Invoke();
    }

    protected override void Awake()
    {
        Runtime.Services.Set(this);
        IsRewardedPlaying = false;
        var services = Runtime.Services;
        configuration ??= services.Get<AdsConfiguration>();
        consentUi ??= services.Get<IConsentUi>();
        sdk ??= services.Get<IRewardedVideoAds>() ?? SimulatedRewardedVideo.Install(Runtime);
    }

    protected override void Start()
    {
        if (consentUi != null) consentUi.ConsentDialogShown += OnConsentDialogShown;
        InitializeSdk();
        // The answers are kept from run to run, so a refusal keeps its banner in later runs too.
        CheckConsents();
    }

    protected override void Update()
    {
        if (!gotReward) return;
        gotReward = false;
        // Cleared before it runs, so an action that asks for another video keeps that request.
        var action = onRewardedSuccessful;
        onRewardedSuccessful = null;
        action?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (consentUi != null) consentUi.ConsentDialogShown -= OnConsentDialogShown;
        // The service outlives the scene; a controller that is gone must not hear it any more.
        sdk?.SetRewardedVideoCallbacks(null);
        SceneObject.Runtime?.Services.Remove(this);
    }

    private void InitializeSdk()
    {
        Log.Info("InitializeSdk");
        var key = configuration?.ApplicationKey ?? "";
        if (!AdsConfiguration.IsWellFormedKey(key))
            Log.Warning("[AdsController] The application key of the build is missing or malformed; adverts may not load.");
        // The player's own answer goes to the network; a refusal is never turned into consent.
        sdk!.Initialize(key, AdTypes.RewardedVideo, GameData.Instance.AdvertisingConsent);
        OnSdkInitialized();
    }

    private void OnSdkInitialized()
    {
        if (GameSettings.Instance?.RewardedEnabled ?? true) InitializeRewardedAds();
    }

    private void InitializeRewardedAds()
    {
        Log.Info("InitializeRewardedAds");
        LoadRewardedAd();
        sdk!.SetRewardedVideoCallbacks(this);
    }

    private void LoadRewardedAd()
    {
        Log.Info("LoadRewardedAd");
        sdk!.Cache(AdTypes.RewardedVideo);
    }

    private IEnumerator RetryLoad()
    {
        yield return retryWait;
        LoadRewardedAd();
    }

    public void OnConsentDialogShown()
    {
        var data = GameData.Instance;
        Log.Info("OnConsentDialogShown");
        Log.Info($"AdvertisingConsent: {data.AdvertisingConsent}");
        CheckConsents();
        data.ConsentDialogShown = true;
        data.Save();
        sdk?.UpdateConsent(data.AdvertisingConsent);
        ApplyAnalyticsConsent();
    }

    public void CheckConsents()
    {
        Log.Info("CheckConsents");
        var data = GameData.Instance;
        if (!data.AdvertisingConsent || !data.AnalyticsConsent) consentUi?.ShowConsentWarning();
        // Shown at start for an earlier refusal, it must go once everything is allowed.
        else consentUi?.HideConsentWarning();
    }

    public void ApplyAnalyticsConsent()
    {
        Log.Info($"AnalyticsConsent: {GameData.Instance.AnalyticsConsent}");
        AppAnalytics.ApplyConsent();
    }

    public void onRewardedVideoLoaded(bool isPrecache)
    {
        Log.Info("OnRewardedAdLoadedEvent");
        OnRewardedLoaded?.Invoke();
    }

    public void onRewardedVideoFailedToLoad()
    {
        Log.Info("OnRewardedAdFailedEvent");
        IsRewardedPlaying = false;
        if (IsActiveAndEnabled) StartCoroutine(RetryLoad());
    }

    public void onRewardedVideoShowFailed()
    {
        Log.Info("Video show failed");
        // No close follows a failed show: the request ends here, unpaid, and whoever waits on the
        // video (the second-chance countdown) goes on.
        IsRewardedPlaying = false;
        onRewardedSuccessful = null;
        LoadRewardedAd();
    }

    public void onRewardedVideoShown() => Log.Info("Video shown");

    public void onRewardedVideoClicked() => Log.Info("Video clicked");

    public void onRewardedVideoClosed(bool finished)
    {
        Log.Info("OnRewardedAdDismissedEvent");
        IsRewardedPlaying = false;
        LoadRewardedAd();
    }

    public void onRewardedVideoFinished(double amount, string name)
    {
        Log.Info("OnRewardedVideoReceivedReward");
        gotReward = true;
    }

    public void onRewardedVideoExpired() => Log.Info("Video expired");
}
