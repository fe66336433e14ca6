namespace Upright.Engine.UI;

/// <summary>An attribute on a number option that bounds the panel's editor (not the value itself).</summary>
public interface IOptionRange
{
    /// <summary>Lowest value the slider and the steps offer.</summary>
    double Min { get; }

    /// <summary>Highest value the slider and the steps offer.</summary>
    double Max { get; }
}
