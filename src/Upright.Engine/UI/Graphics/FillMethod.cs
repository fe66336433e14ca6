namespace Upright.Engine.UI;

public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    /// <summary>A sweep around the centre, starting at <see cref="Image.FillOrigin"/>.</summary>
    Radial360,
}
