/*
 * Adds a decaying room sound to a buffer in place. Apply feeds the dry signal to parallel combs,
 * sums them into a wet buffer, passes that through the allpasses in series and mixes it back. The
 * buffer is not lengthened, so it needs spare room for the ringing, which Tail estimates.
 */
namespace Upright.Engine.Audio.Synthesis;

/// <summary>A mono Schroeder reverb (damped combs into allpasses), the small cousin of Freeverb.</summary>
internal static class RoomReverb
{
    private static ReadOnlySpan<int> CombDelays => [1116, 1188, 1277, 1356, 1422, 1491];
    private static ReadOnlySpan<int> AllpassDelays => [556, 441, 341];

    /// <summary>
    /// Ranges from 0.7 to 0.95; staying below 1 makes the combs die away and keeps the logarithm in
    /// Tail negative.
    /// </summary>
    public static float Feedback(ReverbEffect effect) => 0.7f + 0.25f * Math.Clamp(effect.RoomSize, 0f, 1f);

    /// <summary>Seconds until the longest comb has died down by 40 dB.</summary>
    public static float Tail(ReverbEffect effect, int sampleRate)
    {
        var longest = CombDelays[^1] * (sampleRate / 44100f) / sampleRate;
        // Each pass scales the level by the feedback, and 60 dB is a factor of 1000, hence the 3.
        // Room size 0.5 gives feedback 0.825, a t60 near 1.21 s and a tail near 0.86 s.
        var t60 = -3f * longest / MathF.Log10(Feedback(effect));
        return Math.Min(2.5f, t60 * 2f / 3f + 0.05f);
    }

    public static void Apply(float[] buffer, ReverbEffect effect, int sampleRate)
    {
        var scale = sampleRate / 44100f;
        var feedback = Feedback(effect);
        var damping = Math.Clamp(effect.Damping, 0f, 0.95f);
        var wet = new float[buffer.Length];
        foreach (var baseDelay in CombDelays)
        {
            var line = new float[Math.Max(1, (int)(baseDelay * scale))];
            var index = 0;
            var filtered = 0f;
            for (var i = 0; i < buffer.Length; i++)
            {
                var delayed = line[index];
                // Low-passes the signal inside the loop, so highs fade faster with each repeat.
                filtered = delayed * (1f - damping) + filtered * damping;
                line[index] = buffer[i] + filtered * feedback;
                wet[i] += delayed;
                if (++index == line.Length) index = 0;
            }
        }

        foreach (var baseDelay in AllpassDelays)
        {
            var line = new float[Math.Max(1, (int)(baseDelay * scale))];
            var index = 0;
            for (var i = 0; i < wet.Length; i++)
            {
                var delayed = line[index];
                var input = wet[i];
                line[index] = input + delayed * 0.5f;
                wet[i] = delayed - input;
                if (++index == line.Length) index = 0;
            }
        }

        // Divided by the comb count because their outputs were summed.
        var mix = Math.Clamp(effect.Mix, 0f, 1f) / CombDelays.Length;
        for (var i = 0; i < buffer.Length; i++) buffer[i] += wet[i] * mix;
    }
}
