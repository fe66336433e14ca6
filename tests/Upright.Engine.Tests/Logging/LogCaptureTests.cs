/*
 * Checks that a log capture collects the lines of its own flow of execution, including tasks
 * started inside it, and that muting one thread leaves others heard. Each test opens a capture,
 * logs from tasks, threads or nested scopes, and compares Entries with the lines expected there. A
 * capture listens from its creation until Dispose, so the order of the using scopes decides who
 * hears what.
 */
namespace Upright.Engine.Tests;

public sealed class LogCaptureTests
{
    [Fact]
    public async Task ACaptureSeesTheLinesOfItsOwnFlowOnly()
    {
        using var bothWrote = new Barrier(2);

        List<LogEntry> Work(string name)
        {
            using var capture = Log.Capture();
            Log.Info($"{name} before");
            // Neither task goes on until both have opened a capture and written, so the captures
            // surely overlap. Without this, one task could end before the other began and the test
            // would prove nothing.
            bothWrote.SignalAndWait();
            Log.Warning($"{name} after");
            // Keeps both captures open until the other task's second line is written too.
            bothWrote.SignalAndWait();
            return [.. capture.Entries];
        }

        // LongRunning asks for a thread outside the pool, since each task blocks at the barrier
        // until the other arrives.
        var a = Task.Factory.StartNew(() => Work("a"), TaskCreationOptions.LongRunning);
        var b = Task.Factory.StartNew(() => Work("b"), TaskCreationOptions.LongRunning);

        Assert.Equal([new(LogLevel.Info, "a before"), new(LogLevel.Warning, "a after")], await a);
        Assert.Equal([new(LogLevel.Info, "b before"), new(LogLevel.Warning, "b after")], await b);
    }

    [Fact]
    public async Task TasksStartedInsideTheCaptureAreCaptured()
    {
        using var capture = Log.Capture();

        await Task.Run(() => Log.Error("from a worker"));
        // Makes the rest of the method run as a continuation, perhaps on another thread, where the
        // capture must still be in force.
        await Task.Yield();
        Log.Info("after the await");

        Assert.Equal(["from a worker", "after the await"], capture.Entries.Select(e => e.Message));
    }

    [Fact]
    public void ANestedCaptureAlsoFeedsTheOuterOne()
    {
        using var outer = Log.Capture();
        Log.Info("one");
        using (var inner = Log.Capture())
        {
            Log.Info("two");
            Assert.Equal(["two"], inner.Entries.Select(e => e.Message));
        }
        Log.Info("three");

        Assert.Equal(["one", "two", "three"], outer.Entries.Select(e => e.Message));
    }

    [Fact]
    public void AnEndedCaptureTakesNoMoreLines()
    {
        var capture = Log.Capture();
        Log.Info("kept");
        capture.Dispose();
        Log.Info("not kept");

        // The entries stay readable after Dispose.
        Assert.Equal(["kept"], capture.Entries.Select(e => e.Message));
    }

    [Fact]
    public void CountsAndSearchesByLevelAndText()
    {
        using var capture = Log.Capture();
        Log.Info("[A] fine");
        Log.Error("[B] broken");
        Log.Error("[C] broken too", new InvalidOperationException("inner cause"));

        Assert.Equal(2, capture.Count(LogLevel.Error));
        Assert.Equal(0, capture.Count(LogLevel.Warning));
        // This text occurs only in the exception, so the exception has to be part of the logged
        // message.
        Assert.True(capture.Contains("inner cause"));
        Assert.False(capture.Contains("[D]"));
    }
}

public sealed class LogMuteTests
{
    [Fact]
    public void A_muted_thread_writes_nothing_while_another_thread_goes_on_logging()
    {
        using var capture = Log.Capture();
        string[] muted = [];
        var thread = new Thread(() =>
        {
            using var inner = Log.Capture();
            using (Log.Mute())
            {
                using (Log.Mute()) Log.Info("twice muted");
                // Ending the inner mute must not lift the outer one.
                Log.Info("still muted");
            }

            Log.Info("heard again");
            muted = inner.Entries.Select(e => e.Message).ToArray();
        });
        thread.Start();
        // After Join the thread has finished, so its result can be read without a lock.
        thread.Join();
        Log.Info("this thread");

        Assert.Equal(["heard again"], muted);
        // Looks for one line rather than the whole list, as a new thread inherits the execution
        // context and its line may land in this capture too.
        Assert.Contains(capture.Entries, e => e.Message == "this thread");
    }
}
