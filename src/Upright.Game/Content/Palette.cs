/*
 * Hands out shared furniture materials by colour and smoothness. A caller takes a colour from the
 * fields, or through ByName when room data spells it, and passes it to Get, which makes the
 * material on the first request and returns that same instance afterwards. Changing a returned
 * material therefore changes everything drawn with it.
 */
using Upright.Engine;
using Upright.Engine.Rendering;

namespace Upright.Game.Content;

/// <summary>Shared materials of the furniture, one per colour, so thousands of boxes share a few materials.</summary>
public static class Palette
{
    /// <summary>
    /// Smoothness is compared as an exact float, so 0.3 and 0.31 give two materials. Entries are
    /// never removed.
    /// </summary>
    private static readonly Dictionary<(uint, float), Material> Cache = new();
    private static readonly object Gate = new();

    /// <summary>
    /// ByName matches these fields through nameof, case included: renaming one changes the text
    /// room data must use, and a new one needs its own arm there.
    /// </summary>
    public static readonly Color Oak = Color.FromHex(0xC8925A);
    public static readonly Color Walnut = Color.FromHex(0x7A4E33);
    public static readonly Color Birch = Color.FromHex(0xE3C9A0);
    public static readonly Color Cream = Color.FromHex(0xF2E8D5);
    public static readonly Color Sage = Color.FromHex(0x8FAE8B);
    public static readonly Color Teal = Color.FromHex(0x3F8A8C);
    public static readonly Color Coral = Color.FromHex(0xE8735A);
    public static readonly Color Mustard = Color.FromHex(0xE0B040);
    public static readonly Color Slate = Color.FromHex(0x5A6473);
    public static readonly Color Steel = Color.FromHex(0xB9C2CC);
    public static readonly Color Charcoal = Color.FromHex(0x3A3A40);
    public static readonly Color White = Color.FromHex(0xF7F5F0);
    public static readonly Color Navy = Color.FromHex(0x2F4A6D);
    public static readonly Color Rose = Color.FromHex(0xD98C9A);
    public static readonly Color Terracotta = Color.FromHex(0xC0653E);
    public static readonly Color Leaf = Color.FromHex(0x4E8A4A);
    public static readonly Color DarkLeaf = Color.FromHex(0x35663A);
    public static readonly Color Sky = Color.FromHex(0xBFE0F0);
    public static readonly Color Linen = Color.FromHex(0xE9DCC3);
    public static readonly Color Plum = Color.FromHex(0x7D4E6B);
    public static readonly Color Brick = Color.FromHex(0xA4553F);
    public static readonly Color Lampshade = Color.FromHex(0xF5E2B8);

    /// <summary>The colour of that name ("Oak", "Navy"), as room data names them; null for a name the palette has not.</summary>
    public static Color? ByName(string name) => name switch
    {
        nameof(Oak) => Oak,
        nameof(Walnut) => Walnut,
        nameof(Birch) => Birch,
        nameof(Cream) => Cream,
        nameof(Sage) => Sage,
        nameof(Teal) => Teal,
        nameof(Coral) => Coral,
        nameof(Mustard) => Mustard,
        nameof(Slate) => Slate,
        nameof(Steel) => Steel,
        nameof(Charcoal) => Charcoal,
        nameof(White) => White,
        nameof(Navy) => Navy,
        nameof(Rose) => Rose,
        nameof(Terracotta) => Terracotta,
        nameof(Leaf) => Leaf,
        nameof(DarkLeaf) => DarkLeaf,
        nameof(Sky) => Sky,
        nameof(Linen) => Linen,
        nameof(Plum) => Plum,
        nameof(Brick) => Brick,
        nameof(Lampshade) => Lampshade,
        _ => null,
    };

    public static Material Get(Color color, float smoothness = 0f)
    {
        var key = (Pack(color), smoothness);
        // Lookup and insert share one lock, or two threads could both miss and make two materials
        // for one key.
        lock (Gate)
        {
            if (!Cache.TryGetValue(key, out var m))
            {
                m = new Material("Furniture") { Color = color, Smoothness = smoothness };
                Cache[key] = m;
            }

            return m;
        }
    }

    /// <summary>
    /// R takes the top byte, then G, B and A. Clamping keeps each channel inside its byte and the
    /// cast truncates: 0.5 gives 127, and 1.2 gives 255 just as 1.0 does. Colours that pack alike
    /// share the material of whichever was asked for first.
    /// </summary>
    private static uint Pack(Color c) =>
        (uint)(Math.Clamp(c.R, 0f, 1f) * 255f) << 24 | (uint)(Math.Clamp(c.G, 0f, 1f) * 255f) << 16
        | (uint)(Math.Clamp(c.B, 0f, 1f) * 255f) << 8 | (uint)(Math.Clamp(c.A, 0f, 1f) * 255f);
}
