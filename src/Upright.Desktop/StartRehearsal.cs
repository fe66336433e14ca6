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
/// window's first frames find it done. The menu is kept for the window to draw once where it does not
/// show (<see cref="TakeMenu"/>). Nothing of it reaches the player's game: a runtime of its own, no
/// analytics, no adverts, its log lines dropped.
/// </summary>
internal sealed class StartRehearsal
{
    private const int ShortSide = 1080;
    private const int LongSide = 1920;

    private readonly Thread thread;
    private readonly object gate = new();
    private HeadlessHost? menu;
    private bool given;

    private StartRehearsal()
    {
        thread = new Thread(() =>
        {
            Run(out var made);
            lock (gate)
            {
                if (!given) menu = made;
                else if (made != null) DisposeQuietly(made);
            }
        }) { IsBackground = true, Name = "start rehearsal" };
    }

    /// <summary>Starts it on a background thread.</summary>
    public static StartRehearsal Begin()
    {
        var rehearsal = new StartRehearsal();
        rehearsal.thread.Start();
        return rehearsal;
    }

    /// <summary>
    /// The rehearsed menu, once the rehearsal is over (waited for up to <paramref name="wait"/>), for the
    /// caller to draw and dispose (<see cref="DisposeQuietly"/>); null when it failed, or was taken, or is
    /// not over yet (then it goes when it is).
    /// </summary>
    public HeadlessHost? TakeMenu(TimeSpan wait)
    {
        thread.Join(wait);
        lock (gate)
        {
            given = true;
            var taken = menu;
            menu = null;
            return taken;
        }
    }

    /// <summary>Disposes a rehearsed scene with its log lines dropped.</summary>
    public static void DisposeQuietly(HeadlessHost host)
    {
        using (Log.Mute()) host.Dispose();
    }

    /// <summary>Runs it on the calling thread: the failure, if any (logged: the game builds the same scenes), else the menu, still up.</summary>
    public static Exception? Run(out HeadlessHost? menu)
    {
        Exception? failure = null;
        menu = null;
        using (Log.Mute())
        {
            try
            {
                Consent();
                menu = Menu();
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

    private static HeadlessHost Menu()
    {
        var host = Host();
        try
        {
            var runtime = host.Runtime;
            runtime.Scenes.Register(MainScene.Name, rt => MainScene.Build(rt, new SceneOptions { ExtraObjects = GameApp.WindowScreens(rt) }));
            runtime.LoadSceneNow(MainScene.Name);
            host.RunFrames(2);
            runtime.Screen.Resize(LongSide, ShortSide);
            host.RunFrames(2);
            return host;
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }
}
