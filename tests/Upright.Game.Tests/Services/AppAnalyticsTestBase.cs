/*
 * Sets up a scene, an in-memory record, a recording SDK and a fixed clock for analytics tests. The
 * constructor points the process-wide record and facade at them before a test body runs, and a
 * test adds its game settings with Switches. Dispose undoes the facade's setup first, then drops
 * the scene and the folder.
 */
using Upright.Engine;
using Upright.Engine.Social;
using Upright.Game.Data;
using Upright.Game.Services;
using Upright.Game.Tests.Data;

namespace Upright.Game.Tests.Services;

/// <summary>The facade, the record and the switches are process-wide, so these tests run one at a time.</summary>
public abstract class AppAnalyticsTestBase : IDisposable
{
    /// <summary>
    /// 11:00 UTC reads as noon only with the one-hour offset given to the clock below.
    /// </summary>
    protected static readonly DateTimeOffset Noon = new(2026, 12, 22, 11, 0, 0, 123, TimeSpan.Zero);

    protected readonly HeadlessHost Host = new();
    protected readonly InMemoryPreferenceStore Store = new();
    internal readonly RecordingSocialSdk Sdk = new() { IsInitialized = true };
    internal readonly FixedClock Clock = new(Noon, TimeSpan.FromHours(1));
    protected readonly string DataFolder = Path.Combine(Path.GetTempPath(), "upright-analytics-" + Guid.NewGuid().ToString("N"));

    protected AppAnalyticsTestBase()
    {
        GameData.Configure(Store, DataFolder, Clock);
        AppAnalytics.Configure(Sdk, Clock);
    }

    protected void UseSdk(ISocialSdk sdk) => AppAnalytics.Configure(sdk, Clock);

    protected void Switches(bool abTesting = true, float groupChance = 0.05f)
    {
        var o = new SceneObject("Settings");
        o.Add(new GameSettings(abTesting: abTesting, groupChance: groupChance));
        Host.Runtime.Add(o);
    }

    protected GameData Reloaded()
    {
        // Same store and folder as before, so only what was saved can come back.
        GameData.Configure(Store, DataFolder, Clock);
        return GameData.Instance;
    }

    public void Dispose()
    {
        // The static facade outlives this object, so the recording SDK is taken out of it.
        AppAnalytics.Configure(null);
        Host.Dispose();
        if (Directory.Exists(DataFolder)) Directory.Delete(DataFolder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
