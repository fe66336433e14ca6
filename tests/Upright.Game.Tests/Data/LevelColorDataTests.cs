/*
 * Checks how LevelColorData picks a colour set for a level, what an empty list and a new set
 * yield, and that the shipped sets keep floor and walls apart. The tests work on the data objects
 * directly and start no engine host.
 */
using Upright.Engine;
using Upright.Game.Data;

namespace Upright.Game.Tests.Data;

public sealed class LevelColorDataTests
{
    private static readonly LevelColorData Three = new()
    {
        configColors = [new(Color.Red, Color.White), new(Color.Green, Color.White), new(Color.Blue, Color.White)],
    };

    /// <summary>
    /// The set is level modulo three, kept non-negative: 5 gives 2 and int.MaxValue gives 1. For -1
    /// the % operator of C# would yield -1, outside the array, but set 2 is expected.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 0)]
    [InlineData(6, 0)]
    [InlineData(1, 1)]
    [InlineData(5, 2)]
    [InlineData(int.MaxValue, 1)]
    [InlineData(-1, 2)]
    public void LevelsCycleThroughTheSets(int level, int expectedSet)
    {
        Assert.Same(Three.configColors[expectedSet], Three.ForLevel(level));
    }

    [Fact]
    public void NoSetsGiveNothingRatherThanFailing()
    {
        Assert.Null(new LevelColorData().ForLevel(4));
    }

    [Fact]
    public void NewSetIsBlueWallsOnAWhiteFloor()
    {
        var set = new LevelColor();

        Assert.Equal(new Color(0, 0, 1, 1), set.wallColor);
        Assert.Equal(new Color(1, 1, 1, 1), set.floorColor);
    }

    [Fact]
    public void ShippedSetsAreDistinctAndFloorsAreLighterThanWalls()
    {
        var sets = LevelColorData.CreateDefault().configColors;

        Assert.True(sets.Length >= 6);
        Assert.Equal(sets.Length, sets.Select(s => s.wallColor).Distinct().Count());
        Assert.All(sets, s =>
        {
            // The bottle reads against the floor; a floor as dark as its walls would swallow the room's depth.
            Assert.True(Luminance(s.floorColor) > Luminance(s.wallColor) + 0.1f);
            Assert.Equal(1f, s.wallColor.A);
            Assert.Equal(1f, s.floorColor.A);
        });
    }

    /// <summary>
    /// The weights add up to 1, so white gives 1 and pure blue only 0.0722.
    /// </summary>
    private static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
}
