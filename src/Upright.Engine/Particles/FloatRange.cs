namespace Upright.Engine.Particles;

/// <summary>A value picked uniformly between two bounds for each particle (equal bounds: a constant).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    /// <summary>A range that always gives <paramref name="constant"/>.</summary>
    public static implicit operator FloatRange(float constant) => new(constant, constant);

    /// <summary>The value a fraction <paramref name="t"/> (0..1) of the way from <see cref="Min"/> to <see cref="Max"/>.</summary>
    public float Lerp(float t) => Min + (Max - Min) * t;
}
