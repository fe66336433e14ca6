using System.Diagnostics;
using Upright.Desktop.CommandLine;
using Upright.Desktop.Input;
using Upright.Desktop.Platform;
using Upright.Desktop.Rendering;
using Upright.Engine;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Upright.Desktop;

/// <summary>
/// The window and its loop: input into the runtime, one runtime frame per window frame, the 3D scene,
/// the overlays (UI), and the debug view behind F3. F11 toggles full screen, F12 saves a screenshot.
/// </summary>
internal sealed class DesktopHost
{
    private const int DefaultFrameRate = 60;
    private const float FixedFrameTime = 1f / 60f;
    private const int WarmFrames = 120;

    private readonly Runtime runtime;
    private readonly CommandLineOptions options;
    private readonly string dataFolder;
    private readonly string title;
    private readonly InputBridge input = new();
    private readonly Action render;
    private SceneRenderer? renderer;
    private bool showDebug;
    private bool pendingScreenshot;
    private int appliedFrameRate = int.MinValue;

    public DesktopHost(Runtime runtime, CommandLineOptions options, string dataFolder, string title)
    {
        this.runtime = runtime;
        this.options = options;
        this.dataFolder = dataFolder;
        this.title = title;
        render = Render;
    }

    /// <summary>The 3D renderer, once the window is open (the UI borrows it for its model views).</summary>
    internal SceneRenderer? SceneRenderer => renderer;

    /// <summary>Drawn after the 3D scene each frame, in order (the UI toolkit plugs in here).</summary>
    public List<Action<Runtime>> Overlays { get; } = new();

    /// <summary>Step the game 1/60 s per window frame whatever the real frame time (a replayed plan needs it).</summary>
    public bool FixedFrameStep { get; set; }

    /// <summary>Run while the window still exists, before it closes (GPU resources of the overlays).</summary>
    public List<Action> Closing { get; } = new();

    /// <summary>Further keys the host answers before each frame (the testers' panels plug in here).</summary>
    public List<(Rl.KeyboardKey Key, Action Action)> HotKeys { get; } = new();

    /// <summary>Drawn on top of everything while the F3 view is on (physics outlines plug in here).</summary>
    public List<Action<Runtime>> DebugDrawers { get; } = new();

    /// <summary>Opens the window and runs until it closes or the frame count is reached; the exit code.</summary>
    public int Run()
    {
        // raylib carries on after a failed window and crashes, so refuse up front when there is no display.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("upright: no display to open a window on (set DISPLAY, or run under xvfb-run)");
            return 1;
        }

        SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        SetConfigFlags(Rl.ConfigFlags.Msaa4xHint | Rl.ConfigFlags.ResizableWindow);
        InitWindow(options.WindowWidth, options.WindowHeight, title);
        if (!IsWindowReady())
        {
            Console.Error.WriteLine("upright: could not open a window (is there a display and an OpenGL 3.3 driver?)");
            return 1;
        }

        try
        {
            renderer = new SceneRenderer();
            return Loop();
        }
        catch (InvalidOperationException e) when (renderer == null)
        {
            Console.Error.WriteLine($"upright: {e.Message}");
            return 1;
        }
        finally
        {
            foreach (var release in Closing) release();
            renderer?.Dispose();
            CloseWindow();
        }
    }

    private int Loop()
    {
        // Escape belongs to the game (back, close a panel), not to closing the window.
        SetExitKey(Rl.KeyboardKey.Null);
        if (options.Fullscreen) ToggleBorderlessWindowed();
        runtime.Screen.Resize(Math.Max(1, GetScreenWidth()), Math.Max(1, GetScreenHeight()));

        var frames = 0;
        var clock = Stopwatch.StartNew();
        var fpsLog = options.HasFlag("--fps-log");
        var secondFrames = 0;
        var secondStart = 0.0;
        long allocatedAtWarm = -1;
        while (!WindowShouldClose())
        {
            ApplyFrameRate();
            input.Poll(runtime);
            HandleHostKeys();

            BeginDrawing();
            // A counted run steps the game clock evenly, so its screenshot shows the same moment on any machine.
            runtime.Frame(options.Frames != null || FixedFrameStep ? FixedFrameTime : GetFrameTime(), render);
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
            if (fpsLog) LogFrameRate(clock, ref secondFrames, ref secondStart);
            if (frames == WarmFrames) allocatedAtWarm = GC.GetAllocatedBytesForCurrentThread();
            if (last) break;
        }

        var seconds = clock.Elapsed.TotalSeconds;
        if (options.Frames != null)
        {
            var allocation = allocatedAtWarm < 0 ? "" : $", {GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarm} bytes allocated after frame {WarmFrames}";
            Console.WriteLine($"rendered {frames} frames in {seconds:F2} s ({frames / Math.Max(seconds, 1e-6):F1} fps){allocation}");
        }
        return 0;
    }

    private static void LogFrameRate(Stopwatch clock, ref int secondFrames, ref double secondStart)
    {
        secondFrames++;
        var now = clock.Elapsed.TotalSeconds;
        if (now - secondStart < 1.0) return;
        Log.Info($"fps {secondFrames / (now - secondStart):F1}");
        secondFrames = 0;
        secondStart = now;
    }

    private void Render()
    {
        renderer!.Draw(runtime);
        foreach (var overlay in Overlays) overlay(runtime);
        if (!showDebug) return;
        renderer.DrawBounds(runtime);
        foreach (var debug in DebugDrawers) debug(runtime);
        DrawFPS(10, 10);
        DrawText($"{renderer.DrawnRenderers} drawn", 10, 34, 20, Rl.Color.RayWhite);
    }

    private void HandleHostKeys()
    {
        if (IsKeyPressed(Rl.KeyboardKey.F11)) ToggleBorderlessWindowed();
        if (IsKeyPressed(Rl.KeyboardKey.F3)) showDebug = !showDebug;
        if (IsKeyPressed(Rl.KeyboardKey.F12)) pendingScreenshot = true;
        foreach (var (key, action) in HotKeys)
        {
            if (IsKeyPressed(key)) action();
        }
    }

    private void ApplyFrameRate()
    {
        var wanted = options.Uncapped ? 0 : runtime.Time.TargetFrameRate > 0 ? runtime.Time.TargetFrameRate : DefaultFrameRate;
        if (wanted == appliedFrameRate) return;
        SetTargetFPS(wanted);
        appliedFrameRate = wanted;
    }
}
