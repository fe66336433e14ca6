namespace Upright.Game.Data;

public sealed partial class GameData
{
    /// <summary>A/B test group; stored as its number.</summary>
    public enum TestGroupDimension
    {
        NoGroup = 0,
        TestGroupA = 1,
        TestGroupB = 2,
    }
}
