using System.Numerics;

namespace Upright.Engine;

/// <summary>What a pointer event reports: a press, a release or a move.</summary>
public enum PointerEventKind
{
    /// <summary>The pointer was pressed.</summary>
    Down,
    /// <summary>The pointer was released.</summary>
    Up,
    /// <summary>The pointer moved.</summary>
    Move,
}

/// <summary>A pointer change in screen pixels (origin top-left, y down).</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position);
