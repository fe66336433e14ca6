using System.Diagnostics.CodeAnalysis;
using System.Collections.Concurrent;
using System.Reflection;

namespace Upright.Engine.Injection;

/// <summary>
/// Fills the <see cref="InjectAttribute"/> members of objects the container did not create (components
/// built by templates) from the scene's <see cref="IServiceProvider"/>.
/// </summary>
public static class Injector
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // Shared by every scene and test host; a type's members never change, so the cache only grows.
    private static readonly ConcurrentDictionary<Type, InjectionPoint[]> PointsByType = new();

    /// <exception cref="InvalidOperationException">
    /// A required service is missing, or a marked member cannot be assigned (static, get-only).
    /// </exception>
    public static void Inject(object target, IServiceProvider services)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(services);

        var targetType = target.GetType();
        foreach (var point in PointsByType.GetOrAdd(targetType, FindPoints))
        {
            var service = services.GetService(point.ServiceType);
            if (service is null)
            {
                if (point.Optional) continue;
                throw new InvalidOperationException(
                    $"No service of type {point.ServiceType.FullName} for the [Inject] {point.Description} " +
                    $"of {targetType.FullName}.");
            }

            point.Assign(target, service);
        }
    }

    /// <summary>Fills the [Inject] members of every target, as <see cref="Inject"/> does for one.</summary>
    public static void InjectAll(IEnumerable<object> targets, IServiceProvider services)
    {
        ArgumentNullException.ThrowIfNull(targets);
        foreach (var target in targets) Inject(target, services);
    }

    /// <summary>
    /// Injects every component of the runtime's scene, inactive ones included, so an object switched on
    /// later is ready too. Awake has already run by then; injected members are first usable in Start.
    /// </summary>
    public static void InjectScene(Runtime runtime, IServiceProvider services)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        InjectAll(runtime.FindObjectsOfType<Component>(includeInactive: true), services);
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Targets are components, whose fields and properties a trimmed build keeps on every level (Component's annotation).")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Targets are components, whose fields and properties a trimmed build keeps on every level (Component's annotation).")]
    private static InjectionPoint[] FindPoints(Type type)
    {
        var points = new List<InjectionPoint>();
        var markedByOverride = new Dictionary<MethodInfo, InjectAttribute>();

        // Declared-only, level by level: private members of base classes are otherwise not returned.
        for (var level = type; level is not null && level != typeof(object); level = level.BaseType)
        {
            foreach (var field in level.GetFields(Declared))
            {
                var mark = field.GetCustomAttribute<InjectAttribute>();
                if (mark is null) continue;
                if (field.IsStatic) throw Unassignable(type, $"field {level.Name}.{field.Name}", "is static");
                points.Add(new InjectionPoint(field, mark.Optional));
            }

            foreach (var property in level.GetProperties(Declared))
            {
                var mark = property.GetCustomAttribute<InjectAttribute>(inherit: false);
                var accessor = property.GetMethod ?? property.SetMethod!;
                var original = accessor.GetBaseDefinition();

                // An override may carry only one accessor; the property is assigned through the declaration it
                // overrides (further down the hierarchy), which has both and dispatches to the override.
                if (original != accessor)
                {
                    if (mark is not null) markedByOverride.TryAdd(original, mark);
                    continue;
                }

                // The most derived mark decides, as it would for a virtual method.
                mark = MarkOfOverride(property, markedByOverride) ?? mark;
                if (mark is null) continue;

                var name = $"property {level.Name}.{property.Name}";
                if (accessor.IsStatic) throw Unassignable(type, name, "is static");
                if (property.GetIndexParameters().Length > 0) throw Unassignable(type, name, "is an indexer");
                if (property.SetMethod is null) throw Unassignable(type, name, "has no setter");
                points.Add(new InjectionPoint(property, mark.Optional));
            }
        }

        return [.. points];
    }

    private static InjectAttribute? MarkOfOverride(
        PropertyInfo property, Dictionary<MethodInfo, InjectAttribute> markedByOverride)
    {
        if (property.GetMethod is { } getter && markedByOverride.TryGetValue(getter, out var mark)) return mark;
        if (property.SetMethod is { } setter && markedByOverride.TryGetValue(setter, out mark)) return mark;
        return null;
    }

    private static InvalidOperationException Unassignable(Type type, string member, string reason) =>
        new($"The [Inject] {member} of {type.FullName} {reason}.");
}
