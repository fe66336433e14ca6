/*
 * Checks the synthesiser: oscillators, glides, filters, envelopes, echo and reverb, loops, note
 * names and PCM/WAV output. Most tests build a small recipe with Single and Steady, render it to a
 * float buffer, and measure that buffer instead of comparing it with stored samples. Pitch counts
 * zero crossings and Rms gives loudness, so the limits allow for what those measures can resolve.
 */
using Upright.Engine.Audio.Synthesis;

namespace Upright.Engine.Tests.Audio;

public class SoundRendererTests
{
    private static SoundRecipe Single(SoundLayer layer, float level = 0.8f) =>
        new() { Name = "test", Layers = [layer], Level = level };

    /// <summary>
    /// The envelope is brief at both ends, so the tone is steady for nearly its whole duration and
    /// can be measured in the middle.
    /// </summary>
    private static SoundLayer Steady(Waveform wave, float hz, float seconds = 1f) =>
        new() { Wave = wave, Frequency = hz, Duration = seconds, Envelope = Envelope.Held(0.005f, 0.01f) };

    /// <summary>Rising zero crossings per second over a stretch of samples.</summary>
    private static float Pitch(float[] s, float from, float to)
    {
        var a = (int)(from * SoundRenderer.SampleRate);
        var b = (int)(to * SoundRenderer.SampleRate);
        var crossings = 0;
        // Counting only the rising crossings gives one per cycle: 440 Hz over 0.8 s is 352
        // crossings, and 352 / 0.8 = 440. The loop starts at a + 1 because it looks back one
        // sample.
        for (var i = a + 1; i < b; i++)
            if (s[i - 1] < 0f && s[i] >= 0f) crossings++;
        return crossings / (to - from);
    }

    /// <summary>
    /// The array must not be empty, or the result is NaN and any limit it is compared with fails.
    /// </summary>
    private static double Rms(float[] s)
    {
        var e = 0.0;
        foreach (var v in s) e += v * v;
        return Math.Sqrt(e / s.Length);
    }

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Triangle, 220f)]
    [InlineData(Waveform.Saw, 330f)]
    [InlineData(Waveform.Square, 500f)]
    public void Oscillators_sound_at_their_frequency(Waveform wave, float hz)
    {
        var s = SoundRenderer.Render(Single(Steady(wave, hz)));
        // The window leaves out the ends, where the envelope is moving. One crossing more or less
        // shifts the result by 1.25 Hz, well inside the 3 percent.
        Assert.InRange(Pitch(s, 0.1f, 0.9f), hz * 0.97f, hz * 1.03f);
    }

    [Fact]
    public void A_glide_moves_from_the_start_pitch_to_the_end_pitch()
    {
        var s = SoundRenderer.Render(Single(Steady(Waveform.Sine, 200f) with { FrequencyEnd = 800f, GlideTime = 0.5f }));
        // A window of 0.05 s resolves only steps of 20 Hz and the pitch is already rising in it,
        // hence the wide range. The second window starts after the glide's 0.5 s and can be much
        // tighter.
        Assert.InRange(Pitch(s, 0f, 0.05f), 180f, 240f);
        Assert.InRange(Pitch(s, 0.6f, 0.95f), 780f, 820f);
    }

    [Fact]
    public void The_rendered_peak_is_the_recipe_level()
    {
        // A gain of 5 would drive the layer far past the level, yet the peak must still be 0.5:
        // the finished mix is scaled to Level.
        var s = SoundRenderer.Render(Single(Steady(Waveform.Saw, 300f) with { Gain = 5f }, level: 0.5f));
        var peak = 0f;
        foreach (var v in s) peak = Math.Max(peak, MathF.Abs(v));
        Assert.Equal(0.5f, peak, 3);
    }

    [Fact]
    public void A_low_pass_takes_the_edge_off_a_saw()
    {
        // share of the energy in fast changes: what the ear hears as buzz
        static double Brightness(float[] s)
        {
            // Both sums grow with the square of the amplitude, so their ratio ignores loudness.
            // That matters because each render is scaled to the same peak, filtered or not.
            double change = 0, level = 0;
            for (var i = 1; i < s.Length; i++)
            {
                change += (s[i] - s[i - 1]) * (s[i] - s[i - 1]);
                level += s[i] * s[i];
            }

            return change / level;
        }

        var open = SoundRenderer.Render(Single(Steady(Waveform.Saw, 220f)));
        var filtered = SoundRenderer.Render(Single(Steady(Waveform.Saw, 220f) with { LowPass = 400f }));
        Assert.True(Brightness(filtered) < 0.2 * Brightness(open));
    }

    [Fact]
    public void A_high_pass_takes_out_a_low_hum()
    {
        // both layers at once; the 60 Hz one should nearly vanish, so the pitch is the high one
        var recipe = new SoundRecipe
        {
            Name = "test",
            Layers = [Steady(Waveform.Sine, 60f) with { HighPass = 1500f }, Steady(Waveform.Sine, 3000f) with { Gain = 0.2f }],
        };
        // Unfiltered, the 60 Hz layer is five times as strong and would hold the wave away from
        // zero for most of its cycle, so far fewer crossings than 3000 per second would be
        // counted.
        var s = SoundRenderer.Render(recipe);
        Assert.InRange(Pitch(s, 0.2f, 0.8f), 2900f, 3100f);
    }

    [Fact]
    public void Envelopes_start_at_their_layer_and_die_away_in_their_release()
    {
        var layer = new SoundLayer { Start = 0.2f, Frequency = 440f, Duration = 0.1f, Envelope = new Envelope(0.01f, 0f, 1f, 0.1f) };
        var s = SoundRenderer.Render(Single(layer));
        var rate = SoundRenderer.SampleRate;

        Assert.All(s.AsSpan(0, (int)(0.2f * rate)).ToArray(), v => Assert.Equal(0f, v, 3));
        // From 0.22 s to 0.27 s the layer is past its 0.01 s rise and not yet at its end at 0.3 s.
        // A sine with a peak of 0.8 has an RMS of about 0.57 there.
        Assert.True(Rms(s.AsSpan((int)(0.22f * rate), (int)(0.05f * rate)).ToArray()) > 0.3);
        // Slicing here also requires the buffer to reach 0.41 s, since AsSpan throws when the
        // start lies beyond the end.
        Assert.All(s.AsSpan((int)(0.41f * rate)).ToArray(), v => Assert.Equal(0f, v, 3));
        Assert.Equal(0.41f, SoundRenderer.LengthOf(Single(layer)), 2);
    }

    [Fact]
    public void Echo_and_reverb_lengthen_the_sound_by_their_tail()
    {
        var dry = Single(new SoundLayer { Frequency = 880f, Duration = 0.05f, Envelope = Envelope.Pluck(0.05f) });
        // The with expressions copy the recipe, so dry stays free of effects and serves as the
        // reference for both lengths.
        var echo = dry with { Echo = new EchoEffect(0.2f, 0.5f, 0.5f) };
        var wet = dry with { Reverb = new ReverbEffect(0.6f, 0.3f) };

        Assert.True(SoundRenderer.LengthOf(echo) > SoundRenderer.LengthOf(dry) + 0.5f);
        Assert.True(SoundRenderer.LengthOf(wet) > SoundRenderer.LengthOf(dry) + 0.5f);
        // the echo's first repeat is where the delay says
        var s = SoundRenderer.Render(echo);
        var rate = SoundRenderer.SampleRate;
        Assert.True(Rms(s.AsSpan((int)(0.2f * rate), (int)(0.03f * rate)).ToArray()) > 0.05);
        // From 0.15 s to 0.18 s the 0.05 s pluck has died away and the first repeat at 0.2 s has
        // not begun, so this gap must be nearly silent.
        Assert.True(Rms(s.AsSpan((int)(0.15f * rate), (int)(0.03f * rate)).ToArray()) < 0.01);
    }

    [Fact]
    public void The_same_recipe_renders_the_same_buffer_and_the_seed_changes_the_noise()
    {
        var noise = Single(Steady(Waveform.Noise, 0f, 0.3f));
        // The arrays are compared element by element, so noise may depend only on the recipe and
        // its seed, not on shared random state.
        Assert.Equal(SoundRenderer.Render(noise), SoundRenderer.Render(noise));
        Assert.NotEqual(SoundRenderer.Render(noise), SoundRenderer.Render(noise with { Seed = 2 }));
    }

    [Fact]
    public void A_loop_is_exactly_its_loop_length()
    {
        // The layer lasts 3 s but the loop 2 s: LoopLength alone sets the buffer size, with no
        // tail added.
        var loop = Single(Steady(Waveform.Noise, 200f, 3f)) with { Loop = true, LoopLength = 2f };
        Assert.Equal(2 * SoundRenderer.SampleRate, SoundRenderer.Render(loop).Length);
    }

    /// <summary>
    /// Each row has one negative value. Zero remains legal for the pitch, as the noise test renders
    /// at 0 Hz.
    /// </summary>
    [Theory]
    [InlineData(-0.1f, 0.2f, 440f)]
    [InlineData(0f, -1f, 440f)]
    [InlineData(0f, 0.2f, -5f)]
    public void Layers_with_negative_times_or_pitches_are_refused(float start, float duration, float hz)
    {
        var bad = Single(new SoundLayer { Start = start, Duration = duration, Frequency = hz });
        // The recipe is built outside the assertion, so the refusal has to come from Render and
        // not from the constructor.
        Assert.Throws<ArgumentException>(() => SoundRenderer.Render(bad));
    }

    [Fact]
    public void An_empty_recipe_renders_silence_without_failing()
    {
        var s = SoundRenderer.Render(new SoundRecipe { Name = "nothing" });
        // Scaling to the peak level must cope with a peak of 0; a division by it would leave NaN,
        // which fails this comparison.
        Assert.All(s, v => Assert.Equal(0f, v));
    }

    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A5", 880f)]
    [InlineData("C4", 261.626f)]
    [InlineData("F#4", 369.994f)]
    [InlineData("Bb3", 233.082f)]
    [InlineData("c5", 523.251f)]
    public void Note_names_give_equal_tempered_frequencies(string note, float hz)
    {
        // Each semitone is a factor of 2^(1/12) from A4: C4 lies nine below, 440 * 2^(-9/12) =
        // 261.626. The c5 row shows that lower-case letters are accepted.
        Assert.Equal(hz, Notes.Hz(note), 2);
    }

    /// <summary>
    /// In turn: a letter outside A to G, a missing octave, and an octave that is not a number.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#x")]
    public void Malformed_note_names_are_refused(string note)
    {
        Assert.Throws<FormatException>(() => Notes.Hz(note));
    }

    [Fact]
    public void Pcm_conversion_clamps_and_the_wav_header_describes_the_data()
    {
        var pcm = Pcm.ToInt16([0f, 0.5f, -1f, 2f, -3f]);
        // The scale is 32767 both ways, so -1 gives -32767 and -32768 does not occur. 0.5 gives
        // 16383.5, which rounds to 16384.
        Assert.Equal(new short[] { 0, 16384, -32767, 32767, -32767 }, pcm);

        var wav = Pcm.EncodeWav(pcm, 44100);
        // Five samples of two bytes follow the 44-byte header. In it, offset 24 holds the sample
        // rate and offset 40 the data size; 46 is the second sample.
        Assert.Equal(44 + 10, wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
        Assert.Equal(44100, BitConverter.ToInt32(wav, 24));
        Assert.Equal(10, BitConverter.ToInt32(wav, 40));
        Assert.Equal(16384, BitConverter.ToInt16(wav, 46));
    }
}
