namespace Upright.Engine;

/// <summary>Keyboard keys the game and its tools listen to.</summary>
public enum Key
{
    /// <summary>No key; the default value.</summary>
    None,
    /// <summary>Space bar.</summary>
    Space,
    /// <summary>Enter / Return.</summary>
    Enter,
    /// <summary>Escape.</summary>
    Escape,
    /// <summary>Tab.</summary>
    Tab,
    /// <summary>Backspace.</summary>
    Backspace,
    /// <summary>Left Shift.</summary>
    LeftShift,
    /// <summary>Right Shift.</summary>
    RightShift,
    /// <summary>Left Ctrl.</summary>
    LeftControl,
    /// <summary>Right Ctrl.</summary>
    RightControl,
    /// <summary>Left Alt.</summary>
    LeftAlt,
    /// <summary>Right Alt (AltGr).</summary>
    RightAlt,
    /// <summary>Left arrow (also a controller's d-pad left).</summary>
    Left,
    /// <summary>Right arrow (also a controller's d-pad right).</summary>
    Right,
    /// <summary>Up arrow (also a controller's d-pad up).</summary>
    Up,
    /// <summary>Down arrow (also a controller's d-pad down).</summary>
    Down,
    /// <summary>Letter key A.</summary>
    A,
    /// <summary>Letter key B.</summary>
    B,
    /// <summary>Letter key C.</summary>
    C,
    /// <summary>Letter key D.</summary>
    D,
    /// <summary>Letter key E.</summary>
    E,
    /// <summary>Letter key F.</summary>
    F,
    /// <summary>Letter key G.</summary>
    G,
    /// <summary>Letter key H.</summary>
    H,
    /// <summary>Letter key I.</summary>
    I,
    /// <summary>Letter key J.</summary>
    J,
    /// <summary>Letter key K.</summary>
    K,
    /// <summary>Letter key L.</summary>
    L,
    /// <summary>Letter key M.</summary>
    M,
    /// <summary>Letter key N.</summary>
    N,
    /// <summary>Letter key O.</summary>
    O,
    /// <summary>Letter key P.</summary>
    P,
    /// <summary>Letter key Q.</summary>
    Q,
    /// <summary>Letter key R.</summary>
    R,
    /// <summary>Letter key S.</summary>
    S,
    /// <summary>Letter key T.</summary>
    T,
    /// <summary>Letter key U.</summary>
    U,
    /// <summary>Letter key V.</summary>
    V,
    /// <summary>Letter key W.</summary>
    W,
    /// <summary>Letter key X.</summary>
    X,
    /// <summary>Letter key Y.</summary>
    Y,
    /// <summary>Letter key Z.</summary>
    Z,
    /// <summary>Top-row digit 0 (not the keypad).</summary>
    Digit0,
    /// <summary>Top-row digit 1 (not the keypad).</summary>
    Digit1,
    /// <summary>Top-row digit 2 (not the keypad).</summary>
    Digit2,
    /// <summary>Top-row digit 3 (not the keypad).</summary>
    Digit3,
    /// <summary>Top-row digit 4 (not the keypad).</summary>
    Digit4,
    /// <summary>Top-row digit 5 (not the keypad).</summary>
    Digit5,
    /// <summary>Top-row digit 6 (not the keypad).</summary>
    Digit6,
    /// <summary>Top-row digit 7 (not the keypad).</summary>
    Digit7,
    /// <summary>Top-row digit 8 (not the keypad).</summary>
    Digit8,
    /// <summary>Top-row digit 9 (not the keypad).</summary>
    Digit9,
    /// <summary>Function key F1.</summary>
    F1,
    /// <summary>Function key F2.</summary>
    F2,
    /// <summary>Function key F3.</summary>
    F3,
    /// <summary>Function key F4.</summary>
    F4,
    /// <summary>Function key F5.</summary>
    F5,
    /// <summary>Function key F6.</summary>
    F6,
    /// <summary>Function key F7.</summary>
    F7,
    /// <summary>Function key F8.</summary>
    F8,
    /// <summary>Function key F9.</summary>
    F9,
    /// <summary>Function key F10.</summary>
    F10,
    /// <summary>Function key F11.</summary>
    F11,
    /// <summary>Function key F12.</summary>
    F12,

    // A controller's face and middle buttons; its d-pad arrives as the arrow keys.
    /// <summary>Controller's bottom face button (A / cross).</summary>
    GamepadA,
    /// <summary>Controller's right face button (B / circle).</summary>
    GamepadB,
    /// <summary>Controller's left face button (X / square).</summary>
    GamepadX,
    /// <summary>Controller's top face button (Y / triangle).</summary>
    GamepadY,
    /// <summary>Controller's Start / Menu button.</summary>
    GamepadStart,
    /// <summary>Controller's Select / Back / View button.</summary>
    GamepadSelect,
    /// <summary>Number of keys above; sizes per-key tables, not a key.</summary>
    Count,
}
