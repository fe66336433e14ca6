/*
 * Steps one 32-bit state and maps it to floats, indices and directions; being a mutable struct, it
 * must be passed by ref or a copy repeats the same numbers.
 */
using System.Numerics;

namespace Upright.Engine.Particles;

/// <summary>Small deterministic generator (xorshift) so a seeded system repeats exactly.</summary>
internal struct ParticleRandom(uint seed)
{
    /// <summary>
    /// Zero would stay zero through each shift and xor, so it is replaced.
    /// </summary>
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    public uint NextUInt()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }

    /// <summary>In [0, 1).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / 16777216f);

    public int Next(int count) => (int)(NextUInt() % (uint)count);

    public float Range(FloatRange r) => r.Min == r.Max ? r.Min : r.Lerp(NextFloat());

    public Vector3 OnUnitSphere()
    {
        var z = NextFloat() * 2f - 1f;
        var (s, c) = MathF.SinCos(NextFloat() * MathF.Tau);
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * c, r * s, z);
    }
}
