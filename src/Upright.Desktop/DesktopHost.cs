using System.Diagnostics;
using Upright.Desktop.CommandLine;
using Upright.Desktop.Input;
using Upright.Desktop.Platform;
using Upright.Desktop.Rendering;
using Upright.Desktop.Window;
using Upright.Engine;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Upright.Desktop;

/// <summary>
/// The window and its loop: input into the runtime, one runtime frame per window frame, the 3D scene,
/// the overlays (UI), and the debug view behind F3. F11 toggles full screen, F12 saves a screenshot.
/// A still picture is redrawn a few times a second, a minimised window not at all, and while the window
/// is in the background the game stands still, as a phone game does.
/// </summary>
internal sealed class DesktopHost
{
    private const int DefaultFrameRate = 60;
    private const float FixedFrameTime = 1f / 60f;
    private const int WarmFrames = 120;

    /// <summary>Frames without a change of the picture or any input before the redraw rate drops.</summary>
    private const int QuietFramesBeforeIdle = 30;

    private const double IdleFrameSeconds = 1.0 / 10.0;
    private const double BackgroundFrameSeconds = 1.0 / 4.0;

    private readonly Runtime runtime;
    private readonly CommandLineOptions options;
    private readonly string dataFolder;
    private readonly string title;
    private readonly IPreferenceStore? preferences;
    private readonly Action render;
    private InputBridge? input;
    private SceneRenderer? renderer;
    private bool showDebug;
    private bool pendingScreenshot;
    private int appliedFrameRate = int.MinValue;
    private bool fullscreen;
    private WindowState windowed;
    private ulong lastPicture;
    private int quietFrames;
    private bool wasPaused;
    private bool iconSet;
    private readonly RenderScale renderScale = new();
    private double lastPresentAt = -1;
    private readonly FramePhases phases = new();

    public DesktopHost(Runtime runtime, CommandLineOptions options, string dataFolder, string title, IPreferenceStore? preferences = null)
    {
        this.runtime = runtime;
        this.options = options;
        this.dataFolder = dataFolder;
        this.title = title;
        this.preferences = preferences;
        render = Render;
    }

    /// <summary>The 3D scene's resolution: the setting and the share drawn now.</summary>
    internal RenderScale RenderScale => renderScale;

    /// <summary>The 3D renderer, once the window is open (the UI borrows it for its model views).</summary>
    internal SceneRenderer? SceneRenderer => renderer;

    /// <summary>Drawn after the 3D scene each frame, in order (the UI toolkit plugs in here).</summary>
    public List<Action<Runtime>> Overlays { get; } = new();

    /// <summary>Step the game 1/60 s per window frame whatever the real frame time (a replayed plan needs it).</summary>
    public bool FixedFrameStep { get; set; }

    /// <summary>Losing focus pauses the game (not in counted runs, nor in the attract mode).</summary>
    public bool MayPause { get; set; } = true;

    /// <summary>A picture that stays the same is redrawn a few times a second instead of at the full rate.</summary>
    public bool IdleRedraw { get; set; } = true;

    /// <summary>True while something that does not show needs the full rate (a looping sound's stream).</summary>
    public Func<bool>? KeepAwake { get; set; }

    /// <summary>Run once the first frame is drawn, before it is presented (the overlays' work best done before the first picture).</summary>
    public List<Action> BeforeFirstPresent { get; } = new();

    /// <summary>Run while the window still exists, before it closes (GPU resources of the overlays).</summary>
    public List<Action> Closing { get; } = new();

    /// <summary>Further keys the host answers before each frame (the testers' panels plug in here).</summary>
    public List<(Rl.KeyboardKey Key, Action Action)> HotKeys { get; } = new();

    /// <summary>Drawn on top of everything while the F3 view is on (physics outlines plug in here).</summary>
    public List<Action<Runtime>> DebugDrawers { get; } = new();

    /// <summary>Told when the game goes to the background (true) and comes back (false); sounds pause here.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>Whether 4× anti-aliasing is on (known once the window is open).</summary>
    public bool Antialiased { get; private set; }

    /// <summary>The OpenGL renderer's name as the driver gives it, once the window is open.</summary>
    public string? RendererName { get; private set; }

    private volatile bool closeRequested;

    /// <summary>Ends the loop at the next frame, as closing the window does (from any thread: a signal).</summary>
    public void RequestClose() => closeRequested = true;

    /// <summary>Called after each presented frame; true ends the loop (a timed benchmark run).</summary>
    public Func<bool>? AfterFrame { get; set; }

    private bool Counted => options.Frames != null;

    /// <summary>Frames at least this long go to the log with where their time went (0: none).</summary>
    public double LogFramesFromMs
    {
        get => phases.LogFromMs;
        set => phases.LogFromMs = value;
    }

    /// <summary>The parts of the last presented frame (the benchmark reads them after each frame).</summary>
    internal FramePhases Phases => phases;

    /// <summary>
    /// Opens the window hidden, asks the driver whether it draws in software (4× anti-aliasing is about
    /// half of a frame there) and reopens it with anti-aliasing where it is wanted; null when no window
    /// opens. Needs no game: it runs while the game is put together, on the thread that will draw.
    /// </summary>
    public static OpenedWindow? OpenWindow(CommandLineOptions options)
    {
        RaylibTrace.Install();
        SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        // raylib is loaded now: its GLFW functions are looked up in its file while the window opens.
        var lookUp = Task.Run(Glfw.Load);
        var baseFlags = Rl.ConfigFlags.ResizableWindow | Rl.ConfigFlags.HiddenWindow;
        var msaa = options.Msaa;
        SetConfigFlags(msaa == true ? baseFlags | Rl.ConfigFlags.Msaa4xHint : baseFlags);
        // Named once the build settings are read, before it shows.
        RaylibTrace.Opening = true;
        InitWindow(options.WindowWidth, options.WindowHeight, "");
        lookUp.Wait();
        if (!IsWindowReady()) return Failed();
        var driver = Glfw.Renderer();
        if (msaa == null)
        {
            msaa = !GraphicsDriver.IsSoftware(driver);
            if (msaa == true)
            {
                CloseWindow();
                SetConfigFlags(baseFlags | Rl.ConfigFlags.Msaa4xHint);
                InitWindow(options.WindowWidth, options.WindowHeight, "");
                if (!IsWindowReady())
                {
                    // An X server that resets when its last client leaves may refuse the second window for
                    // a moment: once more, plainly, rather than no game at all.
                    msaa = false;
                    for (var attempt = 0; attempt < 8 && !IsWindowReady(); attempt++)
                    {
                        Thread.Sleep(250);
                        SetConfigFlags(baseFlags);
                        InitWindow(options.WindowWidth, options.WindowHeight, "");
                    }

                    if (!IsWindowReady()) return Failed();
                }
            }
        }

        RaylibTrace.Opening = false;
        return new OpenedWindow(msaa == true, driver);
    }

    private static OpenedWindow? Failed()
    {
        RaylibTrace.Opening = false;
        return null;
    }

    /// <summary>Closes a window from <see cref="OpenWindow"/> that the game will not use (it failed to start).</summary>
    public static void CloseOpenedWindow() => CloseWindow();

    /// <summary>Shows the window from <see cref="OpenWindow"/> and runs until it closes or the frame count is reached; the exit code.</summary>
    public int Run(OpenedWindow window)
    {
        Show(window);
        try
        {
            renderer = new SceneRenderer();
            renderScale.Set(RenderScaleSetting(), GraphicsDriver.IsSoftware(RendererName), GetRenderWidth(), GetRenderHeight());
            // The window's new size (full screen) arrives with its events: the scale the first frame draws at.
            PollInputEvents();
            renderScale.Resize(GetRenderWidth(), GetRenderHeight());
            Log.Info($"[Window] render scale {renderScale.Setting}: {renderScale.Current * 100f:F0} %");
            StartupTimeline.Mark("shaders compiled");
            renderer.Scale = renderScale.Current;
            return Loop();
        }
        catch (InvalidOperationException e) when (renderer == null)
        {
            Console.Error.WriteLine($"upright: {e.Message}");
            return 1;
        }
        finally
        {
            RememberWindow();
            foreach (var release in Closing) release();
            renderer?.Dispose();
            CloseWindow();
        }
    }

    /// <summary>Names the window, sizes and places it, and shows it.</summary>
    private void Show(OpenedWindow window)
    {
        Antialiased = window.Antialiased;
        RendererName = window.RendererName;
        Log.Info($"[Window] OpenGL renderer: {RendererName ?? "unknown"}; anti-aliasing {(Antialiased ? "4x" : "off")}");
        SetWindowTitle(title);
        if (!WindowIdentity.Apply()) Log.Info("[Window] application class not set (not an X11 window)");
        input = new InputBridge(RaylibWindowInput.Attach(), MayPause && !Counted);

        var monitor = GetCurrentMonitor();
        WorkArea? area = Glfw.TryGetWorkArea(monitor, out var ax, out var ay, out var aw, out var ah)
            ? new WorkArea(ax, ay, aw, ah)
            : GetMonitorWidth(monitor) > 0 ? new WorkArea(0, 0, GetMonitorWidth(monitor), GetMonitorHeight(monitor)) : null;
        var scale = GetWindowScaleDPI().Y;
        runtime.Screen.Dpi = 96f * (scale > 0f ? scale : 1f);
        var remembered = preferences != null && !Counted ? WindowPlacement.Load(preferences) : null;
        var choice = WindowPlacement.Choose(
            options.WindowSizeGiven ? (options.WindowWidth, options.WindowHeight) : null, options.Fullscreen, remembered, area, scale);
        SetWindowSize(choice.Width, choice.Height);
        if (choice.Position is { } at) SetWindowPosition(at.X, at.Y);
        else if (area is { } work) SetWindowPosition(work.X + Math.Max(0, (work.Width - choice.Width) / 2), work.Y + Math.Max(0, (work.Height - choice.Height) / 2));

        // A software driver reads the window's size only after a swap: without one the first picture would
        // be drawn at the size the window was opened at, and the next frame would pay for the new back
        // buffer. This swap is of a window not yet on screen: it shows nothing.
        if (GraphicsDriver.IsSoftware(RendererName)) SwapScreenBuffer();
        ClearWindowState(Rl.ConfigFlags.HiddenWindow);
        windowed = new WindowState(choice.Width, choice.Height, (int)GetWindowPosition().X, (int)GetWindowPosition().Y, false);
        if (choice.Fullscreen) ToggleFullscreen();
    }

    private static void SetIcon(SceneRenderer renderer)
    {
        try
        {
            WindowIcon.Apply(renderer);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            // A window without its icon is still the game.
            Log.Warning($"[Window] no icon: {e.Message}");
        }
    }

    private int Loop()
    {
        // Escape belongs to the game (back, close a panel), not to closing the window.
        SetExitKey(Rl.KeyboardKey.Null);
        runtime.Screen.Resize(Math.Max(1, GetScreenWidth()), Math.Max(1, GetScreenHeight()));

        var frames = 0;
        var clock = Stopwatch.StartNew();
        var fpsLog = options.HasFlag("--fps-log");
        var secondFrames = 0;
        var secondStart = 0.0;
        var lastFrame = clock.Elapsed.TotalSeconds;
        long allocatedAtWarm = -1;
        while (!WindowShouldClose() && !closeRequested)
        {
            var frameStart = clock.Elapsed.TotalSeconds;
            phases.Begin();
            var events = input!.Poll(runtime);
            HandleHostKeys();
            phases.End(FramePhases.Phase.Input);
            NotePause();
            var minimized = IsWindowMinimized();
            if (runtime.ApplicationPaused || (minimized && !Counted))
            {
                if (runtime.ApplicationPaused)
                {
                    // The game stands still: no frame runs; the picture is only kept on screen.
                    if (!minimized) DrawStill();
                    else PollInputEvents();
                    Wait(BackgroundFrameSeconds);
                    lastFrame = clock.Elapsed.TotalSeconds;
                    lastPresentAt = -1;
                    continue;
                }

                // Minimised but not paused (the attract mode): the game goes on, nothing is drawn.
                runtime.Frame(FrameTime(clock, ref lastFrame));
                PollInputEvents();
                Wait(IdleFrameSeconds);
                continue;
            }

            ApplyFrameRate();
            FollowRenderScale(frames);
            BeginDrawing();
            runtime.Frame(FrameTime(clock, ref lastFrame), render);
            // First draws of each kind cost a software driver its code: all of them before the first
            // present (a returning player's menu is loaded in the first frame, and the consent card may
            // be answered in its first frame).
            if (frames == 0)
            {
                renderer!.WarmUp();
                foreach (var before in BeforeFirstPresent) before();
            }

            phases.End(FramePhases.Phase.EndOfFrame);
            frames++;
            if (pendingScreenshot)
            {
                pendingScreenshot = false;
                var path = ScreenCapture.TimestampedPath(dataFolder);
                if (ScreenCapture.SavePng(path)) Log.Info($"screenshot saved to {path}");
                else Log.Warning($"could not save a screenshot to {path}");
            }

            var last = options.Frames is { } n && frames >= n;
            if (last && options.ScreenshotPath != null && !ScreenCapture.SavePng(options.ScreenshotPath))
            {
                EndDrawing();
                Console.Error.WriteLine($"upright: could not write {options.ScreenshotPath}");
                return 1;
            }

            EndDrawing();
            phases.Presented(frames);
            JudgeRenderScale(clock);
            if (frames == 1)
            {
                StartupTimeline.Mark("first present");
                StartupTimeline.Write();
            }

            if (fpsLog) LogFrameRate(clock, ref secondFrames, ref secondStart);
            if (frames == WarmFrames) allocatedAtWarm = GC.GetAllocatedBytesForCurrentThread();
            if (last || AfterFrame?.Invoke() == true) break;
            TrackWindow();
            var idle = IsIdle(events);
            // The icon is drawn by the scene renderer: not on the way to the first frames, but in the first
            // pause of a still picture (or after the warm-up frames when the picture never rests).
            if (!iconSet && (idle || frames >= WarmFrames))
            {
                iconSet = true;
                SetIcon(renderer!);
                // The icon is made once (an image, a texture): counted runs count the steady frames after it.
                if (allocatedAtWarm >= 0) allocatedAtWarm = GC.GetAllocatedBytesForCurrentThread();
            }

            if (idle)
            {
                Wait(IdleFrameSeconds - (clock.Elapsed.TotalSeconds - frameStart));
                // A frame slowed down on purpose says nothing about what the scene costs.
                lastPresentAt = -1;
            }
        }

        var seconds = clock.Elapsed.TotalSeconds;
        if (options.Frames != null)
        {
            var allocation = allocatedAtWarm < 0 ? "" : $", {GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarm} bytes allocated after frame {WarmFrames}";
            Console.WriteLine($"rendered {frames} frames in {seconds:F2} s ({frames / Math.Max(seconds, 1e-6):F1} fps){allocation}");
        }
        return 0;
    }

    /// <summary>"--render-scale" when given, else the player's setting, else auto.</summary>
    private string RenderScaleSetting() =>
        options.GetValue("--render-scale") ?? preferences?.GetString(RenderScale.PreferenceKey, RenderScale.AutoSetting) ?? RenderScale.AutoSetting;

    /// <summary>The setting may change in the options screen; the window may change size.</summary>
    private void FollowRenderScale(int frames)
    {
        if (frames % 30 == 0 && options.GetValue("--render-scale") == null && preferences != null)
        {
            var setting = preferences.GetString(RenderScale.PreferenceKey, RenderScale.AutoSetting);
            if (setting != renderScale.Setting && (RenderScale.TryParse(setting, out _) || !renderScale.IsAuto))
            {
                renderScale.Set(setting, GraphicsDriver.IsSoftware(RendererName), GetRenderWidth(), GetRenderHeight());
                LogRenderScale();
            }
        }

        var before = renderScale.Current;
        renderScale.Resize(GetRenderWidth(), GetRenderHeight());
        if (renderScale.Current != before) LogRenderScale();
        renderer!.Scale = renderScale.Current;
    }

    /// <summary>"auto" judges the time between presented frames; counted runs keep the scale they started with.</summary>
    private void JudgeRenderScale(Stopwatch clock)
    {
        var now = clock.Elapsed.TotalSeconds;
        if (!Counted && lastPresentAt >= 0 && renderScale.Frame(now - lastPresentAt)) LogRenderScale();
        lastPresentAt = now;
    }

    private void LogRenderScale() => Log.Info($"[Window] render scale {renderScale.Setting}: {renderScale.Current * 100f:F0} %");

    private static void LogFrameRate(Stopwatch clock, ref int secondFrames, ref double secondStart)
    {
        secondFrames++;
        var now = clock.Elapsed.TotalSeconds;
        if (now - secondStart < 1.0) return;
        Log.Info($"fps {secondFrames / (now - secondStart):F1}");
        secondFrames = 0;
        secondStart = now;
    }

    private float FrameTime(Stopwatch clock, ref double lastFrame)
    {
        var now = clock.Elapsed.TotalSeconds;
        var dt = (float)(now - lastFrame);
        lastFrame = now;
        // A counted run steps the game clock evenly, so its screenshot shows the same moment on any machine.
        return Counted || FixedFrameStep ? FixedFrameTime : dt;
    }

    /// <summary>True once the picture has not changed, with no input, for a while.</summary>
    private bool IsIdle(int events)
    {
        if (!IdleRedraw || Counted || FixedFrameStep || options.Uncapped) return false;
        var picture = PictureSignature.Of(runtime);
        if (picture != lastPicture || events > 0 || KeepAwake?.Invoke() == true) quietFrames = 0;
        else quietFrames++;
        lastPicture = picture;
        return quietFrames >= QuietFramesBeforeIdle;
    }

    /// <summary>Sleeps up to the time given; input wakes it at once where the window system allows.</summary>
    private void Wait(double seconds)
    {
        if (seconds <= 0.001) return;
        var from = Stopwatch.GetTimestamp();
        if (Glfw.Available) Glfw.WaitEventsTimeout(seconds);
        else WaitTime(seconds);
        phases.Waited(Stopwatch.GetElapsedTime(from).TotalSeconds);
    }

    private void DrawStill()
    {
        BeginDrawing();
        Render();
        EndDrawing();
    }

    private void NotePause()
    {
        var paused = runtime.ApplicationPaused;
        if (paused == wasPaused) return;
        wasPaused = paused;
        Log.Info(paused ? "[Window] in the background: paused" : "[Window] back: resumed");
        PauseChanged?.Invoke(paused);
    }

    private void Render()
    {
        phases.End(FramePhases.Phase.Update);
        renderer!.Draw(runtime);
        phases.End(FramePhases.Phase.Scene);
        foreach (var overlay in Overlays) overlay(runtime);
        phases.End(FramePhases.Phase.Interface);
        if (!showDebug) return;
        renderer.DrawBounds(runtime);
        foreach (var debug in DebugDrawers) debug(runtime);
        var drawn = $"{renderer.DrawnRenderers} drawn";
        // A dark plate under the figures keeps them readable over any wall or button.
        DrawRectangle(4, 6, Math.Max(MeasureText(drawn, 20), MeasureText("000 FPS", 20)) + 12, 52, new Rl.Color(0, 0, 0, 170));
        DrawFPS(10, 10);
        DrawText(drawn, 10, 34, 20, Rl.Color.RayWhite);
    }

    /// <summary>
    /// The window's own keys come from the same presses as the game's, so a press released again
    /// before the frame still counts (polling the key's state once a frame missed those).
    /// </summary>
    private void HandleHostKeys()
    {
        var pressed = input!.KeysPressed;
        for (var i = 0; i < pressed.Count; i++)
        {
            if (KeyMap.TryGetRaylib(pressed[i], out var key)) PressHostKey(key);
        }
    }

    /// <summary>
    /// What the window's own keys do (F3 the debug overlay, F11 full screen, F12 a screenshot, the hot
    /// keys), for a press that does not come from the keyboard: the monkey's.
    /// </summary>
    public void PressHostKey(Rl.KeyboardKey key)
    {
        switch (key)
        {
            case Rl.KeyboardKey.F11:
                ToggleFullscreen();
                return;
            case Rl.KeyboardKey.F3:
                showDebug = !showDebug;
                return;
            case Rl.KeyboardKey.F12:
                pendingScreenshot = true;
                return;
        }

        foreach (var (hot, action) in HotKeys)
        {
            if (hot == key) action();
        }
    }

    private void ToggleFullscreen()
    {
        if (!fullscreen) TrackWindow();
        ToggleBorderlessWindowed();
        fullscreen = !fullscreen;
    }

    /// <summary>Keeps the windowed size and place, which full screen must not overwrite.</summary>
    private void TrackWindow()
    {
        if (fullscreen || IsWindowMinimized()) return;
        var at = GetWindowPosition();
        windowed = new WindowState(GetScreenWidth(), GetScreenHeight(), (int)at.X, (int)at.Y, false);
    }

    private void RememberWindow()
    {
        // A counted run (tests, screenshots) leaves the player's window as it was.
        if (preferences == null || Counted || !IsWindowReady()) return;
        TrackWindow();
        WindowPlacement.Save(preferences, windowed with { Fullscreen = fullscreen });
    }

    /// <summary>The player's frame cap (the options screen); --uncapped and the game's own target come first.</summary>
    public FrameCap FrameCap { get; set; } = FrameCap.Sixty;

    public bool IsFullscreen => fullscreen;

    /// <summary>Full screen on or off, as F11 does.</summary>
    public void SetFullscreen(bool on)
    {
        if (on != fullscreen) ToggleFullscreen();
    }

    /// <summary>A window of this size (out of full screen first), kept inside the monitor's work area.</summary>
    public void SetWindowSize(int width, int height)
    {
        SetFullscreen(false);
        Rl.Raylib.SetWindowSize(width, height);
    }

    /// <summary>The window's size presets that fit the monitor's work area.</summary>
    public IReadOnlyList<(int Width, int Height)> WindowSizes()
    {
        var monitor = GetCurrentMonitor();
        var area = (Width: GetMonitorWidth(monitor), Height: GetMonitorHeight(monitor));
        var fits = new List<(int, int)>();
        foreach (var size in WindowSizePresets)
        {
            if (size.Width <= area.Width && size.Height <= area.Height) fits.Add(size);
        }

        return fits;
    }

    /// <summary>Portrait sizes of the phone layout and the common landscape ones.</summary>
    public static readonly (int Width, int Height)[] WindowSizePresets = [(540, 960), (720, 1280), (1280, 720), (1600, 900), (1920, 1080)];

    private void ApplyFrameRate()
    {
        var player = FrameCap switch
        {
            FrameCap.Uncapped => 0,
            FrameCap.Monitor => Math.Max(30, GetMonitorRefreshRate(GetCurrentMonitor())),
            _ => DefaultFrameRate,
        };
        var wanted = options.Uncapped ? 0 : runtime.Time.TargetFrameRate > 0 ? runtime.Time.TargetFrameRate : player;
        if (wanted == appliedFrameRate) return;
        SetTargetFPS(wanted);
        appliedFrameRate = wanted;
    }
}
