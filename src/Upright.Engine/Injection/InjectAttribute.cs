namespace Upright.Engine.Injection;

/// <summary>
/// Marks a field or property (of any visibility) that <see cref="Injector"/> fills from the scene's services.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false, Inherited = true)]
public sealed class InjectAttribute : Attribute
{
    /// <summary>When set, a missing service leaves the member as it is instead of failing.</summary>
    public bool Optional { get; set; }
}
