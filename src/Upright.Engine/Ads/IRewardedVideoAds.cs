namespace Upright.Engine.Ads;

/// <summary>The advertising mediation service, as far as rewarded videos go.</summary>
public interface IRewardedVideoAds
{
    /// <param name="applicationKey">The key the service issued for this application (a build setting).</param>
    /// <param name="adTypes">The formats to set up, from <see cref="AdTypes"/>.</param>
    /// <param name="hasConsent">Whether ads may be personalised.</param>
    void Initialize(string applicationKey, int adTypes, bool hasConsent);

    /// <summary>The player changed the advertising answer after <see cref="Initialize"/>.</summary>
    void UpdateConsent(bool hasConsent);

    /// <summary>Who hears the rewarded-video callbacks; null stops them.</summary>
    void SetRewardedVideoCallbacks(IRewardedVideoAdListener? listener);

    /// <summary>Asks for an ad to be loaded; the answer comes through the callbacks.</summary>
    void Cache(int adTypes);

    /// <summary>An ad of these formats can be shown now.</summary>
    bool IsLoaded(int adTypes);

    /// <summary>Plays an ad full-screen; it ends with the closed callback, or the show-failed one.</summary>
    void Show(int adTypes);
}
