/*
 * Checks the gem balance, the change events and the daily activity stamp of the player record, and
 * when changes reach the store. The gem tests go through Subscribed, which loads a given balance
 * and turns each event into text in one list, so a single comparison covers which events came, in
 * what order, and whether the save came first. Gem operations save by themselves, while the
 * property setters tested here only raise events.
 */
using Upright.Game.Data;

namespace Upright.Game.Tests.Data;

public sealed class GameDataGemsTests : GameDataTestBase
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the list starts empty every
    /// time.
    /// </summary>
    private readonly List<string> events = [];

    private GameData Subscribed(int gems)
    {
        var data = LoadFrom("{\"Gems\":" + gems + "}");
        // Handlers are attached after loading, so the list holds only what the test itself causes.
        // StoredGems runs inside the handler and sees the store as it is at that moment.
        data.OnAddGems += n => events.Add("add " + n + StoredGems());
        data.OnDeductGems += n => events.Add("deduct " + n + StoredGems());
        data.OnChangeGems += n => events.Add("change " + n);
        return data;
    }

    // What the store holds when the handler runs: the gem operations save before they tell anyone.
    private string StoredGems() => Stored!.Contains("\"Gems\":" + GameData.Instance.Gems + ",") ? " saved" : " unsaved";

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    [InlineData(int.MinValue)]
    public void AddingLessThanOneGemDoesNothing(int amount)
    {
        var data = Subscribed(10);
        var writes = Store.StringWrites;

        data.AddGems(amount);

        Assert.Equal(10, data.Gems);
        Assert.Empty(events);
        Assert.Equal(writes, Store.StringWrites);
    }

    [Fact]
    public void AddingGemsSavesThenRaisesAddThenChange()
    {
        var data = Subscribed(20);

        data.AddGems(100);

        Assert.Equal(120, data.Gems);
        Assert.Equal(["add 100 saved", "change 120"], events);
    }

    [Fact]
    public void BalanceStopsAtTheLargestIntegerInsteadOfWrapping()
    {
        var data = Subscribed(int.MaxValue - 10);

        data.AddGems(100);

        Assert.Equal(int.MaxValue, data.Gems);
        // Only 10 more gems fit below int.MaxValue, so the event reports the 10 really added and
        // not the 100 asked for.
        Assert.Equal(["add 10 saved", "change " + int.MaxValue], events);
    }

    /// <summary>
    /// Covers a balance one gem short, an empty balance, and negative amounts, whose subtraction
    /// would raise the balance.
    /// </summary>
    [Theory]
    [InlineData(999, 1000)]
    [InlineData(0, 1)]
    [InlineData(50, -10)]
    [InlineData(50, int.MinValue)]
    public void RefusedDeductionChangesNothing(int balance, int amount)
    {
        var data = Subscribed(balance);
        var writes = Store.StringWrites;

        Assert.False(data.DeductGems(amount));

        Assert.Equal(balance, data.Gems);
        Assert.Empty(events);
        Assert.Equal(writes, Store.StringWrites);
    }

    [Fact]
    public void DeductingTheWholeBalanceSavesThenRaisesDeductThenChange()
    {
        var data = Subscribed(1000);

        Assert.True(data.DeductGems(1000));

        Assert.Equal(0, data.Gems);
        Assert.Equal(["deduct 1000 saved", "change 0"], events);
    }

    [Fact]
    public void StoreRefusingTheWriteReachesTheCallerAndTheBalanceStays()
    {
        var data = Subscribed(5);
        // Switched on after loading, so the save inside AddGems is the write that fails.
        Store.RefuseWrites = true;

        Assert.Throws<IOException>(() => data.AddGems(10));

        // The 10 gems are added in memory before the save throws; the events come after the save,
        // so none is raised.
        Assert.Equal(15, data.Gems);
        Assert.Empty(events);
    }

    [Fact]
    public void SettersRaiseTheirEventsEvenWhenTheValueIsUnchanged()
    {
        var data = GameData.Instance;
        var raised = new List<string>();
        data.OnSoundStateChanged += () => raised.Add("sound");
        data.OnCurrentBottleChanged += () => raised.Add("bottle");
        data.OnVipModeChanged += on => raised.Add("vip " + on);
        var writes = Store.StringWrites;

        data.SoundIsOn = data.SoundIsOn;
        data.CurrentBottle = data.CurrentBottle;
        // VipModeEnabled starts as false, so this repeats the value and only the next assignment
        // changes it.
        data.VipModeEnabled = data.VipModeEnabled;
        data.VipModeEnabled = true;

        Assert.Equal(["sound", "bottle", "vip False", "vip True"], raised);
        Assert.Equal(writes, Store.StringWrites);
    }

    [Fact]
    public void ResetGivesANewSavedRecordAndTheOldSubscribersHearNothingMore()
    {
        var old = Subscribed(300);
        var oldSound = 0;
        old.OnSoundStateChanged += () => oldSound++;

        GameData.Reset();
        var fresh = GameData.Instance;
        fresh.AddGems(5);
        fresh.SoundIsOn = false;

        Assert.NotSame(old, fresh);
        Assert.Equal(5, fresh.Gems);
        Assert.Empty(events);
        Assert.Equal(0, oldSound);
        // The new record started at 0 gems, so the 5 read back were saved by AddGems and nothing
        // of the old 300 remains.
        Assert.Equal(5, Reload().Gems);
    }

    [Fact]
    public void DailyActivityIsStampedOnceUntilRearmed()
    {
        var data = GameData.Instance;
        var later = Start.AddHours(5);
        Clock.UtcNow = later;

        data.UpdateLastActivityTime();
        Clock.UtcNow = later.AddHours(1);
        // The first call cleared the flag, so this one, an hour later, leaves the stamp alone.
        data.UpdateLastActivityTime();

        Assert.Equal(later, data.LastDailyActivity);
        Assert.Contains("\"isDailyUpdateNeeded\":false", Stored);

        // Sets the flag to the given value and stores it without a separate Save, so the next
        // stamp is accepted.
        data.IsDailyUpdateNeeded(true);
        Assert.Contains("\"isDailyUpdateNeeded\":true", Stored);
        data.UpdateLastActivityTime();
        Assert.Equal(later.AddHours(1), data.LastDailyActivity);
    }
}
