/*
 * Checks the path of records from values to text and back. Attempts, kicks and wins build up
 * through With calls that return a new value, LevelRecords stores the value as JSON under a key
 * per level, and Parse or ParseStats turn the text back or return null. Set writes at once, while
 * Hold and HoldStats keep a value readable in memory until Flush.
 */
using Upright.Engine;
using Upright.Game.Records;

namespace Upright.Game.Tests.Records;

/// <summary>Per-level records in their own keys: bests only improve; a bad stored record costs only itself.</summary>
public class LevelRecordsTests
{
    [Fact]
    public void Wins_keep_the_fastest_time_and_the_fewest_kicks_apart()
    {
        // The bests come from different wins: 250 steps from the second, 6 kicks from the first.
        // One clean win is enough to set the flag, and three attempts with two wins give the last
        // two numbers.
        var r = default(LevelRecord).WithAttempt().WithWin(300, 6, clean: false).WithAttempt().WithWin(250, 8, clean: true).WithAttempt();
        Assert.Equal(new LevelRecord(250, 6, true, 3, 2), r);
    }

    [Fact]
    public void A_record_reads_back_and_a_bad_one_is_ignored_without_touching_the_others()
    {
        var store = new InMemoryPreferenceStore();
        var records = new LevelRecords(store);
        records.Set(1, new LevelRecord(250, 6, true, 3, 2));
        store.SetString(LevelRecords.KeyOf(2), "{\"format\":1,\"bestSte");
        Assert.Equal(new LevelRecord(250, 6, true, 3, 2), records.Get(1));
        Assert.Equal(default, records.Get(2));
        Assert.Equal(default, records.Get(3));
    }

    /// <summary>
    /// The rows spoil the record in one way at a time. 4294967296 is 2 to the 32nd, one more than
    /// an unsigned 32-bit count can hold, so it must be refused rather than wrapped to 0.
    /// </summary>
    [Theory]
    [InlineData("a later format", "{\"format\":2,\"bestSteps\":1,\"fewestKicks\":1,\"wonClean\":true,\"attempts\":1,\"wins\":1}")]
    [InlineData("a negative count", "{\"format\":1,\"bestSteps\":1,\"fewestKicks\":1,\"wonClean\":true,\"attempts\":-1,\"wins\":1}")]
    [InlineData("a count past 32 bits", "{\"format\":1,\"bestSteps\":1,\"fewestKicks\":1,\"wonClean\":true,\"attempts\":4294967296,\"wins\":1}")]
    [InlineData("more wins than attempts", "{\"format\":1,\"bestSteps\":1,\"fewestKicks\":1,\"wonClean\":true,\"attempts\":1,\"wins\":2}")]
    [InlineData("a win without a best", "{\"format\":1,\"bestSteps\":0,\"fewestKicks\":0,\"wonClean\":false,\"attempts\":3,\"wins\":1}")]
    [InlineData("cut short", "{\"format\":1,\"bestSteps\":1,\"fewest")]
    [InlineData("a missing value", "{\"format\":1,\"bestSteps\":1,\"fewestKicks\":1,\"attempts\":1,\"wins\":1}")]
    [InlineData("not an object", "[1,2]")]
    public void A_stored_record_that_cannot_be_right_is_refused(string what, string text)
    {
        Assert.True(LevelRecords.Parse(text, out var problem) == null, what);
        Assert.NotNull(problem);
    }

    [Fact]
    public void Stats_count_kicks_flips_and_streaks_and_read_back()
    {
        var s = default(PlayerStats).WithAttempt().WithKick(fromTheGround: true).WithKick(fromTheGround: false)
            .WithEnd(won: true, landings: 1, steps: 120)
            .WithAttempt().WithKick(true).WithEnd(won: true, landings: 2, steps: 80)
            .WithAttempt().WithKick(true).WithEnd(won: false, landings: 0, steps: 30);
        // Kicks are 2 + 1 + 1 = 4, of which three were from the ground; landings are 1 + 2 + 0 = 3
        // and steps 120 + 80 + 30 = 230. The loss puts the streak back to 0 but leaves the longest
        // at 2.
        Assert.Equal(new PlayerStats(3, 4, 3, 3, 230, 0, 2), s);
        Assert.Equal(s, LevelRecords.ParseStats(LevelRecords.WriteStats(s), out _));
    }

    [Theory]
    [InlineData("{\"format\":1,\"attempts\":1,\"kicks\":1,\"flips\":1,\"landings\":1,\"playSteps\":-5,\"streak\":0,\"longestStreak\":0}")]
    [InlineData("{\"format\":1,\"attempts\":1,\"kicks\":1,\"flips\":1,\"landings\":1,\"playSteps\":5,\"streak\":3,\"longestStreak\":2}")]
    [InlineData("{\"format\":3,\"attempts\":1,\"kicks\":1,\"flips\":1,\"landings\":1,\"playSteps\":5,\"streak\":0,\"longestStreak\":0}")]
    [InlineData("{\"format\":1,\"attempts\":1")]
    public void Stored_stats_that_cannot_be_right_are_refused(string text) => Assert.Null(LevelRecords.ParseStats(text, out _));

    [Fact]
    public void Counts_held_during_an_attempt_read_back_at_once_and_reach_the_store_on_flush()
    {
        var store = new InMemoryPreferenceStore();
        var records = new LevelRecords(store);
        records.Set(4, new LevelRecord(100, 4, true, 1, 1));
        records.Hold(4, records.Get(4).WithAttempt());
        records.HoldStats(records.GetStats().WithAttempt());
        Assert.Equal(2, records.Get(4).Attempts);
        Assert.Equal(1, records.GetStats().Attempts);
        // Reading the store directly goes past the held values: the level still has the 1 attempt
        // written by Set, and the stats key has nothing.
        Assert.Equal(1, LevelRecords.Parse(store.GetString(LevelRecords.KeyOf(4), ""), out _)!.Value.Attempts);
        Assert.Equal("", store.GetString(LevelRecords.StatsKey, ""));

        records.Flush();
        var fresh = new LevelRecords(store);
        Assert.Equal(2, fresh.Get(4).Attempts);
        Assert.Equal(1, fresh.GetStats().Attempts);
    }

    [Fact]
    public void The_summary_counts_levels_won_and_finds_the_level_lost_most()
    {
        var records = new LevelRecords(new InMemoryPreferenceStore());
        records.Set(0, new LevelRecord(100, 4, true, 1, 1));
        records.Set(1, new LevelRecord(200, 5, false, 6, 1));
        records.Set(2, new LevelRecord(0, 0, false, 3, 0));
        // Level 1 was tried 6 times and won once, so it has 5 losses against 3 for level 2. With
        // no records at all the level is given as -1, as the next line checks.
        Assert.Equal((2, 1, 5), records.Summary(3));
        Assert.Equal((0, -1, 0), new LevelRecords(new InMemoryPreferenceStore()).Summary(3));
    }
}
