using System.Text.Json;
using System.Text.RegularExpressions;
using Upright.Engine;
using Upright.Game.Data;

namespace Upright.Game.Tests.Data;

public sealed class GameDataLoadTests : GameDataTestBase
{
    [Fact]
    public void FirstRunCreatesAndStoresANewRecord()
    {
        var data = GameData.Instance;

        Assert.Same(data, GameData.Instance);
        Assert.Equal(0, data.Gems);
        Assert.Equal(0, data.CurrentLevel);
        Assert.Equal(0, data.GamesPlayed);
        Assert.True(data.SoundIsOn);
        Assert.True(data.vibroIsOn);
        Assert.False(data.VipModeEnabled);
        Assert.Equal(EBottleType.BottleDefault, data.CurrentBottle);
        Assert.Equal(GameData.TestGroupDimension.NoGroup, data.TestGroup);
        Assert.Equal(Start, data.LastDailyActivity);
        Assert.NotNull(Stored);
    }

    [Fact]
    public void UnknownKeysAreIgnoredAndMissingKeysKeepTheNewRecordValues()
    {
        var data = LoadFrom(
            "{\"Gems\":250,\"Unknown\":{\"nested\":[1,{\"a\":null}]},\"CurrentLevel\":7,\"gems\":999,\"Later\":\"x\"}");

        Assert.Equal(250, data.Gems);
        Assert.Equal(7, data.CurrentLevel);
        Assert.Equal(1, data.OfflineLevel);
        Assert.True(data.SoundIsOn);
        Assert.True(data.vibroIsOn);
        Assert.Equal(Start, data.LastDailyActivity);
        data.Save();
        Assert.True(StoredBool("isDailyUpdateNeeded"));
        Assert.DoesNotContain("Unknown", Stored);
        Assert.Equal(27, data.BottlesStates.Count);
        Assert.Empty(Logs.Lines);
    }

    [Fact]
    public void EmptyObjectLoadsAsANewRecordWithAFreshBottleList()
    {
        var data = LoadFrom("{}");

        Assert.Equal(0, data.Gems);
        Assert.Equal(1, data.OfflineLevel);
        Assert.True(data.SoundIsOn);
        Assert.Equal(27, data.BottlesStates.Count);
        Assert.True(data.IsBottleUnlocked(EBottleType.BottleDefault));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("null")]
    [InlineData(" null \n")]
    public void TextThatHoldsNoRecordGivesANewSavedRecordWithoutComplaint(string text)
    {
        var data = LoadFrom(text);

        Assert.Equal(27, data.BottlesStates.Count);
        Assert.StartsWith("{\"Gems\":0,", Stored);
        Assert.Empty(Logs.Lines);
        Assert.False(Directory.Exists(DataFolder));
    }

    [Fact]
    public void ValueOfAnotherTypeUnderTheKeyCountsAsNoRecord()
    {
        Store.SetInt(GameData.blockName, 5);

        var data = Reload();

        Assert.Equal(27, data.BottlesStates.Count);
        Assert.StartsWith("{\"Gems\":0,", Stored);
    }

    [Theory]
    [InlineData("{\"Gems\":12,\"bottlesStates\":null}")]
    [InlineData("{\"Gems\":12}")]
    public void MissingBottleListIsRebuilt(string text)
    {
        var data = LoadFrom(text);

        Assert.Equal(12, data.Gems);
        Assert.Equal(Enum.GetValues<EBottleType>(), data.BottlesStates.Select(s => s.bottleType));
    }

    [Fact]
    public void StoredRecordIsNotRewrittenByLoading()
    {
        Store.SetString(GameData.blockName, "{\"Gems\":3,\"Extra\":1}");
        var writes = Store.StringWrites;

        _ = Reload();

        Assert.Equal(writes, Store.StringWrites);
        Assert.Equal("{\"Gems\":3,\"Extra\":1}", Stored);
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("{\"Gems\":12")]
    [InlineData("[1,2,3]")]
    [InlineData("42")]
    [InlineData("{\"Gems\":\"many\"}")]
    [InlineData("{\"Gems\":1.5}")]
    [InlineData("{\"Gems\":4294967296}")]
    [InlineData("{\"Gems\":null}")]
    [InlineData("{\"SoundIsOn\":1}")]
    [InlineData("{\"LastDailyActivity\":\"yesterday\"}")]
    [InlineData("{\"bottlesStates\":{}}")]
    [InlineData("{\"bottlesStates\":[1]}")]
    [InlineData("{\"bottlesStates\":[{\"isUnlocked\":\"yes\"}]}")]
    [InlineData("{\"Gems\":1} trailing")]
    [InlineData("{\"Gems\":1}{\"Gems\":2}")]
    public void UnreadableRecordIsLoggedKeptAndReplaced(string text)
    {
        var data = LoadFrom(text);

        Assert.Equal(0, data.Gems);
        Assert.Equal(27, data.BottlesStates.Count);
        Assert.StartsWith("{\"Gems\":0,", Stored);

        var error = Assert.Single(Logs.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(" at ", error.Line);

        var copy = Assert.Single(Directory.GetFiles(DataFolder));
        Assert.Matches(new Regex(@"^GameData_save_v001\.corrupt-\d{8}T\d{6}Z\.txt$"), Path.GetFileName(copy));
        Assert.Equal(text, File.ReadAllText(copy));
    }

    [Fact]
    public void CopyIsNamedAfterTheUtcTimeAndTwoCopiesInOneSecondBothSurvive()
    {
        LoadFrom("{broken one");
        LoadFrom("{broken two");

        var names = Directory.GetFiles(DataFolder).Select(f => Path.GetFileName(f)).Order().ToArray();
        Assert.Equal(
            ["GameData_save_v001.corrupt-20261222T213000Z-1.txt", "GameData_save_v001.corrupt-20261222T213000Z.txt"],
            names);
        Assert.Equal("{broken two", File.ReadAllText(Path.Combine(DataFolder, names[0])));
    }

    [Fact]
    public void RecordStillStartsWhenTheCopyCannotBeWritten()
    {
        // A file where the data folder should be.
        File.WriteAllText(DataFolder, "in the way");
        try
        {
            var data = LoadFrom("{broken");

            Assert.Equal(27, data.BottlesStates.Count);
            Assert.StartsWith("{\"Gems\":0,", Stored);
            Assert.Equal(2, Logs.Lines.Count(l => l.Level == LogLevel.Error));
        }
        finally
        {
            File.Delete(DataFolder);
        }
    }

    [Fact]
    public void NullEntriesInTheBottleListAreDropped()
    {
        var data = LoadFrom("{\"bottlesStates\":[null,{\"bottleType\":3,\"isUnlocked\":true,\"adsShowed\":2},null]}");

        Assert.Equal(EBottleType.Bottle3, data.BottlesStates[0].bottleType);
        Assert.All(data.BottlesStates, Assert.NotNull);
        Assert.True(data.IsBottleUnlocked(EBottleType.Bottle3));
        Assert.Empty(Logs.Lines);
    }

    [Fact]
    public void SwitchSetWithoutSavingIsLostAtTheNextStart()
    {
        var data = GameData.Instance;
        data.vibroIsOn = false;

        Assert.True(Reload().vibroIsOn);
    }

    [Fact]
    public void RecordUnderAnotherVersionKeyIsNeverRead()
    {
        Store.SetString("GameData_save_v000", "{\"Gems\":500}");

        Assert.Equal(0, Reload().Gems);
        Assert.Equal("GameData_save_v001", GameData.blockName);
    }

    private bool StoredBool(string key)
    {
        using var document = JsonDocument.Parse(Stored!);
        return document.RootElement.GetProperty(key).GetBoolean();
    }
}
