namespace Upright.Engine.UI;

/// <summary>An attribute on a number option that bounds the panel's editor (not the value itself).</summary>
public interface IOptionRange
{
    double Min { get; }

    double Max { get; }
}
