/*
 * Checks the geometry that Meshes generates and the rules that Mesh itself enforces. Make turns a
 * shape name into a mesh, so one theory can run over many shapes; those in ClosedShapes must have
 * unit normals, no open edges and a winding that agrees with the normals. Further tests pin
 * counts, sizes, caps, left-out sides and combined meshes. FaceNormal, IsDegenerate and Key3 do
 * the shared work of reading triangles and matching corners by position.
 */
using System.Numerics;
using Upright.Engine.Rendering;

namespace Upright.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// Points are (radius, height) from the bottom up. Both ends lie off the axis, so the lathe has
    /// to close them with caps.
    /// </summary>
    private static readonly Vector2[] BottleProfile =
    [
        new(0.12f, 0f), new(0.13f, 0.02f), new(0.13f, 0.3f), new(0.09f, 0.4f), new(0.04f, 0.46f), new(0.04f, 0.55f),
    ];

    /// <summary>
    /// Each name must have an arm in Make, which throws for a name it does not know.
    /// </summary>
    public static TheoryData<string> ClosedShapes => ["box", "rounded", "rounded-max", "cylinder", "cone", "sphere", "bottle", "vase-on-axis"];

    private static Mesh Make(string shape) => shape switch
    {
        "box" => Meshes.Box(new Vector3(1f, 2f, 3f)),
        "rounded" => Meshes.RoundedBox(new Vector3(1f, 0.5f, 2f), 0.1f, 3),
        "rounded-max" => Meshes.RoundedBox(new Vector3(1f, 1f, 1f), 0.5f, 4),
        "cylinder" => Meshes.Cylinder(0.5f, 2f, 12),
        "cone" => Meshes.Cone(0.5f, 1f, 12),
        "sphere" => Meshes.Sphere(0.75f, 16, 8),
        "bottle" => Meshes.Lathe(BottleProfile, 20),
        "vase-on-axis" => Meshes.Lathe([new(0f, 0f), new(0.3f, 0.1f), new(0.2f, 0.6f), new(0f, 0.7f)], 9),
        _ => throw new ArgumentException(shape),
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Normals_are_unit_length(string shape)
    {
        var mesh = Make(shape);
        foreach (var n in mesh.Normals) Assert.InRange(n.Length(), 0.999f, 1.001f);
    }

    /// <summary>
    /// Edges are matched by position, not by index, because corners are duplicated wherever normals
    /// or texture coordinates split. A count of 1 means a hole, 3 or more means surfaces that
    /// overlap or meet wrongly.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Shapes_are_closed_every_edge_shared_by_two_triangles(string shape)
    {
        var mesh = Make(shape);
        var edges = new Dictionary<(Key3, Key3), int>();
        var ix = mesh.Indices;
        for (var t = 0; t < ix.Length; t += 3)
        {
            // A triangle with two corners in one place would count its remaining edge twice and
            // spoil the tally.
            if (IsDegenerate(mesh, t)) continue;
            for (var e = 0; e < 3; e++)
            {
                var a = Key3.Of(mesh.Positions[ix[t + e]]);
                var b = Key3.Of(mesh.Positions[ix[t + (e + 1) % 3]]);
                // Neighbouring triangles run along a shared edge in opposite directions; ordering
                // the ends gives both the same key.
                var key = a.CompareTo(b) < 0 ? (a, b) : (b, a);
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }

        var open = edges.Where(kv => kv.Value != 2).ToList();
        Assert.True(open.Count == 0, $"{open.Count} edges not shared by exactly two triangles, e.g. {open.FirstOrDefault().Key}");
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Triangles_face_the_way_their_normals_point(string shape)
    {
        var mesh = Make(shape);
        var ix = mesh.Indices;
        for (var t = 0; t < ix.Length; t += 3)
        {
            if (IsDegenerate(mesh, t)) continue;
            var face = FaceNormal(mesh, t);
            // The sum of the corner normals stands for the smooth surface direction, so a positive
            // dot product is enough on rounded parts too.
            var vertexNormals = mesh.Normals[ix[t]] + mesh.Normals[ix[t + 1]] + mesh.Normals[ix[t + 2]];
            Assert.True(Vector3.Dot(face, vertexNormals) > 0f, $"triangle {t / 3} of {shape} winds against its normals");
        }
    }

    /// <summary>
    /// Catches a mesh whose winding and normals are both inverted, which would pass the comparison
    /// between the two. It holds for convex shapes only: on a hollowed profile an outward face may
    /// point towards the centre.
    /// </summary>
    [Theory]
    [InlineData("box")]
    [InlineData("rounded")]
    [InlineData("cylinder")]
    [InlineData("cone")]
    [InlineData("sphere")]
    public void Convex_shapes_face_away_from_their_centre(string shape)
    {
        var mesh = Make(shape);
        var centre = mesh.Bounds.Center;
        var ix = mesh.Indices;
        for (var t = 0; t < ix.Length; t += 3)
        {
            if (IsDegenerate(mesh, t)) continue;
            var centroid = (mesh.Positions[ix[t]] + mesh.Positions[ix[t + 1]] + mesh.Positions[ix[t + 2]]) / 3f;
            Assert.True(Vector3.Dot(FaceNormal(mesh, t), centroid - centre) > 0f, $"triangle {t / 3} of {shape} faces inwards");
        }
    }

    /// <summary>
    /// A ring of 12 segments has 13 vertices because the seam is doubled, and a cap adds a centre:
    /// 14. The cylinder has 2 × 12 side triangles and 12 per cap, 4 × 12 in all. The sphere has 8
    /// bands, but the two at the poles need one triangle per segment instead of two: 16 × (6 × 2 +
    /// 2) = 224.
    /// </summary>
    [Theory]
    [InlineData("box", 24, 12)]
    [InlineData("cylinder", 2 * 13 + 2 * 14, 4 * 12)]
    [InlineData("cone", 2 * 13 + 14, 2 * 12)]
    [InlineData("sphere", 9 * 17, 2 * 16 * 7)]
    public void Vertex_and_triangle_counts(string shape, int vertices, int triangles)
    {
        var mesh = Make(shape);
        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(triangles, mesh.TriangleCount);
    }

    /// <summary>
    /// The values are half sizes. Round shapes reach their full radius on both x and z because
    /// their segment counts, 12 and 16, divide by 4.
    /// </summary>
    [Theory]
    [InlineData("box", 0.5f, 1f, 1.5f)]
    [InlineData("rounded", 0.5f, 0.25f, 1f)]
    [InlineData("cylinder", 0.5f, 1f, 0.5f)]
    [InlineData("cone", 0.5f, 0.5f, 0.5f)]
    [InlineData("sphere", 0.75f, 0.75f, 0.75f)]
    public void Centred_shapes_fill_their_size(string shape, float x, float y, float z)
    {
        var b = Make(shape).Bounds;
        AssertNear(new Vector3(-x, -y, -z), b.Min, 1e-4f);
        AssertNear(new Vector3(x, y, z), b.Max, 1e-4f);
    }

    [Fact]
    public void Lathe_spans_its_profile_and_caps_both_open_ends()
    {
        var mesh = Make("bottle");
        // The widest radius, 0.13, sets x and z; the first and last profile heights set y.
        AssertNear(new Vector3(-0.13f, 0f, -0.13f), mesh.Bounds.Min, 1e-4f);
        AssertNear(new Vector3(0.13f, 0.55f, 0.13f), mesh.Bounds.Max, 1e-4f);
        // Both caps are flat discs: the lowest and highest vertices face straight down and up.
        Assert.Contains(mesh.Normals.Select((n, i) => (n, p: mesh.Positions[i])), v => v.p == Vector3.Zero && v.n == -Vector3.UnitY);
        Assert.Contains(mesh.Normals.Select((n, i) => (n, p: mesh.Positions[i])), v => v.p == new Vector3(0f, 0.55f, 0f) && v.n == Vector3.UnitY);
    }

    [Fact]
    public void Lathe_profile_ending_on_the_axis_needs_no_cap()
    {
        var mesh = Make("vase-on-axis");
        // Four profile points times 9 + 1 vertices per ring; a cap would add more.
        Assert.Equal(4 * 10, mesh.VertexCount);
    }

    [Fact]
    public void An_open_lathe_band_has_no_end_discs()
    {
        var band = Meshes.Lathe([new(0.2f, 0f), new(0.22f, 0.5f)], 12, "band", closeEnds: false);
        Assert.Equal(2 * 13, band.VertexCount);
        // The radius grows by just 0.02 over a height of 0.5, so wall normals are almost level and
        // a steep one could come only from an end disc.
        Assert.DoesNotContain(band.Normals.ToArray(), n => MathF.Abs(n.Y) > 0.99f);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(6)]
    public void Faceted_lathe_sides_are_flat_and_face_outward(int sides)
    {
        var mesh = Meshes.FacetedLathe([new(0f, 0f), new(0.2f, 0f), new(0.2f, 0.5f), new(0.1f, 0.6f), new(0f, 0.6f)], sides);
        var indices = mesh.Indices;
        var outward = 0;
        for (var t = 0; t < indices.Length; t += 3)
        {
            var (a, b, c) = (indices[t], indices[t + 1], indices[t + 2]);
            // One normal across each face, and the winding agrees with it.
            Assert.Equal(mesh.Normals[a], mesh.Normals[b]);
            Assert.Equal(mesh.Normals[a], mesh.Normals[c]);
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            Assert.True(Vector3.Dot(face, mesh.Normals[a]) > 0f);
            var centre = (mesh.Positions[a] + mesh.Positions[b] + mesh.Positions[c]) / 3f;
            // The flat top and bottom are left out by their vertical normals. For the others the
            // centre is projected to y = 0, which gives the direction away from the axis.
            if (MathF.Abs(mesh.Normals[a].Y) < 0.99f && Vector3.Dot(mesh.Normals[a], centre with { Y = 0f }) > 0f) outward++;
        }

        // Every side of the wall and of the shoulder faces away from the axis.
        Assert.Equal(sides * 2 * 2, outward);
    }

    [Fact]
    public void Lathe_wall_normals_point_straight_out_from_the_axis()
    {
        var mesh = Meshes.Lathe([new(0.2f, 0f), new(0.2f, 0.5f), new(0.2f, 1f)], 8);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Positions[i];
            // Only the middle ring is checked, since caps share the heights of the other two. The
            // exact comparison works because 0.5 has an exact float value.
            if (p.Y != 0.5f) continue;
            AssertNear(Vector3.Normalize(p with { Y = 0f }), mesh.Normals[i], 1e-5f);
        }
    }

    /// <summary>
    /// The numbers are x, y pairs, as an attribute cannot hold vectors. In order: a single point, a
    /// negative radius, the same point twice, and a NaN.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.1f, 0f })]
    [InlineData(new[] { 0.1f, 0f, -0.1f, 1f })]
    [InlineData(new[] { 0.1f, 0f, 0.1f, 0f })]
    [InlineData(new[] { 0.1f, 0f, float.NaN, 1f })]
    public void Lathe_rejects_profiles_it_cannot_turn(float[] xy)
    {
        var profile = new Vector2[xy.Length / 2];
        for (var i = 0; i < profile.Length; i++) profile[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        Assert.Throws<ArgumentException>(() => Meshes.Lathe(profile));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0f)]
    public void A_box_built_without_some_sides_has_exactly_the_rest(float radius)
    {
        var whole = Meshes.RoundedBox(Vector3.One, radius, 2, "whole", BoxFaces.All);
        var open = Meshes.RoundedBox(Vector3.One, radius, 2, "open", BoxFaces.All & ~(BoxFaces.PositiveX | BoxFaces.NegativeY));

        // A cube's six sides have equal triangle counts, so leaving out two keeps 4/6. Multiplying
        // first matters in integer arithmetic: 12 × 4 / 6 = 8, while 4 / 6 alone is 0.
        Assert.Equal(whole.TriangleCount * 4 / 6, open.TriangleCount);
        // Nothing of what is left faces the sides left out.
        foreach (var n in open.Normals)
        {
            // The limit is just below 1 because rounded edges of the kept sides may lean towards a
            // missing side without facing it fully.
            Assert.True(n.X < 0.999f, $"normal {n} belongs to the +x side");
            Assert.True(n.Y > -0.999f, $"normal {n} belongs to the -y side");
        }

        // The sides that are kept are the very same as in the whole box.
        Assert.Equal(whole.Bounds.Min.X, open.Bounds.Min.X, 5);
        Assert.Equal(whole.Bounds.Max.Y, open.Bounds.Max.Y, 5);
    }

    [Fact]
    public void Rounded_box_with_no_radius_is_a_plain_box()
    {
        var mesh = Meshes.RoundedBox(Vector3.One, 0f);
        Assert.Equal(24, mesh.VertexCount);
    }

    [Fact]
    public void Combine_moves_parts_and_keeps_a_sub_mesh_each()
    {
        var box = Meshes.Box(Vector3.One);
        // The second part is scaled by -1 along x, which turns its triangles inside out unless
        // Combine reverses their winding. The matrices apply from left to right: mirror first,
        // then move.
        var mesh = Meshes.Combine("pair", true,
            (box, Matrix4x4.CreateTranslation(-2f, 0f, 0f)),
            (box, Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(2f, 0f, 0f)));
        Assert.Equal(2, mesh.SubMeshes.Length);
        // Start and count are in indices: a box has 12 triangles, hence 36, and the second part
        // begins where the first ends.
        Assert.Equal(new SubMesh(0, 36), mesh.SubMeshes[0]);
        Assert.Equal(new SubMesh(36, 36), mesh.SubMeshes[1]);
        AssertNear(new Vector3(-2.5f, -0.5f, -0.5f), mesh.Bounds.Min, 1e-5f);
        AssertNear(new Vector3(2.5f, 0.5f, 0.5f), mesh.Bounds.Max, 1e-5f);
        // The mirrored copy still faces outwards.
        for (var t = 36; t < 72; t += 3)
        {
            var centroid = (mesh.Positions[mesh.Indices[t]] + mesh.Positions[mesh.Indices[t + 1]] + mesh.Positions[mesh.Indices[t + 2]]) / 3f;
            Assert.True(Vector3.Dot(FaceNormal(mesh, t), centroid - new Vector3(2f, 0f, 0f)) > 0f);
            Assert.True(Vector3.Dot(FaceNormal(mesh, t), mesh.Normals[mesh.Indices[t]]) > 0f);
        }
    }

    [Fact]
    public void Combine_without_sub_meshes_draws_as_one()
    {
        var box = Meshes.Box(Vector3.One);
        var mesh = Meshes.Combine("table", false, (box, Matrix4x4.Identity), (box, Matrix4x4.CreateTranslation(0f, 2f, 0f)));
        Assert.Equal([new SubMesh(0, 72)], mesh.SubMeshes);
    }

    /// <summary>
    /// Parts with equal flags share one sub-mesh, whichever value the flag has. Different flags
    /// give two, with the false part first.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 2)]
    public void CombineFlat_gives_each_part_its_texel_and_puts_the_second_kind_after_the_first(bool firstSecond, bool secondSecond, int subMeshes)
    {
        var box = Meshes.Box(Vector3.One);
        var a = new Vector2(0.1f, 0.2f);
        var b = new Vector2(0.7f, 0.9f);
        // The second part listed first: sub-mesh order follows the flag, not the listing.
        var mesh = Meshes.CombineFlat("flat",
            (box, Matrix4x4.CreateTranslation(4f, 0f, 0f), b, secondSecond),
            (box, Matrix4x4.CreateTranslation(-4f, 0f, 0f), a, firstSecond));
        Assert.Equal(subMeshes, mesh.SubMeshes.Length);
        Assert.Equal(72, mesh.Indices.Length);
        for (var t = 0; t < mesh.Indices.Length; t++)
        {
            var v = mesh.Indices[t];
            // The parts sit at x = -4 and x = 4, so the sign of x tells which part a vertex came
            // from and which texel it must carry.
            Assert.Equal(mesh.Positions[v].X < 0f ? a : b, mesh.Uvs[v]);
        }

        if (subMeshes == 2)
        {
            Assert.True(mesh.Positions[mesh.Indices[mesh.SubMeshes[0].IndexStart]].X < 0f, "the first kind first");
            Assert.True(mesh.Positions[mesh.Indices[mesh.SubMeshes[1].IndexStart]].X > 0f);
        }
    }

    /// <summary>
    /// Each call breaks one rule: one normal for three positions, an index equal to the vertex
    /// count, an index count that is no multiple of 3, and a sub-mesh that runs past the last
    /// index.
    /// </summary>
    [Fact]
    public void Mesh_rejects_mismatched_arrays_and_stray_indices()
    {
        Vector3[] p = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        Vector2[] uv = [Vector2.Zero, Vector2.Zero, Vector2.Zero];
        Assert.Throws<ArgumentException>(() => new Mesh("m", p, [Vector3.UnitZ], uv, [0, 1, 2]));
        Assert.Throws<ArgumentException>(() => new Mesh("m", p, p, uv, [0, 1, 3]));
        Assert.Throws<ArgumentException>(() => new Mesh("m", p, p, uv, [0, 1]));
        Assert.Throws<ArgumentException>(() => new Mesh("m", p, p, uv, [0, 1, 2], [new SubMesh(0, 6)]));
    }

    [Fact]
    public void Mark_changed_refreshes_bounds_and_version()
    {
        var mesh = Meshes.Box(Vector3.One);
        // Writes straight into the mesh's positions; the call after it must then take the new
        // corner into the bounds, whose largest x goes from 0.5 to 5.
        mesh.Positions[0] = new Vector3(5f, 0f, 0f);
        mesh.MarkChanged();
        Assert.Equal(1, mesh.Version);
        Assert.Equal(5f, mesh.Bounds.Max.X);
    }

    /// <summary>
    /// The quarter turn swaps the x and y half sizes, 1 and 0.5, and the shift then moves x to 10 ±
    /// 0.5. The result is again a box along the axes, not a turned one.
    /// </summary>
    [Fact]
    public void Transformed_bounds_follow_rotation_and_translation()
    {
        var b = new Bounds(new Vector3(-1f, -0.5f, -0.25f), new Vector3(1f, 0.5f, 0.25f));
        var m = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(10f, 0f, 0f);
        var t = b.Transformed(m);
        AssertNear(new Vector3(9.5f, -1f, -0.25f), t.Min, 1e-5f);
        AssertNear(new Vector3(10.5f, 1f, 0.25f), t.Max, 1e-5f);
    }

    /// <summary>
    /// The cross product is twice the triangle's area, so this limit on its square skips areas
    /// below about 5e-8.
    /// </summary>
    private static bool IsDegenerate(Mesh m, int t) => FaceNormal(m, t).LengthSquared() < 1e-14f;

    /// <summary>
    /// t is the place of the first corner in Indices, not the triangle number, so callers step by
    /// 3. The result is not normalised: its direction follows the winding and its length grows with
    /// the area.
    /// </summary>
    private static Vector3 FaceNormal(Mesh m, int t)
    {
        var a = m.Positions[m.Indices[t]];
        var b = m.Positions[m.Indices[t + 1]];
        var c = m.Positions[m.Indices[t + 2]];
        return Vector3.Cross(b - a, c - a);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A position rounded to a grid of 0.0001, so corners that differ only by float error, such as
    /// the two ends of a seam, compare as equal.
    /// </summary>
    private readonly record struct Key3(int X, int Y, int Z) : IComparable<Key3>
    {
        public static Key3 Of(Vector3 v) => new((int)MathF.Round(v.X * 1e4f), (int)MathF.Round(v.Y * 1e4f), (int)MathF.Round(v.Z * 1e4f));

        /// <summary>
        /// Orders by X, then Y, then Z. Zero comes back only for equal keys, which the edge
        /// ordering relies on.
        /// </summary>
        public int CompareTo(Key3 o) => X != o.X ? X.CompareTo(o.X) : Y != o.Y ? Y.CompareTo(o.Y) : Z.CompareTo(o.Z);
    }
}
