namespace Upright.Game.World.RandomLevels;

/// <summary>
/// SplitMix64. Ours rather than System.Random so a seed gives the same levels on every runtime.
/// </summary>
internal struct LevelRandom
{
    private ulong state;

    public LevelRandom(int seed, int stream)
    {
        state = ((ulong)(uint)seed << 32) ^ (uint)stream ^ 0x9E3779B97F4A7C15UL;
    }

    /// <summary>Uniform in [0, count).</summary>
    public int Next(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(count);
        return (int)(NextULong() % (ulong)count);
    }

    private ulong NextULong()
    {
        state += 0x9E3779B97F4A7C15UL;
        var z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
