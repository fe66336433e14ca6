using System.Numerics;
using Upright.Engine;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Upright.Desktop.Input;

/// <summary>Feeds the window's keyboard, mouse, focus and size into the runtime once a frame.</summary>
internal sealed class InputBridge
{
    private bool focused = true;
    private Vector2 lastMouse = new(float.NaN);

    public void Poll(Runtime runtime)
    {
        var input = runtime.Input;
        foreach (var (key, raylib) in KeyMap.Pairs)
        {
            if (IsKeyPressed(raylib)) input.QueueKeyDown(key);
            if (IsKeyReleased(raylib)) input.QueueKeyUp(key);
        }

        var mouse = GetMousePosition();
        if (mouse != lastMouse)
        {
            input.QueuePointerMove(mouse);
            lastMouse = mouse;
        }

        if (IsMouseButtonPressed(Rl.MouseButton.Left)) input.QueuePointerDown(mouse);
        if (IsMouseButtonReleased(Rl.MouseButton.Left)) input.QueuePointerUp(mouse);
        var wheel = GetMouseWheelMove();
        if (wheel != 0f) input.QueueScroll(wheel);

        var nowFocused = IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            runtime.SetApplicationPaused(!nowFocused);
        }

        int w = GetScreenWidth(), h = GetScreenHeight();
        if (w > 0 && h > 0 && (w != runtime.Screen.Width || h != runtime.Screen.Height)) runtime.Screen.Resize(w, h);
    }
}
