using System.Numerics;
using Upright.Desktop.Input;

namespace Upright.Desktop.Tests;

/// <summary>A window whose events, focus and size a test sets, frame by frame.</summary>
internal sealed class ScriptedWindow : IWindowInput
{
    private readonly List<WindowEvent> pending = new();

    public Vector2 MousePosition { get; set; }

    public float Wheel { get; set; }

    public bool Focused { get; set; } = true;

    public bool Minimized { get; set; }

    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;

    /// <summary>A press and its release, both before the next frame (a quick touchpad tap).</summary>
    public void TapWithinOneFrame(Vector2 at)
    {
        pending.Add(WindowEvent.PointerDown(at));
        pending.Add(WindowEvent.PointerUp(at));
        MousePosition = at;
    }

    public void Add(WindowEvent e) => pending.Add(e);

    public void Drain(List<WindowEvent> into)
    {
        into.AddRange(pending);
        pending.Clear();
    }
}
