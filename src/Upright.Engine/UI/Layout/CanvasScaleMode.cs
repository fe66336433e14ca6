namespace Upright.Engine.UI;

/// <summary>How a canvas scales its reference resolution to the screen.</summary>
public enum CanvasScaleMode
{
    /// <summary>By the width ratio, the height ratio, or a logarithmic blend (<see cref="Canvas.MatchWidthOrHeight"/>).</summary>
    MatchWidthOrHeight,

    /// <summary>By the smaller ratio: the reference always fits, and the canvas is larger along the other side.</summary>
    Expand,
}
