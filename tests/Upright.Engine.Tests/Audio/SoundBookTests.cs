/*
 * Checks the default sound book, the recipes for the game's sound groups keyed by name. Most tests
 * render recipes with SoundRenderer and measure the samples for peak, loudness, seams and
 * likeness; others check names and loop flags, and one gives the book to the Raylib backend with
 * no device opened. The recipes are read from one static book that the tests never change.
 */
using Upright.Desktop.Audio;
using Upright.Engine.Audio.Synthesis;

namespace Upright.Engine.Tests.Audio;

public class SoundBookTests
{
    private static readonly Dictionary<string, SoundRecipe> Book = SoundBook.CreateDefault();

    /// <summary>
    /// Yields one theory case per key, so a new recipe is tested without touching this class and a
    /// failure names its group.
    /// </summary>
    public static TheoryData<string> Groups()
    {
        var data = new TheoryData<string>();
        foreach (var name in SoundBook.CreateDefault().Keys) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Groups))]
    public void Each_group_renders_an_audible_unclipped_buffer_of_sensible_length(string group)
    {
        var recipe = Book[group];
        var samples = SoundRenderer.Render(recipe);
        var seconds = samples.Length / (float)SoundRenderer.SampleRate;

        Assert.InRange(seconds, 0.02f, 6f);
        // SampleCountOf must predict the rendered length exactly, not just roughly.
        Assert.Equal(SoundRenderer.SampleCountOf(recipe), samples.Length);
        var peak = 0f;
        var energy = 0.0;
        foreach (var s in samples)
        {
            // Checked per sample, because a single NaN or infinity would spoil both the peak and
            // the energy sum.
            Assert.True(float.IsFinite(s));
            peak = Math.Max(peak, MathF.Abs(s));
            energy += s * s;
        }

        Assert.InRange(peak, 0.2f, 0.99f);
        // RMS catches what the peak misses: one spike of 0.5 in 10,000 silent samples passes the
        // peak check but has an RMS of only 0.005.
        Assert.True(Math.Sqrt(energy / samples.Length) > 0.01, "too quiet to hear");
        // Loops are exempt, since they may start and end in mid-sound; their seam has its own
        // test.
        if (!recipe.Loop)
        {
            // no click when a voice starts or is cut at its end
            Assert.True(MathF.Abs(samples[0]) < 0.01f);
            Assert.True(MathF.Abs(samples[^1]) < 0.01f);
        }
    }

    [Fact]
    public void A_looping_group_wraps_without_a_jump()
    {
        foreach (var recipe in Book.Values)
        {
            if (!recipe.Loop) continue;
            var s = SoundRenderer.Render(recipe);
            // the step across the seam is no bigger than the steps inside the buffer
            var largestStep = 0f;
            // The limit comes from the buffer itself, because a noisy sound has large steps
            // everywhere and a smooth one small steps, so no fixed threshold would suit both.
            for (var i = 1; i < s.Length; i++) largestStep = Math.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
            Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep, recipe.Name);
            // still sounding at both ends of the loop
            Assert.True(Rms(s, 0, s.Length / 4) > 0.3 * Rms(s, s.Length * 3 / 4, s.Length), recipe.Name);
        }
    }

    [Fact]
    public void Different_groups_sound_different()
    {
        var rendered = new List<(string Name, float[] Samples)>();
        foreach (var (name, recipe) in Book) rendered.Add((name, SoundRenderer.Render(recipe)));

        // Starting j at i + 1 compares each pair once and never a sound with itself.
        for (var i = 0; i < rendered.Count; i++)
        for (var j = i + 1; j < rendered.Count; j++)
        {
            var a = rendered[i].Samples;
            var b = rendered[j].Samples;
            var n = Math.Min(a.Length, b.Length);
            var difference = 0.0;
            for (var k = 0; k < n; k++) difference += (a[k] - b[k]) * (a[k] - b[k]);
            // over the stretch both have: a copy with a longer tail still counts as the same sound
            Assert.True(Math.Sqrt(difference / n) > 0.02, $"{rendered[i].Name} and {rendered[j].Name} render alike");
        }
    }

    [Theory]
    [InlineData("bottle_jump")]
    [InlineData("level_done")]
    [InlineData("level_lose")]
    [InlineData("wood_shelf_02")]
    [InlineData("vacuum_edited")]
    [InlineData("ventilator")]
    [InlineData("skateboard_rolling")]
    [InlineData("light_on")]
    public void Every_group_the_game_plays_by_a_fixed_name_exists(string group)
    {
        // Lookup is by exact key, so renaming or removing one of these recipes fails here.
        Assert.True(Book.ContainsKey(group));
    }

    [Fact]
    public void The_fan_hum_loops_because_the_fan_stops_it_when_switched_off()
    {
        Assert.True(Book["ventilator"].Loop);
        // the skateboard's rumble is played again after the ride, with nothing to stop it
        Assert.False(Book["skateboard_rolling"].Loop);
    }

    [Fact]
    public void The_device_backend_without_a_device_still_knows_lengths_and_loops()
    {
        // With openDevice false the test can run on a machine without sound output.
        using var backend = new RaylibAudioBackend(Book, openDevice: false);

        Assert.False(backend.DeviceReady);
        Assert.True(backend.TryGetGroup("ventilator", out var fan));
        Assert.True(fan.Loop);
        Assert.True(backend.TryGetGroup("level_done", out var done));
        // Compared without tolerance: the backend must report the very length that SoundRenderer
        // computes.
        Assert.Equal(SoundRenderer.LengthOf(Book["level_done"]), done.Length);
        Assert.False(backend.TryGetGroup("no_such_group", out _));
        // Nothing is asserted after this: Play and Update only have to return without throwing
        // when there is no device.
        backend.Play(new Engine.Audio.AudioRequest(1, "level_done", 1f, 1f, 0f, false, default, 0));
        backend.Update(0.016f);
    }

    /// <summary>
    /// Covers from up to but not including to. The stretch must not be empty, or 0 / 0 gives NaN
    /// and comparisons with it are false.
    /// </summary>
    private static double Rms(float[] s, int from, int to)
    {
        var e = 0.0;
        for (var i = from; i < to; i++) e += s[i] * s[i];
        return Math.Sqrt(e / (to - from));
    }
}
