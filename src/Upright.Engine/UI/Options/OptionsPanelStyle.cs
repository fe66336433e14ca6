namespace Upright.Engine.UI;

/// <summary>The look of the options panel, for other tool panels that should look the same.</summary>
public static class OptionsPanelStyle
{
    /// <summary>Background of the sheet: a near-black blue, slightly see-through.</summary>
    public static readonly Color Sheet = new(0.07f, 0.08f, 0.12f, 0.94f);
    /// <summary>Faint band behind each row.</summary>
    public static readonly Color Row = new(1f, 1f, 1f, 0.06f);
    /// <summary>Category headings and the title: amber.</summary>
    public static readonly Color Heading = Color.FromHex(0xFFC23D);
    /// <summary>Labels and values.</summary>
    public static readonly Color Text = Color.FromHex(0xF2F4F8);
    /// <summary>Read-only values and other secondary text.</summary>
    public static readonly Color DimText = new(1f, 1f, 1f, 0.55f);
    /// <summary>The error of a failed read or action.</summary>
    public static readonly Color ErrorText = Color.FromHex(0xFF6B6B);
    /// <summary>Fill of the step and action buttons.</summary>
    public static readonly Color Button = Color.FromHex(0x2E3A55);
    /// <summary>Slider track.</summary>
    public static readonly Color Track = new(1f, 1f, 1f, 0.16f);
    /// <summary>Slider fill.</summary>
    public static readonly Color Fill = Color.FromHex(0x4FA3FF);
}
