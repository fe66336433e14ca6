/*
 * Checks the limits on the values of --bench, --monkey and --seed, and how SecondsOf and SeedOf
 * read them back from the parsed options.
 */
using Upright.Desktop.CommandLine;

namespace Upright.Desktop.Tests;

public class TimedSwitchTests
{
    /// <summary>
    /// Seconds may have a fraction but must be above zero and below a limit that lies between 600
    /// and 100000. NaN needs its own row because it parses as a double. Seeds are whole numbers and
    /// may be negative.
    /// </summary>
    [Theory]
    [InlineData("--bench", "30", true)]
    [InlineData("--bench", "1.5", true)]
    [InlineData("--monkey", "600", true)]
    [InlineData("--bench", "0", false)]
    [InlineData("--bench", "-5", false)]
    [InlineData("--monkey", "NaN", false)]
    [InlineData("--monkey", "ten", false)]
    [InlineData("--monkey", "100000", false)]
    [InlineData("--seed", "-7", true)]
    [InlineData("--seed", "1.5", false)]
    public void Seconds_and_seeds_are_checked_on_the_command_line(string name, string value, bool accepted)
    {
        var parsed = DesktopCommandLine.Create().Parse([name, value]);

        Assert.Equal(accepted, parsed.Ok);
        // A refusal must open with the name of the switch. Accepted seeds skip the comparison, as
        // SecondsOf is for durations.
        if (!accepted) Assert.StartsWith(name, parsed.Error);
        else if (name != "--seed") Assert.Equal(double.Parse(value, System.Globalization.CultureInfo.InvariantCulture), DesktopCommandLine.SecondsOf(parsed.Options!, name));
    }

    [Fact]
    public void Without_a_seed_the_monkey_uses_one()
    {
        var parsed = DesktopCommandLine.Create().Parse(["--monkey", "60"]);
        // The default is the fixed seed 1, not one drawn anew for each run.
        Assert.Equal(1, DesktopCommandLine.SeedOf(parsed.Options!));
    }
}
