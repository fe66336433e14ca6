using System.Diagnostics.CodeAnalysis;
using Upright.Engine;

namespace Upright.Game.Props;

/// <summary>The kinds of room prop the game has, each named after its component, and which of them a room holds.</summary>
public static class PropFamilies
{
    private static string[]? all;

    /// <summary>Every concrete prop component, by name (for tools and tests: a trimmed game may keep fewer).</summary>
    public static IReadOnlyList<string> All
    {
        [RequiresUnreferencedCode("lists the prop types the assembly has; trimming removes unused ones")]
        get => all ??= typeof(PropFamilies).Assembly.GetTypes()
            .Where(IsFamily).Select(t => t.Name).OrderBy(n => n, StringComparer.Ordinal).ToArray();
    }

    /// <summary>The families found anywhere in a room's tree, switched off or not, sorted by name.</summary>
    public static List<string> In(SceneObject room)
    {
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var c in room.GetComponentsInChildren<Component>(includeInactive: true))
        {
            if (IsFamily(c.GetType())) found.Add(c.GetType().Name);
        }

        return [.. found];
    }

    private static bool IsFamily(Type t) =>
        t.Namespace == typeof(PropFamilies).Namespace && !t.IsAbstract && typeof(Component).IsAssignableFrom(t);
}
