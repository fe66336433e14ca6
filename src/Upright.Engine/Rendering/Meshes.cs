using System.Numerics;

namespace Upright.Engine.Rendering;

/// <summary>
/// Procedural shapes, each centred on the origin with y up. Triangles wind counter-clockwise seen from
/// outside, normals are unit length, and the whole texture spans each face (tile with the material's
/// texture scale).
/// </summary>
public static class Meshes
{
    // Face normal, then the face's right and up axes (right × up = normal).
    private static readonly (Vector3 N, Vector3 U, Vector3 V)[] Faces =
    [
        (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
    ];

    /// <summary>A closed box of the given edge lengths.</summary>
    public static Mesh Box(Vector3 size, string name = "Box") => Box(size, name, BoxFaces.All);

    /// <summary>A box with only the given sides.</summary>
    public static Mesh Box(Vector3 size, string name, BoxFaces faces)
    {
        CheckSize(size, name);
        var b = new MeshBuilder();
        var h = size * 0.5f;
        for (var f = 0; f < Faces.Length; f++)
        {
            if (((int)faces & (1 << f)) == 0) continue;
            var (n, u, v) = Faces[f];
            var c = n * h;
            var hu = u * h;
            var hv = v * h;
            var i0 = b.Vertex(c - hu - hv, n, new Vector2(0f, 1f));
            var i1 = b.Vertex(c + hu - hv, n, new Vector2(1f, 1f));
            var i2 = b.Vertex(c + hu + hv, n, new Vector2(1f, 0f));
            var i3 = b.Vertex(c - hu + hv, n, new Vector2(0f, 0f));
            b.Quad(i0, i1, i2, i3);
        }

        return b.Build(name);
    }

    /// <summary>A box whose edges and corners are rounded with <paramref name="radius"/> in <paramref name="segments"/> steps per quarter.</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 3, string name = "RoundedBox") =>
        RoundedBox(size, radius, segments, name, BoxFaces.All);

    /// <summary>
    /// A rounded box with only the given sides; each side brings its half of the rounded edges and corners
    /// it shares (a side pressed against a neighbour is left out whole).
    /// </summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments, string name, BoxFaces faces)
    {
        CheckSize(size, name);
        if (segments is < 1 or > 32) throw new ArgumentOutOfRangeException(nameof(segments), segments, "1 to 32 bevel steps");
        var h = size * 0.5f;
        radius = MathF.Min(radius, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        if (!(radius > 0f)) return Box(size, name, faces);
        var inner = h - new Vector3(radius);

        var b = new MeshBuilder();
        Span<float> us = stackalloc float[2 * segments + 2];
        Span<float> vs = stackalloc float[2 * segments + 2];
        for (var f = 0; f < Faces.Length; f++)
        {
            if (((int)faces & (1 << f)) == 0) continue;
            var (n, u, v) = Faces[f];
            var hu = Vector3.Dot(Abs(u), h);
            var hv = Vector3.Dot(Abs(v), h);
            var nu = BevelStops(hu, radius, segments, us);
            var nv = BevelStops(hv, radius, segments, vs);
            var start = b.VertexCount;
            for (var j = 0; j < nv; j++)
            {
                for (var i = 0; i < nu; i++)
                {
                    var flat = n * h + u * us[i] + v * vs[j];
                    var core = Vector3.Clamp(flat, -inner, inner);
                    var dir = Vector3.Normalize(flat - core);
                    b.Vertex(core + dir * radius, dir, new Vector2(0.5f + 0.5f * us[i] / hu, 0.5f - 0.5f * vs[j] / hv));
                }
            }

            for (var j = 0; j + 1 < nv; j++)
            {
                for (var i = 0; i + 1 < nu; i++)
                {
                    var a = start + j * nu + i;
                    b.Quad(a, a + 1, a + 1 + nu, a + nu);
                }
            }
        }

        return b.Build(name);
    }

    /// <summary>A capped cylinder along y, <paramref name="height"/> tall, with <paramref name="segments"/> sides.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24, string name = "Cylinder")
    {
        if (!(radius > 0f) || !(height > 0f)) throw new ArgumentOutOfRangeException(nameof(radius), $"cylinder {radius} x {height}");
        CheckSegments(segments);
        var b = new MeshBuilder();
        var y0 = -height * 0.5f;
        var y1 = height * 0.5f;
        var start = b.VertexCount;
        for (var j = 0; j <= segments; j++)
        {
            var dir = Around(j, segments);
            var u = (float)j / segments;
            b.Vertex(dir * radius + new Vector3(0f, y0, 0f), dir, new Vector2(u, 1f));
            b.Vertex(dir * radius + new Vector3(0f, y1, 0f), dir, new Vector2(u, 0f));
        }

        for (var j = 0; j < segments; j++)
        {
            var a = start + j * 2;
            b.Quad(a, a + 2, a + 3, a + 1);
        }

        Cap(b, radius, y0, segments, false);
        Cap(b, radius, y1, segments, true);
        return b.Build(name);
    }

    /// <summary>A cone standing on its base, apex up.</summary>
    public static Mesh Cone(float radius, float height, int segments = 24, string name = "Cone")
    {
        if (!(radius > 0f) || !(height > 0f)) throw new ArgumentOutOfRangeException(nameof(radius), $"cone {radius} x {height}");
        CheckSegments(segments);
        var b = new MeshBuilder();
        var y0 = -height * 0.5f;
        var y1 = height * 0.5f;
        var start = b.VertexCount;
        for (var j = 0; j <= segments; j++)
        {
            var dir = Around(j, segments);
            var mid = Around(j + 0.5f, segments);
            var u = (float)j / segments;
            b.Vertex(dir * radius + new Vector3(0f, y0, 0f), SlopeNormal(dir, radius, height), new Vector2(u, 1f));
            b.Vertex(new Vector3(0f, y1, 0f), SlopeNormal(mid, radius, height), new Vector2(u + 0.5f / segments, 0f));
        }

        for (var j = 0; j < segments; j++)
        {
            var a = start + j * 2;
            b.Triangle(a, a + 2, a + 1);
        }

        Cap(b, radius, y0, segments, false);
        return b.Build(name);
    }

    /// <summary>A UV sphere with <paramref name="slices"/> around y and <paramref name="stacks"/> from pole to pole.</summary>
    public static Mesh Sphere(float radius, int slices = 24, int stacks = 16, string name = "Sphere")
    {
        if (!(radius > 0f)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "sphere radius");
        if (stacks < 2) throw new ArgumentOutOfRangeException(nameof(stacks), stacks, "at least two stacks");
        var profile = new Vector2[stacks + 1];
        for (var i = 0; i <= stacks; i++)
        {
            var a = -MathF.PI / 2f + MathF.PI * i / stacks;
            profile[i] = new Vector2(i == 0 || i == stacks ? 0f : radius * MathF.Cos(a), radius * MathF.Sin(a));
        }

        var mesh = Lathe(profile, slices, name);
        // The sphere's own normals are exact where the profile's averaged ones are close.
        for (var i = 0; i < mesh.VertexCount; i++) mesh.Normals[i] = Vector3.Normalize(mesh.Positions[i]);
        return mesh;
    }

    /// <summary>
    /// Turns a profile of (radius, height) points, listed from bottom to top, about the y axis.
    /// Normals are smooth along the profile; an end of the profile away from the axis is closed with a
    /// flat cap, so a bottle is watertight.
    /// </summary>
    public static Mesh Lathe(ReadOnlySpan<Vector2> profile, int segments = 32, string name = "Lathe") =>
        Lathe(profile, segments, name, closeEnds: true);

    /// <summary>As <see cref="Lathe(ReadOnlySpan{Vector2}, int, string)"/>; without <paramref name="closeEnds"/> the ends stay open (a band, a sleeve).</summary>
    public static Mesh Lathe(ReadOnlySpan<Vector2> profile, int segments, string name, bool closeEnds)
    {
        CheckSegments(segments);
        CheckProfile(profile, name);

        var b = new MeshBuilder();
        var length = 0f;
        Span<float> along = profile.Length <= 256 ? stackalloc float[profile.Length] : new float[profile.Length];
        for (var i = 1; i < profile.Length; i++)
        {
            length += Vector2.Distance(profile[i], profile[i - 1]);
            along[i] = length;
        }

        var cols = segments + 1;
        for (var i = 0; i < profile.Length; i++)
        {
            var tangent = Vector2.Zero;
            if (i > 0) tangent += Vector2.Normalize(profile[i] - profile[i - 1]);
            if (i + 1 < profile.Length) tangent += Vector2.Normalize(profile[i + 1] - profile[i]);
            // A profile that doubles back on itself has no averaged direction; the outgoing one will do.
            if (tangent.LengthSquared() < 1e-8f) tangent = profile[Math.Min(i + 1, profile.Length - 1)] - profile[Math.Max(i - 1, 0)];
            if (tangent.LengthSquared() < 1e-12f) tangent = Vector2.UnitY;
            tangent = Vector2.Normalize(tangent);
            // Outward is to the right of the bottom-to-top direction.
            var n2 = new Vector2(tangent.Y, -tangent.X);
            for (var j = 0; j < cols; j++)
            {
                var dir = Around(j, segments);
                var normal = Vector3.Normalize(dir * n2.X + new Vector3(0f, n2.Y, 0f));
                b.Vertex(dir * profile[i].X + new Vector3(0f, profile[i].Y, 0f), normal, new Vector2((float)j / segments, 1f - along[i] / length));
            }
        }

        for (var i = 0; i + 1 < profile.Length; i++)
        {
            var lowerOnAxis = profile[i].X == 0f;
            var upperOnAxis = profile[i + 1].X == 0f;
            if (lowerOnAxis && upperOnAxis) continue;
            for (var j = 0; j < segments; j++)
            {
                var a = i * cols + j;
                var c = a + cols;
                if (lowerOnAxis) b.Triangle(a, c + 1, c);
                else if (upperOnAxis) b.Triangle(a, a + 1, c);
                else b.Quad(a, a + 1, c + 1, c);
            }
        }

        if (closeEnds && profile[0].X > 0f) Cap(b, profile[0].X, profile[0].Y, segments, false);
        if (closeEnds && profile[^1].X > 0f) Cap(b, profile[^1].X, profile[^1].Y, segments, true);
        return b.Build(name);
    }

    /// <summary>
    /// A lathe with a few flat sides (a hexagonal perfume bottle, a square jar): each face is shaded flat
    /// across, smooth only along the profile, and the ends are closed as for <see cref="Lathe(ReadOnlySpan{Vector2}, int, string)"/>.
    /// </summary>
    public static Mesh FacetedLathe(ReadOnlySpan<Vector2> profile, int sides, string name = "FacetedLathe")
    {
        if (sides < 3) throw new ArgumentOutOfRangeException(nameof(sides), sides, "a faceted lathe needs at least three sides");
        CheckProfile(profile, name);
        var b = new MeshBuilder();
        // Corners of side j are columns j and j + 1; its flat normal points out through its middle.
        for (var i = 0; i + 1 < profile.Length; i++)
        {
            var p0 = profile[i];
            var p1 = profile[i + 1];
            if (p0.X == 0f && p1.X == 0f) continue;
            for (var j = 0; j < sides; j++)
            {
                var d0 = Around(j, sides);
                var d1 = Around(j + 1, sides);
                var a = d0 * p0.X + new Vector3(0f, p0.Y, 0f);
                var c = d1 * p0.X + new Vector3(0f, p0.Y, 0f);
                var e = d1 * p1.X + new Vector3(0f, p1.Y, 0f);
                var f = d0 * p1.X + new Vector3(0f, p1.Y, 0f);
                // Counter-clockwise from outside; at a point on the axis two corners meet.
                var normal = p0.X == 0f ? Vector3.Cross(e - a, f - a) : Vector3.Cross(c - a, e - a);
                if (normal.LengthSquared() < 1e-14f) continue;
                normal = Vector3.Normalize(normal);
                var u0 = (float)j / sides;
                var u1 = (float)(j + 1) / sides;
                if (p0.X == 0f)
                {
                    b.Triangle(b.Vertex(a, normal, new Vector2(u0, 0f)), b.Vertex(e, normal, new Vector2(u1, 1f)), b.Vertex(f, normal, new Vector2(u0, 1f)));
                }
                else if (p1.X == 0f)
                {
                    b.Triangle(b.Vertex(a, normal, new Vector2(u0, 0f)), b.Vertex(c, normal, new Vector2(u1, 0f)), b.Vertex(e, normal, new Vector2(u1, 1f)));
                }
                else
                {
                    b.Quad(b.Vertex(a, normal, new Vector2(u0, 0f)), b.Vertex(c, normal, new Vector2(u1, 0f)),
                        b.Vertex(e, normal, new Vector2(u1, 1f)), b.Vertex(f, normal, new Vector2(u0, 1f)));
                }
            }
        }

        if (profile[0].X > 0f) Cap(b, profile[0].X, profile[0].Y, sides, false);
        if (profile[^1].X > 0f) Cap(b, profile[^1].X, profile[^1].Y, sides, true);
        return b.Build(name);
    }

    private static void CheckProfile(ReadOnlySpan<Vector2> profile, string name)
    {
        if (profile.Length < 2) throw new ArgumentException($"lathe '{name}' needs at least two profile points");
        for (var i = 0; i < profile.Length; i++)
        {
            if (!float.IsFinite(profile[i].X) || !float.IsFinite(profile[i].Y) || profile[i].X < 0f)
                throw new ArgumentException($"lathe '{name}': profile point {i} {profile[i]} needs a finite radius >= 0");
            if (i > 0 && Vector2.DistanceSquared(profile[i], profile[i - 1]) < 1e-12f)
                throw new ArgumentException($"lathe '{name}': profile points {i - 1} and {i} coincide");
        }
    }

    /// <summary>A flat rectangle in the xz plane facing +y.</summary>
    public static Mesh Quad(float width, float depth, string name = "Quad")
    {
        if (!(width > 0f) || !(depth > 0f)) throw new ArgumentOutOfRangeException(nameof(width), $"quad {width} x {depth}");
        var b = new MeshBuilder();
        var hx = width * 0.5f;
        var hz = depth * 0.5f;
        var i0 = b.Vertex(new Vector3(-hx, 0f, hz), Vector3.UnitY, new Vector2(0f, 1f));
        var i1 = b.Vertex(new Vector3(hx, 0f, hz), Vector3.UnitY, new Vector2(1f, 1f));
        var i2 = b.Vertex(new Vector3(hx, 0f, -hz), Vector3.UnitY, new Vector2(1f, 0f));
        var i3 = b.Vertex(new Vector3(-hx, 0f, -hz), Vector3.UnitY, new Vector2(0f, 0f));
        b.Quad(i0, i1, i2, i3);
        return b.Build(name);
    }

    /// <summary>
    /// Joins meshes, each moved by its transform, into one. With <paramref name="subMeshPerPart"/> each
    /// part keeps its own sub-mesh (and so its own material slot); otherwise all share one.
    /// </summary>
    public static Mesh Combine(string name, bool subMeshPerPart, params ReadOnlySpan<(Mesh Mesh, Matrix4x4 Transform)> parts)
    {
        var b = new MeshBuilder();
        foreach (var (mesh, transform) in parts)
        {
            b.Append(mesh, transform);
            if (subMeshPerPart) b.EndSubMesh();
        }

        return b.Build(name);
    }

    /// <summary>
    /// Joins parts into one mesh in which every vertex of a part takes that part's texture coordinate (one
    /// texel of a palette texture gives each part its colour). Parts go to sub-mesh 0 or 1 by their
    /// <c>Second</c> flag, the first sub-mesh first; a mesh with parts of one kind only has one sub-mesh.
    /// </summary>
    public static Mesh CombineFlat(string name, params ReadOnlySpan<(Mesh Mesh, Matrix4x4 Transform, Vector2 Uv, bool Second)> parts)
    {
        var b = new MeshBuilder();
        foreach (var second in (ReadOnlySpan<bool>)[false, true])
        {
            foreach (var (mesh, transform, uv, inSecond) in parts)
            {
                if (inSecond == second) b.Append(mesh, transform, uv);
            }

            b.EndSubMesh();
        }

        return b.Build(name);
    }

    private static void Cap(MeshBuilder b, float radius, float y, int segments, bool up)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        var centre = b.Vertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        var first = b.VertexCount;
        for (var j = 0; j <= segments; j++)
        {
            var dir = Around(j, segments);
            b.Vertex(dir * radius + new Vector3(0f, y, 0f), normal, new Vector2(0.5f + 0.5f * dir.X, 0.5f + 0.5f * dir.Z));
        }

        for (var j = 0; j < segments; j++)
        {
            if (up) b.Triangle(centre, first + j, first + j + 1);
            else b.Triangle(centre, first + j + 1, first + j);
        }
    }

    /// <summary>Unit direction in the xz plane; step 0 faces +z and the steps turn towards +x.</summary>
    private static Vector3 Around(float step, int segments)
    {
        var a = MathF.Tau * step / segments;
        var (s, c) = MathF.SinCos(a);
        return new Vector3(s, 0f, c);
    }

    private static Vector3 SlopeNormal(Vector3 dir, float radius, float height) =>
        Vector3.Normalize(dir * height + new Vector3(0f, radius, 0f));

    /// <summary>Grid stops across one face axis: bevel steps at each end, spaced so the bevel angles are even.</summary>
    private static int BevelStops(float half, float radius, int segments, Span<float> stops)
    {
        var flat = half - radius;
        var count = 0;
        for (var i = 0; i <= segments; i++) stops[count++] = -flat - radius * MathF.Tan((segments - i) / (float)segments * MathF.PI / 4f);
        for (var i = 0; i <= segments; i++)
        {
            var s = flat + radius * MathF.Tan(i / (float)segments * MathF.PI / 4f);
            if (i == 0 && flat <= 1e-6f) continue;
            stops[count++] = s;
        }

        return count;
    }

    private static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    private static void CheckSize(Vector3 size, string name)
    {
        if (!(size.X > 0f && size.Y > 0f && size.Z > 0f) || !MathX.IsFinite(size))
            throw new ArgumentOutOfRangeException(nameof(size), size, $"'{name}' needs a positive finite size");
    }

    private static void CheckSegments(int segments)
    {
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), segments, "at least three segments");
    }
}
