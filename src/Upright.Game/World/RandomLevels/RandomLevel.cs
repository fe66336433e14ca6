namespace Upright.Game.World.RandomLevels;

/// <summary>One random level: its rooms in chain order, as indices into the random-room pool.</summary>
public sealed class RandomLevel
{
    public int[] roomsIndexes;

    public RandomLevel(int[] roomsIndexes)
    {
        this.roomsIndexes = roomsIndexes;
    }
}
