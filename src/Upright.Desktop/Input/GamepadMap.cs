using Upright.Engine;
using Rl = Raylib_cs;

namespace Upright.Desktop.Input;

/// <summary>
/// Controller buttons arrive as engine keys of their own (the game's bindings give each a meaning);
/// the d-pad arrives as the arrow keys, so it moves the focus ring and turns pages as they do.
/// </summary>
internal static class GamepadMap
{
    public static readonly (Rl.GamepadButton Button, Key Key)[] Pairs =
    [
        (Rl.GamepadButton.RightFaceDown, Key.GamepadA),
        (Rl.GamepadButton.RightFaceRight, Key.GamepadB),
        (Rl.GamepadButton.RightFaceLeft, Key.GamepadX),
        (Rl.GamepadButton.RightFaceUp, Key.GamepadY),
        (Rl.GamepadButton.MiddleRight, Key.GamepadStart),
        (Rl.GamepadButton.MiddleLeft, Key.GamepadSelect),
        (Rl.GamepadButton.LeftFaceLeft, Key.Left),
        (Rl.GamepadButton.LeftFaceRight, Key.Right),
        (Rl.GamepadButton.LeftFaceUp, Key.Up),
        (Rl.GamepadButton.LeftFaceDown, Key.Down),
    ];
}
