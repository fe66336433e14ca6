using System.Numerics;
using Upright.Engine;
using Upright.Engine.Rendering;

namespace Upright.Desktop.Demo;

/// <summary>The demo room's surfaces for contact shadows: a table top over a floor at y = 0.</summary>
internal sealed class DemoGroundProbe(Vector3 tableMin, Vector3 tableMax) : IGroundProbe
{
    public bool Probe(Vector3 origin, float maxDistance, SceneObject? ignore, out GroundHit hit)
    {
        var overTable = origin.X >= tableMin.X && origin.X <= tableMax.X && origin.Z >= tableMin.Z && origin.Z <= tableMax.Z;
        var surface = overTable && origin.Y >= tableMax.Y ? tableMax.Y : 0f;
        var distance = origin.Y - surface;
        hit = new GroundHit(origin with { Y = surface }, Vector3.UnitY, distance);
        return distance >= 0f && distance <= maxDistance;
    }
}
