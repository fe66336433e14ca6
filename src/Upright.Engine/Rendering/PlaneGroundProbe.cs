using System.Numerics;

namespace Upright.Engine.Rendering;

/// <summary>A level floor at a fixed height: what contact shadows fall on until physics is there.</summary>
public sealed class PlaneGroundProbe(float height) : IGroundProbe
{
    /// <summary>World y of the floor.</summary>
    public float Height { get; } = height;

    /// <inheritdoc/>
    public bool Probe(Vector3 origin, float maxDistance, SceneObject? ignore, out GroundHit hit)
    {
        var distance = origin.Y - Height;
        if (distance < 0f || distance > maxDistance)
        {
            hit = default;
            return false;
        }

        hit = new GroundHit(new Vector3(origin.X, Height, origin.Z), Vector3.UnitY, distance);
        return true;
    }
}
