/*
 * Checks the meshes that VoxelText.GlyphMesh makes from a letter's rows of 'X' cells: by triangle
 * count, that faces between touching cubes are dropped, and by bounds, that the letter keeps its
 * size.
 */
using System.Numerics;
using Upright.Engine.Rendering;
using Upright.Game.Content;

namespace Upright.Game.Tests.Content;

public class VoxelTextTests
{
    [Theory]
    [InlineData('U')]
    [InlineData('P')]
    [InlineData('I')]
    [InlineData('H')]
    public void A_letter_has_no_sides_between_its_cubes(char c)
    {
        var rows = VoxelText.Rows(c)!;
        const float voxel = 0.12f;
        var mesh = VoxelText.GlyphMesh(c, rows, voxel);
        var cube = Meshes.RoundedBox(new Vector3(voxel * 0.96f, voxel * 0.96f, voxel * 1.6f), voxel * 0.18f, 1);
        // The rounded box spends the same number of triangles on each of its six sides, so a sixth
        // is the unit to count in.
        var perSide = cube.TriangleCount / 6;

        // Each pair of touching cubes loses one side of each; front and back are always there.
        var cubes = 0;
        var pairs = 0;
        for (var r = 0; r < rows.Length; r++)
        {
            for (var col = 0; col < rows[r].Length; col++)
            {
                if (rows[r][col] != 'X') continue;
                cubes++;
                // Looking only right and down counts each touching pair once.
                if (col + 1 < rows[r].Length && rows[r][col + 1] == 'X') pairs++;
                if (r + 1 < rows.Length && rows[r + 1][col] == 'X') pairs++;
            }
        }

        // Two touching cubes keep 12 - 2 = 10 sides.
        Assert.Equal((cubes * 6 - pairs * 2) * perSide, mesh.TriangleCount);
        Assert.True(pairs > 0);
    }

    [Fact]
    public void The_outline_of_a_letter_is_as_before()
    {
        var rows = VoxelText.Rows('T')!;
        const float voxel = 0.1f;
        var mesh = VoxelText.GlyphMesh('T', rows, voxel);
        // Five cubes wide, seven high, each 96 % of a voxel, centred in its cell.
        Assert.Equal(0.002f, mesh.Bounds.Min.X, 4);
        // The fifth cell ends at 5 × 0.1 = 0.5, less the 0.002 margin; the height follows as 0.7 -
        // 0.002.
        Assert.Equal(0.498f, mesh.Bounds.Max.X, 4);
        Assert.Equal(0.002f, mesh.Bounds.Min.Y, 4);
        Assert.Equal(0.698f, mesh.Bounds.Max.Y, 4);
    }
}
