/*
 * Keeps one GPU copy per engine mesh or texture object and hands it to the drawing code. Each Get
 * compares the stored version with the source's: a match only refreshes the last-used frame,
 * anything else frees the old copy and uploads a new one. EndFrame advances the frame counter that
 * stamps every copy, and both ways of dropping copies go through Release, which judges them by
 * those stamps. The cache owns what it returns, so callers should ask again for each draw rather
 * than keep or unload a result.
 */
using Upright.Engine.Rendering;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Upright.Desktop.Rendering;

/// <summary>
/// GPU copies of engine meshes (one raylib mesh per sub-mesh) and textures, uploaded on first draw and
/// again when their version changes. Copies not drawn for a while are released, so rebuilt levels do
/// not pile up GPU memory.
/// </summary>
internal sealed unsafe class GpuCache : IDisposable
{
    private const int EvictAfterFrames = 600;

    /// <summary>
    /// Keys are compared by identity, so two meshes with equal contents still get separate copies.
    /// </summary>
    private readonly Dictionary<Mesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Texture, GpuTexture> textures = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Scratch lists used only inside Release and kept as fields to be reused; they must be empty
    /// again when it ends.
    /// </summary>
    private readonly List<Mesh> staleMeshes = new();
    private readonly List<Texture> staleTextures = new();
    private int frame;

    public int MeshCount => meshes.Count;

    public Rl.Mesh[] Get(Mesh mesh)
    {
        if (meshes.TryGetValue(mesh, out var gpu) && gpu.Version == mesh.Version)
        {
            gpu.LastUsed = frame;
            return gpu.Parts;
        }

        // Non-null here means the entry exists but its version is out of date, so its buffers are
        // freed before the entry is overwritten and the handles are lost.
        if (gpu != null) Unload(gpu.Parts);
        gpu = new GpuMesh(Upload(mesh), mesh.Version) { LastUsed = frame, UploadedAt = frame };
        meshes[mesh] = gpu;
        return gpu.Parts;
    }

    public Rl.Texture2D Get(Texture texture)
    {
        if (textures.TryGetValue(texture, out var gpu) && gpu.Version == texture.Version)
        {
            gpu.LastUsed = frame;
            return gpu.Texture;
        }

        if (gpu != null) UnloadTexture(gpu.Texture);
        gpu = new GpuTexture(Upload(texture), texture.Version) { LastUsed = frame, UploadedAt = frame };
        textures[texture] = gpu;
        return gpu.Texture;
    }

    /// <summary>Frames counted so far (<see cref="EndFrame"/>).</summary>
    public int Frame => frame;

    /// <summary>Once a frame: counts frames and now and then drops copies that went unused.</summary>
    public void EndFrame()
    {
        frame++;
        // Ages are checked only at every 120th frame, so a copy goes 601 to 720 frames after its
        // last use. One last used in frame 0 survives the check at 600, as 600 > 600 is false, and
        // goes at 720.
        if (frame % 120 != 0) return;
        Release(static (gpu, frame) => frame - gpu.LastUsed > EvictAfterFrames);
    }

    /// <summary>Drops the copies made in frame <paramref name="since"/> or later (a scene drawn once, never again).</summary>
    public void ReleaseUploadedSince(int since) => Release((gpu, _) => gpu.UploadedAt >= since);

    /// <summary>
    /// Collects the matches first and removes them afterwards, so neither dictionary changes while
    /// it is being enumerated.
    /// </summary>
    private void Release(Func<GpuCopy, int, bool> drop)
    {
        foreach (var (mesh, gpu) in meshes)
        {
            if (drop(gpu, frame)) staleMeshes.Add(mesh);
        }

        foreach (var mesh in staleMeshes)
        {
            Unload(meshes[mesh].Parts);
            meshes.Remove(mesh);
        }

        foreach (var (texture, gpu) in textures)
        {
            if (drop(gpu, frame)) staleTextures.Add(texture);
        }

        foreach (var texture in staleTextures)
        {
            UnloadTexture(textures[texture].Texture);
            textures.Remove(texture);
        }

        staleMeshes.Clear();
        staleTextures.Clear();
    }

    /// <summary>
    /// Must run while the window's graphics context still exists, because unloading calls into it.
    /// </summary>
    public void Dispose()
    {
        foreach (var gpu in meshes.Values) Unload(gpu.Parts);
        foreach (var gpu in textures.Values) UnloadTexture(gpu.Texture);
        meshes.Clear();
        textures.Clear();
    }

    private static Rl.Mesh[] Upload(Mesh mesh)
    {
        var parts = new Rl.Mesh[mesh.SubMeshes.Length];
        // One table serves all sub-meshes; UploadPart resets it each time.
        var remap = new int[mesh.VertexCount];
        for (var s = 0; s < parts.Length; s++) parts[s] = UploadPart(mesh, mesh.SubMeshes[s], remap);
        return parts;
    }

    private static Rl.Mesh UploadPart(Mesh mesh, SubMesh sub, int[] remap)
    {
        // Maps each mesh vertex to its place in this part, with -1 for unused. Places follow first
        // appearance: indices 7, 3, 9, 9, 3, 5 become 0, 1, 2, 2, 1, 3 and used ends at 4, so the
        // part carries only the vertices it needs.
        Array.Fill(remap, -1);
        var used = 0;
        for (var i = 0; i < sub.IndexCount; i++)
        {
            var v = mesh.Indices[sub.IndexStart + i];
            if (remap[v] < 0) remap[v] = used++;
        }

        // raylib indexes with 16 bits; bigger parts are sent as plain triangle lists.
        var indexed = used <= ushort.MaxValue;
        // Without indices each triangle corner needs its own vertex, so shared vertices are
        // repeated.
        var vertexCount = indexed ? used : sub.IndexCount;
        var rl = new Rl.Mesh
        {
            VertexCount = vertexCount,
            TriangleCount = sub.IndexCount / 3,
            Vertices = (float*)MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            Normals = (float*)MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            TexCoords = (float*)MemAlloc((uint)(vertexCount * 2 * sizeof(float))),
        };

        if (indexed)
        {
            // These arrays come from raylib's allocator because UnloadMesh later frees them along
            // with the GPU buffers.
            rl.Indices = (ushort*)MemAlloc((uint)(sub.IndexCount * sizeof(ushort)));
            for (var v = 0; v < mesh.VertexCount; v++)
            {
                if (remap[v] >= 0) Write(ref rl, remap[v], mesh, v);
            }

            // The cast cannot overflow: at most 65535 vertices are used here, so the highest place
            // is 65534.
            for (var i = 0; i < sub.IndexCount; i++) rl.Indices[i] = (ushort)remap[mesh.Indices[sub.IndexStart + i]];
        }
        else
        {
            for (var i = 0; i < sub.IndexCount; i++) Write(ref rl, i, mesh, mesh.Indices[sub.IndexStart + i]);
        }

        UploadMesh(ref rl, false);
        return rl;
    }

    /// <summary>
    /// Copies source vertex v to slot at; positions and normals take three floats per slot, texture
    /// coordinates two.
    /// </summary>
    private static void Write(ref Rl.Mesh rl, int at, Mesh mesh, int v)
    {
        var p = mesh.Positions[v];
        var n = mesh.Normals[v];
        var uv = mesh.Uvs[v];
        rl.Vertices[at * 3] = p.X;
        rl.Vertices[at * 3 + 1] = p.Y;
        rl.Vertices[at * 3 + 2] = p.Z;
        rl.Normals[at * 3] = n.X;
        rl.Normals[at * 3 + 1] = n.Y;
        rl.Normals[at * 3 + 2] = n.Z;
        rl.TexCoords[at * 2] = uv.X;
        rl.TexCoords[at * 2 + 1] = uv.Y;
    }

    private static Rl.Texture2D Upload(Texture texture)
    {
        // Four bytes per pixel, matching the R8G8B8A8 format declared below.
        var size = texture.Width * texture.Height * 4;
        var data = (byte*)MemAlloc((uint)size);
        texture.Pixels.CopyTo(new Span<byte>(data, size));
        var image = new Rl.Image
        {
            Data = data,
            Width = texture.Width,
            Height = texture.Height,
            Mipmaps = 1,
            Format = Rl.PixelFormat.UncompressedR8G8B8A8,
        };
        // A texture one pixel wide or high gets point sampling and no mipmaps, even if it did not
        // ask for that.
        var filtered = !texture.PointFilter && texture.Width > 1 && texture.Height > 1;
        // The mipmaps are made here, not by the driver: a software driver compiles a shader for its first
        // mipmap generation, a tenth of a second in the first frame that shows a texture.
        if (filtered) ImageMipmaps(&image);
        var gpu = LoadTextureFromImage(image);
        // Frees through image rather than data, since making mipmaps may have moved the pixels to
        // a new block. The texture has its own copy by now.
        UnloadImage(image);
        if (filtered)
        {
            SetTextureFilter(gpu, Rl.TextureFilter.Trilinear);
        }
        else
        {
            SetTextureFilter(gpu, Rl.TextureFilter.Point);
        }

        SetTextureWrap(gpu, Rl.TextureWrap.Repeat);
        return gpu;
    }

    private static void Unload(Rl.Mesh[] parts)
    {
        foreach (var p in parts) UnloadMesh(p);
    }

    private abstract class GpuCopy(int version)
    {
        public int Version { get; } = version;
        public int LastUsed { get; set; }
        /// <summary>
        /// Set anew on every upload, so a changed mesh or texture counts as made in the frame of
        /// its latest upload, not its first.
        /// </summary>
        public int UploadedAt { get; init; }
    }

    private sealed class GpuMesh(Rl.Mesh[] parts, int version) : GpuCopy(version)
    {
        public Rl.Mesh[] Parts { get; } = parts;
    }

    private sealed class GpuTexture(Rl.Texture2D texture, int version) : GpuCopy(version)
    {
        public Rl.Texture2D Texture { get; } = texture;
    }
}
