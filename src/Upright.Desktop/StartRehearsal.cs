using Upright.Engine;
using Upright.Engine.Audio;
using Upright.Engine.Physics;
using Upright.Engine.Rendering;
using Upright.Engine.UI;
using Upright.Game.Data;
using Upright.Game.Flow;
using Upright.Game.Screens;
using Upright.Game.Screens.Consent;
using Upright.Game.Services;

namespace Upright.Desktop;

/// <summary>
/// The first screens once, headless, on a thread of their own while the window opens: the consent card
/// on a fresh record (when the player has not answered it yet), then the menu in a portrait and a
/// landscape window on a copy in memory of the player's own store, so the menu built is the player's
/// level with the player's bottle. The first time code runs,
/// the .NET runtime compiles what was not compiled ahead (all of it in the player's build) and loads its
/// types, 10–30 ms of the first menu frame; that work is shared by the whole process, so the window's
/// first frames find it done. The menu is kept for the window to draw once where it does not show
/// (<see cref="TakeMenu"/>). Nothing of it reaches the player's game: a runtime of its own, the player's
/// file only read, no analytics, no adverts, its log lines dropped.
/// </summary>
internal sealed class StartRehearsal
{
    private const int ShortSide = 1080;
    private const int LongSide = 1920;

    private readonly Thread thread;
    private readonly object gate = new();
    private HeadlessHost? menu;
    private bool given;

    private StartRehearsal(string preferencesFile)
    {
        thread = new Thread(() =>
        {
            Run(() => InMemoryPreferenceStore.CopyOf(preferencesFile), out var made);
            lock (gate)
            {
                if (!given) menu = made;
                else if (made != null) DisposeQuietly(made);
            }
        }) { IsBackground = true, Name = "start rehearsal" };
    }

    /// <summary>Starts it on a background thread, on a copy of the store in <paramref name="preferencesFile"/> (only read).</summary>
    public static StartRehearsal Begin(string preferencesFile)
    {
        var rehearsal = new StartRehearsal(preferencesFile);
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

    /// <summary>
    /// One more frame of the rehearsed menu in a window of this size, its log lines dropped; false (logged)
    /// when it failed, and then it is only to be disposed.
    /// </summary>
    public static bool ShowAt(HeadlessHost menu, int width, int height)
    {
        Exception? failure = null;
        using (Log.Mute())
        {
            try
            {
                menu.Runtime.Screen.Resize(Math.Max(1, width), Math.Max(1, height));
                menu.RunFrames(1);
            }
            catch (Exception e)
            {
                failure = e;
            }
        }

        if (failure != null) Log.Warning($"[Start] the rehearsed menu could not be shown at {width} x {height}: {failure.GetType().Name}: {failure.Message}");
        return failure == null;
    }

    /// <summary>Disposes a rehearsed scene with its log lines dropped.</summary>
    public static void DisposeQuietly(HeadlessHost host)
    {
        using (Log.Mute()) host.Dispose();
    }

    /// <summary>
    /// Runs it on the calling thread, the menu on the store <paramref name="copy"/> makes: the failure, if any
    /// (logged: the game builds the same scenes), else the menu, still up.
    /// </summary>
    public static Exception? Run(Func<IPreferenceStore> copy, out HeadlessHost? menu)
    {
        Exception? failure = null;
        menu = null;
        using (Log.Mute())
        {
            try
            {
                // The game's first line opens the console's writer (a few milliseconds of code run
                // once): opened here, nothing written.
                Console.Out.Flush();
                var store = copy();
                // A player who answered the consent question never sees its card.
                if (store.GetInt(GDPR.ResultKey) == 0) Consent();
                menu = Menu(store);
            }
            catch (Exception e)
            {
                failure = e;
            }
        }

        if (failure != null) Log.Warning($"[Start] the rehearsal of the first screens failed: {failure.GetType().Name}: {failure.Message}");
        return failure;
    }

    private static HeadlessHost Host(IPreferenceStore store)
    {
        var host = new HeadlessHost();
        var runtime = host.Runtime;
        runtime.Screen.Resize(ShortSide, LongSide);
        GameData.ConfigureCopy(runtime, store);
        RenderScene.Of(runtime).GroundProbe = new PhysicsGroundProbe(runtime.Physics);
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
        using var host = Host(new InMemoryPreferenceStore());
        FirstScene.Register(host.Runtime);
        host.Runtime.LoadSceneNow(ConsentScene.Name);
        host.RunFrames(2);
    }

    private static HeadlessHost Menu(IPreferenceStore store)
    {
        var host = Host(store);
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
