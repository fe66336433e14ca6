using Upright.Engine;

namespace Upright.Game.Data;

/// <summary>The colour sets the levels cycle through.</summary>
public sealed class LevelColorData
{
    public LevelColor[] configColors = [];

    /// <summary>The set of a level: its index modulo the number of sets. Null when there are none.</summary>
    public LevelColor? ForLevel(int level)
    {
        var count = configColors.Length;
        if (count == 0) return null;
        var index = level % count;
        return configColors[index < 0 ? index + count : index];
    }

    /// <summary>
    /// The shipped sets: soft walls over lighter floors, each pair from one hue family so a room never
    /// clashes with itself, and neighbouring levels far apart on the wheel.
    /// </summary>
    public static LevelColorData CreateDefault() => new()
    {
        configColors =
        [
            new(Color.FromHex(0x7FB7D9), Color.FromHex(0xEEF3F6)), // sky blue over cloud white
            new(Color.FromHex(0xF2A28B), Color.FromHex(0xFBEAD9)), // terracotta over sand
            new(Color.FromHex(0x8CC7A1), Color.FromHex(0xF1F6E9)), // sage over pale mint
            new(Color.FromHex(0xB9A3D6), Color.FromHex(0xF3EEF8)), // lavender over lilac white
            new(Color.FromHex(0xF2CC6B), Color.FromHex(0xFDF6E3)), // mustard over cream
            new(Color.FromHex(0x6FA8A3), Color.FromHex(0xE8EFEC)), // teal over light stone
            new(Color.FromHex(0xE89BB5), Color.FromHex(0xFAEEF1)), // rose over blush
            new(Color.FromHex(0x9AA7B8), Color.FromHex(0xF0EEEA)), // slate over warm grey
        ],
    };
}
