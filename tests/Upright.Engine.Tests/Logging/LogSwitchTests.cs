/*
 * Tests the log settings that the whole process shares: the on/off switch, the registered sinks
 * and the console level. Because other tests would feel these changes, the class belongs to a
 * collection that does not run in parallel, and each test puts the settings back in a finally
 * block. Two tests also measure that a line allocates nothing, once with logging off and once on
 * its way through two sinks.
 */
namespace Upright.Engine.Tests;

/// <summary>
/// Without this flag, tests in other collections could run while logging is off and miss lines they
/// wait for.
/// </summary>
[CollectionDefinition(nameof(GlobalLogSwitch), DisableParallelization = true)]
public sealed class GlobalLogSwitch;

/// <summary>Turns all logging off for the whole process, so it runs alone.</summary>
[Collection(nameof(GlobalLogSwitch))]
public sealed class LogSwitchTests : IDisposable
{
    private readonly TempFolder folder = new();

    [Fact]
    public void WithLoggingOffNoSinkOrCaptureGetsALine()
    {
        var path = folder.File("upright.log");
        var sink = new FileLogSink(path);
        Log.AddSink(sink);
        using var capture = Log.Capture();
        try
        {
            Log.Enabled = false;
            Log.Error("hidden");
            new NoHaptics().Pulse(HapticStrength.Heavy);
            Log.Enabled = true;
            Log.Info("shown");
        }
        finally
        {
            // Set again here because a failure between the two switches would leave logging off
            // for the tests that follow.
            Log.Enabled = true;
            // Taken out of the list before it is disposed, so no later line is sent to a closed
            // sink.
            Log.RemoveSink(sink);
            sink.Dispose();
        }

        Assert.Equal(["shown"], capture.Entries.Select(e => e.Message));
        Assert.Single(File.ReadAllLines(path));
    }

    [Fact]
    public void AnInterpolatedLineIsOnlyPutTogetherWhileLoggingIsOn()
    {
        using var capture = Log.Capture();
        var evaluated = 0;
        // Counts its calls, which shows whether the values inside an interpolated line were worked
        // out at all.
        string Name()
        {
            evaluated++;
            return "Bottle";
        }

        long allocated;
        try
        {
            Log.Enabled = false;
            // With logging off, neither Name() nor the multiplication may run. An ordinary string
            // parameter would have the text built before the call, so this depends on an
            // interpolated string handler.
            allocated = Allocations.Measure(() => Log.Info($"Enter tro trigger: {Name()} at {evaluated * 0.5f}"));
            Log.Enabled = true;
            Log.Info($"Enter tro trigger: {Name()}");
            Log.Warning($"{3} left");
            Log.Enabled = false;
            Log.Error($"{Name()} failed", new InvalidOperationException("off"));
            Log.Enabled = true;
            Log.Error($"{Name()} failed", new InvalidOperationException("on"));
        }
        finally
        {
            Log.Enabled = true;
        }

        Assert.Equal(0, allocated);
        // Only the Info and Error lines written with logging on call Name(); the Warning does not
        // use it.
        Assert.Equal(2, evaluated);
        // The exception follows the message on a new line. It was never thrown, so its text has no
        // stack trace and a fresh exception with the same message gives the same string.
        Assert.Equal(
            [(LogLevel.Info, "Enter tro trigger: Bottle"), (LogLevel.Warning, "3 left"), (LogLevel.Error, "Bottle failed" + Environment.NewLine + new InvalidOperationException("on"))],
            capture.Entries.Select(e => (e.Level, e.Message)));
    }

    [Fact]
    public void ALoggedLineLeavesNoGarbageInTheFileAndTheCrashReportsMemory()
    {
        var file = new FileLogSink(folder.File("upright.log"), time: new FixedTime(new DateTimeOffset(2027, 1, 2, 0, 30, 5, 7, TimeSpan.Zero)));
        // Four slots for the three lines of a run, so old slots are reused while measuring.
        var recent = new RecentLogSink(capacity: 4);
        Log.AddSink(file);
        Log.AddSink(recent);
        var name = "Bottle";
        var power = 0.25f;
        long allocated;
        try
        {
            allocated = Allocations.Measure(() =>
            {
                Log.Info($"Enter tro trigger: {name}");
                Log.Info("Fan catched player bottle...");
                Log.Warning($"Lost tracking bottle for power {power} after {3} frames");
            });
        }
        finally
        {
            Log.RemoveSink(file);
            Log.RemoveSink(recent);
            file.Dispose();
        }

        Assert.Equal(0, allocated);
        var lines = File.ReadAllLines(folder.File("upright.log"));
        // The measured block runs more than once, so just the last three lines are compared.
        Assert.Equal(
            [
                "2027-01-02T00:30:05.007Z INFO  Enter tro trigger: Bottle",
                "2027-01-02T00:30:05.007Z INFO  Fan catched player bottle...",
                "2027-01-02T00:30:05.007Z WARN  Lost tracking bottle for power 0.25 after 3 frames",
            ],
            lines[^3..]);
        // The four slots hold the last run's three lines and, before them, the warning that ended
        // the previous run.
        Assert.Equal(
            ["WARN  Lost tracking bottle for power 0.25 after 3 frames", "INFO  Enter tro trigger: Bottle", "INFO  Fan catched player bottle...", "WARN  Lost tracking bottle for power 0.25 after 3 frames"],
            recent.Lines());
    }

    /// <summary>
    /// The level is a lower bound: with Warning, "a 1.5" is dropped and "b" stays. The error goes
    /// to the other stream in all three cases and never shows up in the normal output.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Info, "a 1.5\nb\n", "c\n")]
    [InlineData(LogLevel.Warning, "b\n", "c\n")]
    [InlineData(LogLevel.Error, "", "c\n")]
    public void TheConsoleGetsEachLineAtOrAboveItsLevelErrorsOnStandardError(LogLevel least, string expectedOut, string expectedError)
    {
        var (oldOut, oldError, oldLevel) = (Console.Out, Console.Error, Log.ConsoleLevel);
        // A fixed line break keeps the expected text the same on Windows, where the default is
        // \r\n.
        var output = new StringWriter { NewLine = "\n" };
        var error = new StringWriter { NewLine = "\n" };
        try
        {
            Console.SetOut(output);
            Console.SetError(error);
            Log.ConsoleLevel = least;
            Log.Info($"a {1.5f}");
            Log.Warning("b");
            Log.Error($"{'c'}");
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldError);
            Log.ConsoleLevel = oldLevel;
        }

        Assert.Equal(expectedOut, output.ToString());
        Assert.Equal(expectedError, error.ToString());
    }

    public void Dispose() => folder.Dispose();
}
