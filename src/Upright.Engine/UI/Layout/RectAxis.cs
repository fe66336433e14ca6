namespace Upright.Engine.UI;

/// <summary>Which side of a rectangle a size applies to.</summary>
public enum RectAxis
{
    /// <summary>The width.</summary>
    Horizontal,
    /// <summary>The height.</summary>
    Vertical,
}
