using Upright.Engine;
using Upright.Game.Data;

namespace Upright.Game.Tests.Data;

/// <summary>Stored numbers that name no member of their enumeration.</summary>
public sealed class GameDataEnumFallbackTests : GameDataTestBase
{
    [Theory]
    [InlineData("CurrentBottle", 999)]
    [InlineData("CurrentBottle", -1)]
    [InlineData("CurrentBottle", 27)]
    [InlineData("TestGroup", 3)]
    [InlineData("TestGroup", -7)]
    [InlineData("TestGroup", int.MaxValue)]
    public void A_number_outside_the_enumeration_is_its_default_with_one_line(string key, int stored)
    {
        var data = LoadFrom($"{{\"Gems\":40,\"{key}\":{stored}}}");

        Assert.Equal(EBottleType.BottleDefault, data.CurrentBottle);
        Assert.Equal(GameData.TestGroupDimension.NoGroup, data.TestGroup);
        // The rest of the record is kept; it is not an unreadable record.
        Assert.Equal(40, data.Gems);
        var line = Assert.Single(Logs.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(key, line.Line);
        Assert.Empty(Directory.Exists(DataFolder) ? Directory.GetFiles(DataFolder) : []);
    }

    // Bottles the new record holds unlocked, so nothing else puts the default in their place.
    [Theory]
    [InlineData(22, GameData.TestGroupDimension.TestGroupB)]
    [InlineData(24, GameData.TestGroupDimension.TestGroupA)]
    public void Members_load_as_stored_without_a_word(int bottle, GameData.TestGroupDimension group)
    {
        var data = LoadFrom($"{{\"CurrentBottle\":{bottle},\"TestGroup\":{(int)group}}}");

        Assert.Equal((EBottleType)bottle, data.CurrentBottle);
        Assert.Equal(group, data.TestGroup);
        Assert.Empty(Logs.Lines);
    }
}
