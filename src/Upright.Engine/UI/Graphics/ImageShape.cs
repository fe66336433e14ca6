namespace Upright.Engine.UI;

public enum ImageShape
{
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
