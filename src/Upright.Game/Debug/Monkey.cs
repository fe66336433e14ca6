using System.Globalization;
using System.Numerics;
using Upright.Engine;
using Upright.Game.Flow;
using Upright.Game.Screens;
using Upright.Game.Screens.Consent;

namespace Upright.Game.Debug;

/// <summary>
/// Random input through every screen, seeded: taps anywhere (instant and held), drags, keys (Space,
/// Enter, Esc, Shift, F-keys and a few others), window resizes. A watchdog reports a screen that no
/// input has left for <see cref="SoftLockSeconds"/> and counts every exception the frame loop caught.
/// The host calls <see cref="Tick"/> once before each frame.
/// </summary>
public sealed class Monkey
{
    public const float SoftLockSeconds = 20f;

    private static readonly Key[] Keys =
    [
        Key.Space, Key.Space, Key.Enter, Key.Escape, Key.Escape, Key.LeftShift, Key.Tab, Key.Backspace,
        Key.Left, Key.Right, Key.Up, Key.Down, Key.A, Key.S, Key.Digit1,
        Key.F1, Key.F2, Key.F3, Key.F4, Key.F5, Key.F6, Key.F7, Key.F8, Key.F9, Key.F10, Key.F11, Key.F12,
    ];

    private readonly Runtime runtime;
    private readonly Random random;
    private readonly Action<int, int>? resize;
    private readonly HashSet<string> screens = new();
    private readonly List<(Key Key, int Frames)> heldKeys = new();
    private Vector2? pointer;
    private Vector2 dragTo;
    private int pointerFrames;
    private string screen = "";
    private double screenSince;
    private double onScreen;
    private bool reportedLock;

    /// <param name="resize">Resizes the window, where there is one.</param>
    public Monkey(Runtime runtime, int seed, Action<int, int>? resize = null)
    {
        this.runtime = runtime;
        random = new Random(seed);
        this.resize = resize;
        runtime.UnhandledException += (e, source) =>
        {
            Exceptions++;
            if (FirstException == null) FirstException = $"{e.GetType().Name} in {source?.ToString() ?? "the frame loop"}: {e.Message}";
        };
    }

    public int Inputs { get; private set; }

    public int Exceptions { get; private set; }

    public string? FirstException { get; private set; }

    public int SoftLocks { get; private set; }

    /// <summary>The screen of the first soft-lock, and when it began (unscaled seconds).</summary>
    public string? FirstSoftLock { get; private set; }

    public int Resizes { get; private set; }

    public IReadOnlyCollection<string> ScreensVisited => screens;

    /// <summary>Queues this frame's input and watches for a screen that does not change.</summary>
    public void Tick()
    {
        Watch();
        Pointer();
        Keyboard();
        if (resize != null && random.Next(900) == 0)
        {
            var w = random.Next(320, 1400);
            var h = random.Next(320, 1100);
            resize(w, h);
            Resizes++;
            Inputs++;
        }
    }

    public string Summary(double seconds) => string.Create(CultureInfo.InvariantCulture,
        $"monkey: {seconds:0} s, {Inputs} inputs, {screens.Count} screens visited ({string.Join(", ", screens.Order(StringComparer.Ordinal))}), {Resizes} resizes, {Exceptions} exceptions, {SoftLocks} soft-locks");

    private void Watch()
    {
        var current = ScreenName();
        screens.Add(current);
        if (current != screen)
        {
            screen = current;
            screenSince = runtime.Time.UnscaledTime;
            onScreen = 0;
            reportedLock = false;
            return;
        }

        // Time in slow motion (Shift held by the monkey itself) is not time the screen had to move on.
        if (!ShiftHeld()) onScreen += runtime.Time.UnscaledDeltaTime;
        if (reportedLock || onScreen < SoftLockSeconds) return;
        // Play goes on as long as the bottle does; anywhere else twenty seconds of input should lead out.
        if (current.StartsWith("GamePlay", StringComparison.Ordinal) && BottleMoving()) return;
        reportedLock = true;
        SoftLocks++;
        FirstSoftLock ??= string.Create(CultureInfo.InvariantCulture, $"'{current}' from {screenSince:0.0} s, time scale {runtime.Time.TimeScale}");
        Log.Warning($"[Monkey] soft-lock: '{current}' has not changed for {SoftLockSeconds:0} s of input");
    }

    private bool ShiftHeld()
    {
        foreach (var (key, _) in heldKeys)
        {
            if (key == Key.LeftShift) return true;
        }

        return false;
    }

    private static bool BottleMoving()
    {
        var bottle = Bottle.BottleControl.Instance;
        return bottle != null && !LevelSolver.IsStill(bottle);
    }

    /// <summary>Where the player is: the scene, the game state, the top screen.</summary>
    private string ScreenName()
    {
        var manager = GameManager.Instance;
        if (manager == null) return runtime.FindObjectOfType<GDPR>() != null ? "consent" : "loading";
        var top = UIManager.Instance?.TopScreen;
        var name = manager.CurrentState.ToString();
        return top is { IsShown: true } ? $"{name}/{top.GetType().Name}" : name;
    }

    private void Pointer()
    {
        var size = new Vector2(runtime.Screen.Width, runtime.Screen.Height);
        if (pointer is { } at)
        {
            if (--pointerFrames > 0)
            {
                var next = Vector2.Lerp(at, dragTo, 0.25f);
                pointer = next;
                runtime.Input.QueuePointerMove(next);
                return;
            }

            runtime.Input.QueuePointerUp(at);
            pointer = null;
            return;
        }

        if (random.Next(4) != 0) return;
        var p = new Vector2((float)random.NextDouble() * size.X, (float)random.NextDouble() * size.Y);
        Inputs++;
        switch (random.Next(10))
        {
            case < 5:
                // An instant tap: down and up in one frame.
                runtime.Input.QueuePointerDown(p);
                runtime.Input.QueuePointerUp(p);
                break;
            case < 8:
                // Held in place.
                runtime.Input.QueuePointerDown(p);
                pointer = p;
                dragTo = p;
                pointerFrames = random.Next(2, 40);
                break;
            default:
                // A drag, up to half the screen.
                runtime.Input.QueuePointerDown(p);
                pointer = p;
                dragTo = Vector2.Clamp(p + new Vector2((float)(random.NextDouble() - 0.5), (float)(random.NextDouble() - 0.5)) * size, Vector2.Zero, size);
                pointerFrames = random.Next(5, 40);
                break;
        }
    }

    private void Keyboard()
    {
        for (var i = heldKeys.Count - 1; i >= 0; i--)
        {
            var (key, frames) = heldKeys[i];
            if (frames > 1)
            {
                heldKeys[i] = (key, frames - 1);
                continue;
            }

            runtime.Input.QueueKeyUp(key);
            heldKeys.RemoveAt(i);
        }

        if (random.Next(20) != 0) return;
        var k = Keys[random.Next(Keys.Length)];
        foreach (var held in heldKeys)
        {
            if (held.Key == k) return;
        }

        Inputs++;
        runtime.Input.QueueKeyDown(k);
        heldKeys.Add((k, random.Next(1, k == Key.LeftShift ? 90 : 12)));
    }
}
