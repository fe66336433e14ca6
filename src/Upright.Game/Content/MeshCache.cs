using System.Numerics;
using Upright.Engine.Rendering;

namespace Upright.Game.Content;

/// <summary>Procedural meshes shared by size, so the renderer uploads each shape once.</summary>
public static class MeshCache
{
    private static readonly Dictionary<(int, Vector3, float), Mesh> Cache = new();
    private static readonly object Gate = new();

    public static Mesh Box(Vector3 size) => Get(0, size, 0f, () => Meshes.Box(size));

    public static Mesh RoundedBox(Vector3 size, float radius) =>
        Get(1, size, radius, () => Meshes.RoundedBox(size, MathF.Min(radius, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.49f), 2));

    public static Mesh Cylinder(float radius, float height) =>
        Get(2, new Vector3(radius, height, 0f), 0f, () => Meshes.Cylinder(radius, height, 24));

    public static Mesh Sphere(float radius) => Get(3, new Vector3(radius), 0f, () => Meshes.Sphere(radius, 20, 12));

    /// <summary>A merged shape built once per key: kinds from 100 up are free for such shapes.</summary>
    public static Mesh Shared(int kind, Vector3 key, Func<Mesh> build) => Get(100 + kind, key, 0f, build);

    private static Mesh Get(int kind, Vector3 size, float extra, Func<Mesh> build)
    {
        lock (Gate)
        {
            var key = (kind, size, extra);
            if (!Cache.TryGetValue(key, out var mesh))
            {
                mesh = build();
                Cache[key] = mesh;
            }

            return mesh;
        }
    }
}
