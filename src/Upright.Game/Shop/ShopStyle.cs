/*
 * Holds the colours that ShopTemplate hands to images, labels and buttons while it builds the
 * shop's screen, pages and cells. The fields are set once, when the class is first used, and the
 * bottle states are shown elsewhere, by switching parts on and off.
 */
using Upright.Engine;

namespace Upright.Game.Shop;

/// <summary>The shop's colours, on top of the HUD's panels and numbers.</summary>
public static class ShopStyle
{
    /// <summary>
    /// Alpha is 1, so nothing behind the shop shows through.
    /// </summary>
    public static readonly Color Backdrop = new(0.06f, 0.07f, 0.13f, 1f);
    public static readonly Color Cell = new(0.14f, 0.17f, 0.27f, 1f);
    public static readonly Color CellEdge = new(1f, 1f, 1f, 0.12f);
    public static readonly Color Selected = Color.FromHex(0xFFC23D);
    public static readonly Color Unlock = Color.FromHex(0xFF8A3D);
    public static readonly Color UnlockEdge = Color.FromHex(0xFFD0A8);
    public static readonly Color Gift = Color.FromHex(0x3DCB6E);
    public static readonly Color GiftEdge = Color.FromHex(0x1E8A45);
    /// <summary>
    /// Only part opaque, so the caption, gem and price stay visible under the overlay.
    /// </summary>
    public static readonly Color Disabled = new(0.05f, 0.06f, 0.1f, 0.66f);
    public static readonly Color PedestalTop = Color.FromHex(0x58628C);
    public static readonly Color Dot = Color.FromHex(0xFFFFFF);
    public static readonly Color Social = Color.FromHex(0xE8467C);
    public static readonly Color Vip = Color.FromHex(0xFFC23D);
    public static readonly Color Hint = Color.FromHex(0xFFC23D);
    public static readonly Color AdsBadge = new(0.05f, 0.06f, 0.1f, 0.85f);

    /// <summary>
    /// Each group has a fill and a text colour that are used together in the panel's title data;
    /// check their contrast when changing either.
    /// </summary>
    public static readonly Color GemsTitle = Color.FromHex(0xFFC23D);
    public static readonly Color GemsTitleText = Color.FromHex(0x2A1B05);
    public static readonly Color AdsTitle = Color.FromHex(0x3DCB6E);
    public static readonly Color AdsTitleText = Color.FromHex(0xFFFFFF);
    public static readonly Color PremiumTitle = Color.FromHex(0x8E5CF0);
    public static readonly Color PremiumTitleText = Color.FromHex(0xFFE9A8);
}
