/*
 * Checks how RunModes.Choose turns parsed options into one run mode, or into a message when two
 * modes are asked for. Parse runs the real command line parser and fails the test at once if the
 * line itself is wrong, so the tests below see only the choice of mode. FixedFrameStep and
 * MayPause are then read from the chosen mode.
 */
using Upright.Desktop.CommandLine;

namespace Upright.Desktop.Tests;

public sealed class RunModeTests
{
    private static CommandLineOptions Parse(string line)
    {
        var parsed = DesktopCommandLine.Create().Parse(line.Length == 0 ? [] : line.Split(' '));
        Assert.True(parsed.Ok, parsed.Error);
        return parsed.Options!;
    }

    /// <summary>
    /// Frames counts as a mode only when no other is given: with --autoplay beside it, the mode is
    /// Autoplay. Bench is the one case here with neither a fixed step nor pausing.
    /// </summary>
    [Theory]
    [InlineData("", "Play", false, true)]
    [InlineData("--window 540x960 --data-dir /tmp/x", "Play", false, true)]
    [InlineData("--frames 120 --screenshot a.png", "Frames", false, true)]
    [InlineData("--autoplay", "Autoplay", true, false)]
    [InlineData("--autoplay --frames 900 --screenshot a.png", "Autoplay", true, false)]
    [InlineData("--bench 30", "Bench", false, false)]
    [InlineData("--monkey 60 --seed 3", "Monkey", true, false)]
    [InlineData("--replay run.json", "Replay", true, false)]
    public void One_mode_is_chosen_at_start_and_decides_stepping_and_pausing(string line, string expected, bool fixedStep, bool mayPause)
    {
        var mode = RunModes.Choose(Parse(line), out var conflict);

        Assert.Null(conflict);
        // The expected mode is given by name, so a name that is not in RunMode throws here.
        Assert.Equal(Enum.Parse<RunMode>(expected), mode);
        Assert.Equal(fixedStep, mode!.Value.FixedFrameStep());
        Assert.Equal(mayPause, mode.Value.MayPause());
    }

    /// <summary>
    /// The message names the modes in a set order, not as typed: replay, bench, monkey, autoplay.
    /// "--autoplay --monkey 60" is therefore reported as "--monkey and --autoplay".
    /// </summary>
    [Theory]
    [InlineData("--bench 30 --monkey 60", "--bench", "--monkey")]
    [InlineData("--autoplay --monkey 60", "--monkey", "--autoplay")]
    [InlineData("--replay run.json --bench 5", "--replay", "--bench")]
    [InlineData("--autoplay --bench 5", "--bench", "--autoplay")]
    public void Two_modes_at_once_are_refused_naming_both(string line, string first, string second)
    {
        Assert.Null(RunModes.Choose(Parse(line), out var conflict));
        Assert.Equal($"{first} and {second} cannot run together", conflict);
    }
}
