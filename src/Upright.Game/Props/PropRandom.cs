using Upright.Engine;
using Upright.Game.Data;
using Upright.Game.World;

namespace Upright.Game.Props;

/// <summary>
/// Random numbers for a prop, seeded from the level, the room and the prop's place in the room, so
/// the same taps give the same run in the level checker, the attract mode and the window.
/// </summary>
public static class PropRandom
{
    /// <summary>A fresh generator for this prop; asking again gives the same sequence.</summary>
    public static Random For(Component prop) => new(Seed(prop));

    public static int Seed(Component prop)
    {
        var level = GameData.Instance.CurrentLevel;
        var room = prop.GetComponentInParent<RoomDef>();
        var h = Mix(2166136261u, (uint)level);
        if (room != null) h = Mix(h, room.Name);
        // The path from the room down, with sibling indexes, tells apart props of the same name.
        for (var t = prop.Transform; t != null && (room == null || t != room.Transform); t = t.Parent)
        {
            h = Mix(h, t.SceneObject.Name);
            h = Mix(h, (uint)(t.Parent != null ? t.GetSiblingIndex() : 0));
        }

        h = Mix(h, prop.GetType().Name);
        return (int)(h & 0x7FFFFFFF);
    }

    // FNV-1a: string.GetHashCode changes from process to process.
    private static uint Mix(uint h, string s)
    {
        foreach (var c in s) h = (h ^ c) * 16777619u;
        return h;
    }

    private static uint Mix(uint h, uint v)
    {
        for (var i = 0; i < 4; i++)
        {
            h = (h ^ (v & 0xFF)) * 16777619u;
            v >>= 8;
        }

        return h;
    }
}
