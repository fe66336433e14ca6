using System.Numerics;

namespace Upright.Engine.Rendering;

/// <summary>
/// Triangle mesh kept on the CPU: positions, normals, texture coordinates and counter-clockwise
/// triangles. Hosts upload it once and keep the upload for as long as the same instance is drawn;
/// call <see cref="MarkChanged"/> after editing the arrays so the upload is redone.
/// </summary>
public sealed class Mesh
{
    /// <summary>A mesh from matching vertex arrays and whole triangles; one sub-mesh over every index when <paramref name="subMeshes"/> is null. Throws ArgumentException on mismatched lengths or bad indices.</summary>
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices, SubMesh[]? subMeshes = null)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length)
            throw new ArgumentException($"mesh '{name}': {positions.Length} positions, {normals.Length} normals, {uvs.Length} uvs");
        if (indices.Length % 3 != 0) throw new ArgumentException($"mesh '{name}': {indices.Length} indices is not whole triangles");
        foreach (var i in indices)
        {
            if ((uint)i >= (uint)positions.Length) throw new ArgumentException($"mesh '{name}': index {i} out of range");
        }

        Name = name;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        SubMeshes = subMeshes ?? [new SubMesh(0, indices.Length)];
        foreach (var s in SubMeshes)
        {
            if (s.IndexStart < 0 || s.IndexCount < 0 || s.IndexStart + s.IndexCount > indices.Length || s.IndexStart % 3 != 0 || s.IndexCount % 3 != 0)
                throw new ArgumentException($"mesh '{name}': sub-mesh {s} does not fit {indices.Length} indices");
        }

        RecalculateBounds();
    }

    /// <summary>Label for logs and debugging.</summary>
    public string Name { get; set; }

    /// <summary>Vertex positions in local space; edit then call <see cref="MarkChanged"/>.</summary>
    public Vector3[] Positions { get; }

    /// <summary>Unit normal per vertex.</summary>
    public Vector3[] Normals { get; }

    /// <summary>Texture coordinate per vertex, (0, 0) at the texture's top left.</summary>
    public Vector2[] Uvs { get; }

    /// <summary>Vertex indices, three per counter-clockwise triangle.</summary>
    public int[] Indices { get; }

    /// <summary>Index ranges drawn with one material each, in material slot order.</summary>
    public SubMesh[] SubMeshes { get; }

    /// <summary>Local-space box around the positions, as of the last <see cref="MarkChanged"/>.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Bumped by <see cref="MarkChanged"/>; hosts compare it with the version they uploaded.</summary>
    public int Version { get; private set; }

    /// <summary>Number of vertices.</summary>
    public int VertexCount => Positions.Length;

    /// <summary>Number of triangles (indices / 3).</summary>
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Recomputes the bounds and bumps <see cref="Version"/> after the arrays were edited.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    private void RecalculateBounds() => Bounds = Bounds.FromPoints(Positions);

    /// <summary>Name with vertex and triangle counts.</summary>
    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
