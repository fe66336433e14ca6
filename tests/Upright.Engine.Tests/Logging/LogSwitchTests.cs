/*
 * Checks that setting Log.Enabled to false keeps lines from file sinks and captures, and that
 * interpolated messages are then not even built. The switch is static and shared by the process,
 * so these tests sit in a collection with parallel runs disabled. Each test turns the switch back
 * on in a finally block, ahead of its assertions, so a failure does not silence the tests that
 * follow.
 */
namespace Upright.Engine.Tests;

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
            Log.Enabled = true;
            Log.RemoveSink(sink);
            // Closing the sink comes before the assertions, which read its file back.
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
        string Name()
        {
            evaluated++;
            return "Bottle";
        }

        long allocated;
        try
        {
            Log.Enabled = false;
            // Building this text would show twice: the call to Name raises evaluated, and the
            // formatting allocates.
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
        // Name stands in four messages, two logged while off and two while on, so 2 proves the
        // disabled ones never called it.
        Assert.Equal(2, evaluated);
        // The exceptions are never thrown and carry no stack trace, so a new one with the same
        // message gives the same text.
        Assert.Equal(
            [(LogLevel.Info, "Enter tro trigger: Bottle"), (LogLevel.Warning, "3 left"), (LogLevel.Error, "Bottle failed" + Environment.NewLine + new InvalidOperationException("on"))],
            capture.Entries.Select(e => (e.Level, e.Message)));
    }

    public void Dispose() => folder.Dispose();
}
