using System.Numerics;

namespace Upright.Engine;

public enum PointerEventKind { Down, Up, Move }

/// <summary>A pointer change in screen pixels (origin top-left, y down).</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position);
