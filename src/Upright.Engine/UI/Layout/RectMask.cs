namespace Upright.Engine.UI;

/// <summary>
/// Clips the drawing and the pointer hits of its children to its own rectangle (its screen bounds,
/// so a rotated mask clips to the box around it).
/// </summary>
public sealed class RectMask : Component
{
}
