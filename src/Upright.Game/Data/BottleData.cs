namespace Upright.Game.Data;

/// <summary>One catalogue entry.</summary>
public sealed class BottleData
{
    public EBottleType bottleType;
    public EBottleGroupType groupType;

    /// <summary>A social bottle: earned by visiting the game's social page, never by the random unlock.</summary>
    public bool isInstagram;

    /// <summary>Shown in the shop and the debug panel.</summary>
    public string displayName;

    /// <summary>The model is built from this.</summary>
    public BottleLook look;

    public BottleData(EBottleType bottleType, EBottleGroupType groupType, string displayName, BottleLook look,
        bool isInstagram = false)
    {
        this.bottleType = bottleType;
        this.groupType = groupType;
        this.displayName = displayName;
        this.look = look;
        this.isInstagram = isInstagram;
    }
}
