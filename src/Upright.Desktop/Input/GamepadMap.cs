using Upright.Engine;
using Rl = Raylib_cs;

namespace Upright.Desktop.Input;

/// <summary>Controller buttons stand in for keys, so every screen that takes a key takes the pad too.</summary>
internal static class GamepadMap
{
    public static readonly (Rl.GamepadButton Button, Key Key)[] Pairs =
    [
        (Rl.GamepadButton.RightFaceDown, Key.Space),   // A: the tap
        (Rl.GamepadButton.RightFaceRight, Key.Escape), // B: back
        (Rl.GamepadButton.RightFaceUp, Key.R),         // Y: retry
        (Rl.GamepadButton.LeftFaceLeft, Key.Left),     // d-pad: pages
        (Rl.GamepadButton.LeftFaceRight, Key.Right),
        (Rl.GamepadButton.LeftFaceUp, Key.Up),
        (Rl.GamepadButton.LeftFaceDown, Key.Down),
    ];
}
