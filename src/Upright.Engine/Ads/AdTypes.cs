namespace Upright.Engine.Ads;

/// <summary>Ad format flags of the mediation service; calls take a combination of them.</summary>
public static class AdTypes
{
    /// <summary>Rewarded videos: the viewer watches to the end for a reward.</summary>
    public const int RewardedVideo = 128;
}
