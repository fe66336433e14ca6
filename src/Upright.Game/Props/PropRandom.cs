using Upright.Engine;
using Upright.Game.World;

namespace Upright.Game.Props;

/// <summary>
/// The random generator of one prop: seeded from its room's seed and the prop's place in the room, so a
/// rebuilt level (a retry, the level checker, the attract mode) makes the same choices again.
/// </summary>
public static class PropRandom
{
    public static Random For(Component prop)
    {
        var room = prop.GetComponentInParent<RoomDef>();
        var hash = 2166136261u;
        // The path from the room root down to the prop: names and sibling places are fixed by the template.
        for (var t = prop.Transform; t != null && t.SceneObject != room?.SceneObject; t = t.Parent)
        {
            foreach (var c in t.SceneObject.Name) hash = (hash ^ c) * 16777619u;
            if (t.Parent != null) hash = (hash ^ (uint)t.GetSiblingIndex()) * 16777619u;
        }

        foreach (var c in prop.GetType().Name) hash = (hash ^ c) * 16777619u;
        return new Random(unchecked((int)(hash ^ (uint)(room?.seed ?? 0))));
    }

    /// <summary>Uniform in [min, max].</summary>
    public static float Range(this Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
