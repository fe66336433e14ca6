using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Upright.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly Vector3[] corners = new Vector3[8];
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private int rayMask;

    /// <summary>
    /// The nearest collider on a layer of <paramref name="layerMask"/> along the ray, within
    /// <paramref name="maxDistance"/>. Triggers and colliders the ray starts inside are not hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit) =>
        Raycast(origin, direction, maxDistance, layerMask, out hit, sync: true);

    /// <summary>
    /// Like <see cref="Raycast(Vector3, Vector3, float, int, out RaycastHit)"/>, against the colliders as the
    /// last step left them: moves made since are not seen, and nothing in the world is touched, so a probe
    /// between steps (a replay checking the bottle) cannot change what the next step does.
    /// </summary>
    public bool RaycastAsStepped(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit) =>
        Raycast(origin, direction, maxDistance, layerMask, out hit, sync: false);

    private bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool sync)
    {
        hit = default;
        if (!PhysicsMath.IsFinite(origin) || !PhysicsMath.IsFinite(direction)) throw new ArgumentException($"a ray needs a finite origin and direction, got {origin} and {direction}");
        if (disposed || direction == Vector3.Zero || !(maxDistance > 0f)) return false;
        if (sync) SyncStructure();
        var dir = Vector3.Normalize(direction);
        rayMask = layerMask;
        var limit = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (!world.DynamicTree.RayCast(origin, dir, limit, rayPre, rayPost, out var proxy, out var normal, out var lambda)) return false;
        if (proxy is not ColliderShape shape) return false;
        hit = new RaycastHit(origin + dir * lambda, normal, lambda, shape.Collider);
        return true;
    }

    /// <summary>The nearest collider on <see cref="Layers.DefaultRaycastMask"/> along the ray, within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        Raycast(origin, direction, maxDistance, Layers.DefaultRaycastMask, out hit);

    /// <summary>
    /// Hands the eight world corners of every collider's box (a sphere's or capsule's bounding box) to
    /// <paramref name="draw"/>, with whether it is a trigger and whether it is static. The array is
    /// reused between calls: copy it to keep it. Corners 0–3 are the −z face, 4–7 the +z face.
    /// </summary>
    public void DebugDraw(Action<Vector3[], bool, bool> draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        if (disposed) return;
        SyncStructure();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var shape = c.Shape;
            if (shape == null) continue;
            var body = shape.RigidBody;
            Quaternion rotation = body.Orientation;
            Vector3 position = body.Position;
            var h = c.NativeHalfExtents;
            for (var k = 0; k < 8; k++)
            {
                var local = new Vector3((k & 1) == 0 ? -h.X : h.X, (k & 2) == 0 ? -h.Y : h.Y, (k & 4) == 0 ? -h.Z : h.Z);
                corners[k] = Vector3.Transform(Vector3.Transform(local, c.ShapeMatrix), rotation) + position;
            }

            draw(corners, c.IsTrigger, c.Owner == null);
        }
    }

    private bool RayPreFilter(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape s && !s.Collider.IsTrigger && (rayMask & (1 << s.Collider.SceneObject.Layer)) != 0;

    private static bool RayPostFilter(DynamicTree.RayCastResult result) => result.Lambda > 0f || result.Normal != JVector.Zero;
}
