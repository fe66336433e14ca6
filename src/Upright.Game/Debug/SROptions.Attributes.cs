using Upright.Engine.UI;

namespace Upright.Game.Debug;

public sealed partial class SROptions
{
    /// <summary>The label the panel shows instead of the member name.</summary>
    [AttributeUsage(AttributeTargets.Property | AttributeTargets.Method)]
    public sealed class DisplayNameAttribute(string name) : Attribute, IOptionName
    {
        public string Name { get; } = name;
    }

    /// <summary>The range of the panel's editor; the option itself takes any value.</summary>
    [AttributeUsage(AttributeTargets.Property)]
    public sealed class NumberRangeAttribute(double min, double max) : Attribute, IOptionRange
    {
        public double Min { get; } = min;

        public double Max { get; } = max;
    }

    /// <summary>The step of the panel's up and down buttons.</summary>
    [AttributeUsage(AttributeTargets.Property)]
    public sealed class IncrementAttribute(double increment) : Attribute, IOptionIncrement
    {
        public double Increment { get; } = increment;
    }

    /// <summary>The order within a category, lower first.</summary>
    [AttributeUsage(AttributeTargets.Property | AttributeTargets.Method)]
    public sealed class SortAttribute(int priority) : Attribute, IOptionSort
    {
        public int SortPriority { get; } = priority;
    }
}
