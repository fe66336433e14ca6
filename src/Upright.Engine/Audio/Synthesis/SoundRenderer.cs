/*
 * Renders a recipe in one pass over a shared float buffer: the length is worked out and the recipe
 * validated first, then each layer is added in at its own start. Echo, reverb and DC removal
 * follow, in that order, on the whole mix. A looping sound then has its surplus end folded into
 * its head, while a one-shot gets short edge fades. Scaling to the recipe's level comes last,
 * because every earlier step can change the peak.
 */
namespace Upright.Engine.Audio.Synthesis;

/// <summary>
/// Turns a <see cref="SoundRecipe"/> into mono samples. Pure and deterministic: the same recipe gives
/// the same buffer, so it can be tested and cached.
/// </summary>
public static class SoundRenderer
{
    /// <summary>Samples per second of every rendered buffer.</summary>
    public const int SampleRate = 44100;

    /// <summary>
    /// Seconds rendered beyond the loop's end, 11025 samples, to be blended into its head.
    /// </summary>
    private const float LoopCrossfade = 0.25f;
    /// <summary>
    /// Edge fades of one-shots in seconds: 44 samples in, and below 220 samples out.
    /// </summary>
    private const float FadeIn = 0.001f;
    private const float FadeOut = 0.005f;

    /// <summary>Length in seconds of what <see cref="Render"/> returns.</summary>
    public static float LengthOf(SoundRecipe recipe) => (float)SampleCountOf(recipe) / SampleRate;

    /// <summary>Samples <see cref="Render"/> returns: the loop length, or the last layer's end plus effect tails.</summary>
    public static int SampleCountOf(SoundRecipe recipe)
    {
        Validate(recipe);
        // A loop's length ignores its layers, so a layer running past the loop and its crossfade
        // is cut off.
        if (recipe.Loop) return Math.Max(1, (int)MathF.Round(recipe.LoopLength * SampleRate));
        var end = 0f;
        foreach (var layer in recipe.Layers) end = Math.Max(end, layer.End);
        var tail = 0f;
        if (recipe.Echo is { } echo) tail = Math.Max(tail, EchoTail(echo));
        // The longer tail wins rather than the sum, since both effects ring out over the same
        // stretch.
        if (recipe.Reverb is { } reverb) tail = Math.Max(tail, RoomReverb.Tail(reverb, SampleRate));
        // The extra 0.01 s adds about 441 samples after the last release, which leaves room for
        // the 220-sample fade-out. At least one sample is returned, even without layers.
        return Math.Max(1, (int)MathF.Ceiling((end + tail + 0.01f) * SampleRate));
    }

    /// <summary>Renders the recipe to mono samples at <see cref="SampleRate"/>, peak-scaled to its level.</summary>
    public static float[] Render(SoundRecipe recipe)
    {
        var count = SampleCountOf(recipe);
        // Half the loop is the upper limit, so a 0.1 s loop of 4410 samples crossfades over 2205
        // and its last sample stays untouched.
        var crossfade = recipe.Loop ? Math.Min((int)(LoopCrossfade * SampleRate), count / 2) : 0;
        var buffer = new float[count + crossfade];
        // Each layer's noise seed depends on its index, so two noise layers differ but repeat
        // exactly on the next render; reordering layers changes their noise.
        for (var i = 0; i < recipe.Layers.Count; i++)
            RenderLayer(recipe.Layers[i], buffer, new NoiseSource(recipe.Seed * 7919 + i));
        // Echo runs before reverb so that the room also smears the repeats.
        if (recipe.Echo is { } echo) ApplyEcho(buffer, echo);
        if (recipe.Reverb is { } reverb) RoomReverb.Apply(buffer, reverb, SampleRate);
        BlockDc(buffer);

        float[] result;
        if (recipe.Loop)
        {
            result = FoldLoop(buffer, count, crossfade);
        }
        else
        {
            result = buffer;
            Fade(result);
        }

        Normalise(result, recipe.Level);
        return result;
    }

    private static void Validate(SoundRecipe recipe)
    {
        foreach (var l in recipe.Layers)
        {
            // The comparisons are negated so that NaN, which fails every comparison, is rejected
            // along with negative values. Zero is allowed.
            if (!(l.Start >= 0f) || !(l.Duration >= 0f) || !(l.Frequency >= 0f) || !(l.FrequencyEnd >= 0f) ||
                !(l.Envelope.Attack >= 0f) || !(l.Envelope.Decay >= 0f) || !(l.Envelope.Release >= 0f) || l.Unison < 1)
                throw new ArgumentException($"sound '{recipe.Name}' has a layer with a negative or missing time, pitch or unison");
        }

        if (recipe.Loop && !(recipe.LoopLength > 0f))
            throw new ArgumentException($"looping sound '{recipe.Name}' needs a loop length");
    }

    /// <summary>
    /// Adds one layer to the buffer. Phases count cycles from 0 to 1 and are advanced sample by
    /// sample, so a changing pitch bends the wave without a jump.
    /// </summary>
    private static void RenderLayer(SoundLayer layer, float[] buffer, NoiseSource noise)
    {
        const double tau = Math.PI * 2.0;
        var start = (int)(layer.Start * SampleRate);
        var length = (int)((layer.Duration + layer.Envelope.Release) * SampleRate);
        var dt = 1f / SampleRate;
        // Falls back to the layer's duration, and to one sample at the least, so that the division
        // by the glide time below is never by zero.
        var glide = layer.GlideTime > 0f ? layer.GlideTime : Math.Max(layer.Duration, dt);
        var f0 = layer.Frequency;
        // Pitch glides by ratio, in equal musical steps: from 440 to 880 Hz the ratio is 2, and
        // halfway the pitch is about 622 Hz. Without a start or end pitch it stays steady.
        var glideRatio = layer.FrequencyEnd > 0f && f0 > 0f ? layer.FrequencyEnd / f0 : 1f;
        var cutoff0 = layer.LowPass;
        var cutoffRatio = layer.LowPassEnd > 0f && cutoff0 > 0f ? layer.LowPassEnd / cutoff0 : 1f;
        var sweep = Math.Max(layer.Duration, dt);

        var unison = layer.Unison;
        var phases = new double[unison];
        var detunes = new float[unison];
        for (var u = 0; u < unison; u++)
        {
            // Copies start at scattered phases (0, 0.37, 0.74, 0.11) so that their peaks don't
            // pile up at the onset.
            phases[u] = unison == 1 ? 0.0 : u * 0.37 % 1.0;
            // Copies spread evenly around the pitch: 3 copies with a detune of 20 cents sit at
            // −10, 0 and 10. A single copy is handled apart because the divisor would be zero.
            var cents = unison == 1 ? 0f : layer.Detune * ((float)u / (unison - 1) - 0.5f);
            detunes[u] = MathF.Pow(2f, cents / 1200f);
        }

        double modPhase = 0.0;
        double noisePhase = 0.0;
        var noisePrev = noise.Next();
        var noiseNext = noise.Next();
        var lowPass = new StateVariableFilter();
        var highPass = new StateVariableFilter();

        for (var k = 0; k < length; k++)
        {
            var index = start + k;
            if (index >= buffer.Length) break;
            var t = k * dt;
            var env = layer.Envelope.At(t, layer.Duration);

            var freq = glideRatio == 1f ? f0 : f0 * MathF.Pow(glideRatio, Math.Min(t / glide, 1f));
            if (layer.VibratoDepth != 0f && layer.VibratoRate > 0f)
                freq *= MathF.Pow(2f, layer.VibratoDepth / 12f * MathF.Sin((float)(tau * layer.VibratoRate * t)));

            float value;
            if (layer.Wave == Waveform.Noise)
            {
                // Without a rate, each sample is a fresh random value.
                if (freq <= 0f)
                {
                    value = noise.Next();
                }
                else
                {
                    noisePhase += freq * dt;
                    // A loop rather than a single test, since a rate above the sample rate passes
                    // several steps in one sample.
                    while (noisePhase >= 1.0)
                    {
                        noisePhase -= 1.0;
                        noisePrev = noiseNext;
                        noiseNext = noise.Next();
                    }

                    var s = (float)noisePhase;
                    // The smoothstep curve is flat at both ends, so neighbouring random values
                    // join without a corner.
                    value = noisePrev + (noiseNext - noisePrev) * s * s * (3f - 2f * s);
                }
            }
            else
            {
                var fm = 0f;
                if (layer.Wave == Waveform.Sine && layer.FmIndex != 0f && layer.FmRatio > 0f)
                {
                    modPhase += freq * layer.FmRatio * dt;
                    if (modPhase >= 1.0) modPhase -= Math.Floor(modPhase);
                    // The index falls by e, to about 37%, in each FmDecay seconds.
                    var index0 = layer.FmDecay > 0f ? layer.FmIndex * MathF.Exp(-t / layer.FmDecay) : layer.FmIndex;
                    fm = index0 * MathF.Sin((float)(tau * modPhase));
                }

                value = 0f;
                for (var u = 0; u < unison; u++)
                {
                    var step = freq * detunes[u] * dt;
                    phases[u] += step;
                    if (phases[u] >= 1.0) phases[u] -= Math.Floor(phases[u]);
                    value += Oscillate(layer.Wave, phases[u], step, layer.Duty, fm);
                }

                // Averaging keeps the level within the range of a single copy, whatever the unison
                // count.
                value /= unison;
            }

            // The dip starts at zero: with a depth of 0.4 the level swings between 1 and 0.6.
            if (layer.TremoloDepth > 0f && layer.TremoloRate > 0f)
                value *= 1f - layer.TremoloDepth * 0.5f * (1f - MathF.Cos((float)(tau * layer.TremoloRate * t)));
            if (cutoff0 > 0f)
            {
                // The sweep ends with the gate, so the release is heard at the final cutoff.
                var cutoff = cutoffRatio == 1f ? cutoff0 : cutoff0 * MathF.Pow(cutoffRatio, Math.Min(t / sweep, 1f));
                value = lowPass.LowPass(value, cutoff, layer.Resonance, SampleRate);
            }

            if (layer.HighPass > 0f) value = highPass.HighPass(value, layer.HighPass, SampleRate);
            buffer[index] += value * env * layer.Gain;
        }
    }

    private static float Oscillate(Waveform wave, double phase, float step, float duty, float fm)
    {
        switch (wave)
        {
            case Waveform.Sine:
                return MathF.Sin((float)(Math.PI * 2.0 * phase) + fm);
            case Waveform.Triangle:
            {
                // The quarter-cycle shift makes the triangle start at 0 and rise, as the sine
                // does.
                var p = (phase + 0.25) % 1.0;
                return (float)(1.0 - 4.0 * Math.Abs(p - 0.5));
            }
            case Waveform.Saw:
                return (float)(2.0 * phase - 1.0) - PolyBlep(phase, step);
            case Waveform.Square:
            {
                // Keeps the pulse from closing into a constant level.
                var d = Math.Clamp(duty, 0.02f, 0.98f);
                var v = phase < d ? 1f : -1f;
                // a pulse is a saw minus a shifted saw; centring removes the DC of narrow pulses
                return v + PolyBlep(phase, step) - PolyBlep((phase + 1.0 - d) % 1.0, step) - (2f * d - 1f);
            }
            default:
                return 0f;
        }
    }

    // Smooths the jump of a saw or square over one sample, which removes most of the aliasing.
    private static float PolyBlep(double t, float step)
    {
        if (step <= 0f) return 0f;
        if (t < step)
        {
            // Just after the wrap the correction runs from −1 to 0, and just before it from 0 to
            // 1. Subtracted from the saw, both sides meet at 0 instead of jumping from 1 to −1.
            var x = t / step;
            return (float)(x + x - x * x - 1.0);
        }

        if (t > 1.0 - step)
        {
            var x = (t - 1.0) / step;
            return (float)(x * x + x + x + 1.0);
        }

        return 0f;
    }

    private static float EchoTail(EchoEffect echo)
    {
        var feedback = Math.Clamp(echo.Feedback, 0f, 0.9f);
        // Counts repeats until the feedback has fallen to 1%: 0.5 needs 7, plus one, so a 0.2 s
        // delay rings for 1.6 s. The result is capped at 2 s.
        var repeats = feedback <= 0.01f ? 1f : MathF.Ceiling(MathF.Log(0.01f) / MathF.Log(feedback)) + 1f;
        return Math.Min(2f, echo.Delay * repeats);
    }

    private static void ApplyEcho(float[] buffer, EchoEffect echo)
    {
        var delay = (int)(echo.Delay * SampleRate);
        if (delay <= 0) return;
        var feedback = Math.Clamp(echo.Feedback, 0f, 0.9f);
        var wet = new float[buffer.Length];
        var dark = 0f;
        for (var i = delay; i < buffer.Length; i++)
        {
            // A one-pole low-pass sits inside the feedback path, so the first repeat is unfiltered
            // and each later one passes through it once more.
            dark += 0.35f * (wet[i - delay] - dark);
            wet[i] = buffer[i - delay] + feedback * dark;
        }

        var mix = Math.Clamp(echo.Mix, 0f, 1f);
        for (var i = 0; i < buffer.Length; i++) buffer[i] += mix * wet[i];
    }

    private static void BlockDc(float[] buffer)
    {
        var x1 = 0f;
        var y1 = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var x = buffer[i];
            // A one-pole high-pass at about 3.5 Hz: a constant offset dies away while audible
            // pitches pass.
            var y = x - x1 + 0.9995f * y1;
            x1 = x;
            y1 = y;
            buffer[i] = y;
        }
    }

    // The loop's head is crossfaded with what was rendered past its end, so the last sample flows into the first.
    private static float[] FoldLoop(float[] buffer, int count, int crossfade)
    {
        var result = new float[count];
        Array.Copy(buffer, result, count);
        for (var i = 0; i < crossfade; i++)
        {
            // Sine and cosine weights keep the summed power steady. At i = 0 only the sample at
            // count is heard, the one that was rendered right after the loop's last.
            var w = (float)i / crossfade * MathF.PI * 0.5f;
            result[i] = buffer[i] * MathF.Sin(w) + buffer[count + i] * MathF.Cos(w);
        }

        return result;
    }

    private static void Fade(float[] buffer)
    {
        // The first and the last sample become exactly 0. A buffer shorter than a fade shortens
        // that fade.
        var fadeIn = Math.Min(buffer.Length, (int)(FadeIn * SampleRate));
        for (var i = 0; i < fadeIn; i++) buffer[i] *= (float)i / fadeIn;
        var fadeOut = Math.Min(buffer.Length, (int)(FadeOut * SampleRate));
        for (var i = 0; i < fadeOut; i++) buffer[buffer.Length - 1 - i] *= (float)i / fadeOut;
    }

    private static void Normalise(float[] buffer, float level)
    {
        var peak = 0f;
        foreach (var v in buffer) peak = Math.Max(peak, MathF.Abs(v));
        // A silent buffer is left alone, as scaling would divide by a peak of zero or blow up
        // rounding noise.
        if (!(peak > 1e-9f)) return;
        // Quiet sounds are raised as well as loud ones lowered: a peak of 2 at level 0.7 gives a
        // scale of 0.35.
        var scale = Math.Clamp(level, 0f, 0.99f) / peak;
        for (var i = 0; i < buffer.Length; i++) buffer[i] *= scale;
    }
}
