namespace Upright.Engine.Particles;

/// <summary>Colours along [0, 1], blended linearly between keys and held beyond the first and last.</summary>
public sealed class Gradient
{
    private readonly GradientKey[] keys;

    /// <summary>A gradient through <paramref name="keys"/> (at least one), sorted by time.</summary>
    public Gradient(params GradientKey[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a gradient needs at least one key", nameof(keys));
        this.keys = (GradientKey[])keys.Clone();
        Array.Sort(this.keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>From one colour to another over the whole life.</summary>
    public static Gradient Between(Color start, Color end) => new(new GradientKey(0f, start), new GradientKey(1f, end));

    /// <summary>Full colour that fades to transparent over the last <paramref name="fadeFraction"/> of the life.</summary>
    public static Gradient FadeOut(float fadeFraction = 0.3f) =>
        new(new GradientKey(0f, Color.White), new GradientKey(1f - MathX.Clamp01(fadeFraction), Color.White), new GradientKey(1f, Color.White.WithAlpha(0f)));

    /// <summary>The keys, in time order.</summary>
    public ReadOnlySpan<GradientKey> Keys => keys;

    /// <summary>The colour at <paramref name="t"/>.</summary>
    public Color Evaluate(float t)
    {
        if (t <= keys[0].Time) return keys[0].Color;
        for (var i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                var span = b.Time - a.Time;
                return span <= 0f ? b.Color : Color.LerpUnclamped(a.Color, b.Color, (t - a.Time) / span);
            }
        }

        return keys[^1].Color;
    }
}
