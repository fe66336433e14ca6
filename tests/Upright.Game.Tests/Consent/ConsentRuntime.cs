using Upright.Engine;
using Upright.Engine.UI;
using Upright.Game.Data;
using Upright.Game.Flow;

namespace Upright.Game.Tests.Consent;

/// <summary>A headless runtime with a store, an address recorder, and a stand-in for the main scene.</summary>
internal sealed class ConsentRuntime : IDisposable
{
    public const string MainMarker = "MainSceneStandIn";

    public ConsentRuntime()
    {
        GameData.Configure(Store, Folder);
        Runtime.Services.Set<IPreferenceStore>(Store);
        Runtime.Services.Set<IUrlOpener>(Urls);
        Runtime.Scenes.Register(MainScene.Name, rt => rt.CreateObject(MainMarker));
        FirstScene.Register(Runtime);
    }

    public HeadlessHost Host { get; } = new();

    public Runtime Runtime => Host.Runtime;

    public InMemoryPreferenceStore Store { get; } = new();

    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "upright-first-run-" + Guid.NewGuid().ToString("N"));

    /// <summary>The player record as the next start would read it.</summary>
    public GameData Reloaded()
    {
        GameData.Configure(Store, Folder);
        return GameData.Instance;
    }

    public RecordingUrlOpener Urls { get; } = new();

    /// <summary>Presses the active button of this name, as a tap on it would.</summary>
    public void Press(string buttonName)
    {
        foreach (var b in Runtime.FindObjectsOfType<Button>())
        {
            if (b.SceneObject.Name != buttonName || !b.IsActiveAndEnabled) continue;
            b.Click();
            return;
        }

        throw new InvalidOperationException($"no active button named {buttonName}");
    }

    public bool IsShown(string path) => Runtime.Find(path) is { ActiveInHierarchy: true };

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
    }
}
