namespace Upright.Engine.UI;

/// <summary>An attribute on an option that orders it within its category (lower first).</summary>
public interface IOptionSort
{
    /// <summary>Order within the category; lower comes first.</summary>
    int SortPriority { get; }
}
