using System.Numerics;
using Upright.Engine;
using Upright.Engine.Rendering;

namespace Upright.Game.Content;

/// <summary>Chunky 3D lettering from a 5 × 7 pixel font, one merged mesh per letter.</summary>
public static class VoxelText
{
    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['U'] = ["X...X", "X...X", "X...X", "X...X", "X...X", "X...X", ".XXX."],
        ['P'] = ["XXXX.", "X...X", "X...X", "XXXX.", "X....", "X....", "X...."],
        ['R'] = ["XXXX.", "X...X", "X...X", "XXXX.", "X.X..", "X..X.", "X...X"],
        ['I'] = ["XXXXX", "..X..", "..X..", "..X..", "..X..", "..X..", "XXXXX"],
        ['G'] = [".XXX.", "X...X", "X....", "X.XXX", "X...X", "X...X", ".XXX."],
        ['H'] = ["X...X", "X...X", "X...X", "XXXXX", "X...X", "X...X", "X...X"],
        ['T'] = ["XXXXX", "..X..", "..X..", "..X..", "..X..", "..X..", "..X.."],
    };

    /// <summary>Lays the text out centred on the parent, one colour per letter (cycled).</summary>
    public static void Build(SceneObject parent, string text, float voxel, Color[] colors)
    {
        const float gap = 1.2f;
        var advance = (5f + gap) * voxel;
        var width = text.Length * advance - gap * voxel;
        for (var i = 0; i < text.Length; i++)
        {
            if (!Glyphs.TryGetValue(text[i], out var rows)) continue;
            var letter = parent.AddChild(text[i].ToString());
            letter.Transform.LocalPosition = new Vector3(-width * 0.5f + i * advance, 0f, 0f);
            // The title is built with every main scene (each solver replay builds one): its letters are shared.
            var c = text[i];
            var mesh = MeshCache.Shared(30, new Vector3(c, voxel, 0f), () => GlyphMesh(c, rows, voxel));
            letter.Add(new MeshRenderer { Mesh = mesh, SharedMaterial = Palette.Get(colors[i % colors.Length], 0.45f) });
        }
    }

    /// <summary>
    /// The letter's cubes, each without the sides that face a neighbouring cube: those stand a hair apart
    /// and cannot be seen, yet were most of the title's triangles.
    /// </summary>
    internal static Mesh GlyphMesh(char c, string[] rows, float voxel)
    {
        var cubes = new Dictionary<BoxFaces, Mesh>();
        var parts = new List<(Mesh, Matrix4x4)>();
        for (var r = 0; r < rows.Length; r++)
        {
            for (var col = 0; col < rows[r].Length; col++)
            {
                if (!Filled(rows, r, col)) continue;
                var faces = BoxFaces.All;
                if (Filled(rows, r, col + 1)) faces &= ~BoxFaces.PositiveX;
                if (Filled(rows, r, col - 1)) faces &= ~BoxFaces.NegativeX;
                if (Filled(rows, r - 1, col)) faces &= ~BoxFaces.PositiveY;
                if (Filled(rows, r + 1, col)) faces &= ~BoxFaces.NegativeY;
                if (!cubes.TryGetValue(faces, out var cube))
                {
                    cube = Meshes.RoundedBox(new Vector3(voxel * 0.96f, voxel * 0.96f, voxel * 1.6f), voxel * 0.18f, 1, "Voxel", faces);
                    cubes.Add(faces, cube);
                }

                var p = new Vector3((col + 0.5f) * voxel, (rows.Length - r - 0.5f) * voxel, 0f);
                parts.Add((cube, Matrix4x4.CreateTranslation(p)));
            }
        }

        return Meshes.Combine("Glyph " + c, false, parts.ToArray());
    }

    /// <summary>The shape of a letter, top row first, as the title builds it.</summary>
    internal static string[]? Rows(char c) => Glyphs.GetValueOrDefault(c);

    private static bool Filled(string[] rows, int r, int col) =>
        r >= 0 && r < rows.Length && col >= 0 && col < rows[r].Length && rows[r][col] == 'X';
}
