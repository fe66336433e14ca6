/*
 * Holds the menu's own colours for MainMenuTemplate; Button and Strip repeat the HUD panel's tint
 * at other opacities, 0.82 and 0.6 against 0.72, so a new panel tint must be copied here by hand.
 */
using Upright.Engine;

namespace Upright.Game.Screens.MainMenu;

/// <summary>The menu's own colours; panels and numbers match the HUD.</summary>
public static class MainMenuStyle
{
    public static readonly Color Play = Color.FromHex(0xFF8A3D);
    public static readonly Color PlayEdge = Color.FromHex(0xFFD0A8);
    public static readonly Color Button = new(0.09f, 0.11f, 0.17f, 0.82f);
    public static readonly Color Icon = Color.FromHex(0xFFFFFF);
    public static readonly Color Marker = Color.FromHex(0xFF4D5E);
    public static readonly Color VipOn = Color.FromHex(0xFFC23D);
    public static readonly Color VipOffIcon = new(1f, 1f, 1f, 0.45f);
    public static readonly Color Strip = new(0.09f, 0.11f, 0.17f, 0.6f);
}
