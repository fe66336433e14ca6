/*
 * Builds one table of engine and raylib keys that serves lookups both ways. RaylibWindowInput
 * walks Pairs to poll key state, or inverts it to translate callback codes, while TryGetRaylib
 * searches a dictionary made from the same table.
 */
using Upright.Engine;
using Rl = Raylib_cs;

namespace Upright.Desktop.Input;

/// <summary>Which raylib key stands for each engine key.</summary>
internal static class KeyMap
{
    public static readonly (Key Key, Rl.KeyboardKey Raylib)[] Pairs = Build();

    /// <summary>
    /// Must stay below Pairs: static initializers run in textual order, so above it Pairs would
    /// still be null. An engine key listed twice makes ToDictionary throw.
    /// </summary>
    private static readonly Dictionary<Key, Rl.KeyboardKey> RaylibByKey = Pairs.ToDictionary(p => p.Key, p => p.Raylib);

    /// <summary>The raylib key of an engine key; false for one the window does not map.</summary>
    public static bool TryGetRaylib(Key key, out Rl.KeyboardKey raylib) => RaylibByKey.TryGetValue(key, out raylib);

    private static (Key, Rl.KeyboardKey)[] Build()
    {
        var list = new List<(Key, Rl.KeyboardKey)>
        {
            (Key.Space, Rl.KeyboardKey.Space), (Key.Enter, Rl.KeyboardKey.Enter), (Key.Escape, Rl.KeyboardKey.Escape),
            (Key.Tab, Rl.KeyboardKey.Tab), (Key.Backspace, Rl.KeyboardKey.Backspace),
            (Key.LeftShift, Rl.KeyboardKey.LeftShift), (Key.RightShift, Rl.KeyboardKey.RightShift),
            (Key.LeftControl, Rl.KeyboardKey.LeftControl), (Key.RightControl, Rl.KeyboardKey.RightControl),
            (Key.LeftAlt, Rl.KeyboardKey.LeftAlt), (Key.RightAlt, Rl.KeyboardKey.RightAlt),
            (Key.Left, Rl.KeyboardKey.Left), (Key.Right, Rl.KeyboardKey.Right), (Key.Up, Rl.KeyboardKey.Up), (Key.Down, Rl.KeyboardKey.Down),
        };
        // Offsets work only while both enums number these keys consecutively in the same order: i
        // = 2 pairs Key.A + 2 with raylib's C.
        for (var i = 0; i < 26; i++) list.Add((Key.A + i, Rl.KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) list.Add((Key.Digit0 + i, Rl.KeyboardKey.Zero + i));
        // Ends at i = 11, which is F12.
        for (var i = 0; i < 12; i++) list.Add((Key.F1 + i, Rl.KeyboardKey.F1 + i));
        return list.ToArray();
    }
}
