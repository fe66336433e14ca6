using Upright.Engine.Ads;

namespace Upright.Game.Tests.Services;

/// <summary>A mediation service that only writes down what it is asked; the test plays its callbacks.</summary>
internal sealed class RecordingAdsSdk : IRewardedVideoAds
{
    public IRewardedVideoAdListener? Listener { get; private set; }

    public bool Loaded { get; set; }

    public int Caches { get; private set; }

    public int Shows { get; private set; }

    public void Initialize(string applicationKey, int adTypes, bool hasConsent)
    {
    }

    public void UpdateConsent(bool hasConsent)
    {
    }

    public void SetRewardedVideoCallbacks(IRewardedVideoAdListener? listener) => Listener = listener;

    public void Cache(int adTypes) => Caches++;

    public bool IsLoaded(int adTypes) => Loaded;

    public void Show(int adTypes) => Shows++;
}
