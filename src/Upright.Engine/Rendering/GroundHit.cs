using System.Numerics;

namespace Upright.Engine.Rendering;

/// <summary>Where a downward probe met a surface.</summary>
public readonly record struct GroundHit(Vector3 Point, Vector3 Normal, float Distance);
