/*
 * Checks how AppAnalytics puts a player into an A/B test group. A test first sets the switches
 * with Switches, then calls Initialize or InitializeABTesting, and reads the outcome from
 * GameData, from a reloaded record or from the captured log. Tests that depend on the draw also
 * move the fixed clock, because the millisecond of the start decides the group.
 */
using Upright.Engine;
using Upright.Game.Data;
using Upright.Game.Services;

namespace Upright.Game.Tests.Services;

public sealed class AppAnalyticsGroupTests : AppAnalyticsTestBase
{
    [Fact]
    public void AFreshPlayerIsPutInAGroupThatIsSavedAtOnceAndLogged()
    {
        Switches();
        using var log = Log.Capture();

        AppAnalytics.Initialize();

        var group = GameData.Instance.TestGroup;
        Assert.NotEqual(GameData.TestGroupDimension.NoGroup, group);
        Assert.Equal(group, Reloaded().TestGroup);
        Assert.Equal(["Init App Analytics", "User group is " + group], log.Entries.Select(e => e.Message));
    }

    [Fact]
    public void AboutOnePlayerInTwentyLandsInGroupB()
    {
        Switches(groupChance: 0.05f);
        var inB = 0;
        for (var ms = 0; ms < 1000; ms++)
        {
            // A group already held is kept, so without this reset only the first pass would draw.
            GameData.Reset();
            // Noon carries 123 ms; subtracting them makes the clock's millisecond equal ms, so ms
            // = 0 gives 11:00:00.000 and ms = 999 gives 11:00:00.999.
            Clock.UtcNow = Noon.AddMilliseconds(ms - Noon.Millisecond);
            AppAnalytics.InitializeABTesting();
            if (GameData.Instance.TestGroup == GameData.TestGroupDimension.TestGroupB) inB++;
        }

        // A chance of 0.05 over 1000 starts predicts about 50; the range leaves room for an uneven
        // spread of draws.
        Assert.InRange(inB, 30, 70);
    }

    [Theory]
    [InlineData(1f, GameData.TestGroupDimension.TestGroupB)]
    [InlineData(0f, GameData.TestGroupDimension.TestGroupA)]
    public void TheGroupChanceDecidesTheGroup(float chance, GameData.TestGroupDimension expected)
    {
        Switches(groupChance: chance);
        // Steps of 37 sample 28 starts, from 0 up to 999, so both ends of the millisecond range
        // are tried.
        for (var ms = 0; ms < 1000; ms += 37)
        {
            GameData.Reset();
            Clock.UtcNow = Noon.AddMilliseconds(ms - Noon.Millisecond);
            AppAnalytics.InitializeABTesting();
            Assert.Equal(expected, GameData.Instance.TestGroup);
        }
    }

    [Fact]
    public void TheDrawDependsOnlyOnTheMillisecondOfTheStart()
    {
        Switches(groupChance: 0.5f);
        GameData.TestGroupDimension GroupAt(DateTimeOffset start)
        {
            GameData.Reset();
            Clock.UtcNow = start;
            AppAnalytics.InitializeABTesting();
            return GameData.Instance.TestGroup;
        }

        var seen = new HashSet<GameData.TestGroupDimension>();
        var morning = new DateTimeOffset(2026, 3, 1, 8, 0, 0, TimeSpan.Zero);
        var evening = new DateTimeOffset(2027, 7, 19, 21, 47, 13, TimeSpan.Zero);
        for (var ms = 0; ms < 100; ms++)
        {
            var group = GroupAt(morning.AddMilliseconds(ms));
            // Both base times have zero milliseconds, so the two starts share ms while date, hour,
            // minute and second differ.
            Assert.Equal(group, GroupAt(evening.AddMilliseconds(ms)));
            seen.Add(group);
        }

        // Without both groups among the 100 draws, a constant result would pass the comparison
        // above.
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void APlayerWhoPlayedBeforeIsNeverAssigned()
    {
        // With a chance of 1 a draw would give group B, so NoGroup below proves that no draw took
        // place.
        Switches(groupChance: 1f);
        var data = GameData.Instance;
        data.GamesPlayed = 3;
        data.Save();
        using var log = Log.Capture();

        AppAnalytics.InitializeABTesting();

        Assert.Equal(GameData.TestGroupDimension.NoGroup, Reloaded().TestGroup);
        Assert.Equal(["User group is NoGroup"], log.Entries.Select(e => e.Message));
    }

    [Fact]
    public void AnAssignedGroupIsNeverDrawnAgain()
    {
        Switches(groupChance: 1f);
        var data = GameData.Instance;
        // Group A is the one a draw at chance 1 cannot give, so finding it afterwards shows the
        // stored group was kept.
        data.TestGroup = GameData.TestGroupDimension.TestGroupA;
        data.Save();
        using var log = Log.Capture();

        AppAnalytics.Initialize();

        Assert.Equal(GameData.TestGroupDimension.TestGroupA, Reloaded().TestGroup);
        Assert.Contains("User group is TestGroupA", log.Entries.Select(e => e.Message));
    }

    [Fact]
    public void WithABTestingOffNothingIsAssignedOrLogged()
    {
        Switches(abTesting: false, groupChance: 1f);
        using var log = Log.Capture();

        AppAnalytics.Initialize();

        Assert.Equal(GameData.TestGroupDimension.NoGroup, Reloaded().TestGroup);
        Assert.DoesNotContain(log.Entries, e => e.Message.StartsWith("User group is", StringComparison.Ordinal));
    }
}
