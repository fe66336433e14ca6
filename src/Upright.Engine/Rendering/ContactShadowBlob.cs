using System.Numerics;

namespace Upright.Engine.Rendering;

/// <summary>One soft shadow disc to draw: lying on the surface at <see cref="Position"/>, facing <see cref="Normal"/>.</summary>
public readonly record struct ContactShadowBlob(Vector3 Position, Vector3 Normal, float Radius, float Alpha);
