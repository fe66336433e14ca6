namespace Upright.Engine.UI;

/// <summary>The look of the options panel, for other tool panels that should look the same.</summary>
public static class OptionsPanelStyle
{
    public static readonly Color Sheet = new(0.07f, 0.08f, 0.12f, 0.94f);
    public static readonly Color Row = new(1f, 1f, 1f, 0.06f);
    public static readonly Color Heading = Color.FromHex(0xFFC23D);
    public static readonly Color Text = Color.FromHex(0xF2F4F8);
    public static readonly Color DimText = new(1f, 1f, 1f, 0.55f);
    public static readonly Color ErrorText = Color.FromHex(0xFF6B6B);
    public static readonly Color Button = Color.FromHex(0x2E3A55);
    public static readonly Color Track = new(1f, 1f, 1f, 0.16f);
    public static readonly Color Fill = Color.FromHex(0x4FA3FF);
}
