using System.Numerics;

namespace Upright.Engine.Particles;

/// <summary>Where particles are born and which way they start to fly, in the emitter's local space.</summary>
public sealed class ParticleShape
{
    /// <summary>The shape particles are born in; a cone by default.</summary>
    public ParticleShapeType Type { get; set; } = ParticleShapeType.Cone;

    /// <summary>Radius of the sphere or the cone's base, in local units.</summary>
    public float Radius { get; set; } = 0.1f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float Angle { get; set; } = 25f;

    /// <summary>Edge lengths of the box, in local units.</summary>
    public Vector3 BoxSize { get; set; } = Vector3.One;

    /// <summary>Sphere: born on the surface rather than anywhere inside.</summary>
    public bool FromShell { get; set; }

    internal void Sample(ref ParticleRandom random, out Vector3 position, out Vector3 direction)
    {
        switch (Type)
        {
            case ParticleShapeType.Point:
                position = Vector3.Zero;
                direction = random.OnUnitSphere();
                break;
            case ParticleShapeType.Sphere:
                direction = random.OnUnitSphere();
                position = direction * Radius * (FromShell ? 1f : MathF.Cbrt(random.NextFloat()));
                break;
            case ParticleShapeType.Box:
                position = new Vector3(random.NextFloat() - 0.5f, random.NextFloat() - 0.5f, random.NextFloat() - 0.5f) * BoxSize;
                direction = Vector3.UnitY;
                break;
            default:
                SampleCone(ref random, out position, out direction);
                break;
        }
    }

    private void SampleCone(ref ParticleRandom random, out Vector3 position, out Vector3 direction)
    {
        var angle = Math.Clamp(Angle, 0f, 90f) * MathX.Deg2Rad;
        var (sinPhi, cosPhi) = MathF.SinCos(random.NextFloat() * MathF.Tau);
        float tilt;
        if (Radius > 0f)
        {
            // Particles lean outwards in step with how far from the centre they are born.
            var fraction = MathF.Sqrt(random.NextFloat());
            position = new Vector3(cosPhi, 0f, sinPhi) * Radius * fraction;
            tilt = angle * fraction;
        }
        else
        {
            position = Vector3.Zero;
            tilt = MathF.Acos(1f - random.NextFloat() * (1f - MathF.Cos(angle)));
        }

        var (sinTilt, cosTilt) = MathF.SinCos(tilt);
        direction = new Vector3(sinTilt * cosPhi, cosTilt, sinTilt * sinPhi);
    }
}
