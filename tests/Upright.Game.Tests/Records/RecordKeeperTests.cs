using Upright.Game.Records;
using Upright.Game.Tests.Screens.GameOver;

namespace Upright.Game.Tests.Records;

/// <summary>When the record keeper writes: never on a kick, always by the time the game goes away.</summary>
public class RecordKeeperTests
{
    [Fact]
    public void Kicks_write_nothing_and_quitting_mid_attempt_still_keeps_its_counts()
    {
        var game = ResultGame.Create(level: 2);
        var store = game.Store;
        game.Tap();
        game.Host.RunFrames(20);
        Assert.True(game.Bottle.IsInAir);
        Assert.Equal("", store.GetString(LevelRecords.KeyOf(2), ""));
        Assert.Equal("", store.GetString(LevelRecords.StatsKey, ""));

        game.Dispose();

        Assert.Equal(1, new LevelRecords(store).Get(2).Attempts);
        Assert.Equal(1, new LevelRecords(store).GetStats().Kicks);
    }
}
