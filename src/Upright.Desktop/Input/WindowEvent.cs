using System.Numerics;
using Upright.Engine;

namespace Upright.Desktop.Input;

/// <summary>One press or release the window saw, in the order it happened.</summary>
internal readonly record struct WindowEvent(WindowEventKind Kind, Key Key, Vector2 Position)
{
    public static WindowEvent PointerDown(Vector2 at) => new(WindowEventKind.PointerDown, Key.None, at);

    public static WindowEvent PointerUp(Vector2 at) => new(WindowEventKind.PointerUp, Key.None, at);

    public static WindowEvent KeyDown(Key key) => new(WindowEventKind.KeyDown, key, default);

    public static WindowEvent KeyUp(Key key) => new(WindowEventKind.KeyUp, key, default);
}
