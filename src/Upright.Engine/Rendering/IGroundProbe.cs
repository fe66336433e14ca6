using System.Numerics;

namespace Upright.Engine.Rendering;

/// <summary>Finds the first surface straight below a point (physics supplies one that raycasts colliders).</summary>
public interface IGroundProbe
{
    /// <summary>Casts from <paramref name="origin"/> down at most <paramref name="maxDistance"/>, passing through <paramref name="ignore"/> and its children.</summary>
    bool Probe(Vector3 origin, float maxDistance, SceneObject? ignore, out GroundHit hit);
}
