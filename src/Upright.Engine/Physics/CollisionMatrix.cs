namespace Upright.Engine.Physics;

/// <summary>Which pairs of layers collide; every pair does until switched off.</summary>
internal sealed class CollisionMatrix
{
    private readonly uint[] rows = new uint[Layers.Count];

    public CollisionMatrix() => Array.Fill(rows, uint.MaxValue);

    public bool Collides(int a, int b) => (uint)a >= Layers.Count || (uint)b >= Layers.Count || (rows[a] & (1u << b)) != 0;

    /// <summary>True when the pair's setting changed.</summary>
    public bool Set(int a, int b, bool collide)
    {
        if (Collides(a, b) == collide) return false;
        if (collide)
        {
            rows[a] |= 1u << b;
            rows[b] |= 1u << a;
        }
        else
        {
            rows[a] &= ~(1u << b);
            rows[b] &= ~(1u << a);
        }

        return true;
    }
}
