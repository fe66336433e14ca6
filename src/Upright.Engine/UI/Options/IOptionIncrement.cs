namespace Upright.Engine.UI;

/// <summary>An attribute on a number option that sets the step of the panel's up and down buttons.</summary>
public interface IOptionIncrement
{
    /// <summary>Step of one press of up or down, in the option's own units.</summary>
    double Increment { get; }
}
