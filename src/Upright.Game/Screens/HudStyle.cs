using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;

namespace Upright.Game.Screens;

/// <summary>The HUD's colours: dark glassy panels, a warm fill, white numbers.</summary>
public static class HudStyle
{
    public static readonly Color Panel = new(0.09f, 0.11f, 0.17f, 0.72f);
    public static readonly Color PanelEdge = new(1f, 1f, 1f, 0.16f);
    public static readonly Color Track = new(1f, 1f, 1f, 0.2f);
    public static readonly Color Fill = Color.FromHex(0xFFC23D);
    public static readonly Color Current = Color.FromHex(0xFF8A3D);
    public static readonly Color Next = Color.FromHex(0x3D4B66);
    public static readonly Color Gem = Color.FromHex(0x5BE0F0);
    public static readonly Color Number = Color.FromHex(0xFFFFFF);
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.35f);

    /// <summary>The HUD's dark pill with its pale edge and drop shadow; it takes no taps.</summary>
    public static Image PanelPill() => new()
    {
        Shape = ImageShape.Pill,
        Color = Panel,
        OutlineWidth = 3f,
        OutlineColor = PanelEdge,
        ShadowOffset = new Vector2(0f, -6f),
        ShadowColor = Shadow,
        RaycastTarget = false,
    };
}
