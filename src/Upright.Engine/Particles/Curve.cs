namespace Upright.Engine.Particles;

/// <summary>Values along [0, 1], linear between keys and held beyond the first and last.</summary>
public sealed class Curve
{
    private readonly CurveKey[] keys;

    /// <summary>A curve through <paramref name="keys"/> (at least one), sorted by time.</summary>
    public Curve(params CurveKey[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a curve needs at least one key", nameof(keys));
        // The sort works on a copy, so the caller's array keeps its order and later edits to it
        // don't reach the curve.
        this.keys = (CurveKey[])keys.Clone();
        Array.Sort(this.keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>A straight line from <paramref name="start"/> at 0 to <paramref name="end"/> at 1.</summary>
    public static Curve Linear(float start, float end) => new(new CurveKey(0f, start), new CurveKey(1f, end));

    /// <summary>The keys, in time order.</summary>
    public ReadOnlySpan<CurveKey> Keys => keys;

    /// <summary>The value at <paramref name="t"/>.</summary>
    public float Evaluate(float t)
    {
        if (t <= keys[0].Time) return keys[0].Value;
        for (var i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                var span = b.Time - a.Time;
                // Keys (0, 2) and (1, 4) at t = 0.25 give 2 + 2 * 0.25 = 2.5.
                return span <= 0f ? b.Value : a.Value + (b.Value - a.Value) * (t - a.Time) / span;
            }
        }

        return keys[^1].Value;
    }
}
