namespace Upright.Engine.Ads;

/// <summary>Ad format flags of the mediation service; calls take a combination of them.</summary>
public static class AdTypes
{
    public const int RewardedVideo = 128;
}
