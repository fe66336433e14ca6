/*
 * Checks what the player record becomes for the different kinds of text the store can hold, from
 * nothing at all to broken JSON. Outcomes fall into three groups: sound or empty text loads
 * silently, a damaged value inside a readable object costs only that value and leaves a warning,
 * and text that is no JSON object is logged as an error and replaced by a new record. Where data
 * would be lost, the tests also look in DataFolder for a copy of the original text. LoadFrom
 * starts the record from given text, Reload starts it again from what the store holds, and Stored
 * shows the text now in the store.
 */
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

        // Repeated reads hand out the same object, so changes made through one reference are seen
        // through the others.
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
        // Nothing called Save here, so creating the record must have stored it.
        Assert.NotNull(Stored);
    }

    [Fact]
    public void UnknownKeysAreIgnoredAndMissingKeysKeepTheNewRecordValues()
    {
        // The lower-case "gems" is there to show that keys match by exact case: taken as Gems, it
        // would turn 250 into 999.
        var data = LoadFrom(
            "{\"Gems\":250,\"Unknown\":{\"nested\":[1,{\"a\":null}]},\"CurrentLevel\":7,\"gems\":999,\"Later\":\"x\"}");

        Assert.Equal(250, data.Gems);
        Assert.Equal(7, data.CurrentLevel);
        Assert.Equal(1, data.OfflineLevel);
        Assert.True(data.SoundIsOn);
        Assert.True(data.vibroIsOn);
        Assert.Equal(Start, data.LastDailyActivity);
        // Loading leaves the stored text alone, so a save is needed before the flag and the
        // dropped key can be checked in it.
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

    /// <summary>
    /// Blank text and a JSON null count as having no record, not as damage: no log line, and no
    /// data folder made for a copy.
    /// </summary>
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
        // The store's GetString returns its default for a value that is not a string, so the
        // record sees the integer as absent.
        Store.SetInt(GameData.blockName, 5);

        var data = Reload();

        Assert.Equal(27, data.BottlesStates.Count);
        Assert.StartsWith("{\"Gems\":0,", Stored);
    }

    /// <summary>
    /// A null list is treated like a missing one and is not reported as damage, unlike a null for
    /// Gems.
    /// </summary>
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
        // Counted after the text is put in place, so only a write made by loading could change the
        // number.
        var writes = Store.StringWrites;

        _ = Reload();

        Assert.Equal(writes, Store.StringWrites);
        Assert.Equal("{\"Gems\":3,\"Extra\":1}", Stored);
    }

    /// <summary>
    /// The cases include valid JSON whose root is not an object, and a good object followed by more
    /// text. The last case would give 1 or 2 gems if either object were accepted, but the result
    /// must be 0.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("{\"Gems\":12")]
    [InlineData("[1,2,3]")]
    [InlineData("42")]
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
        // The name joins the store key, a UTC time to the second and .txt. No counter is expected,
        // since this is the only copy in the folder.
        Assert.Matches(new Regex(@"^GameData_save_v001\.corrupt-\d{8}T\d{6}Z\.txt$"), Path.GetFileName(copy));
        Assert.Equal(text, File.ReadAllText(copy));
    }

    /// <summary>
    /// Covers wrong types, a fraction, a null number, nested arrays that must be skipped whole, a
    /// year DateTimeOffset cannot hold, and unpaired surrogates, which are legal JSON escapes but
    /// not valid text. The last case has the surrogate in the key, so the warning cannot name the
    /// member.
    /// </summary>
    [Theory]
    [InlineData("Gems", "\"Gems\":\"many\"")]
    [InlineData("Gems", "\"Gems\":1.5")]
    [InlineData("Gems", "\"Gems\":null")]
    [InlineData("Gems", "\"Gems\":[1,[2]]")]
    [InlineData("SoundIsOn", "\"SoundIsOn\":1")]
    [InlineData("LastDailyActivity", "\"LastDailyActivity\":\"yesterday\"")]
    [InlineData("LastDailyActivity", "\"LastDailyActivity\":\"\\ud800\"")]
    [InlineData("LastDailyActivity", "\"LastDailyActivity\":\"99999-01-01T00:00:00+00:00\"")]
    [InlineData("bottlesStates", "\"bottlesStates\":{}")]
    [InlineData("bottlesStates", "\"bottlesStates\":[1]")]
    [InlineData("bottlesStates", "\"bottlesStates\":[{\"bottleType\":0,\"isUnlocked\":\"yes\"}]")]
    [InlineData("not valid text", "\"\\udc00\":1")]
    public void A_damaged_value_costs_that_value_alone_and_the_record_is_kept_and_mended(string named, string member)
    {
        // The damaged member stands between good ones. vibroIsOn comes after it and is false, the
        // opposite of a new record's value, so it proves that reading went on past the damage.
        var text = "{\"CurrentLevel\":7,\"GamesPlayed\":3," + member + ",\"vibroIsOn\":false}";

        var data = LoadFrom(text);

        Assert.Equal(7, data.CurrentLevel);
        Assert.Equal(3, data.GamesPlayed);
        Assert.False(data.vibroIsOn);
        Assert.Equal(0, data.Gems);
        Assert.True(data.SoundIsOn);
        Assert.Equal(Start, data.LastDailyActivity);
        Assert.Equal(27, data.BottlesStates.Count);
        Assert.True(data.IsBottleUnlocked(EBottleType.BottleDefault));
        var warning = Assert.Single(Logs.Lines, l => l.Level == LogLevel.Warning && l.Line.Contains("cannot be read"));
        Assert.Contains(named, warning.Line);
        Assert.DoesNotContain(Logs.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal(text, File.ReadAllText(Assert.Single(Directory.GetFiles(DataFolder))));
        // The mended record is stored at once, in the stored form.
        Assert.StartsWith("{\"Gems\":0,\"CurrentLevel\":7,\"GamesPlayed\":3,", Stored);
        // Reads the mended text back, to show that what was stored is itself a loadable record.
        Assert.Equal(7, Reload().CurrentLevel);
    }

    /// <summary>
    /// 4294967296 is 2 to the power 32, which would become 0 if the upper bits were simply cut off;
    /// 1e400 is too large even for a double. The case of -1e40 ends at 0 and not at int.MinValue,
    /// because a balance may not be negative.
    /// </summary>
    [Theory]
    [InlineData("\"Gems\":4294967296", int.MaxValue, 0)]
    [InlineData("\"Gems\":1e40", int.MaxValue, 0)]
    [InlineData("\"Gems\":1e400", int.MaxValue, 0)]
    [InlineData("\"GamesPlayed\":99999999999999999999", 0, int.MaxValue)]
    [InlineData("\"Gems\":-1e40", 0, 0)]
    public void A_whole_number_beyond_32_bits_is_the_nearest_end_with_a_copy_kept(string member, int gems, int played)
    {
        var text = "{\"CurrentLevel\":4," + member + "}";

        var data = LoadFrom(text);

        Assert.Equal(gems, data.Gems);
        Assert.Equal(played, data.GamesPlayed);
        Assert.Equal(4, data.CurrentLevel);
        Assert.Contains(Logs.Lines, l => l.Level == LogLevel.Warning && l.Line.Contains("beyond 32 bits"));
        Assert.Equal(text, File.ReadAllText(Assert.Single(Directory.GetFiles(DataFolder))));
    }

    [Theory]
    [InlineData("\"Gems\":-50", "Gems")]
    [InlineData("\"GamesPlayed\":-3", "GamesPlayed")]
    [InlineData("\"bottlesStates\":[{\"bottleType\":4,\"isUnlocked\":true,\"adsShowed\":-2}]", "adsShowed")]
    public void A_negative_balance_or_count_is_taken_as_zero_with_one_line(string member, string named)
    {
        var data = LoadFrom("{\"CurrentLevel\":9," + member + "}");

        Assert.Equal(0, data.Gems);
        Assert.Equal(0, data.GamesPlayed);
        Assert.All(data.BottlesStates, s => Assert.True(s.adsShowed >= 0));
        Assert.Equal(9, data.CurrentLevel);
        var line = Assert.Single(Logs.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(named, line.Line);
        // Dates contain hyphens, so only the text before LastDailyActivity is searched. The loaded
        // text has no such key and would be searched whole, minus sign included, so passing also
        // shows that the store was rewritten.
        Assert.DoesNotContain("-", Stored!.Split("LastDailyActivity")[0]);
    }

    [Fact]
    public void CopyIsNamedAfterTheUtcTimeAndTwoCopiesInOneSecondBothSurvive()
    {
        // The test clock stands still, so both copies get the same second in their names and the
        // second one needs the suffix -1.
        LoadFrom("{broken one");
        LoadFrom("{broken two");

        var names = Directory.GetFiles(DataFolder).Select(f => Path.GetFileName(f)).Order().ToArray();
        Assert.Equal(
            ["GameData_save_v001.corrupt-20261222T213000Z-1.txt", "GameData_save_v001.corrupt-20261222T213000Z.txt"],
            names);
        // The suffixed name sorts first, so names[0] is the later copy; the earlier one was not
        // overwritten.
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
            // One error is for the unreadable record and one for the copy that could not be
            // written; neither stops the new record from being stored.
            Assert.Equal(2, Logs.Lines.Count(l => l.Level == LogLevel.Error));
        }
        finally
        {
            // Runs even when an assertion fails, so no file is left standing at the folder's path.
            File.Delete(DataFolder);
        }
    }

    [Fact]
    public void NullEntriesInTheBottleListAreDropped()
    {
        var data = LoadFrom("{\"bottlesStates\":[null,{\"bottleType\":3,\"isUnlocked\":true,\"adsShowed\":2},null]}");

        // The first stored entry was null, so finding Bottle3 at index 0 shows that nulls are
        // removed and not replaced.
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

        // Reload reads the store, which still holds the true written when the record was created.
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
        // GetProperty throws for a missing key and GetBoolean for a value that is no boolean, so
        // either one fails the test.
        using var document = JsonDocument.Parse(Stored!);
        return document.RootElement.GetProperty(key).GetBoolean();
    }
}
