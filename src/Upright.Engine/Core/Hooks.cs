/*
 * Builds, by reflection, a bit mask of the Component hooks that a concrete type overrides. The
 * Component constructor asks For for the mask of its own type; the first request runs Compute and
 * later ones read the cache. A new hook needs a virtual method on Component, a flag and a row in
 * Names.
 */
using System.Diagnostics.CodeAnalysis;
using System.Collections.Concurrent;
using System.Reflection;

namespace Upright.Engine;

[Flags]
internal enum Hooks
{
    None = 0,
    Awake = 1 << 0,
    OnEnable = 1 << 1,
    Start = 1 << 2,
    Update = 1 << 3,
    FixedUpdate = 1 << 4,
    LateUpdate = 1 << 5,
    OnDisable = 1 << 6,
    OnDestroy = 1 << 7,
    OnApplicationPause = 1 << 8,
    OnCollisionEnter = 1 << 9,
    OnCollisionExit = 1 << 10,
    OnTriggerEnter = 1 << 11,
    OnTriggerExit = 1 << 12,
}

/// <summary>Which hooks a component type overrides, worked out once per type.</summary>
internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, Hooks> Cache = new();

    /// <summary>
    /// Each name must match the method on Component exactly; a mismatch raises no error and just
    /// leaves the flag unset.
    /// </summary>
    private static readonly (string Name, Hooks Flag)[] Names =
    [
        ("Awake", Hooks.Awake),
        ("OnEnable", Hooks.OnEnable),
        ("Start", Hooks.Start),
        ("Update", Hooks.Update),
        ("FixedUpdate", Hooks.FixedUpdate),
        ("LateUpdate", Hooks.LateUpdate),
        ("OnDisable", Hooks.OnDisable),
        ("OnDestroy", Hooks.OnDestroy),
        ("OnApplicationPause", Hooks.OnApplicationPause),
        ("OnCollisionEnter", Hooks.OnCollisionEnter),
        ("OnCollisionExit", Hooks.OnCollisionExit),
        ("OnTriggerEnter", Hooks.OnTriggerEnter),
        ("OnTriggerExit", Hooks.OnTriggerExit),
    ];

    /// <summary>
    /// Threads racing on a new type may both compute it, but they store the same mask.
    /// </summary>
    public static Hooks For([DynamicallyAccessedMembers(Component.KeptMembers)] Type type) =>
        Cache.TryGetValue(type, out var known) ? known : Cache[type] = Compute(type);

    private static Hooks Compute([DynamicallyAccessedMembers(Component.KeptMembers)] Type type)
    {
        var result = Hooks.None;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var (name, flag) in Names)
        {
            // Walks all methods because looking up a single name would throw when a component adds
            // an overload of it.
            foreach (var m in type.GetMethods(flags))
            {
                if (m.Name != name || !m.IsVirtual) continue;
                // The base definition rules out methods that merely hide a hook with new, and the
                // declaring type rules out hooks left as inherited from Component. An override in
                // an intermediate base class counts. Overriding Start and Update gives 4 | 8 = 12.
                if (m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component))
                {
                    result |= flag;
                    break;
                }
            }
        }

        return result;
    }
}
