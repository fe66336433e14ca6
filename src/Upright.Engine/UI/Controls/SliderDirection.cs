namespace Upright.Engine.UI;

/// <summary>Which way a slider's value grows on screen.</summary>
public enum SliderDirection
{
    /// <summary>Minimum at the left end.</summary>
    LeftToRight,
    /// <summary>Minimum at the right end.</summary>
    RightToLeft,
    /// <summary>Minimum at the bottom.</summary>
    BottomToTop,
    /// <summary>Minimum at the top.</summary>
    TopToBottom,
}
