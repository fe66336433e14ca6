namespace Upright.Engine.UI;

/// <summary>Where the lines of a text sit across its rectangle.</summary>
public enum HorizontalAlignment
{
    /// <summary>Against the left edge.</summary>
    Left,
    /// <summary>Centred.</summary>
    Center,
    /// <summary>Against the right edge.</summary>
    Right,
}
