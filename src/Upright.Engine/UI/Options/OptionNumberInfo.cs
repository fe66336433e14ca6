namespace Upright.Engine.UI;

/// <summary>What the panel knows of a number option's editor: range, step, whole numbers, the type's own limits.</summary>
internal readonly record struct OptionNumberInfo(
    bool HasRange,
    double Min,
    double Max,
    double Increment,
    bool WholeNumbers,
    double Lowest,
    double Highest);
