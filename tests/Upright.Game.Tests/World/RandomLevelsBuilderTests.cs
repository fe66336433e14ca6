/*
 * Checks the generator of random levels against a small made-up pool, in which a flag per room
 * tells whether that room may end a level. The tests read a builder's settings or change them in
 * its initializer, build, and then check the rules on the room lists that come out: length, range,
 * no direct repeats and a valid last room. Others cover repeatability, since a level must depend
 * on its seed, index and attempt and not on what was built before it. Settings that cannot give a
 * list without gaps must throw.
 */
using Upright.Game.World.RandomLevels;

namespace Upright.Game.Tests.World;

public sealed class RandomLevelsBuilderTests
{
    // Twelve rooms; only 3, 7 and 11 can end a level.
    private static readonly bool[] Pool = [.. Enumerable.Range(0, 12).Select(i => i % 4 == 3)];

    [Fact]
    public void DefaultRangeGivesThreeHundredPlayableLevels()
    {
        var builder = new RandomLevelsBuilder(Pool);

        var levels = builder.Build();

        Assert.Equal(300, levels.Count);
        Assert.All(levels, level =>
        {
            var rooms = level.roomsIndexes;
            Assert.InRange(rooms.Length, builder.minRooms, builder.maxRooms);
            Assert.All(rooms, r => Assert.InRange(r, 0, Pool.Length - 1));
            Assert.True(Pool[rooms[^1]], $"room {rooms[^1]} cannot end a level");
            // The same room may come back later in a level, but not directly after itself.
            for (var i = 1; i < rooms.Length; i++) Assert.NotEqual(rooms[i - 1], rooms[i]);
        });
        // Levels get longer along the range; only the two ends are compared, as neighbours need
        // not differ.
        Assert.True(levels[^1].roomsIndexes.Length > levels[0].roomsIndexes.Length);
    }

    [Fact]
    public void SameSeedGivesTheSameLevelsAndAnotherSeedOthers()
    {
        var a = new RandomLevelsBuilder(Pool).Build();
        var b = new RandomLevelsBuilder(Pool).Build();
        var c = new RandomLevelsBuilder(Pool) { seed = 2 }.Build();

        // The room arrays are compared element by element, so equal content is enough.
        Assert.Equal(a.Select(l => l.roomsIndexes), b.Select(l => l.roomsIndexes));
        Assert.NotEqual(a.Select(l => l.roomsIndexes), c.Select(l => l.roomsIndexes));
    }

    [Fact]
    public void RegeneratingARangeKeepsTheLevelsAroundIt()
    {
        // Rooms 100 to 119 are not in the pool, so an old level can be told from a generated one
        // at a glance.
        var existing = Enumerable.Range(0, 20).Select(i => new RandomLevel([100 + i])).ToList();
        // Both ends are included: levels 5 to 9 are replaced, while 0 to 4 and 10 to 19 must stay.
        var builder = new RandomLevelsBuilder(Pool) { startIndex = 5, endIndex = 9 };

        var levels = builder.Build(existing);

        Assert.Equal(20, levels.Count);
        Assert.Equal(existing.Take(5), levels.Take(5));
        Assert.Equal(existing.Skip(10), levels.Skip(10));
        // The replaced levels must equal the same five of a full build, which holds only if a
        // level's draw does not depend on the levels drawn before it.
        Assert.Equal(
            new RandomLevelsBuilder(Pool).Build().Skip(5).Take(5).Select(l => l.roomsIndexes),
            levels.Skip(5).Take(5).Select(l => l.roomsIndexes));
    }

    [Fact]
    public void StartingPastTheExistingLevelsWouldLeaveAGap()
    {
        // One existing level fills index 0; starting at 3 would leave 1 and 2 without a level.
        var builder = new RandomLevelsBuilder(Pool) { startIndex = 3 };

        Assert.Throws<InvalidOperationException>(() => builder.Build([new RandomLevel([1])]));
    }

    /// <summary>
    /// Pools with one room or with no room marked as an end. Direct repeats are not checked here,
    /// since a single room has to follow itself.
    /// </summary>
    [Theory]
    [InlineData(new[] { false })]
    [InlineData(new[] { true })]
    [InlineData(new[] { false, false, false })]
    [InlineData(new[] { true, false })]
    public void SmallOrUnmarkedPoolsStillGiveValidLevels(bool[] pool)
    {
        var levels = new RandomLevelsBuilder(pool) { endIndex = 50 }.Build();

        // endIndex is included, so 0 to 50 gives 51 levels.
        Assert.Equal(51, levels.Count);
        Assert.All(levels, l => Assert.All(l.roomsIndexes, r => Assert.InRange(r, 0, pool.Length - 1)));
        if (pool.Any(p => p)) Assert.All(levels, l => Assert.True(pool[l.roomsIndexes[^1]]));
    }

    /// <summary>
    /// Each row breaks one rule: a negative start, an end before the start, a minimum of zero
    /// rooms, and a maximum below the minimum.
    /// </summary>
    [Theory]
    [InlineData(-1, 10, 3, 7)]
    [InlineData(10, 9, 3, 7)]
    [InlineData(0, 10, 0, 7)]
    [InlineData(0, 10, 5, 4)]
    public void SettingsThatMakeNoLevelsAreRefused(int start, int end, int min, int max)
    {
        var builder = new RandomLevelsBuilder(Pool) { startIndex = start, endIndex = end, minRooms = min, maxRooms = max };

        Assert.Throws<InvalidOperationException>(() => builder.Build());
    }

    [Fact]
    public void A_room_of_a_higher_tier_comes_in_only_from_its_level_on()
    {
        // Rooms 8–11 are tier 1, from level 20 on; the rest tier 0.
        var tiers = Enumerable.Range(0, Pool.Length).Select(i => i >= 8 ? 1 : 0).ToArray();
        // Tier times levelsPerTier gives the first level a room may appear in, so tier 1 opens at
        // level 20.
        var levels = new RandomLevelsBuilder(Pool) { roomTiers = tiers, levelsPerTier = 20 }.Build();

        Assert.All(levels.Take(20), l => Assert.All(l.roomsIndexes, r => Assert.True(r < 8, $"room {r} before level 20")));
        Assert.Contains(levels.Skip(20), l => l.roomsIndexes.Any(r => r >= 8));
        // Before level 20 only rooms 3 and 7 can end a level; room 11 joins them with tier 1.
        Assert.All(levels, l => Assert.True(Pool[l.roomsIndexes[^1]], "a level ends in a room that cannot end one"));
    }

    [Fact]
    public void Another_attempt_draws_a_level_afresh_and_the_same_attempt_draws_it_again()
    {
        var builder = new RandomLevelsBuilder(Pool);
        var first = builder.BuildLevel(150).roomsIndexes;
        // Leaving out the attempt is the same as passing 0.
        Assert.Equal(first, builder.BuildLevel(150, 0).roomsIndexes);
        var redraws = Enumerable.Range(1, 5).Select(a => builder.BuildLevel(150, a).roomsIndexes).ToList();
        // A single redraw could happen to match the first draw, so one difference among five is
        // enough.
        Assert.Contains(redraws, r => !r.SequenceEqual(first));
        // The attempts start at 1, so redraws[2] is attempt 3.
        Assert.Equal(redraws[2], builder.BuildLevel(150, 3).roomsIndexes);
    }
}
