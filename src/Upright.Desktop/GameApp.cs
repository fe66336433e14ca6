using System.Runtime.InteropServices;
using Upright.Desktop.Audio;
using Upright.Desktop.CommandLine;
using Upright.Desktop.Platform;
using Upright.Desktop.Ui;
using Upright.Engine;
using Upright.Engine.Ads;
using Upright.Engine.Audio;
using Upright.Engine.Physics;
using Upright.Engine.Rendering;
using Upright.Engine.Social;
using Upright.Engine.UI;
using Upright.Game.Data;
using Upright.Game.Debug;
using Upright.Game.Flow;
using Upright.Game.Replays;
using Upright.Game.Screens;
using Upright.Game.Screens.Options;
using Upright.Game.Screens.Consent;
using Upright.Game.Screens.GameOver;
using Upright.Game.Screens.MainMenu;
using Upright.Game.Services;

namespace Upright.Desktop;

/// <summary>Puts the game together for the window: data folder, services, the scene, the UI drawing.</summary>
internal static class GameApp
{
    public static int Run(CommandLineOptions options, BuildSettings settings) => Run(options, () => settings);

    /// <param name="loadSettings">Read on the thread that puts the game together (it may throw <see cref="FormatException"/>).</param>
    public static int Run(CommandLineOptions options, Func<BuildSettings> loadSettings)
    {
        Replay? replay = null;
        if (options.GetValue("--replay") is { } replayFile)
        {
            replay = ReplayCommand.Load(replayFile, out var complaint, out var refusal);
            if (replay == null)
            {
                Console.Error.WriteLine($"upright: --replay {replayFile}: {complaint}");
                return refusal;
            }
        }

        // One mode for the whole run, chosen before anything is built.
        if (RunModes.Choose(options, out var conflict) is not { } mode)
        {
            Console.Error.WriteLine($"upright: {conflict}");
            return 2;
        }

        var benchSeconds = mode == RunMode.Bench ? DesktopCommandLine.SecondsOf(options, "--bench") : null;
        var monkeySeconds = mode == RunMode.Monkey ? DesktopCommandLine.SecondsOf(options, "--monkey") : null;

        // A benchmark plays levels and a monkey spends gems: each on a record of its own unless told otherwise.
        var scratch = benchSeconds != null ? "upright-bench-" : monkeySeconds != null ? "upright-monkey-" : null;
        var paths = DataPaths.ResolveMovingOld(options.DataDir ?? (scratch != null ? Directory.CreateTempSubdirectory(scratch).FullName : null), out var moved);
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable, DisplayCheck.TryOpenX) is { } noDisplay)
        {
            Console.Error.WriteLine($"upright: {noDisplay}");
            return 1;
        }

        var notices = new StartNotices();
        var writable = PrepareDataFolder(paths, notices);
        var recent = new RecentLogSink();
        Log.AddSink(recent);
        using var logFile = new FileLogSink(paths.LogFile);
        if (writable) Log.AddSink(logFile);
        var crash = new CrashReport(paths.Root, recent);
        // An exception on another thread ends the process after this handler: the report is all it can leave.
        UnhandledExceptionEventHandler elsewhere = (_, e) =>
        {
            if (e.ExceptionObject is Exception ex) Console.Error.WriteLine($"upright: crashed; report written to {crash.Write(ex, DateTimeOffset.UtcNow) ?? "nowhere"}");
        };
        AppDomain.CurrentDomain.UnhandledException += elsewhere;
        try
        {
            Log.Info($"Upright {GameVersion.Text} on {RuntimeInformation.OSDescription} ({RuntimeInformation.RuntimeIdentifier}), data in {paths.Root}");
            if (moved != null)
            {
                if (moved.StartsWith(DataFolderMove.FailedPrefix, StringComparison.Ordinal)) Log.Warning(moved);
                else Log.Info(moved);
            }

            if (!writable) Log.Warning($"[Data] {notices.Lines[0]} Progress is kept in memory only.");
            else if (CrashReport.TakePendingNotice(paths.Root) is { } crashed) notices.Add(crashed);

            return RunGame(options, mode, loadSettings, paths, notices, crash, benchSeconds, monkeySeconds, replay);
        }
        catch (Exception e)
        {
            // The store was written on the way out (RunGame's finally); the report says the rest.
            var report = crash.Write(e, DateTimeOffset.UtcNow);
            Log.Error("[Crash] unhandled exception; report: " + (report ?? "could not be written"), e);
            Console.Error.WriteLine($"upright: crashed ({e.GetType().Name}: {e.Message}); report written to {report ?? "nowhere (no folder could be written)"}");
            return CrashedExitCode;
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= elsewhere;
            Log.RemoveSink(logFile);
            Log.RemoveSink(recent);
        }
    }

    /// <summary>
    /// Makes the data folder; false, with the menu's notice, when it cannot be written. Such a folder still
    /// lets the game play: progress stays in memory.
    /// </summary>
    internal static bool PrepareDataFolder(DataPaths paths, StartNotices notices)
    {
        if (paths.TryPrepare(out var problem)) return true;
        notices.Add($"Progress cannot be saved: {paths.Root} cannot be written ({problem}).");
        return false;
    }

    /// <summary>The exit code after an unhandled exception (1 is a window that did not open, 2 a bad command line).</summary>
    public const int CrashedExitCode = 3;

    private static int RunGame(
        CommandLineOptions options, RunMode mode, Func<BuildSettings> loadSettings, DataPaths paths, StartNotices notices, CrashReport crash, double? benchSeconds, double? monkeySeconds, Replay? replay)
    {
        IDevTools? devTools = null;
        if (benchSeconds != null || monkeySeconds != null)
        {
            devTools = DevToolsLoader.Load(out var missing);
            if (devTools == null)
            {
                Console.Error.WriteLine($"upright: {(benchSeconds != null ? "--bench" : "--monkey")} needs the development tools: {missing}");
                return 2;
            }
        }

        // Opening the window (display, GL context, driver) takes a fifth of a second with a software
        // driver and needs this thread; the game is put together on another one meanwhile. Nothing of
        // it touches the window, and it is handed over whole before the first frame.
        var faces = Task.Run(FontLocator.FindFaces);
        // The first screens' code is run once on a thread of its own meanwhile, so the first frames find it
        // compiled: on a copy of the player's record, so it takes the paths the player's level and bottle take.
        var rehearsal = StartRehearsal.Begin(paths.PreferencesFile);
        var assembling = Task.Run(() => Assemble(options, loadSettings, paths, notices, benchSeconds != null, monkeySeconds != null, replay));
        // Anti-aliasing is chosen when the window opens: the options screen's choice counts from the next start.
        options.Msaa ??= StoredAntiAliasing(paths.PreferencesFile);
        var opened = DesktopHost.OpenWindow(options);
        crash.Renderer = opened?.RendererName;
        StartupTimeline.Mark("window open");
        using var parts = assembling.GetAwaiter().GetResult();
        StartupTimeline.Mark("game assembled");
        if (parts.ExitCode != 0 || opened == null)
        {
            if (opened == null) Console.Error.WriteLine("upright: could not open a window (is there a display and an OpenGL 3.3 driver?)");
            else DesktopHost.CloseOpenedWindow();
            parts.Store?.Flush();
            return parts.ExitCode != 0 ? parts.ExitCode : 1;
        }

        var runtime = parts.Runtime!;
        // The game was put together on another thread; from here this thread steps it and reaches its services.
        using var world = runtime.Enter();
        var store = parts.Store!;
        DesktopHost? host = null;
        var bench = benchSeconds is { } benchFor ? devTools!.Bench(benchFor, parts.BenchAttract!, () => host!.FixedFrameStep = true, () => (host!.RenderScale.Setting, host.RenderScale.Current), () => host!.Phases.Last) : null;
        // A replay runs on fixed frames as the recording's steps were counted.
        var replaying = parts.Replay is { } player ? new ReplayCommand(player) : null;
        IFrameDriver? monkey = null;
        host = new DesktopHost(runtime, options, paths.Root, parts.Settings!.ProductName, store)
        {
            FixedFrameStep = mode.FixedFrameStep(),
            MayPause = mode.MayPause(),
            // A hitch names its cause in the log when frames are being measured.
            LogFramesFromMs = mode == RunMode.Bench || options.HasFlag("--fps-log") ? 40 : 0,
        };
        if (monkeySeconds is { } monkeyFor)
        {
            // Its F-keys reach the window's own keys too (the debug overlay, full screen, a screenshot).
            monkey = devTools!.Monkey(runtime, monkeyFor, DesktopCommandLine.SeedOf(options), (w, h) => Raylib_cs.Raylib.SetWindowSize(w, h), parts.Plans, HostKey(host));
        }

        host.AfterFrame = mode switch
        {
            RunMode.Bench => bench!.AfterFrame,
            RunMode.Monkey => monkey!.AfterFrame,
            RunMode.Replay => replaying!.AfterFrame,
            _ => null,
        };

        // A player's run has a Quit button; the soak test, the benchmark and replays must not press it.
        if (monkey == null && bench == null && replaying == null) runtime.Services.Set<IApplicationQuit>(new WindowQuit(host));
        runtime.Services.Set<IDisplaySettings>(new WindowDisplaySettings(host));
        runtime.Services.Set<IGpuUploads>(new Upright.Desktop.Rendering.WindowGpuUploads(host));
        var playerOptions = PlayerOptions.Of(runtime);
        host.FrameCap = playerOptions.FrameCapValue;
        if (playerOptions.Vsync) Platform.Glfw.SetSwapInterval(1);

        var sound = parts.Sound!;
        host.PauseChanged += sound.SetPaused;
        host.KeepAwake = () => sound.Streaming;
        using var ui = new UiRendererHandle(host, faces);
        host.Overlays.Add(ui.Draw);
        host.BeforeFirstPresent.Add(ui.UploadFontsAhead);
        // The rehearsed menu is drawn once where it does not show, scene and interface, at the window's
        // size: the drawing code runs first there, and the text sizes it shows are the window's menu's.
        host.BeforeFirstPresent.Add(() =>
        {
            if (rehearsal.TakeMenu(TimeSpan.FromMilliseconds(250)) is not { } menu) return;
            if (StartRehearsal.ShowAt(menu, Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight()))
            {
                host.SceneRenderer?.DrawAside(menu.Runtime);
                ui.DrawAside(menu.Runtime);
            }

            StartRehearsal.DisposeQuietly(menu);
        });
        if (parts.DebugTools)
        {
            host.HotKeys.Add((Raylib_cs.KeyboardKey.F1, () => DebugTools.Instance?.ToggleOptions()));
            host.HotKeys.Add((Raylib_cs.KeyboardKey.F2, () => DebugTools.Instance?.ToggleTweaks()));
        }

        host.Closing.Add(ui.Dispose);
        // Asked to stop (a log-out, a service manager, Ctrl+C): the loop ends, the store is written, exit 0.
        var stopping = (PosixSignalContext context) =>
        {
            context.Cancel = true;
            host.RequestClose();
        };
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, stopping);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, stopping);
        using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, stopping);
        try
        {
            var code = host.Run(opened);
            if (replaying != null && code == 0) return replaying.Report();
            if (bench != null && code == 0)
            {
                Console.WriteLine(bench.Report(host.RendererName));
                return bench.ExitCode;
            }
            if (monkey != null && code == 0)
            {
                Console.WriteLine(monkey.Report(host.RendererName));
                return monkey.ExitCode;
            }

            return code;
        }
        finally
        {
            store.Flush();
        }
    }

    /// <summary>Everything of the game but the window: data, services, sound, scenes, the first scene loaded.</summary>
    /// <summary>The player's "anti_aliasing" choice read straight from the file (the store opens on another thread meanwhile); null for auto or unreadable.</summary>
    internal static bool? StoredAntiAliasing(string prefsFile)
    {
        try
        {
            if (!File.Exists(prefsFile)) return null;
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(prefsFile));
            if (!doc.RootElement.TryGetProperty("strings", out var strings) || strings.ValueKind != System.Text.Json.JsonValueKind.Object) return null;
            if (!strings.TryGetProperty(PlayerOptions.AntiAliasingKey, out var value) || value.ValueKind != System.Text.Json.JsonValueKind.String) return null;
            return value.GetString() switch
            {
                "on" => true,
                "off" => false,
                _ => null,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            return null;
        }
    }

    private static GameParts Assemble(CommandLineOptions options, Func<BuildSettings> loadSettings, DataPaths paths, StartNotices notices, bool benchmark, bool monkey, Replay? replay)
    {
        var parts = new GameParts();
        try
        {
            parts.Settings = loadSettings();
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"upright: {e.Message}");
            parts.ExitCode = 1;
            return parts;
        }

        try
        {
            AssembleInto(parts, options, paths, notices, benchmark, monkey, replay);
            return parts;
        }
        catch
        {
            parts.Dispose();
            throw;
        }
    }

    private static void AssembleInto(GameParts parts, CommandLineOptions options, DataPaths paths, StartNotices notices, bool benchmark, bool monkey, Replay? replay)
    {
        var settings = parts.Settings!;
        parts.Store = PreferenceStore.Open(paths);
        // A replay plays on a record of its own: the player's progress is never touched by it.
        IPreferenceStore store = replay == null ? parts.Store : new InMemoryPreferenceStore();
        var runtime = parts.Runtime = new Runtime();
        runtime.Services.Set(notices);
        runtime.FrameEnded += store.FlushIfDirty;
        GameData.Configure(runtime, store, paths.Root);
        if (replay != null) ReplayCommand.PrepareRecord(replay);
        // The demo mode solves the level first, in a runtime of its own, before anything is reported.
        var autoplay = parts.Autoplay = options.HasFlag("--autoplay");
        var plan = autoplay ? AutoPlayer.SolveCurrentLevel(store, paths.Root) : null;
        if (plan is { Solved: false }) Log.Warning($"[Autoplay] level {plan.Level} not solved: {plan.Failure}");

        runtime.Services.Set<IPreferenceStore>(store);
        if (replay == null) runtime.Services.Set(new ReplayStore(paths.Root));
        runtime.Services.Set<IHaptics>(new NoHaptics());
        runtime.Services.Set<IUrlOpener>(monkey ? new LoggedUrlOpener() : new UrlOpener(pagesFolder: BuildSettings.PagesFolder));
        // A counted run (screenshots, CI) needs no sound card and must not wait for one.
        var sound = parts.Sound = new RaylibAudioBackend(SoundBook.CreateDefault(), openDevice: options.Frames == null);
        var audio = parts.Audio = AudioManager.Install(runtime, sound);
        audio.FallbackListener = () => Camera.Active(runtime)?.Transform;
        AppAnalytics.Configure(runtime, new SimulatedSocialSdk(paths.AnalyticsFile));
        AppAnalytics.InitializeWhenSwitchesExist(runtime);
        // The ad network's stand-in: its video shows as an overlay; --ads fail makes every load fail,
        // --ads fail-show every show.
        var adsMode = options.GetValue("--ads");
        SimulatedRewardedVideo.Install(runtime, new SimulatedRewardedVideoSettings { FailLoads = adsMode == "fail", FailShows = adsMode == "fail-show" });
        runtime.Services.Set(new AdsConfiguration { ApplicationKey = settings.AdApplicationKey });
        RenderScene.Of(runtime).GroundProbe = new PhysicsGroundProbe(runtime.Physics);
        UiPointerRouter.Install(runtime);

        var extras = new SceneObject("Desktop");
        if (options.HasFlag("--bottle-parade")) extras.Add(new BottleParade());
        if (replay != null) parts.Replay = extras.Add(new ReplayPlayer(replay));
        var plans = parts.Plans = new ThreadedLevelPlans();
        // "Show me" asks the checker for a plan through the same service.
        runtime.Services.Set<ILevelPlans>(plans);
        if (plan != null)
        {
            plans.Seed(plan);
            extras.Add(new AttractMode { plans = plans });
        }

        // The benchmark's attract mode waits for the menu part to end; its first plan is asked for now.
        if (benchmark)
        {
            parts.BenchAttract = extras.Add(new AttractMode { plans = plans, Enabled = false });
            plans.Request(GameData.Instance.CurrentLevel);
        }
        // Testers' tools come with a Debug build or --debug; a player's run has neither them nor their keys.
        var debugTools = parts.DebugTools = DebugSetup.ToolsWanted(options);
        var silent = options.HasFlag("--no-log");
        RegisterScreens(runtime);
        // The main scene is built when the first scene (or the consent scene) hands over to it.
        runtime.Scenes.Register(MainScene.Name, rt => MainScene.Build(rt, new SceneOptions
        {
            // The debug objects first of the extras, so a silenced log is silent before the screens wake.
            ExtraObjects = [.. DebugSetup.SceneObjects(debugTools, silent), .. WindowScreens(rt), extras],
            ExactLevel = replay != null,
        }));
        FirstScene.Register(runtime);
        if (autoplay || benchmark || replay != null)
        {
            void Consent()
            {
                AttractMode.PassConsent(runtime);
                if (GameManager.Instance != null) runtime.FrameEnded -= Consent;
            }

            runtime.FrameEnded += Consent;
        }
        runtime.LoadSceneNow(FirstScene.Name);
    }

    /// <summary>The screens' templates.</summary>
    internal static void RegisterScreens(Runtime runtime)
    {
        Screens.Register(runtime.Templates);
        MainMenuScreens.Register(runtime.Templates);
        GameOverScreens.Register(runtime.Templates);
    }

    /// <summary>The main scene's objects of the window: the backdrop, the interface, the consent screens, the video overlay.</summary>
    internal static SceneObject[] WindowScreens(Runtime runtime)
    {
        var screens = UIManagerObject.Build();
        return [PlayBackdrop.Build(), screens, ConsentScreens.Build(runtime.Services, screens.GetComponent<UIManager>()!.interfaceRoot!), RewardedVideoOverlay.Build()];
    }

    /// <summary>What <see cref="Assemble"/> made, released in the reverse order.</summary>
    private sealed class GameParts : IDisposable
    {
        public int ExitCode;
        public BuildSettings? Settings;
        public PreferenceStore? Store;
        public Runtime? Runtime;
        public RaylibAudioBackend? Sound;
        public AudioManager? Audio;
        public ThreadedLevelPlans? Plans;
        public AttractMode? BenchAttract;
        public ReplayPlayer? Replay;
        public bool Autoplay;
        public bool DebugTools;

        public void Dispose()
        {
            Plans?.Dispose();
            Audio?.Dispose();
            Runtime?.Dispose();
            Store?.Dispose();
        }
    }

    private static Action<Key> HostKey(DesktopHost host) => key =>
    {
        foreach (var (engineKey, raylib) in Input.KeyMap.Pairs)
        {
            if (engineKey == key) host.PressHostKey(raylib);
        }
    };

    /// <summary>The UI renderer needs the window; it is made on the first frame drawn.</summary>
    private sealed class UiRendererHandle(DesktopHost host, Task<FontFaces> faces) : IDisposable
    {
        private UiRenderer? renderer;

        public void Draw(Runtime runtime)
        {
            if (renderer == null)
            {
                renderer = new UiRenderer(faces.GetAwaiter().GetResult()) { Models = host.SceneRenderer };
                renderer.Attach(runtime);
            }

            renderer.Draw(runtime);
        }

        public void UploadFontsAhead() => renderer?.UploadFontsAhead();

        public void DrawAside(Runtime other) => renderer?.DrawAside(other);

        public void Dispose()
        {
            renderer?.Dispose();
            renderer = null;
        }
    }
}
