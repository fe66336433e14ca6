/*
 * Keeps raw Stopwatch ticks in a buffer that doubles when full, and converts to microseconds only
 * when a percentile is read.
 */
using System.Diagnostics;

namespace Upright.Tools.Bench;

/// <summary>Stopwatch samples of one kind, summarised as median and 95th percentile in microseconds.</summary>
internal sealed class Samples
{
    private long[] ticks = new long[4096];

    public int Count { get; private set; }

    public void Add(long t)
    {
        if (Count == ticks.Length) Array.Resize(ref ticks, ticks.Length * 2);
        ticks[Count++] = t;
    }

    public void Clear() => Count = 0;

    public double MedianUs => Percentile(0.5);

    public double P95Us => Percentile(0.95);

    public double Percentile(double q)
    {
        if (Count == 0) return double.NaN;
        var sorted = ticks[..Count];
        Array.Sort(sorted);
        // Nearest rank: 10 samples at q 0.95 give ceil(9.5) - 1 = 9, the largest; q 0 gives -1,
        // lifted to 0 below.
        var i = Math.Min(Count - 1, (int)Math.Ceiling(q * Count) - 1);
        return sorted[Math.Max(0, i)] * 1_000_000.0 / Stopwatch.Frequency;
    }
}
