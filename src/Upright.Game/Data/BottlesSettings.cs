namespace Upright.Game.Data;

/// <summary>The bottle catalogue. The shop splits <see cref="bottleList"/> into its pages by group.</summary>
public sealed class BottlesSettings
{
    /// <summary>Every non-premium bottle, in display order.</summary>
    public List<BottleData> bottleList = [];

    /// <summary>The premium bottles, in display order.</summary>
    public List<BottleData> premiumBottleList = [];

    public BottleData? GetBottleData(EBottleType type) => Find(bottleList, type) ?? Find(premiumBottleList, type);

    /// <summary>Premium bottles are not in <see cref="bottleList"/> and so answer <see cref="EBottleGroupType.Unknown"/>.</summary>
    public EBottleGroupType GetBottleGroupType(EBottleType type) =>
        Find(bottleList, type)?.groupType ?? EBottleGroupType.Unknown;

    public bool IsAllBottleForMoneyUnlocked() => IsAllBottleForMoneyUnlocked(GameData.Instance);

    /// <summary>Social bottles of the gem group count too, although the random unlock never picks them.</summary>
    public bool IsAllBottleForMoneyUnlocked(GameData data)
    {
        foreach (var bottle in bottleList)
        {
            if (bottle.groupType == EBottleGroupType.ForCurrency && !data.IsBottleUnlocked(bottle.bottleType))
                return false;
        }
        return true;
    }

    private static BottleData? Find(List<BottleData> list, EBottleType type)
    {
        foreach (var bottle in list)
        {
            if (bottle.bottleType == type) return bottle;
        }
        return null;
    }
}
