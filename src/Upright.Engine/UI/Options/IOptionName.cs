namespace Upright.Engine.UI;

/// <summary>An attribute on an option that gives the label the options panel shows instead of the member name.</summary>
public interface IOptionName
{
    /// <summary>The label shown for the option.</summary>
    string Name { get; }
}
