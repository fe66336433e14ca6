using System.Numerics;
using Upright.Engine;
using Upright.Engine.Rendering;

namespace Upright.Game.Content;

/// <summary>
/// Meshes coloured by a palette texture rather than a material per colour: every part takes the colour
/// of one texel, so a whole piece of dressing (a window with its frame, a shelf with its jars, a room's
/// wall art) is one mesh drawn with one shared material. A part's texture coordinates are the same at
/// every corner, so sampling never blends neighbouring colours.
/// </summary>
public static class Painted
{
    private const int AtlasSize = 64;
    private static readonly object Gate = new();
    private static readonly Dictionary<uint, int> Cells = new();
    private static readonly Dictionary<string, Mesh> Meshes = new(StringComparer.Ordinal);

    /// <summary>The palette: one texel a colour, in the order first asked for.</summary>
    public static readonly Texture Atlas = new(AtlasSize, AtlasSize, "Palette") { PointFilter = true };

    /// <summary>The matte look of painted parts.</summary>
    public static readonly Material Matte = new("Painted") { MainTexture = Atlas, Color = Color.White, Smoothness = 0f };

    /// <summary>Parts that give off light (lamp shades, bulbs, lit windows): the palette plus a warm glow.</summary>
    public static readonly Material Glow = new("PaintedGlow")
    {
        MainTexture = Atlas,
        Color = Color.White,
        EmissionColor = Color.FromHex(0x6E5530),
        Smoothness = 0f,
    };

    /// <summary>Where in the palette a colour sits (alpha is ignored: painted parts are opaque).</summary>
    public static Vector2 Uv(Color color)
    {
        var key = Pack(color);
        lock (Gate)
        {
            if (!Cells.TryGetValue(key, out var cell))
            {
                cell = Cells.Count;
                if (cell >= AtlasSize * AtlasSize) throw new InvalidOperationException($"the palette is full ({cell} colours)");
                Cells[key] = cell;
                Atlas.SetPixel(cell % AtlasSize, cell / AtlasSize, color.WithAlpha(1f));
                Atlas.MarkChanged();
            }

            return new Vector2((cell % AtlasSize + 0.5f) / AtlasSize, (cell / AtlasSize + 0.5f) / AtlasSize);
        }
    }

    /// <summary>The colour a palette coordinate stands for.</summary>
    public static Color ColorAt(Vector2 uv)
    {
        lock (Gate) return Atlas.GetPixel((int)(uv.X * AtlasSize), (int)(uv.Y * AtlasSize));
    }

    /// <summary>A painted mesh built once per key: pieces that repeat (the same window, the same shelf) share it.</summary>
    public static Mesh Cached(string key, Action<Builder> build)
    {
        lock (Gate)
        {
            if (Meshes.TryGetValue(key, out var mesh)) return mesh;
        }

        var b = new Builder();
        build(b);
        var built = b.Build(key);
        lock (Gate)
        {
            if (Meshes.TryGetValue(key, out var mesh)) return mesh;
            Meshes[key] = built;
            return built;
        }
    }

    /// <summary>Draws a painted mesh at the object: the matte slot, then the glowing one.</summary>
    public static MeshRenderer Show(SceneObject o, Mesh mesh)
    {
        var r = o.Add(new MeshRenderer { Mesh = mesh });
        r.SharedMaterials = mesh.SubMeshes.Length > 1 ? [Matte, Glow] : [Matte];
        return r;
    }

    private static uint Pack(Color c) =>
        (uint)(MathX.Clamp01(c.R) * 255f + 0.5f) << 16 | (uint)(MathX.Clamp01(c.G) * 255f + 0.5f) << 8 | (uint)(MathX.Clamp01(c.B) * 255f + 0.5f);

    /// <summary>Collects coloured parts into one mesh; glowing parts go to a second sub-mesh.</summary>
    public sealed class Builder
    {
        private readonly List<(Mesh Mesh, Matrix4x4 Transform, Vector2 Uv, bool Second)> parts = new();
        private bool anyMatte;

        public int VertexCount { get; private set; }

        /// <summary>A mesh moved by a transform, all of it one colour.</summary>
        public Builder Add(Mesh mesh, in Matrix4x4 transform, Color color, bool glows = false)
        {
            parts.Add((mesh, transform, Uv(color), glows));
            anyMatte |= !glows;
            VertexCount += mesh.VertexCount;
            return this;
        }

        /// <summary>A box standing with its base centre at <paramref name="baseCentre"/>, turned about it.</summary>
        public Builder Box(Vector3 baseCentre, Vector3 size, Color color, float bevel = 0f, Quaternion? turn = null, bool glows = false)
        {
            var mesh = bevel > 0f ? MeshCache.RoundedBox(size, bevel) : MeshCache.Box(size);
            var m = Matrix4x4.CreateTranslation(0f, size.Y * 0.5f, 0f);
            if (turn is { } q) m *= Matrix4x4.CreateFromQuaternion(q);
            return Add(mesh, m * Matrix4x4.CreateTranslation(baseCentre), color, glows);
        }

        /// <summary>A flat panel on the wall: a thin box with its middle at (x, y) of <paramref name="back"/> and its back at its z.</summary>
        public Builder Panel(Vector3 back, float width, float height, float depth, Color color, bool glows = false) =>
            Box(new Vector3(back.X, back.Y - height * 0.5f, back.Z + depth * 0.5f), new Vector3(width, height, depth), color, 0f, null, glows);

        /// <summary>An upright cylinder standing with its base centre at <paramref name="baseCentre"/>.</summary>
        public Builder Cylinder(Vector3 baseCentre, float radius, float height, Color color, int sides = 12, Quaternion? turn = null, bool glows = false)
        {
            var mesh = LowPoly(10, new Vector3(radius, height, sides), () => Upright.Engine.Rendering.Meshes.Cylinder(radius, height, sides));
            var m = Matrix4x4.CreateTranslation(0f, height * 0.5f, 0f);
            if (turn is { } q) m *= Matrix4x4.CreateFromQuaternion(q);
            return Add(mesh, m * Matrix4x4.CreateTranslation(baseCentre), color, glows);
        }

        /// <summary>A cone standing with its base centre at <paramref name="baseCentre"/>, tip up (or down, turned).</summary>
        public Builder Cone(Vector3 baseCentre, float radius, float height, Color color, int sides = 12, Quaternion? turn = null, bool glows = false)
        {
            var mesh = LowPoly(11, new Vector3(radius, height, sides), () => Upright.Engine.Rendering.Meshes.Cone(radius, height, sides));
            var m = Matrix4x4.CreateTranslation(0f, height * 0.5f, 0f);
            if (turn is { } q) m *= Matrix4x4.CreateFromQuaternion(q);
            return Add(mesh, m * Matrix4x4.CreateTranslation(baseCentre), color, glows);
        }

        /// <summary>A ball, squashed or stretched by <paramref name="scale"/>.</summary>
        public Builder Ball(Vector3 centre, float radius, Color color, Vector3? scale = null, bool glows = false)
        {
            var mesh = LowPoly(12, new Vector3(radius), () => Upright.Engine.Rendering.Meshes.Sphere(radius, 12, 8));
            var m = Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateTranslation(centre);
            return Add(mesh, m, color, glows);
        }

        /// <summary>Everything added so far, one mesh: the matte parts, then (if any) the glowing ones.</summary>
        public Mesh Build(string name)
        {
            // A lone glowing part would be drawn with the matte look: there is always a matte part (a cord, a frame).
            if (!anyMatte && parts.Count > 0) throw new InvalidOperationException($"painted mesh '{name}' has only glowing parts");
            return Upright.Engine.Rendering.Meshes.CombineFlat(name, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(parts));
        }

        private static Mesh LowPoly(int kind, Vector3 key, Func<Mesh> build) => MeshCache.Shared(kind, key, build);
    }
}
