/*
 * Checks the defaults of GameSettings and which component its static Instance returns as objects
 * enter and leave the runtime. Each test has a host of its own, disposed after it.
 */
using Upright.Engine;
using Upright.Game.Data;

namespace Upright.Game.Tests.Data;

public sealed class GameSettingsTests : IDisposable
{
    private readonly HeadlessHost host = new();

    [Fact]
    public void FreshSettingsHaveEveryFeatureOnAndOneInTwentyInGroupB()
    {
        var settings = host.Runtime.CreateObject("Settings").AddComponent<GameSettings>();

        Assert.Same(settings, GameSettings.Instance);
        Assert.True(settings.ReviveEnabled);
        Assert.True(settings.LevelOverRewardEnabled);
        Assert.True(settings.RewardedEnabled);
        Assert.True(settings.VipModeEnabled);
        Assert.True(settings.ABTesting);
        // The chance is a fraction from which one in twenty follows: 1 / 20 = 0.05.
        Assert.Equal(0.05f, settings.GroupChance);
    }

    [Fact]
    public void SettingsGivenByTheSceneAreReadBackAndTheNewestInTheSceneIsTheInstance()
    {
        var first = host.Runtime.CreateObject("First").AddComponent<GameSettings>();
        var detached = new SceneObject("Detached");
        // Arguments left out keep their defaults, which is why RewardedEnabled is still true
        // below.
        var given = detached.Add(new GameSettings(reviveEnabled: false, vipModeEnabled: false, groupChance: 0.5f));

        // A component on an object outside the runtime does not become the instance; adding the
        // object does that.
        Assert.Same(first, GameSettings.Instance);

        host.Runtime.Add(detached);

        Assert.Same(given, GameSettings.Instance);
        Assert.False(given.ReviveEnabled);
        Assert.False(given.VipModeEnabled);
        Assert.True(given.RewardedEnabled);
        Assert.Equal(0.5f, given.GroupChance);
    }

    [Fact]
    public void DestroyedSettingsNoLongerAnswer()
    {
        var settings = host.Runtime.CreateObject("Settings");
        settings.AddComponent<GameSettings>();

        host.Runtime.Destroy(settings);
        // One frame runs before the check, so the test only requires the instance to be gone by
        // then.
        host.RunFrames(1);

        Assert.Null(GameSettings.Instance);
    }

    public void Dispose() => host.Dispose();
}
