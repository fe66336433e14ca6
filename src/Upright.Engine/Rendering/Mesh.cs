using System.Numerics;

namespace Upright.Engine.Rendering;

/// <summary>
/// Triangle mesh kept on the CPU: positions, normals, texture coordinates and counter-clockwise
/// triangles. Hosts upload it once and keep the upload for as long as the same instance is drawn;
/// call <see cref="MarkChanged"/> after editing the arrays so the upload is redone.
/// </summary>
public sealed class Mesh
{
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

    public string Name { get; set; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Vector2[] Uvs { get; }

    public int[] Indices { get; }

    public SubMesh[] SubMeshes { get; }

    public Bounds Bounds { get; private set; }

    /// <summary>Bumped by <see cref="MarkChanged"/>; hosts compare it with the version they uploaded.</summary>
    public int Version { get; private set; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    private void RecalculateBounds() => Bounds = Bounds.FromPoints(Positions);

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
