namespace Upright.Engine.UI;

/// <summary>An attribute on a number option that sets the step of the panel's up and down buttons.</summary>
public interface IOptionIncrement
{
    double Increment { get; }
}
