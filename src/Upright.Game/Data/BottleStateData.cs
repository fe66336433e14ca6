namespace Upright.Game.Data;

/// <summary>The player's state of one bottle, kept in the player record.</summary>
public sealed class BottleStateData
{
    public EBottleType bottleType;
    public bool isUnlocked;
    public int adsShowed;

    public BottleStateData(EBottleType bottleType)
    {
        this.bottleType = bottleType;
    }
}
