namespace Upright.Game.Data;

/// <summary>Numbers shared by the shop, the rewards and the screen layout.</summary>
public static class Constants
{
    /// <summary>Completed rewarded videos that unlock an advert bottle.</summary>
    public const int SHP_ADS_COUNT_FOR_UNLOCK = 4;

    /// <summary>Gem price of a random bottle unlock.</summary>
    public const int SHP_MONEY_FOR_RANDOM_UNLOCK = 1000;

    /// <summary>Multiplies a level's gem reward in VIP mode.</summary>
    public const int VIP_LEVEL_UP_REWARD_COEF = 3;

    /// <summary>A screen whose aspect ratio is above this counts as narrow.</summary>
    public const float SCREEN_ASPECT_RATIO_LIMIT = 1.88f;

    private static readonly Lazy<string> SocialPage = new(() => Services.BuildSettings.Load().SocialPage.AbsoluteUri);

    /// <summary>The maker's page on the photo-sharing network, opened for social bottles; a build setting.</summary>
    public static string INSTAGRAM_URL => SocialPage.Value;
}
