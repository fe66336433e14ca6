/*
 * Checks how the player record loads, mends and changes its list of bottle states. The base class
 * configures a new record before each test, so tests that use GameData.Instance directly begin
 * with the full list of 27. The others pass JSON to LoadFrom, which stores it and configures the
 * record again. They then look at the loaded list, at the log lines and at the stored text, which
 * shows whether loading wrote anything back.
 */
using Upright.Game.Data;

namespace Upright.Game.Tests.Data;

public sealed class GameDataBottleStatesTests : GameDataTestBase
{
    /// <summary>
    /// Kept in ascending numeric order, because it is compared as a sequence with the states in
    /// list order.
    /// </summary>
    private static readonly EBottleType[] UnlockedAtStart =
        [EBottleType.BottleDefault, EBottleType.BottlePremium1, EBottleType.BottlePremium2, EBottleType.BottlePremium3];

    [Fact]
    public void NewRecordHasOneStateForEveryBottleInNumericOrder()
    {
        var states = GameData.Instance.BottlesStates;

        // Covers 0 to 26 in order, with no gap or repeat. A new bottle changes this 27 and the
        // counts of 27 and 28 in the tests below.
        Assert.Equal(Enumerable.Range(0, 27), states.Select(s => (int)s.bottleType));
        Assert.Equal(UnlockedAtStart, states.Where(s => s.isUnlocked).Select(s => s.bottleType));
        Assert.All(states, s => Assert.Equal(0, s.adsShowed));
    }

    [Fact]
    public void StoredListGainsTheNewerBottlesAtItsEndAndKeepsWhatThePlayerEarned()
    {
        // An older save: the two newest bottles absent, premium bottles stored locked, a bottle the game
        // no longer knows, a locked duplicate of an unlocked bottle (merged into it), and earned
        // progress that must survive.
        var stored = string.Join(",", Enumerable.Range(0, 25).Select(t =>
            $"{{\"bottleType\":{t},\"isUnlocked\":{(t is 0 or 7 ? "true" : "false")},\"adsShowed\":{(t == 19 ? 3 : 0)}}}"));
        var data = LoadFrom("{\"bottlesStates\":[" + stored +
                            ",{\"bottleType\":40,\"isUnlocked\":true,\"adsShowed\":9},{\"bottleType\":7,\"isUnlocked\":false,\"adsShowed\":0}]}");

        var types = data.BottlesStates.Select(s => (int)s.bottleType).ToArray();
        // Stored entries keep their places: 0 to 24, then the unknown 40. The second 7 is merged
        // away, and the missing 25 and 26 are appended, which makes 28 entries.
        Assert.Equal([.. Enumerable.Range(0, 25), 40, 25, 26], types);
        // A member's name does not always give its number: 22 is BottlePremium1, so Bottle22 has
        // another value.
        Assert.False(data.IsBottleUnlocked(EBottleType.Bottle22));
        Assert.False(data.IsBottleUnlocked(EBottleType.Bottle23));
        // Stored locked like all but 0 and 7, yet loading unlocks the premium bottles.
        Assert.True(data.IsBottleUnlocked(EBottleType.BottlePremium1));
        Assert.True(data.IsBottleUnlocked(EBottleType.BottlePremium3));
        Assert.True(data.IsBottleUnlocked(EBottleType.Bottle7));
        Assert.Equal(3, data.GetBottleStateData(EBottleType.Bottle19)!.adsShowed);
        Assert.True(data.IsBottleUnlocked((EBottleType)40));
    }

    [Fact]
    public void MissingDefaultBottleComesBackUnlocked()
    {
        var data = LoadFrom("{\"bottlesStates\":[{\"bottleType\":5,\"isUnlocked\":false,\"adsShowed\":0}]}");

        // Index 1, since the missing default bottle is added after the stored bottle 5 and not put
        // first.
        Assert.Equal(EBottleType.BottleDefault, data.BottlesStates[1].bottleType);
        Assert.True(data.IsBottleUnlocked(EBottleType.BottleDefault));
    }

    [Fact]
    public void BottleWithoutAnEntryIsLockedAndCountsNoVideos()
    {
        var data = LoadFrom("{\"bottlesStates\":[]}");
        // Loading fills in the missing members of the enumeration, so only a number outside it can
        // be without an entry.
        var unknown = (EBottleType)99;

        Assert.False(data.IsBottleUnlocked(unknown));
        Assert.Null(data.GetBottleStateData(unknown));
        Assert.Equal(0, data.IncreaseShowedAdsBottle(unknown));
        // Asked again because counting a video must not add an entry, unlike SetIsUnlockedBottle.
        Assert.Null(data.GetBottleStateData(unknown));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void UnlockingABottleWithoutAnEntryAppendsOne(bool isUnlocked)
    {
        var data = GameData.Instance;
        var unknown = (EBottleType)50;

        data.SetIsUnlockedBottle(unknown, isUnlocked);
        // The second call must find the entry the first one appended: 27 and 1 make 28, not 29.
        // Setting false appends one too.
        data.SetIsUnlockedBottle(unknown, isUnlocked);

        Assert.Equal(28, data.BottlesStates.Count);
        Assert.Equal(unknown, data.BottlesStates[^1].bottleType);
        Assert.Equal(isUnlocked, data.IsBottleUnlocked(unknown));
    }

    [Fact]
    public void DefaultBottleCanBeLockedThroughItsEntry()
    {
        var data = GameData.Instance;

        // Locking the default bottle is accepted while the game runs; only loading unlocks it
        // again.
        data.SetIsUnlockedBottle(EBottleType.BottleDefault, false);

        Assert.False(data.IsBottleUnlocked(EBottleType.BottleDefault));
        Assert.Equal(27, data.BottlesStates.Count);
    }

    [Fact]
    public void VideosCountOnTheOneEntryLeftOfADuplicate()
    {
        // Neither copy says whether it is unlocked, which reads as locked. The videos, 2 and 0,
        // become one entry with 2, so the next two calls return 3 and 4.
        var data = LoadFrom("{\"bottlesStates\":[{\"bottleType\":18,\"adsShowed\":2},{\"bottleType\":18,\"adsShowed\":0}]}");

        Assert.Equal(3, data.IncreaseShowedAdsBottle(EBottleType.Bottle18));
        Assert.Equal(4, data.IncreaseShowedAdsBottle(EBottleType.Bottle18));
        Assert.Single(data.BottlesStates, s => s.bottleType == EBottleType.Bottle18);
        Assert.False(data.IsBottleUnlocked(EBottleType.Bottle18));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AllUnlockedBottleSetsEveryEntry(bool isUnlocked)
    {
        var data = GameData.Instance;

        data.AllUnlockedBottle(isUnlocked);

        Assert.All(data.BottlesStates, s => Assert.Equal(isUnlocked, s.isUnlocked));
    }

    [Fact]
    public void BottleOperationsDoNotSave()
    {
        var data = GameData.Instance;
        // Counted after the record is configured, so that only writes by the three calls below
        // would show.
        var writes = Store.StringWrites;

        data.SetIsUnlockedBottle(EBottleType.Bottle3, true);
        data.IncreaseShowedAdsBottle(EBottleType.Bottle19);
        data.AllUnlockedBottle(true);

        Assert.Equal(writes, Store.StringWrites);
    }

    /// <summary>
    /// Property order and spacing must match what the record writes, because the result is also
    /// searched for in the stored text.
    /// </summary>
    private static string State(int type, bool unlocked, int ads = 0) =>
        $"{{\"bottleType\":{type},\"isUnlocked\":{(unlocked ? "true" : "false")},\"adsShowed\":{ads}}}";

    /// <summary>
    /// The kept state is unlocked if any copy is, wherever it stands, and the videos survive even
    /// when they were on the locked copy: (locked, 1) and (unlocked, 0) give (unlocked, 1).
    /// </summary>
    public static TheoryData<string, string, bool, int> Duplicates => new()
    {
        // name, stored states of Bottle5, the one kept unlocked?, its videos
        { "locked copy first", State(5, false, 1) + "," + State(5, true, 0), true, 1 },
        { "unlocked copy first", State(5, true) + "," + State(5, false, 3), true, 3 },
        { "both locked", State(5, false, 2) + "," + State(5, false, 0), false, 2 },
        { "three copies", State(5, false) + "," + State(5, false) + "," + State(5, true), true, 0 },
    };

    [Theory]
    [MemberData(nameof(Duplicates))]
    public void A_bottle_stored_twice_keeps_one_state_an_unlocked_copy_winning(string what, string copies, bool unlocked, int ads)
    {
        var data = LoadFrom("{\"bottlesStates\":[" + State(0, true) + "," + copies + "," + State(40, true) + "," + State(40, false) + "]}");

        var kept = Assert.Single(data.BottlesStates, s => s.bottleType == EBottleType.Bottle5);
        Assert.True((kept.isUnlocked, kept.adsShowed) == (unlocked, ads), $"{what}: kept {kept.isUnlocked}, {kept.adsShowed}");
        // Both copies of 40, which is no member, stay in the list. The 27 members and these two
        // make 29.
        Assert.Equal(data.BottlesStates.Count, data.BottlesStates.Select(s => s.bottleType).Where(t => (int)t != 40).Distinct().Count() + 2);
        Assert.Single(Logs.Lines, l => l.Line.Contains("Bottle 5 has"));
        // Mended in the store at once, in its usual form.
        Assert.Equal(1, Stored!.Split("\"bottleType\":5,").Length - 1);
        Assert.Contains(State(5, unlocked, ads), Stored);
    }

    [Theory]
    // The selected bottle locked in the store: the default bottle flies instead.
    [InlineData(3, false, true, 0, "is locked")]
    // Selected and owned: loads without a word.
    [InlineData(3, true, true, 3, null)]
    // The default bottle stored locked is unlocked, and stays selected.
    [InlineData(0, false, false, 0, "default bottle is stored locked")]
    public void A_locked_selection_or_a_locked_default_bottle_is_mended_at_load(int current, bool currentUnlocked, bool defaultUnlocked, int flown, string? said)
    {
        // When the default bottle is the selected one it is listed once, so that no duplicate
        // needs merging as well.
        var states = current == 0 ? State(0, defaultUnlocked) : State(0, defaultUnlocked) + "," + State(current, currentUnlocked);
        var data = LoadFrom($"{{\"CurrentBottle\":{current},\"bottlesStates\":[{states}]}}");

        Assert.Equal((EBottleType)flown, data.CurrentBottle);
        Assert.True(data.IsBottleUnlocked(EBottleType.BottleDefault));
        if (said == null)
        {
            Assert.Empty(Logs.Lines);
        }
        else
        {
            Assert.Single(Logs.Lines, l => l.Line.Contains(said));
            // The corrected selection reaches the store during loading, with no save called here.
            Assert.Contains($"\"CurrentBottle\":{flown}", Stored);
        }
    }

    [Fact]
    public void A_stored_record_that_needs_no_mending_is_not_written_again()
    {
        // Bottle 22 is stored locked but is a premium bottle, so loading unlocks it and the
        // selection stands. That unlocking and the bottles filled in stay in memory: the stored
        // text must remain identical.
        var text = "{\"CurrentBottle\":22,\"bottlesStates\":[" + State(0, true) + "," + State(22, false) + "," + State(40, true) + "]}";
        var data = LoadFrom(text);
        Assert.Equal(EBottleType.BottlePremium1, data.CurrentBottle);
        Assert.Empty(Logs.Lines);
        Assert.Equal(text, Stored);
    }
}
