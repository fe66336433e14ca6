using Upright.Engine;
using Upright.Engine.Audio;
using Upright.Engine.UI;
using Upright.Game.Data;
using Upright.Game.Flow;
using Upright.Game.Screens;
using Upright.Game.Screens.Consent;
using Upright.Game.Services;

namespace Upright.Desktop;

/// <summary>
/// The first screens once, headless, on a record in memory, on a thread of their own while the window
/// opens: the consent card, then the menu in a portrait and a landscape window. The first time code runs,
/// the .NET runtime compiles what was not compiled ahead (generic code over the game's own types) and
/// loads its types, 10–20 ms of the first menu frame; that work is shared by the whole process, so the
/// window's first frames find it done. Nothing of it reaches the player's game: a runtime of its own,
/// no analytics, no adverts, its log lines dropped.
/// </summary>
internal static class StartRehearsal
{
    private const int ShortSide = 1080;
    private const int LongSide = 1920;

    /// <summary>Starts it on a background thread.</summary>
    public static Thread Begin()
    {
        var thread = new Thread(() => Run()) { IsBackground = true, Name = "start rehearsal" };
        thread.Start();
        return thread;
    }

    /// <summary>Runs it on the calling thread; the failure, if any (logged: the game builds the same scenes).</summary>
    public static Exception? Run()
    {
        Exception? failure = null;
        using (Log.Mute())
        {
            try
            {
                Consent();
                Menu();
            }
            catch (Exception e)
            {
                failure = e;
            }
        }

        if (failure != null) Log.Warning($"[Start] the rehearsal of the first screens failed: {failure.GetType().Name}: {failure.Message}");
        return failure;
    }

    private static HeadlessHost Host()
    {
        var host = new HeadlessHost();
        var runtime = host.Runtime;
        runtime.Screen.Resize(ShortSide, LongSide);
        var store = new InMemoryPreferenceStore();
        GameData.Configure(runtime, store, Path.Combine(Path.GetTempPath(), "upright-rehearsal"));
        runtime.Services.Set<IPreferenceStore>(store);
        runtime.Services.Set<IHaptics>(new NoHaptics());
        runtime.Services.Set(new StartNotices());
        AudioManager.Install(runtime, new SilentAudioBackend());
        UiPointerRouter.Install(runtime);
        GameApp.RegisterScreens(runtime);
        return host;
    }

    private static void Consent()
    {
        using var host = Host();
        FirstScene.Register(host.Runtime);
        host.Runtime.LoadSceneNow(ConsentScene.Name);
        host.RunFrames(2);
    }

    private static void Menu()
    {
        using var host = Host();
        var runtime = host.Runtime;
        runtime.Scenes.Register(MainScene.Name, rt => MainScene.Build(rt, new SceneOptions { ExtraObjects = GameApp.WindowScreens(rt) }));
        runtime.LoadSceneNow(MainScene.Name);
        host.RunFrames(2);
        runtime.Screen.Resize(LongSide, ShortSide);
        host.RunFrames(2);
    }
}
