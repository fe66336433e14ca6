using System.Numerics;
using Upright.Engine.Rendering;

namespace Upright.Engine.Physics;

/// <summary>Finds the surface under a contact shadow by casting a ray through the physics world.</summary>
public sealed class PhysicsGroundProbe(PhysicsWorld world) : IGroundProbe
{
    /// <summary>Surfaces a shadow can fall on: not the bottle itself, triggers or the UI.</summary>
    public int LayerMask { get; set; } =
        Layers.DefaultRaycastMask & ~(1 << Layers.Bottle) & ~(1 << Layers.Trigger) & ~(1 << Layers.UI);

    /// <summary>Casts straight down (−y) from <paramref name="origin"/> up to <paramref name="maxDistance"/>; false when the first surface on <see cref="LayerMask"/> is missing or belongs to <paramref name="ignore"/> or its children.</summary>
    public bool Probe(Vector3 origin, float maxDistance, SceneObject? ignore, out GroundHit hit)
    {
        hit = default;
        if (!world.Raycast(origin, -Vector3.UnitY, maxDistance, LayerMask, out var ray)) return false;
        if (ignore != null && ray.Transform.IsChildOf(ignore.Transform)) return false;
        hit = new GroundHit(ray.Point, ray.Normal, ray.Distance);
        return true;
    }
}
