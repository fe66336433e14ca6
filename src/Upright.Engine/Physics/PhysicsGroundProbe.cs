using System.Numerics;
using Upright.Engine.Rendering;

namespace Upright.Engine.Physics;

/// <summary>Finds the surface under a contact shadow by casting a ray through the physics world.</summary>
public sealed class PhysicsGroundProbe(PhysicsWorld world) : IGroundProbe
{
    /// <summary>Surfaces a shadow can fall on: not the bottle itself, triggers or the UI.</summary>
    public int LayerMask { get; set; } =
        Layers.DefaultRaycastMask & ~(1 << Layers.Bottle) & ~(1 << Layers.Trigger) & ~(1 << Layers.UI);

    public bool Probe(Vector3 origin, float maxDistance, SceneObject? ignore, out GroundHit hit)
    {
        hit = default;
        if (!world.Raycast(origin, -Vector3.UnitY, maxDistance, LayerMask, out var ray)) return false;
        if (ignore != null && ray.Transform.IsChildOf(ignore.Transform)) return false;
        hit = new GroundHit(ray.Point, ray.Normal, ray.Distance);
        return true;
    }
}
