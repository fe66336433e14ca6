namespace Upright.Game.Data;

/// <summary>How a bottle is obtained.</summary>
public enum EBottleGroupType
{
    /// <summary>Not in the catalogue's regular list (premium bottles answer this too).</summary>
    Unknown = 0,
    ForCurrency = 1,
    ForAds = 2,
    Premium = 3,
}
