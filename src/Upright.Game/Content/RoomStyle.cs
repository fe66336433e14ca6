using System.Numerics;
using Upright.Engine;
using Upright.Engine.Rendering;

namespace Upright.Game.Content;

/// <summary>What kind of room a room is: it picks the floor, the wall finish and the dressing.</summary>
public enum RoomStyle
{
    Living,
    Kitchen,
    Bedroom,
    Study,
    Hall,
    Utility,
    Workshop,
    Kids,
}

/// <summary>The floor and wall of each kind of room, drawn as tones of the level's floor and wall colours.</summary>
public static class RoomStyles
{
    /// <summary>Words in a room's name that say its kind, the first match wins ("Skate hall" is a kids' room).</summary>
    private static readonly (string Word, RoomStyle Style)[] Words =
    [
        ("kids", RoomStyle.Kids), ("playroom", RoomStyle.Kids), ("nursery", RoomStyle.Kids), ("toy", RoomStyle.Kids),
        ("skate", RoomStyle.Kids), ("robot vacuum", RoomStyle.Kids),
        ("kitchen", RoomStyle.Kitchen), ("galley", RoomStyle.Kitchen), ("pantry", RoomStyle.Kitchen), ("breakfast", RoomStyle.Kitchen),
        ("stove", RoomStyle.Kitchen), ("toaster", RoomStyle.Kitchen), ("bobbing", RoomStyle.Kitchen),
        ("laundry", RoomStyle.Utility), ("utility", RoomStyle.Utility), ("boot", RoomStyle.Utility), ("wash", RoomStyle.Utility),
        ("workshop", RoomStyle.Workshop), ("garage", RoomStyle.Workshop), ("shed", RoomStyle.Workshop), ("storeroom", RoomStyle.Workshop),
        ("cellar", RoomStyle.Workshop), ("truck", RoomStyle.Workshop),
        ("study", RoomStyle.Study), ("reading", RoomStyle.Study), ("office", RoomStyle.Study), ("library", RoomStyle.Study),
        ("fan", RoomStyle.Study), ("cracked", RoomStyle.Study),
        ("bedroom", RoomStyle.Bedroom), ("guest", RoomStyle.Bedroom), ("attic", RoomStyle.Bedroom),
        ("hall", RoomStyle.Hall), ("stairwell", RoomStyle.Hall), ("porch", RoomStyle.Hall), ("empty", RoomStyle.Hall),
    ];

    public static RoomStyle ForName(string name)
    {
        foreach (var (word, style) in Words)
        {
            if (name.Contains(word, StringComparison.OrdinalIgnoreCase)) return style;
        }

        return RoomStyle.Living;
    }

    /// <summary>The floor's look: the palette as a texture, tinted by the level's floor colour.</summary>
    public static readonly Material FloorMaterial = new("Floor") { MainTexture = Painted.Atlas, Color = Palette.Cream, Smoothness = 0f };

    /// <summary>The wall's look: the palette as a texture, tinted by the level's wall colour.</summary>
    public static readonly Material WallMaterial = new("Wall") { MainTexture = Painted.Atlas, Color = Palette.Sage, Smoothness = 0f };

    /// <summary>
    /// The floor slab: its top laid out in boards, tiles or slabs of nearly the same tone (they tint with
    /// the level's floor colour), its sides plain. Centred like the slab's box.
    /// </summary>
    public static Mesh Floor(RoomStyle style, float length) => Painted.Cached($"Floor {style} {length:F3}", b =>
    {
        var size = new Vector3(length, RoomBuilder.FloorThickness, RoomBuilder.FloorDepth);
        b.Add(MeshCache.Shared(20, size, () => Meshes.Box(size, "FloorSides", BoxFaces.All & ~BoxFaces.PositiveY)), Matrix4x4.Identity, Tone(0.9f));
        // Room space to the slab's own: x from 0, z from the wall, y on its top.
        var origin = new Vector3(-length * 0.5f, size.Y * 0.5f, -size.Z * 0.5f);
        foreach (var (x0, z0, x1, z1, tone) in FloorTiles(style, length, size.Z))
            b.Add(FlatQuad(x1 - x0, z1 - z0), Matrix4x4.CreateTranslation(origin + new Vector3((x0 + x1) * 0.5f, 0f, (z0 + z1) * 0.5f)), Tone(tone));
    });

    /// <summary>The wall: its face finished by the kind of room (panelling, tiles, stripes), the rest plain.</summary>
    public static Mesh Wall(RoomStyle style, float length) => Painted.Cached($"Wall {style} {length:F3}", b =>
    {
        var size = new Vector3(length, RoomBuilder.WallHeight, 0.3f);
        b.Add(MeshCache.Shared(21, size, () => Meshes.Box(size, "WallBack", BoxFaces.All & ~BoxFaces.PositiveZ)), Matrix4x4.Identity, Tone(1f));
        var origin = new Vector3(-length * 0.5f, -size.Y * 0.5f, size.Z * 0.5f);
        var upright = Matrix4x4.CreateRotationX(MathF.PI * 0.5f);
        foreach (var (x0, y0, x1, y1, tone) in WallTiles(style, length, size.Y))
            b.Add(FlatQuad(x1 - x0, y1 - y0), upright * Matrix4x4.CreateTranslation(origin + new Vector3((x0 + x1) * 0.5f, (y0 + y1) * 0.5f, 0f)), Tone(tone));
    });

    private static Color Tone(float t) => new(t, t, t);

    private static Mesh FlatQuad(float width, float depth) => MeshCache.Shared(22, new Vector3(width, depth, 0f), () => Meshes.Quad(width, depth, "Tile"));

    /// <summary>Rectangles (x0, z0, x1, z1, tone) covering the floor top, x from 0 to the length, z from the wall.</summary>
    private static IEnumerable<(float, float, float, float, float)> FloorTiles(RoomStyle style, float length, float depth)
    {
        switch (style)
        {
            case RoomStyle.Kitchen:
                return Grid(length, depth, 0.6f, 0.6f, (i, j) => (i + j) % 2 == 0 ? 1f : 0.9f);
            case RoomStyle.Hall:
                return Grid(length, depth, 0.5f, 0.5f, (i, j) => (i + j) % 2 == 0 ? 1f : 0.92f);
            case RoomStyle.Utility:
                return Grid(length, depth, 0.4f, 0.4f, (i, j) => 0.95f + 0.05f * Hash01(i, j));
            case RoomStyle.Workshop:
                return Grid(length, depth, 1.6f, 1.6f, (i, j) => 0.88f + 0.1f * Hash01(i, j));
            case RoomStyle.Kids:
                return Grid(length, depth, 0.8f, 0.8f, (i, j) => (i + j) % 2 == 0 ? 1f : 0.9f);
            case RoomStyle.Bedroom:
                // Carpet: wide soft bands, barely there.
                return Grid(length, depth, length, 0.9f, (i, j) => j % 2 == 0 ? 1f : 0.97f);
            case RoomStyle.Study:
                return Boards(length, depth, 0.24f, 0.72f, 0.5f);
            default:
                return Boards(length, depth, 0.3f, 1.5f, 0.37f);
        }
    }

    /// <summary>Rectangles (x0, y0, x1, y1, tone) covering the wall's face up to its height.</summary>
    private static IEnumerable<(float, float, float, float, float)> WallTiles(RoomStyle style, float length, float height)
    {
        var list = new List<(float, float, float, float, float)>();
        switch (style)
        {
            case RoomStyle.Kitchen:
                // A band of offset tiles behind the counters.
                Rows(list, length, 0.8f, 1.7f, 0.3f, 0.15f, (i, j) => 0.95f + 0.05f * Hash01(i, j), offset: true);
                Band(list, length, 0f, 0.8f, 0.93f);
                Band(list, length, 1.7f, height, 1f);
                break;
            case RoomStyle.Utility:
                Rows(list, length, 0f, 1.4f, 0.3f, 0.3f, (i, j) => (i + j) % 2 == 0 ? 0.97f : 0.9f, offset: false);
                Band(list, length, 1.4f, height, 1f);
                break;
            case RoomStyle.Bedroom:
                Band(list, length, 0f, 0.9f, 0.9f);
                Rows(list, length, 0.9f, height, 0.3f, height - 0.9f, (i, _) => i % 2 == 0 ? 1f : 0.95f, offset: false);
                break;
            case RoomStyle.Study:
                // Wooden-looking panels below the dado: tall panels with darker stiles between.
                Rows(list, length, 0f, 1.1f, 0.6f, 1.1f, (i, _) => i % 2 == 0 ? 0.8f : 0.74f, offset: false);
                Band(list, length, 1.1f, height, 1f);
                break;
            case RoomStyle.Workshop:
                Rows(list, length, 0f, 2.4f, 0.8f, 0.4f, (i, j) => 0.94f + 0.03f * Hash01(i, j), offset: true);
                Band(list, length, 2.4f, height, 1f);
                break;
            case RoomStyle.Kids:
                Band(list, length, 0f, 0.9f, 1f);
                Band(list, length, 0.9f, 1.25f, 0.88f);
                Band(list, length, 1.25f, height, 1f);
                break;
            default:
                // Living rooms and halls: panelling below the dado, a shade darker.
                Rows(list, length, 0f, 0.9f, 0.9f, 0.9f, (i, _) => i % 2 == 0 ? 0.9f : 0.87f, offset: false);
                Band(list, length, 0.9f, height, 1f);
                break;
        }

        return list;
    }

    private static void Band(List<(float, float, float, float, float)> list, float length, float y0, float y1, float tone) =>
        list.Add((0f, y0, length, y1, tone));

    /// <summary>Courses of blocks w × h from y0 to y1, every other course shifted half a block when <paramref name="offset"/>.</summary>
    private static void Rows(List<(float, float, float, float, float)> list, float length, float y0, float y1, float w, float h,
        Func<int, int, float> tone, bool offset)
    {
        var j = 0;
        for (var y = y0; y < y1 - 1e-4f; y += h, j++)
        {
            var top = MathF.Min(y + h, y1);
            var start = offset && j % 2 == 1 ? -w * 0.5f : 0f;
            var i = 0;
            for (var x = start; x < length - 1e-4f; x += w, i++)
                list.Add((MathF.Max(0f, x), y, MathF.Min(length, x + w), top, tone(i, j)));
        }
    }

    private static IEnumerable<(float, float, float, float, float)> Grid(float length, float depth, float w, float d, Func<int, int, float> tone)
    {
        var list = new List<(float, float, float, float, float)>();
        var j = 0;
        for (var z = 0f; z < depth - 1e-4f; z += d, j++)
        {
            var i = 0;
            for (var x = 0f; x < length - 1e-4f; x += w, i++)
                list.Add((x, z, MathF.Min(length, x + w), MathF.Min(depth, z + d), tone(i, j)));
        }

        return list;
    }

    /// <summary>Boards along x, <paramref name="width"/> wide, their ends staggered row by row.</summary>
    private static IEnumerable<(float, float, float, float, float)> Boards(float length, float depth, float width, float board, float stagger)
    {
        var list = new List<(float, float, float, float, float)>();
        var j = 0;
        for (var z = 0f; z < depth - 1e-4f; z += width, j++)
        {
            var start = -board * ((j * stagger) % 1f);
            var i = 0;
            for (var x = start; x < length - 1e-4f; x += board, i++)
                list.Add((MathF.Max(0f, x), z, MathF.Min(length, x + board), MathF.Min(depth, z + width), 0.94f + 0.06f * Hash01(i, j)));
        }

        return list;
    }

    /// <summary>A fixed pseudo-random number in [0, 1) for a cell: patterns look the same on every build.</summary>
    private static float Hash01(int i, int j)
    {
        var h = unchecked((uint)(i * 73856093) ^ (uint)(j * 19349663));
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xFFFF) / 65536f;
    }
}
