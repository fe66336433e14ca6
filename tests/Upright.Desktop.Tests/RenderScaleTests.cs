/*
 * Tests RenderScale by feeding it frame lengths as numbers, so no real time passes and nothing is
 * drawn. Auto makes a scale in automatic mode, Run feeds it an even pace and counts the changes,
 * and ProbeDelay measures how long it waits before trying a larger scale. RenderScale remembers
 * the frames it has seen, so the order of calls within a test matters. The last two tests check
 * the same setting on the command line.
 */
using Upright.Desktop.CommandLine;
using Upright.Desktop.Rendering;

namespace Upright.Desktop.Tests;

/// <summary>The 3D scene's resolution: the settings, where "auto" starts, and how it steps with the frame rate.</summary>
public class RenderScaleTests
{
    private const double At60 = 1.0 / 60.0;
    private const double At40 = 1.0 / 40.0;

    /// <summary>
    /// The defaults, a software renderer at 1920 x 1080, start at 0.75 and so leave room for a step
    /// both up and down.
    /// </summary>
    private static RenderScale Auto(bool software = true, int width = 1920, int height = 1080)
    {
        var scale = new RenderScale();
        scale.Set("auto", software, width, height);
        return scale;
    }

    /// <summary>Feeds frames of one length for a number of seconds; how often the scale changed.</summary>
    private static int Run(RenderScale scale, double frameSeconds, double seconds)
    {
        var changes = 0;
        // Time is the sum of the frame lengths: 1.6 s at 40 frames a second is about 64 calls.
        for (var t = 0.0; t < seconds; t += frameSeconds)
        {
            if (scale.Frame(frameSeconds)) changes++;
        }

        return changes;
    }

    /// <summary>
    /// The index is -1 for auto, 0 to 2 for the fixed steps from largest to smallest, and -2 for
    /// text that is refused. Case and a percent sign count as differences.
    /// </summary>
    [Theory]
    [InlineData("auto", true, -1)]
    [InlineData("100", true, 0)]
    [InlineData("75", true, 1)]
    [InlineData("50", true, 2)]
    [InlineData("25", false, -2)]
    [InlineData("75%", false, -2)]
    [InlineData("", false, -2)]
    [InlineData(null, false, -2)]
    [InlineData("AUTO", false, -2)]
    public void Settings_are_read_exactly(string? text, bool valid, int step)
    {
        Assert.Equal(valid, RenderScale.TryParse(text, out var index));
        Assert.Equal(step, index);
    }

    /// <summary>
    /// Only a software renderer starts reduced. In scene pixels, 1920 x 1080 at 0.75 gives
    /// 1,166,400 and is accepted, while 2560 x 1080 at 0.75 would give 1,555,200 and starts at 0.5
    /// instead. The largest window stays at 0.35, the smallest start here.
    /// </summary>
    [Theory]
    [InlineData(false, 3840, 2160, 1f)]
    [InlineData(true, 540, 960, 1f)]
    [InlineData(true, 1280, 720, 1f)]
    [InlineData(true, 1920, 1080, 0.75f)]
    [InlineData(true, 2560, 1080, 0.5f)]
    [InlineData(true, 2560, 1440, 0.5f)]
    [InlineData(true, 3840, 2160, 0.35f)]
    [InlineData(true, 7680, 4320, 0.35f)]
    public void Auto_starts_from_what_the_driver_manages_for_the_window(bool software, int width, int height, float start)
    {
        Assert.Equal(start, Auto(software, width, height).Current);
    }

    [Fact]
    public void A_hand_edited_setting_counts_as_auto()
    {
        var scale = new RenderScale();
        scale.Set("huge", true, 3840, 2160);
        Assert.True(scale.IsAuto);
        Assert.Equal("auto", scale.Setting);
        Assert.Equal(0.35f, scale.Current);
    }

    [Theory]
    [InlineData("100", 1f)]
    [InlineData("75", 0.75f)]
    [InlineData("50", 0.5f)]
    public void A_fixed_setting_holds_however_slow_or_fast_the_frames(string setting, float share)
    {
        var scale = new RenderScale();
        scale.Set(setting, true, 3840, 2160);
        // Ten frames a second would push auto down and 200 would invite it up; a fixed setting
        // must ignore both, and the new window size after them.
        Assert.Equal(0, Run(scale, 1.0 / 10.0, 10));
        Assert.Equal(0, Run(scale, 1.0 / 200.0, 30));
        scale.Resize(800, 600);
        Assert.Equal(share, scale.Current);
    }

    [Theory]
    [InlineData(1920, 1080, 0.5f)]
    [InlineData(2560, 1440, 0.5f)]
    [InlineData(3840, 2160, 0.35f)]
    public void Slow_frames_step_down_to_the_lowest_step_for_the_window_and_no_further(int width, int height, float lowest)
    {
        var scale = Auto(software: false, width: width, height: height);
        Assert.Equal(1f, scale.Current);
        // 1.6 s of slow frames is enough for one step but not for two.
        Run(scale, At40, 1.6);
        Assert.Equal(0.75f, scale.Current);
        // The floor depends on the window: 0.35 of 2560 x 1440 is 451,584 pixels, fewer than 960 x
        // 540 (518,400), so it stops at 0.5. For 3840 x 2160 it is 1,016,064, so 0.35 is allowed.
        Run(scale, At40, 10);
        Assert.Equal(lowest, scale.Current);
        // Below half the window only while the scene keeps 960 x 540 pixels.
        Assert.True(lowest >= 0.5f || width * height * lowest * lowest >= RenderScale.MinAutoPixels);
    }

    [Fact]
    public void A_steady_pace_tries_a_step_up_and_keeps_it_when_it_holds()
    {
        var scale = Auto();
        Assert.Equal(0.75f, scale.Current);
        // The step up must come after 2.5 s but before 4.5 s of steady frames.
        Run(scale, At60, 2.5);
        Assert.Equal(0.75f, scale.Current);
        Run(scale, At60, 2);
        Assert.Equal(1f, scale.Current);
        Run(scale, At60, 20);
        Assert.Equal(1f, scale.Current);
    }

    [Fact]
    public void A_step_up_that_does_not_hold_goes_back_and_waits_longer_each_time()
    {
        var scale = Auto();
        // The first try comes after the start's own settling time as well; the later ones compare.
        ProbeDelay(scale);
        var firstTry = ProbeDelay(scale);
        var secondTry = ProbeDelay(scale);
        // The wait has to grow by at least 1.6 times: after a first wait of 3 s, the next try may
        // not come before 4.8 s.
        Assert.True(secondTry >= firstTry * 1.6, $"tried again after {secondTry} s, the first time after {firstTry} s");
        Assert.Equal(0.75f, scale.Current);
    }

    /// <summary>Seconds at a steady 60 fps before a step up; then the larger scale turns out slow and is left.</summary>
    private static double ProbeDelay(RenderScale scale)
    {
        var at = scale.Current;
        var t = 0.0;
        // The limit of 120 s ends the loop if no step up comes, so the test fails below instead of
        // hanging.
        while (scale.Current == at && t < 120)
        {
            scale.Frame(At60);
            t += At60;
        }

        Assert.True(scale.Current > at, "a step up was tried");
        // About 48 slow frames must undo the step up, but not go below the scale it began from.
        Run(scale, At40, 1.2);
        Assert.Equal(at, scale.Current);
        // Only the steady wait is returned; the slow frames after the step are not counted in it.
        return t;
    }

    [Fact]
    public void A_new_window_size_starts_auto_afresh_and_a_pause_forgets_the_frames_before_it()
    {
        var scale = Auto(width: 1280, height: 720);
        Assert.Equal(1f, scale.Current);
        // Resize alone picks the new start, with no frames fed in between.
        scale.Resize(3840, 2160);
        Assert.Equal(0.35f, scale.Current);

        // Slow frames cut short by a pause do not add up with slow frames after it to a step.
        scale.Resize(1280, 720);
        Run(scale, At60, 1.1);
        // One frame of 0.4 s is very slow, but Interrupt drops it, so the normal frame after it
        // must leave the scale at 1.
        scale.Frame(0.4);
        scale.Interrupt();
        scale.Frame(At60);
        Assert.Equal(1f, scale.Current);
    }

    [Theory]
    [InlineData("--render-scale auto", "auto")]
    [InlineData("--render-scale 50", "50")]
    [InlineData("--render-scale=75", "75")]
    public void The_command_line_takes_the_four_settings(string line, string setting)
    {
        var result = DesktopCommandLine.Create().Parse(line.Split(' '));
        Assert.Null(result.Error);
        Assert.Equal(setting, result.Options!.GetValue("--render-scale"));
    }

    /// <summary>
    /// A number outside the list, a missing value and a percent sign are each an error here,
    /// whereas RenderScale.Set takes unknown text as auto.
    /// </summary>
    [Theory]
    [InlineData("--render-scale 33")]
    [InlineData("--render-scale")]
    [InlineData("--render-scale 100%")]
    public void The_command_line_refuses_any_other_render_scale(string line)
    {
        Assert.NotNull(DesktopCommandLine.Create().Parse(line.Split(' ')).Error);
    }
}
