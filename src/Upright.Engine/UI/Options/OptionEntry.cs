using System.Globalization;

namespace Upright.Engine.UI;

/// <summary>
/// One property or action of an options type as the options panel shows it, with accessors compiled
/// once, so reading and writing a number later neither reflects nor boxes.
/// </summary>
public sealed class OptionEntry
{
    private readonly Func<object, double>? readNumber;
    private readonly Action<object, double>? writeNumber;
    private readonly Func<object, object?>? readValue;
    private readonly Action<object>? invoke;
    private readonly double lowest;
    private readonly double highest;

    internal OptionEntry(
        OptionKind kind,
        string memberName,
        string label,
        string category,
        int sortPriority,
        Type? valueType,
        OptionNumberInfo number,
        Func<object, double>? readNumber,
        Action<object, double>? writeNumber,
        Func<object, object?>? readValue,
        Action<object>? invoke)
    {
        Kind = kind;
        MemberName = memberName;
        Label = label;
        Category = category;
        SortPriority = sortPriority;
        ValueType = valueType;
        HasRange = number.HasRange;
        Min = number.Min;
        Max = number.Max;
        Increment = number.Increment;
        WholeNumbers = number.WholeNumbers;
        lowest = number.Lowest;
        highest = number.Highest;
        this.readNumber = readNumber;
        this.writeNumber = writeNumber;
        this.readValue = readValue;
        this.invoke = invoke;
    }

    /// <summary>Whether the entry is an editable number, a read-only value or an action.</summary>
    public OptionKind Kind { get; }

    /// <summary>The property or method name.</summary>
    public string MemberName { get; }

    /// <summary>The display name, or the member name when none is given.</summary>
    public string Label { get; }

    /// <summary>The category heading it is shown under; <see cref="OptionCatalogue.DefaultCategory"/> when none is given.</summary>
    public string Category { get; }

    /// <summary>Order within its category (lower first); 0 when none is given.</summary>
    public int SortPriority { get; }

    /// <summary>The property's type; null for an action.</summary>
    public Type? ValueType { get; }

    /// <summary>A range was given: the slider spans it and the steps stop at its ends.</summary>
    public bool HasRange { get; }

    /// <summary>Lowest value the editor offers when <see cref="HasRange"/>.</summary>
    public double Min { get; }

    /// <summary>Highest value the editor offers when <see cref="HasRange"/>.</summary>
    public double Max { get; }

    /// <summary>Step of the up and down buttons.</summary>
    public double Increment { get; }

    /// <summary>An integer property: the editor offers whole numbers only.</summary>
    public bool WholeNumbers { get; }

    /// <summary>The number option's current value on <paramref name="target"/>; throws for an entry that is not a number.</summary>
    public double ReadNumber(object target) =>
        readNumber != null ? readNumber(target) : throw new InvalidOperationException($"{MemberName} is not a number option");

    /// <summary>
    /// Writes the value as it is: the range bounds the editor, not the option. Whole-number options get the
    /// nearest whole number, and a value beyond what the property's type can hold stops at its limit.
    /// </summary>
    public void WriteNumber(object target, double value)
    {
        if (writeNumber == null) throw new InvalidOperationException($"{MemberName} is not an editable number option");
        if (double.IsNaN(value)) return;
        if (WholeNumbers) value = Math.Round(value, MidpointRounding.AwayFromZero);
        writeNumber(target, Math.Clamp(value, lowest, highest));
    }

    /// <summary>The value as text: a number in the panel's form, anything else by its own text.</summary>
    public string ReadText(object target)
    {
        if (readNumber != null) return FormatNumber(readNumber(target));
        if (readValue == null) return "";
        return readValue(target) switch
        {
            null => "null",
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            var v => v.ToString() ?? "",
        };
    }

    /// <summary>Runs the action on <paramref name="target"/>; throws for an entry that is not an action.</summary>
    public void Invoke(object target)
    {
        if (invoke == null) throw new InvalidOperationException($"{MemberName} is not an action");
        invoke(target);
    }

    /// <summary>A number as the panel shows it: whole, or with up to three decimals, in the invariant culture.</summary>
    public string FormatNumber(double value) =>
        WholeNumbers
            ? value.ToString("0", CultureInfo.InvariantCulture)
            : value.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>Category, label and kind, for logs and test output.</summary>
    public override string ToString() => $"{Category}/{Label} ({Kind})";
}
