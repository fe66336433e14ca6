namespace Upright.Engine.UI;

/// <summary>The procedural shape an <see cref="Image"/> draws in its rectangle.</summary>
public enum ImageShape
{
    /// <summary>The plain rectangle.</summary>
    Rect,
    /// <summary>Corners rounded by <see cref="Image.CornerRadius"/>.</summary>
    RoundedRect,
    /// <summary>The largest circle centred in the rectangle.</summary>
    Circle,
    /// <summary>Ends rounded by half the shorter side.</summary>
    Pill,
    /// <summary>The icon <see cref="Image.Icon"/>, fitted into the largest centred square.</summary>
    Icon,
}
