/*
 * Checks how the player record keeps its list of bottle states: what a new record holds, how a
 * stored list is completed on loading, and how lookups and changes treat duplicates and numbers
 * outside the enumeration. A test starts either from GameData.Instance, which is a new record
 * here, or from JSON given to LoadFrom, and then asserts on BottlesStates and the query methods.
 * Entry order matters, because missing bottles go to the end and lookups take the first match.
 */
using Upright.Game.Data;

namespace Upright.Game.Tests.Data;

public sealed class GameDataBottleStatesTests : GameDataTestBase
{
    /// <summary>
    /// Listed in numeric order, 0 and then 22, 23 and 24, because the test compares it with the
    /// unlocked entries as a sequence.
    /// </summary>
    private static readonly EBottleType[] UnlockedAtStart =
        [EBottleType.BottleDefault, EBottleType.BottlePremium1, EBottleType.BottlePremium2, EBottleType.BottlePremium3];

    [Fact]
    public void NewRecordHasOneStateForEveryBottleInNumericOrder()
    {
        var states = GameData.Instance.BottlesStates;

        Assert.Equal(Enumerable.Range(0, 27), states.Select(s => (int)s.bottleType));
        Assert.Equal(UnlockedAtStart, states.Where(s => s.isUnlocked).Select(s => s.bottleType));
        Assert.All(states, s => Assert.Equal(0, s.adsShowed));
    }

    [Fact]
    public void StoredListGainsTheNewerBottlesAtItsEndAndKeepsWhatThePlayerEarned()
    {
        // An older save: the two newest bottles absent, premium bottles stored locked, a bottle the game
        // no longer knows, a duplicate, and earned progress that must survive.
        var stored = string.Join(",", Enumerable.Range(0, 25).Select(t =>
            $"{{\"bottleType\":{t},\"isUnlocked\":{(t is 0 or 7 ? "true" : "false")},\"adsShowed\":{(t == 19 ? 3 : 0)}}}"));
        var data = LoadFrom("{\"bottlesStates\":[" + stored +
                            ",{\"bottleType\":40,\"isUnlocked\":true,\"adsShowed\":9},{\"bottleType\":7,\"isUnlocked\":false,\"adsShowed\":0}]}");

        var types = data.BottlesStates.Select(s => (int)s.bottleType).ToArray();
        // Stored order survives, including the stray 40 and the second 7. Only 25 and 26, which
        // the text lacks, are added, giving 29 entries.
        Assert.Equal([.. Enumerable.Range(0, 25), 40, 7, 25, 26], types);
        Assert.False(data.IsBottleUnlocked(EBottleType.Bottle22));
        Assert.False(data.IsBottleUnlocked(EBottleType.Bottle23));
        // The text stores 22 and 24 as locked, so loading itself must have unlocked them.
        Assert.True(data.IsBottleUnlocked(EBottleType.BottlePremium1));
        Assert.True(data.IsBottleUnlocked(EBottleType.BottlePremium3));
        // Both entries for 7 stay in the list, and the lookup answers from the first, which is
        // unlocked.
        Assert.True(data.IsBottleUnlocked(EBottleType.Bottle7));
        Assert.Equal(3, data.GetBottleStateData(EBottleType.Bottle19)!.adsShowed);
        Assert.True(data.IsBottleUnlocked((EBottleType)40));
    }

    [Fact]
    public void MissingDefaultBottleComesBackUnlocked()
    {
        var data = LoadFrom("{\"bottlesStates\":[{\"bottleType\":5,\"isUnlocked\":false,\"adsShowed\":0}]}");

        // Index 0 holds the stored bottle 5, so the lowest missing number, 0, is the first one
        // appended.
        Assert.Equal(EBottleType.BottleDefault, data.BottlesStates[1].bottleType);
        Assert.True(data.IsBottleUnlocked(EBottleType.BottleDefault));
    }

    [Fact]
    public void BottleWithoutAnEntryIsLockedAndCountsNoVideos()
    {
        var data = LoadFrom("{\"bottlesStates\":[]}");
        // 99 lies outside the 27 known numbers, so filling in missing bottles cannot give it an
        // entry.
        var unknown = (EBottleType)99;

        Assert.False(data.IsBottleUnlocked(unknown));
        Assert.Null(data.GetBottleStateData(unknown));
        Assert.Equal(0, data.IncreaseShowedAdsBottle(unknown));
        // Asked again after the increase, to show that counting did not create an entry.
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
        // The second call must find the entry the first one appended; another append would give 29
        // entries instead of 28.
        data.SetIsUnlockedBottle(unknown, isUnlocked);

        Assert.Equal(28, data.BottlesStates.Count);
        Assert.Equal(unknown, data.BottlesStates[^1].bottleType);
        Assert.Equal(isUnlocked, data.IsBottleUnlocked(unknown));
    }

    [Fact]
    public void DefaultBottleCanBeLockedThroughItsEntry()
    {
        var data = GameData.Instance;

        data.SetIsUnlockedBottle(EBottleType.BottleDefault, false);

        Assert.False(data.IsBottleUnlocked(EBottleType.BottleDefault));
        Assert.Equal(27, data.BottlesStates.Count);
    }

    [Fact]
    public void VideosCountOnTheFirstMatchingEntry()
    {
        var data = LoadFrom("{\"bottlesStates\":[{\"bottleType\":18,\"adsShowed\":2},{\"bottleType\":18,\"adsShowed\":0}]}");

        Assert.Equal(3, data.IncreaseShowedAdsBottle(EBottleType.Bottle18));
        Assert.Equal(4, data.IncreaseShowedAdsBottle(EBottleType.Bottle18));
        // The duplicate keeps its 0 while the first entry goes from 2 to 3 to 4.
        Assert.Equal(0, data.BottlesStates[1].adsShowed);
        // Neither entry stores isUnlocked, and an absent flag reads as false.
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
        // Counted after Instance is read, because creating the first record writes to the store as
        // well.
        var writes = Store.StringWrites;

        data.SetIsUnlockedBottle(EBottleType.Bottle3, true);
        data.IncreaseShowedAdsBottle(EBottleType.Bottle19);
        data.AllUnlockedBottle(true);

        Assert.Equal(writes, Store.StringWrites);
    }
}
