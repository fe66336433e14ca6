namespace Upright.Engine.UI;

/// <summary>
/// Where a fill starts: Left or Right for a horizontal fill, Bottom or Top for a vertical one, any
/// side for a radial one. A side that does not fit the method falls back to Left or Bottom.
/// </summary>
public enum FillOrigin
{
    /// <summary>From the left edge (or, radially, from the left).</summary>
    Left,
    /// <summary>From the right edge.</summary>
    Right,
    /// <summary>From the bottom edge.</summary>
    Bottom,
    /// <summary>From the top edge.</summary>
    Top,
}
