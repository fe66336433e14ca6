using System.Numerics;

namespace Upright.Engine.Physics;

/// <summary>
/// One point of a contact as the receiving collider sees it: the normal points from the other surface
/// towards the receiver; the separation is negative while the two overlap.
/// </summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);
