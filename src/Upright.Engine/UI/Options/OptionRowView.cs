namespace Upright.Engine.UI;

/// <summary>The controls the options panel made for one entry.</summary>
public sealed class OptionRowView
{
    internal OptionRowView(OptionEntry entry, SceneObject root, Text label, Text value)
    {
        Entry = entry;
        Root = root;
        Label = label;
        Value = value;
    }

    /// <summary>The entry the row shows.</summary>
    public OptionEntry Entry { get; }

    /// <summary>The row's own object, under the panel's scrolled content.</summary>
    public SceneObject Root { get; }

    /// <summary>The entry's label.</summary>
    public Text Label { get; }

    /// <summary>The value of a property, or the error of a failed read or action.</summary>
    public Text Value { get; }

    /// <summary>The editor of a number with a range.</summary>
    public Slider? Slider { get; internal set; }

    /// <summary>The button that steps a number up by its increment; null for other entries.</summary>
    public Button? Up { get; internal set; }

    /// <summary>The button that steps a number down by its increment; null for other entries.</summary>
    public Button? Down { get; internal set; }

    /// <summary>The button of an action.</summary>
    public Button? Action { get; internal set; }

    /// <summary>The text of the last failure in this row, or null while it works.</summary>
    public string? Error { get; internal set; }

    internal double Shown = double.NaN;
}
