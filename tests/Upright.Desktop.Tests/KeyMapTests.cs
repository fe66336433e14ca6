/*
 * Checks the two tables that tie engine keys to window keys and to pad buttons. The first test
 * goes through the whole Key enum, so a key added there without a table entry fails. It then
 * checks the other direction, and the second test samples the ends of key ranges.
 */
using Upright.Desktop.Input;
using Upright.Engine;

namespace Upright.Desktop.Tests;

public class KeyMapTests
{
    [Fact]
    public void Every_engine_key_has_exactly_one_window_key_or_one_pad_button()
    {
        var mapped = KeyMap.Pairs.Select(p => p.Key).ToList();
        var pad = GamepadMap.Pairs.Select(p => p.Key).ToList();
        foreach (var key in Enum.GetValues<Key>())
        {
            // None and Count are not keys that can be pressed, so they need no entry.
            if (key is Key.None or Key.Count) continue;
            // The enum's order decides which table is searched: keys from GamepadA upwards belong
            // to the pad.
            if (key >= Key.GamepadA) Assert.Equal(1, pad.Count(k => k == key));
            else Assert.Equal(1, mapped.Count(k => k == key));
        }

        // As many distinct buttons as pairs means that no button stands for two keys.
        Assert.Equal(GamepadMap.Pairs.Length, GamepadMap.Pairs.Select(p => p.Button).Distinct().Count());

        Assert.Equal(KeyMap.Pairs.Length, KeyMap.Pairs.Select(p => p.Raylib).Distinct().Count());
    }

    [Theory]
    [InlineData(Key.A, Raylib_cs.KeyboardKey.A)]
    [InlineData(Key.Z, Raylib_cs.KeyboardKey.Z)]
    [InlineData(Key.Digit0, Raylib_cs.KeyboardKey.Zero)]
    [InlineData(Key.Digit9, Raylib_cs.KeyboardKey.Nine)]
    [InlineData(Key.F1, Raylib_cs.KeyboardKey.F1)]
    [InlineData(Key.F12, Raylib_cs.KeyboardKey.F12)]
    [InlineData(Key.LeftShift, Raylib_cs.KeyboardKey.LeftShift)]
    public void Ranges_line_up(Key key, Raylib_cs.KeyboardKey expected)
    {
        Assert.Contains((key, expected), KeyMap.Pairs);
    }
}
