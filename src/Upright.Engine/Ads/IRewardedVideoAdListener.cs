namespace Upright.Engine.Ads;

/// <summary>
/// What the mediation service reports about rewarded videos. The names are the service's own; every
/// callback arrives on the main thread, during a frame.
/// </summary>
public interface IRewardedVideoAdListener
{
    /// <summary>A video is ready to show; <paramref name="isPrecache"/> when it was loaded ahead by the service itself.</summary>
    void onRewardedVideoLoaded(bool isPrecache);
    /// <summary>No video could be loaded (no network, no fill).</summary>
    void onRewardedVideoFailedToLoad();
    /// <summary>A show was asked for but no video could be played.</summary>
    void onRewardedVideoShowFailed();
    /// <summary>The video is on screen.</summary>
    void onRewardedVideoShown();
    /// <summary>The viewer clicked the advert.</summary>
    void onRewardedVideoClicked();

    /// <param name="finished">The video ran to its end.</param>
    void onRewardedVideoClosed(bool finished);

    /// <summary>The viewer earned the reward.</summary>
    void onRewardedVideoFinished(double amount, string name);

    /// <summary>The loaded video went stale and has to be cached again.</summary>
    void onRewardedVideoExpired();
}
