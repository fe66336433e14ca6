/*
 * Turns each ad callback into a short text in one list, so a test can compare both the callbacks
 * and their order with a single assertion.
 */
using System.Globalization;
using Upright.Engine.Ads;

namespace Upright.Engine.Tests.Ads;

/// <summary>Writes down every callback, in order, as a short word.</summary>
internal sealed class RecordingAdListener : IRewardedVideoAdListener
{
    /// <summary>
    /// Tests may clear this list to drop the callbacks of their own set-up.
    /// </summary>
    public List<string> Calls { get; } = [];

    public void onRewardedVideoLoaded(bool isPrecache) => Calls.Add(isPrecache ? "loaded(precache)" : "loaded");
    public void onRewardedVideoFailedToLoad() => Calls.Add("failed to load");
    public void onRewardedVideoShowFailed() => Calls.Add("show failed");
    public void onRewardedVideoShown() => Calls.Add("shown");
    public void onRewardedVideoClicked() => Calls.Add("clicked");
    public void onRewardedVideoClosed(bool finished) => Calls.Add(finished ? "closed(finished)" : "closed(early)");

    /// <summary>
    /// The invariant culture keeps the text the same on machines that write decimals with a comma.
    /// </summary>
    public void onRewardedVideoFinished(double amount, string name) =>
        Calls.Add("reward " + amount.ToString(CultureInfo.InvariantCulture) + " " + name);

    public void onRewardedVideoExpired() => Calls.Add("expired");
}
