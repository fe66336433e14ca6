/*
 * Selects the side RectTransform.SetSizeWithCurrentAnchors resizes.
 */
namespace Upright.Engine.UI;

public enum RectAxis
{
    /// <summary>
    /// Must stay 0: the int cast there tests for it.
    /// </summary>
    Horizontal,
    Vertical,
}
