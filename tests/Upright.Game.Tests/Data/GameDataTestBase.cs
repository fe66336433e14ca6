using Upright.Engine;
using Upright.Game.Data;

namespace Upright.Game.Tests.Data;

/// <summary>A fresh store, data folder and clock for every test; the record is configured with them.</summary>
public abstract class GameDataTestBase : IDisposable
{
    // 22:30 local in a zone of +01:00.
    protected static readonly DateTimeOffset Start = new(2026, 12, 22, 21, 30, 0, TimeSpan.Zero);
    protected const string StartText = "2026-12-22T22:30:00+01:00";

    // The record lives in a runtime's services; this one holds it for the test.
    protected readonly Runtime World = new();
    internal readonly FakePreferenceStore Store = new();
    internal readonly FixedClock Clock = new(Start, TimeSpan.FromHours(1));
    internal readonly GameDataLogSink Logs = new();
    protected readonly string DataFolder = Path.Combine(Path.GetTempPath(), "upright-gamedata-" + Guid.NewGuid().ToString("N"));

    protected GameDataTestBase()
    {
        GameData.Configure(Store, DataFolder, Clock);
    }

    protected string? Stored => Store.HasKey(GameData.blockName) ? Store.GetString(GameData.blockName) : null;

    /// <summary>Puts text under the record's key and loads the record from it.</summary>
    protected GameData LoadFrom(string text)
    {
        Store.SetString(GameData.blockName, text);
        GameData.Configure(Store, DataFolder, Clock);
        return GameData.Instance;
    }

    /// <summary>Loads the record again from what is stored, as the next start of the game would.</summary>
    protected GameData Reload()
    {
        GameData.Configure(Store, DataFolder, Clock);
        return GameData.Instance;
    }

    public void Dispose()
    {
        World.Dispose();
        Logs.Dispose();
        if (Directory.Exists(DataFolder)) Directory.Delete(DataFolder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
