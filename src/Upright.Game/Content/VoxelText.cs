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
            letter.Add(new MeshRenderer { Mesh = GlyphMesh(text[i], rows, voxel), SharedMaterial = Palette.Get(colors[i % colors.Length], 0.45f) });
        }
    }

    private static Mesh GlyphMesh(char c, string[] rows, float voxel)
    {
        var cube = Meshes.RoundedBox(new Vector3(voxel * 0.96f, voxel * 0.96f, voxel * 1.6f), voxel * 0.18f, 1);
        var parts = new List<(Mesh, Matrix4x4)>();
        for (var r = 0; r < rows.Length; r++)
        {
            for (var col = 0; col < rows[r].Length; col++)
            {
                if (rows[r][col] != 'X') continue;
                var p = new Vector3((col + 0.5f) * voxel, (rows.Length - r - 0.5f) * voxel, 0f);
                parts.Add((cube, Matrix4x4.CreateTranslation(p)));
            }
        }

        return Meshes.Combine("Glyph " + c, false, parts.ToArray());
    }
}
