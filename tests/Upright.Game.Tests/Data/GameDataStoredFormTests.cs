/*
 * Pins down the exact JSON text of the stored player record: its keys, their order, the numbers
 * used for enumerations and the form of the date. Two tests compare the whole text, once for a new
 * record and once after many changes, and the others look at loading and saving again, dates and
 * key order. The expected strings are literals, so a renamed key, a renumbered bottle or a changed
 * default shows up as a failure, and players' existing saves depend on the same names and numbers.
 * A test that needs another clock must call GameData.Configure before it first reads
 * GameData.Instance.
 */
using System.Text.Json;
using Upright.Game.Data;

namespace Upright.Game.Tests.Data;

public sealed class GameDataStoredFormTests : GameDataTestBase
{
    /// <summary>
    /// The 27 entries of a new record without the enclosing brackets, which the expected text adds.
    /// Entry 0 and the premium bottles 22 to 24 are unlocked and the rest are locked.
    /// </summary>
    private const string FreshStates =
            "{\"bottleType\":0,\"isUnlocked\":true,\"adsShowed\":0}" + "," +
            "{\"bottleType\":1,\"isUnlocked\":false,\"adsShowed\":0}" + "," +
            "{\"bottleType\":2,\"isUnlocked\":false,\"adsShowed\":0}" + "," +
            "{\"bottleType\":3,\"isUnlocked\":false,\"adsShowed\":0}" + "," +
            "{\"bottleType\":4,\"isUnlocked\":false,\"adsShowed\":0}" + "," +
            "{\"bottleType\":5,\"isUnlocked\":false,\"adsShowed\":0}" + "," +
            "{\"bottleType\":6,\"isUnlocked\":false,\"adsShowed\":0}" + "," +
            "{\"bottleType\":7,\"isUnlocked\":false,\"adsShowed\":0}" + "," +
            "{\"bottleType\":8,\"isUnlocked\":false,\"adsShowed\":0}" + "," +
            "{\"bottleType\":9,\"isUnlocked\":false,\"adsShowed\":0}" + "," +
            "{\"bottleType\":10,\"isUnlocked\":false,\"adsShowed\":0}" + "," +
            "{\"bottleType\":11,\"isUnlocked\":false,\"adsShowed\":0}" + "," +
            "{\"bottleType\":12,\"isUnlocked\":false,\"adsShowed\":0}" + "," +
            "{\"bottleType\":13,\"isUnlocked\":false,\"adsShowed\":0}" + "," +
            "{\"bottleType\":14,\"isUnlocked\":false,\"adsShowed\":0}" + "," +
            "{\"bottleType\":15,\"isUnlocked\":false,\"adsShowed\":0}" + "," +
            "{\"bottleType\":16,\"isUnlocked\":false,\"adsShowed\":0}" + "," +
            "{\"bottleType\":17,\"isUnlocked\":false,\"adsShowed\":0}" + "," +
            "{\"bottleType\":18,\"isUnlocked\":false,\"adsShowed\":0}" + "," +
            "{\"bottleType\":19,\"isUnlocked\":false,\"adsShowed\":0}" + "," +
            "{\"bottleType\":20,\"isUnlocked\":false,\"adsShowed\":0}" + "," +
            "{\"bottleType\":21,\"isUnlocked\":false,\"adsShowed\":0}" + "," +
            "{\"bottleType\":22,\"isUnlocked\":true,\"adsShowed\":0}" + "," +
            "{\"bottleType\":23,\"isUnlocked\":true,\"adsShowed\":0}" + "," +
            "{\"bottleType\":24,\"isUnlocked\":true,\"adsShowed\":0}" + "," +
            "{\"bottleType\":25,\"isUnlocked\":false,\"adsShowed\":0}" + "," +
            "{\"bottleType\":26,\"isUnlocked\":false,\"adsShowed\":0}";

    /// <summary>
    /// Differs from FreshStates in two places, matching the calls in ChangedRecordIsStoredExactly:
    /// entry 5 is unlocked and entry 18 has counted two videos.
    /// </summary>
    private const string ChangedStates =
            "{\"bottleType\":0,\"isUnlocked\":true,\"adsShowed\":0}" + "," +
            "{\"bottleType\":1,\"isUnlocked\":false,\"adsShowed\":0}" + "," +
            "{\"bottleType\":2,\"isUnlocked\":false,\"adsShowed\":0}" + "," +
            "{\"bottleType\":3,\"isUnlocked\":false,\"adsShowed\":0}" + "," +
            "{\"bottleType\":4,\"isUnlocked\":false,\"adsShowed\":0}" + "," +
            "{\"bottleType\":5,\"isUnlocked\":true,\"adsShowed\":0}" + "," +
            "{\"bottleType\":6,\"isUnlocked\":false,\"adsShowed\":0}" + "," +
            "{\"bottleType\":7,\"isUnlocked\":false,\"adsShowed\":0}" + "," +
            "{\"bottleType\":8,\"isUnlocked\":false,\"adsShowed\":0}" + "," +
            "{\"bottleType\":9,\"isUnlocked\":false,\"adsShowed\":0}" + "," +
            "{\"bottleType\":10,\"isUnlocked\":false,\"adsShowed\":0}" + "," +
            "{\"bottleType\":11,\"isUnlocked\":false,\"adsShowed\":0}" + "," +
            "{\"bottleType\":12,\"isUnlocked\":false,\"adsShowed\":0}" + "," +
            "{\"bottleType\":13,\"isUnlocked\":false,\"adsShowed\":0}" + "," +
            "{\"bottleType\":14,\"isUnlocked\":false,\"adsShowed\":0}" + "," +
            "{\"bottleType\":15,\"isUnlocked\":false,\"adsShowed\":0}" + "," +
            "{\"bottleType\":16,\"isUnlocked\":false,\"adsShowed\":0}" + "," +
            "{\"bottleType\":17,\"isUnlocked\":false,\"adsShowed\":0}" + "," +
            "{\"bottleType\":18,\"isUnlocked\":false,\"adsShowed\":2}" + "," +
            "{\"bottleType\":19,\"isUnlocked\":false,\"adsShowed\":0}" + "," +
            "{\"bottleType\":20,\"isUnlocked\":false,\"adsShowed\":0}" + "," +
            "{\"bottleType\":21,\"isUnlocked\":false,\"adsShowed\":0}" + "," +
            "{\"bottleType\":22,\"isUnlocked\":true,\"adsShowed\":0}" + "," +
            "{\"bottleType\":23,\"isUnlocked\":true,\"adsShowed\":0}" + "," +
            "{\"bottleType\":24,\"isUnlocked\":true,\"adsShowed\":0}" + "," +
            "{\"bottleType\":25,\"isUnlocked\":false,\"adsShowed\":0}" + "," +
            "{\"bottleType\":26,\"isUnlocked\":false,\"adsShowed\":0}";

    [Fact]
    public void FirstRunStoresTheFreshRecordExactly()
    {
        // Reading the property is enough to create and store the record; the object itself is not
        // needed.
        _ = GameData.Instance;

        // The date is the fixed start, 21:30 UTC, written as local time one hour ahead. The plus
        // sign must appear as itself and not as a JSON escape, because the raw text is compared.
        Assert.Equal(
            "{\"Gems\":0,\"CurrentLevel\":0,\"GamesPlayed\":0,\"LastDailyActivity\":\"2026-12-22T22:30:00+01:00\"," +
            "\"isDailyUpdateNeeded\":true,\"OfflineLevel\":1,\"LastMaxReward\":0,\"PremiumMode\":false," +
            "\"ConsentDialogShown\":false,\"AnalyticsConsent\":false,\"AdvertisingConsent\":false,\"TestGroup\":0," +
            "\"vibroIsOn\":true,\"bottlesStates\":[" + FreshStates + "],\"SoundIsOn\":true,\"CurrentBottle\":0," +
            "\"IsNeedShowShopVip\":false,\"VipModeEnabled\":false}",
            Stored);
    }

    [Fact]
    public void ChangedRecordIsStoredExactly()
    {
        // A tick is 100 nanoseconds, so 1,234,500 ticks add 0.12345 seconds, and the stored
        // fraction must end there without trailing zeros.
        var now = new DateTimeOffset(2027, 1, 2, 3, 4, 5, TimeSpan.Zero).AddTicks(1_234_500);
        // At 210 minutes behind UTC, 03:04:05 on 2 January becomes 23:34:05 on 1 January, so the
        // date changes as well as the hour.
        GameData.Configure(Store, DataFolder, new FixedClock(now, TimeSpan.FromMinutes(-210)));
        var data = GameData.Instance;

        data.AddGems(1500);
        data.CurrentLevel = 12;
        data.GamesPlayed = 40;
        data.ConsentDialogShown = true;
        data.AnalyticsConsent = true;
        data.TestGroup = GameData.TestGroupDimension.TestGroupB;
        data.vibroIsOn = false;
        data.SoundIsOn = false;
        // Bottle22 is stored as 25, not 22: the premium bottles take 22 to 24. The number in a
        // member's name is therefore no guide to its stored value.
        data.CurrentBottle = EBottleType.Bottle22;
        data.IsNeedShowShopVip = true;
        data.VipModeEnabled = true;
        data.SetIsUnlockedBottle(EBottleType.Bottle5, true);
        data.IncreaseShowedAdsBottle(EBottleType.Bottle18);
        data.IncreaseShowedAdsBottle(EBottleType.Bottle18);
        // Arms the stamp so that the next call takes the new time. That call clears the flag
        // again, which is why the expected text has false.
        data.IsDailyUpdateNeeded(true);
        data.UpdateLastActivityTime();
        data.Save();

        Assert.Equal(
            "{\"Gems\":1500,\"CurrentLevel\":12,\"GamesPlayed\":40,\"LastDailyActivity\":\"2027-01-01T23:34:05.12345-03:30\"," +
            "\"isDailyUpdateNeeded\":false,\"OfflineLevel\":1,\"LastMaxReward\":0,\"PremiumMode\":false," +
            "\"ConsentDialogShown\":true,\"AnalyticsConsent\":true,\"AdvertisingConsent\":false,\"TestGroup\":2," +
            "\"vibroIsOn\":false,\"bottlesStates\":[" + ChangedStates + "],\"SoundIsOn\":false,\"CurrentBottle\":25," +
            "\"IsNeedShowShopVip\":true,\"VipModeEnabled\":true}",
            Stored);
    }

    /// <summary>
    /// Saving, loading and saving again must give identical text, so a field that is written but
    /// not read back, or read in another form, is caught where its value differs from the default.
    /// </summary>
    [Fact]
    public void StoredRecordLoadsBackToTheSameText()
    {
        var data = GameData.Instance;
        data.AddGems(77);
        data.CurrentLevel = 3;
        data.AdvertisingConsent = true;
        data.TestGroup = GameData.TestGroupDimension.TestGroupA;
        data.CurrentBottle = EBottleType.BottlePremium2;
        data.IncreaseShowedAdsBottle(EBottleType.Bottle20);
        data.Save();
        // Kept before reloading, because Stored shows the store's present text and the second save
        // replaces it.
        var saved = Stored;

        var loaded = Reload();
        loaded.Save();

        // Makes sure the second text came from a record rebuilt from the store and not from the
        // same object saved twice.
        Assert.NotSame(data, loaded);
        Assert.Equal(saved, Stored);
        Assert.Equal(EBottleType.BottlePremium2, loaded.CurrentBottle);
        Assert.Equal(1, loaded.GetBottleStateData(EBottleType.Bottle20)!.adsShowed);
    }

    /// <summary>
    /// Between none and seven decimals are written, as many as the ticks need: 1 tick gives
    /// .0000001 and 5,000,000 give .5. A zero offset is written as +00:00 and not as Z. In the last
    /// case 21:30 plus 14 hours is 11:30 on the next day.
    /// </summary>
    [Theory]
    [InlineData(0L, 60, "2026-12-22T22:30:00+01:00")]
    [InlineData(1L, 60, "2026-12-22T22:30:00.0000001+01:00")]
    [InlineData(5_000_000L, 0, "2026-12-22T21:30:00.5+00:00")]
    [InlineData(1_234_567L, -210, "2026-12-22T18:00:00.1234567-03:30")]
    [InlineData(1_200_000L, 840, "2026-12-23T11:30:00.12+14:00")]
    public void DateTimeKeepsItsOffsetAndTrimsTheFraction(long extraTicks, int offsetMinutes, string expected)
    {
        var clock = new FixedClock(Start.AddTicks(extraTicks), TimeSpan.FromMinutes(offsetMinutes));
        // Must come before Instance is read, since a new record takes its date from the clock when
        // it is created.
        GameData.Configure(Store, DataFolder, clock);

        _ = GameData.Instance;

        Assert.Equal(expected, LastDailyActivityText(Stored!));
    }

    /// <summary>
    /// A time with an offset keeps its instant and is moved to the local zone, one hour ahead of
    /// UTC here: 16:30 at -05:00 is 21:30 UTC and so 22:30 local. A time without an offset is taken
    /// as already local, so 08:15 stays 08:15 and only gains +01:00.
    /// </summary>
    [Theory]
    [InlineData("2026-12-22T22:30:00+01:00", "2026-12-22T22:30:00+01:00")]
    [InlineData("2026-12-22T21:30:00Z", "2026-12-22T22:30:00+01:00")]
    [InlineData("2026-12-22T16:30:00-05:00", "2026-12-22T22:30:00+01:00")]
    [InlineData("2026-12-22T08:15:00.25", "2026-12-22T08:15:00.25+01:00")]
    public void StoredDateTimeIsReadAsLocalTime(string stored, string expected)
    {
        var data = LoadFrom("{\"LastDailyActivity\":\"" + stored + "\"}");
        // Loading alone does not rewrite a sound record, so without this save the assertion would
        // read the input text again.
        data.Save();

        Assert.Equal(expected, LastDailyActivityText(Stored!));
    }

    [Fact]
    public void KeysAreWrittenInTheirFixedOrder()
    {
        // Read members in the opposite order to the stored one: the writer must not follow the text it read.
        var data = LoadFrom("{\"VipModeEnabled\":true,\"CurrentBottle\":3,\"SoundIsOn\":false,\"Gems\":9}");
        data.Save();

        using var document = JsonDocument.Parse(Stored!);
        var keys = document.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        // Compared as a sequence, so a missing, added or moved key fails. The four keys read come
        // out at their fixed places, and the other fourteen are written with the values of a new
        // record.
        Assert.Equal(
            ["Gems", "CurrentLevel", "GamesPlayed", "LastDailyActivity", "isDailyUpdateNeeded", "OfflineLevel",
             "LastMaxReward", "PremiumMode", "ConsentDialogShown", "AnalyticsConsent", "AdvertisingConsent",
             "TestGroup", "vibroIsOn", "bottlesStates", "SoundIsOn", "CurrentBottle", "IsNeedShowShopVip",
             "VipModeEnabled"],
            keys);
    }

    /// <summary>
    /// Takes the date out of the parsed document, so these tests do not depend on the rest of the
    /// record. A missing key throws and fails the test.
    /// </summary>
    private static string LastDailyActivityText(string json)
    {
        using var document = JsonDocument.Parse(json);
        return document.RootElement.GetProperty("LastDailyActivity").GetString()!;
    }
}
