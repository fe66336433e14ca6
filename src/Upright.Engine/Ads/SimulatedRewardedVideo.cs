namespace Upright.Engine.Ads;

/// <summary>
/// The desktop stand-in for the mediation service. A load answers after a short latency; a shown video
/// is the model of a full-screen overlay that plays for a set length and can be closed early, which
/// pays nothing. It runs on real time, so slow motion or a paused game does not stretch the video, and
/// every callback is raised from <see cref="Update"/>, on the main thread, never inside a call.
/// </summary>
public sealed class SimulatedRewardedVideo : IRewardedVideoAds, IFrameSystem
{
    private readonly SimulatedRewardedVideoSettings settings;
    private readonly Queue<SimulatedAdEvent> pending = new(8);
    private IRewardedVideoAdListener? listener;
    private bool loading;
    private float loadTimeLeft;
    private bool loaded;
    private float elapsed;

    /// <summary>A stand-in with <paramref name="settings"/>, or the defaults when null; <see cref="Install"/> also hooks it into a runtime.</summary>
    public SimulatedRewardedVideo(SimulatedRewardedVideoSettings? settings = null)
    {
        this.settings = settings ?? new SimulatedRewardedVideoSettings();
        FailLoads = this.settings.FailLoads;
        FailShows = this.settings.FailShows;
    }

    /// <summary>Makes every load from now on fail (or succeed again).</summary>
    public bool FailLoads { get; set; }

    /// <summary>Makes every show from now on fail (the video stays loaded), or succeed again.</summary>
    public bool FailShows { get; set; }

    /// <summary>True once <see cref="Initialize"/> was called; loads fail before that.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>What the game asked for at initialisation; kept only to answer tests.</summary>
    public string? ApplicationKey { get; private set; }

    /// <summary>Whether the game passed the player's consent at initialisation; kept only to answer tests.</summary>
    public bool HasConsent { get; private set; }

    /// <summary>A load is under way.</summary>
    public bool IsLoading => loading;

    /// <summary>The overlay is up: draw it while this holds.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>How much of the video has played, 0 to 1.</summary>
    public float Progress => !IsShowing ? 0f : settings.VideoLength <= 0f ? 1f : MathF.Min(elapsed / settings.VideoLength, 1f);

    /// <summary>Real seconds until the reward is earned.</summary>
    public float SecondsLeft => IsShowing ? MathF.Max(settings.VideoLength - elapsed, 0f) : 0f;

    /// <summary>Real seconds a video plays before the reward.</summary>
    public float VideoLength => settings.VideoLength;

    /// <summary>Builds a stand-in, steps it with the runtime and registers it as the runtime's ad service.</summary>
    public static SimulatedRewardedVideo Install(Runtime runtime, SimulatedRewardedVideoSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var ads = new SimulatedRewardedVideo(settings);
        runtime.AddSystem(ads);
        runtime.Services.Set<IRewardedVideoAds>(ads);
        runtime.Services.Set(ads);
        return ads;
    }

    /// <summary>Starts the service; the key and consent are only kept for tests.</summary>
    public void Initialize(string applicationKey, int adTypes, bool hasConsent)
    {
        IsInitialized = true;
        ApplicationKey = applicationKey;
        HasConsent = hasConsent;
    }

    /// <summary>Records a change of the player's consent.</summary>
    public void UpdateConsent(bool hasConsent) => HasConsent = hasConsent;

    /// <summary>Where the callbacks go; null drops them.</summary>
    public void SetRewardedVideoCallbacks(IRewardedVideoAdListener? callbacks) => listener = callbacks;

    /// <summary>Starts loading a rewarded video if none is loaded or loading; answers after the load latency.</summary>
    public void Cache(int adTypes)
    {
        if ((adTypes & AdTypes.RewardedVideo) == 0 || loading || loaded) return;
        loading = true;
        loadTimeLeft = settings.LoadLatency;
    }

    /// <summary>Whether a rewarded video is loaded and <paramref name="adTypes"/> asks for one.</summary>
    public bool IsLoaded(int adTypes) => loaded && (adTypes & AdTypes.RewardedVideo) != 0;

    /// <summary>Puts the overlay up, using the loaded video; reports a failed show on the next update when none is loaded.</summary>
    public void Show(int adTypes)
    {
        if (!IsLoaded(adTypes) || IsShowing || FailShows)
        {
            pending.Enqueue(SimulatedAdEvent.ShowFailed);
            return;
        }

        // The shown ad is used up; the next one has to be cached again.
        loaded = false;
        IsShowing = true;
        elapsed = 0f;
        pending.Enqueue(SimulatedAdEvent.Shown);
    }

    /// <summary>The viewer closes the overlay before the end: the video is not paid.</summary>
    public void Close()
    {
        if (!IsShowing) return;
        IsShowing = false;
        pending.Enqueue(SimulatedAdEvent.ClosedEarly);
    }

    /// <summary>The viewer clicks the advert.</summary>
    public void Click()
    {
        if (IsShowing) pending.Enqueue(SimulatedAdEvent.Clicked);
    }

    /// <summary>Raises queued callbacks and advances the load and the video on real time.</summary>
    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        while (pending.Count > 0) Raise(pending.Dequeue());

        if (loading)
        {
            loadTimeLeft -= unscaledDeltaTime;
            if (loadTimeLeft <= 0f)
            {
                loading = false;
                if (FailLoads || !IsInitialized)
                {
                    listener?.onRewardedVideoFailedToLoad();
                }
                else
                {
                    loaded = true;
                    listener?.onRewardedVideoLoaded(false);
                }
            }
        }

        if (IsShowing)
        {
            elapsed += unscaledDeltaTime;
            if (elapsed >= settings.VideoLength)
            {
                IsShowing = false;
                listener?.onRewardedVideoFinished(settings.RewardAmount, settings.RewardName);
                listener?.onRewardedVideoClosed(true);
            }
        }
    }

    private void Raise(SimulatedAdEvent e)
    {
        var l = listener;
        if (l == null) return;
        switch (e)
        {
            case SimulatedAdEvent.Shown: l.onRewardedVideoShown(); break;
            case SimulatedAdEvent.ShowFailed: l.onRewardedVideoShowFailed(); break;
            case SimulatedAdEvent.Clicked: l.onRewardedVideoClicked(); break;
            case SimulatedAdEvent.ClosedEarly: l.onRewardedVideoClosed(false); break;
        }
    }
}
