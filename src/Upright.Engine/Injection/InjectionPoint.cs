/*
 * Wraps a field or property behind one Assign call, so Injector can cache the reflection result
 * per type and reuse it for each target, looking the service up by ServiceType.
 */
using System.Reflection;

namespace Upright.Engine.Injection;

/// <summary>One member marked with <see cref="InjectAttribute"/>, ready to be assigned.</summary>
internal sealed class InjectionPoint
{
    /// <summary>
    /// Each constructor sets just one of these two, which is why Assign may treat property as
    /// non-null when field is null.
    /// </summary>
    private readonly FieldInfo? field;
    private readonly PropertyInfo? property;

    public InjectionPoint(FieldInfo field, bool optional)
    {
        this.field = field;
        ServiceType = field.FieldType;
        Optional = optional;
        Description = $"field {field.DeclaringType!.Name}.{field.Name}";
    }

    public InjectionPoint(PropertyInfo property, bool optional)
    {
        this.property = property;
        ServiceType = property.PropertyType;
        Optional = optional;
        Description = $"property {property.DeclaringType!.Name}.{property.Name}";
    }

    public Type ServiceType { get; }

    public bool Optional { get; }

    /// <summary>"field GamePlayControl.progressControl", for error messages.</summary>
    public string Description { get; }

    /// <summary>
    /// For a virtual property, SetValue dispatches to the target's override.
    /// </summary>
    public void Assign(object target, object service)
    {
        if (field is not null) field.SetValue(target, service);
        else property!.SetValue(target, service);
    }
}
