using Upright.Engine;
using Upright.Engine.Audio;
using Upright.Game.Bottle;
using Upright.Game.Data;
using Upright.Game.Flow;
using Upright.Game.World;
using Upright.Game.World.RandomLevels;

namespace Upright.Game.Tests.Flow;

/// <summary>The main scene running headless, with an in-memory store and a recording audio backend.</summary>
internal sealed class GameHarness : IDisposable
{
    public GameHarness(
        int level = 0,
        List<RandomLevel>? randomLevels = null,
        string? dataFolder = null,
        Func<SceneObject[]>? extraObjects = null,
        Action<TemplateLibrary>? templates = null,
        Action<Runtime>? services = null)
    {
        Store = new InMemoryPreferenceStore();
        ownFolder = dataFolder == null;
        Folder = dataFolder ?? Directory.CreateTempSubdirectory("upright-game-").FullName;
        Host = new HeadlessHost();
        GameData.Configure(Runtime, Store, Folder);
        GameData.Instance.CurrentLevel = level;
        Audio = new RecordingAudioBackend();
        AudioManager.Install(Runtime, Audio);
        // The player's options and keys live in the same store, as in the window.
        Runtime.Services.Set<IPreferenceStore>(Store);
        services?.Invoke(Runtime);
        templates?.Invoke(Runtime.Templates);
        MainScene.Register(Runtime, new SceneOptions { RandomLevels = randomLevels, ExtraObjects = extraObjects?.Invoke() ?? [] });
        Runtime.LoadSceneNow(MainScene.Name);
        Host.RunFrames(1);
    }

    public InMemoryPreferenceStore Store { get; }

    public string Folder { get; }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public RecordingAudioBackend Audio { get; }

    public GameManager Manager => GameManager.Instance!;

    public GamePlayControl Play => GamePlayControl.Instance!;

    public BottleControl Bottle => BottleControl.Instance!;

    public WorldControl World => WorldControl.Instance!;

    /// <summary>A tap on the backdrop, as the scene binds it: starts the game in the menu, kicks in play.</summary>
    public void Tap() => Upright.Game.Debug.AutoPlayer.TapBackdrop();

    private readonly bool ownFolder;

    public void Dispose()
    {
        Host.Dispose();
        if (ownFolder && Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
    }
}
