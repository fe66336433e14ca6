using System.Numerics;

namespace Upright.Engine.Rendering;

/// <summary>Collects vertices and counter-clockwise triangles for the shape factories.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> indices = new();
    private readonly List<SubMesh> subMeshes = new();
    private int subMeshStart;

    public int VertexCount => positions.Count;

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Two triangles of a quad whose corners run counter-clockwise seen from its front.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>Appends a mesh, moved by a transform, to the current sub-mesh; with <paramref name="uv"/> every vertex takes that texture coordinate.</summary>
    public void Append(Mesh mesh, in Matrix4x4 transform, Vector2? uv = null)
    {
        var normalMatrix = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        var flip = transform.GetDeterminant() < 0f;
        var offset = positions.Count;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            var length = n.Length();
            Vertex(Vector3.Transform(mesh.Positions[i], transform), length > 0f ? n / length : n, uv ?? mesh.Uvs[i]);
        }

        var src = mesh.Indices;
        for (var i = 0; i < src.Length; i += 3)
        {
            // A mirroring transform turns the winding inside out; swap two corners to keep fronts outside.
            if (flip) Triangle(offset + src[i], offset + src[i + 2], offset + src[i + 1]);
            else Triangle(offset + src[i], offset + src[i + 1], offset + src[i + 2]);
        }
    }

    public void EndSubMesh()
    {
        if (indices.Count == subMeshStart) return;
        subMeshes.Add(new SubMesh(subMeshStart, indices.Count - subMeshStart));
        subMeshStart = indices.Count;
    }

    public Mesh Build(string name)
    {
        EndSubMesh();
        return new Mesh(name, positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray(),
            subMeshes.Count > 0 ? subMeshes.ToArray() : null);
    }
}
