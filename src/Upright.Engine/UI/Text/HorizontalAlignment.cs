/*
 * Chooses the horizontal start of each line in Text.LineOrigin.
 */
namespace Upright.Engine.UI;

public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}
