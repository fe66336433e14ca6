using System.Numerics;
using Upright.Engine;

namespace Upright.Desktop.Input;

/// <summary>
/// Feeds the window's presses, releases, pointer, focus and size into the runtime once a frame. Every
/// event goes in, in order, so a press and release between two frames is a whole tap.
/// </summary>
internal sealed class InputBridge
{
    private readonly IWindowInput window;
    private readonly List<WindowEvent> events = new(32);
    private readonly List<Key> keysPressed = new(8);
    private Vector2 lastMouse = new(float.NaN);
    private bool hadFocus;

    /// <param name="mayPause">
    /// Whether losing focus pauses the game. Counted runs and the attract mode never pause; a window that
    /// never had focus (a display without a window manager) does not pause either.
    /// </param>
    public InputBridge(IWindowInput window, bool mayPause)
    {
        this.window = window;
        MayPause = mayPause;
    }

    public bool MayPause { get; }

    /// <summary>
    /// Every key that went down in the last poll, in order, a press released again before the frame
    /// included: the window's own keys (F3, F11, F12, the hot keys) act on these.
    /// </summary>
    public IReadOnlyList<Key> KeysPressed => keysPressed;

    /// <summary>Hands this frame's input to the runtime; the number of presses and releases.</summary>
    public int Poll(Runtime runtime)
    {
        var input = runtime.Input;
        events.Clear();
        keysPressed.Clear();
        window.Drain(events);
        UpdatePause(runtime);
        // In the background the game stands still; what happens there is not saved up for its return.
        if (runtime.ApplicationPaused) return 0;
        foreach (var e in events)
        {
            switch (e.Kind)
            {
                case WindowEventKind.PointerDown:
                    MoveTo(input, e.Position);
                    input.QueuePointerDown(e.Position);
                    break;
                case WindowEventKind.PointerUp:
                    MoveTo(input, e.Position);
                    input.QueuePointerUp(e.Position);
                    break;
                case WindowEventKind.KeyDown:
                    input.QueueKeyDown(e.Key);
                    keysPressed.Add(e.Key);
                    break;
                case WindowEventKind.KeyUp:
                    input.QueueKeyUp(e.Key);
                    break;
            }
        }

        MoveTo(input, window.MousePosition);
        var wheel = window.Wheel;
        if (wheel != 0f) input.QueueScroll(wheel);

        int w = window.Width, h = window.Height;
        if (w > 0 && h > 0 && (w != runtime.Screen.Width || h != runtime.Screen.Height)) runtime.Screen.Resize(w, h);
        return events.Count;
    }

    private void MoveTo(Upright.Engine.Input input, Vector2 position)
    {
        if (position == lastMouse) return;
        input.QueuePointerMove(position);
        lastMouse = position;
    }

    private void UpdatePause(Runtime runtime)
    {
        if (!MayPause) return;
        var focused = window.Focused && !window.Minimized;
        if (focused) hadFocus = true;
        if (!hadFocus) return;
        runtime.SetApplicationPaused(!focused);
    }
}
