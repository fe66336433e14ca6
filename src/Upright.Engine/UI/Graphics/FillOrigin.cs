namespace Upright.Engine.UI;

/// <summary>
/// Where a fill starts: Left or Right for a horizontal fill, Bottom or Top for a vertical one, any
/// side for a radial one. A side that does not fit the method falls back to Left or Bottom.
/// </summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
