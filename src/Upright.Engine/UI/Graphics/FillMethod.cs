namespace Upright.Engine.UI;

/// <summary>How an image shows only part of itself by <see cref="Image.FillAmount"/>.</summary>
public enum FillMethod
{
    /// <summary>The whole shape; the fill amount is ignored.</summary>
    None,
    /// <summary>A share of the width, from <see cref="Image.FillOrigin"/> (Left or Right).</summary>
    Horizontal,
    /// <summary>A share of the height, from <see cref="Image.FillOrigin"/> (Bottom or Top).</summary>
    Vertical,
    /// <summary>A sweep around the centre, starting at <see cref="Image.FillOrigin"/>.</summary>
    Radial360,
}
