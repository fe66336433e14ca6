namespace Upright.Engine.Ads;

/// <summary>
/// What the mediation service reports about rewarded videos. The names are the service's own; every
/// callback arrives on the main thread, during a frame.
/// </summary>
public interface IRewardedVideoAdListener
{
    void onRewardedVideoLoaded(bool isPrecache);
    void onRewardedVideoFailedToLoad();
    void onRewardedVideoShowFailed();
    void onRewardedVideoShown();
    void onRewardedVideoClicked();

    /// <param name="finished">The video ran to its end.</param>
    void onRewardedVideoClosed(bool finished);

    /// <summary>The viewer earned the reward.</summary>
    void onRewardedVideoFinished(double amount, string name);

    void onRewardedVideoExpired();
}
