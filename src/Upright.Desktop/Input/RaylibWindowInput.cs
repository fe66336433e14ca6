using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Upright.Desktop.Platform;
using Upright.Engine;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Upright.Desktop.Input;

/// <summary>
/// The window's input. With GLFW's callbacks hooked every press and release is seen, even a click that
/// goes down and up between two frames; without them raylib's once-a-frame state is all there is.
/// Controller buttons come in as the keys of <see cref="GamepadMap"/>.
/// </summary>
internal sealed unsafe class RaylibWindowInput : IWindowInput
{
    private const int GlfwRelease = 0;
    private const int GlfwPress = 1;
    private const int MaxGamepads = 4;

    // GLFW calls back into static functions; there is one window.
    private static readonly List<WindowEvent> Pending = new(32);
    private static readonly Dictionary<int, Key> KeysByCode = BuildKeys();
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibMouseButton;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> raylibKey;

    private RaylibWindowInput(bool hooked) => Hooked = hooked;

    /// <summary>True when the events themselves are seen (GLFW callbacks), not just the state once a frame.</summary>
    public bool Hooked { get; }

    public Vector2 MousePosition => GetMousePosition();

    public float Wheel => GetMouseWheelMove();

    public bool Focused => IsWindowFocused();

    public bool Minimized => IsWindowMinimized();

    public int Width => GetScreenWidth();

    public int Height => GetScreenHeight();

    /// <summary>Hooks the open window's callbacks where that can be done.</summary>
    public static RaylibWindowInput Attach()
    {
        if (!Glfw.Load()) return new RaylibWindowInput(false);
        var window = (nint)GetWindowHandle();
        if (window == 0) return new RaylibWindowInput(false);
        raylibMouseButton = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)Glfw.SetMouseButtonCallback(window, &OnMouseButton);
        raylibKey = (delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)Glfw.SetKeyCallback(window, &OnKey);
        Pending.Clear();
        return new RaylibWindowInput(true);
    }

    public void Drain(List<WindowEvent> into)
    {
        if (Hooked)
        {
            into.AddRange(Pending);
            Pending.Clear();
        }
        else
        {
            PollState(into);
        }

        PollGamepads(into);
    }

    private static void PollState(List<WindowEvent> into)
    {
        foreach (var (key, raylib) in KeyMap.Pairs)
        {
            if (IsKeyPressed(raylib)) into.Add(WindowEvent.KeyDown(key));
            if (IsKeyReleased(raylib)) into.Add(WindowEvent.KeyUp(key));
        }

        var mouse = GetMousePosition();
        if (IsMouseButtonPressed(Rl.MouseButton.Left)) into.Add(WindowEvent.PointerDown(mouse));
        if (IsMouseButtonReleased(Rl.MouseButton.Left)) into.Add(WindowEvent.PointerUp(mouse));
    }

    private static void PollGamepads(List<WindowEvent> into)
    {
        for (var pad = 0; pad < MaxGamepads; pad++)
        {
            if (!IsGamepadAvailable(pad)) continue;
            foreach (var (button, key) in GamepadMap.Pairs)
            {
                if (IsGamepadButtonPressed(pad, button)) into.Add(WindowEvent.KeyDown(key));
                if (IsGamepadButtonReleased(pad, button)) into.Add(WindowEvent.KeyUp(key));
            }
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        // raylib keeps its own state (and the cursor position) up to date first.
        if (raylibMouseButton != null) raylibMouseButton(window, button, action, mods);
        if (button != (int)Rl.MouseButton.Left) return;
        var at = GetMousePosition();
        if (action == GlfwPress) Pending.Add(WindowEvent.PointerDown(at));
        else if (action == GlfwRelease) Pending.Add(WindowEvent.PointerUp(at));
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        if (raylibKey != null) raylibKey(window, key, scancode, action, mods);
        if (!KeysByCode.TryGetValue(key, out var mapped)) return;
        // Repeats of a held key are not new presses.
        if (action == GlfwPress) Pending.Add(WindowEvent.KeyDown(mapped));
        else if (action == GlfwRelease) Pending.Add(WindowEvent.KeyUp(mapped));
    }

    private static Dictionary<int, Key> BuildKeys()
    {
        var keys = new Dictionary<int, Key>();
        // raylib's key codes are GLFW's.
        foreach (var (key, raylib) in KeyMap.Pairs) keys[(int)raylib] = key;
        return keys;
    }
}
