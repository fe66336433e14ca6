using System.Numerics;

namespace Upright.Engine.UI;

/// <summary>The pointer as the UI sees it; one instance per router, reused for every event.</summary>
public sealed class PointerEventData
{
    /// <summary>Current position in screen pixels (origin top-left, y down).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event of this press, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object whose graphic was hit when the pointer went down.</summary>
    public SceneObject? PressTarget { get; internal set; }

    /// <summary>Whether the press has become a drag (it is then no longer a click).</summary>
    public bool Dragging { get; internal set; }

    /// <summary>
    /// A pointer-down handler may clear this to get drag events from the first movement on (a slider
    /// follows the finger at once instead of waiting for the drag threshold).
    /// </summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Unscaled time of the frame the event belongs to.</summary>
    public double Time { get; internal set; }
}
