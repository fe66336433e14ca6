namespace Upright.Engine.Audio.Synthesis;

/// <summary>
/// Trapezoidal state-variable filter: stays stable while its cutoff sweeps every sample, which the
/// naive form does not.
/// </summary>
internal struct StateVariableFilter
{
    private float ic1;
    private float ic2;

    /// <summary>Filters one sample and returns the low-pass output.</summary>
    /// <param name="x">The input sample.</param>
    /// <param name="cutoff">Cutoff frequency in Hz.</param>
    /// <param name="resonance">0..0.95; 0 is a soft slope, near 1 a sharp peak.</param>
    /// <param name="sampleRate">Samples per second.</param>
    public float LowPass(float x, float cutoff, float resonance, int sampleRate)
    {
        Process(x, cutoff, 2f - 2f * Math.Clamp(resonance, 0f, 0.95f), sampleRate, out var low, out _);
        return low;
    }

    public float HighPass(float x, float cutoff, int sampleRate)
    {
        const float butterworth = 1.41421356f;
        Process(x, cutoff, butterworth, sampleRate, out var low, out var band);
        return x - butterworth * band - low;
    }

    private void Process(float x, float cutoff, float k, int sampleRate, out float low, out float band)
    {
        var fc = Math.Clamp(cutoff, 10f, 0.45f * sampleRate);
        var g = MathF.Tan(MathF.PI * fc / sampleRate);
        var a1 = 1f / (1f + g * (g + k));
        var a2 = g * a1;
        var a3 = g * a2;
        var v3 = x - ic2;
        band = a1 * ic1 + a2 * v3;
        low = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * band - ic1;
        ic2 = 2f * low - ic2;
    }
}
