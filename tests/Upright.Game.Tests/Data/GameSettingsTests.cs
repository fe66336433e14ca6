using Upright.Game.Data;

namespace Upright.Game.Tests.Data;

[Collection("GameData")]
public sealed class GameSettingsTests
{
    [Fact]
    public void FreshSettingsHaveEveryFeatureOnAndOneInTwentyInGroupB()
    {
        var settings = new GameSettings();

        Assert.True(settings.ReviveEnabled);
        Assert.True(settings.LevelOverRewardEnabled);
        Assert.True(settings.RewardedEnabled);
        Assert.True(settings.VipModeEnabled);
        Assert.True(settings.ABTesting);
        Assert.Equal(0.05f, settings.GroupChance);
    }

    [Fact]
    public void ValuesGivenByTheSceneAreReadBackAndTheNewestIsTheInstance()
    {
        var first = new GameSettings();
        var second = new GameSettings(reviveEnabled: false, vipModeEnabled: false, groupChance: 0.5f);

        Assert.Same(second, GameSettings.Instance);
        Assert.NotSame(first, GameSettings.Instance);
        Assert.False(second.ReviveEnabled);
        Assert.False(second.VipModeEnabled);
        Assert.True(second.RewardedEnabled);
        Assert.Equal(0.5f, second.GroupChance);
    }
}
