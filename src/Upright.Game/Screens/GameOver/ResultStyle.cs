/*
 * Holds the fixed palette that the result screens' templates and widgets read, so changing a field
 * recolours each place that uses it.
 */
using Upright.Engine;

namespace Upright.Game.Screens.GameOver;

/// <summary>Colours of the result screens, on top of the HUD's.</summary>
public static class ResultStyle
{
    public static readonly Color Dim = new(0.02f, 0.03f, 0.07f, 0.62f);
    public static readonly Color Card = new(0.1f, 0.12f, 0.2f, 0.94f);
    public static readonly Color Won = Color.FromHex(0xFFC23D);
    public static readonly Color Lost = Color.FromHex(0xFF6B5B);
    public static readonly Color Bonus = Color.FromHex(0x3DCB6E);
    public static readonly Color BonusEdge = Color.FromHex(0x1E8A45);
    public static readonly Color Hint = new(1f, 1f, 1f, 0.8f);
    public static readonly Color Muted = new(1f, 1f, 1f, 0.55f);
    /// <summary>
    /// Equal to Lost but a separate field: recolouring one leaves the other as it was.
    /// </summary>
    public static readonly Color Retry = Color.FromHex(0xFF6B5B);
    public static readonly Color RetryEdge = Color.FromHex(0xB8443A);
    public static readonly Color Watch = Color.FromHex(0x4C8DFF);
    public static readonly Color WatchEdge = Color.FromHex(0x2D5DB8);
    /// <summary>
    /// Lies under the countdown ring and shows where the ring's fill has run out.
    /// </summary>
    public static readonly Color Track = new(1f, 1f, 1f, 0.14f);
}
