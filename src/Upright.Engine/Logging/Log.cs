namespace Upright.Engine;

/// <summary>
/// Single-line diagnostics. Sinks are process-wide (console, the log file); <see cref="Enabled"/> is the
/// global switch the debug options turn off.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly AsyncLocal<LogCapture?> CurrentCapture = new();
    private static ILogSink[] sinks = [new ConsoleLogSink()];
    [ThreadStatic] private static int mutedDepth;

    /// <summary>When false nothing is logged and <see cref="LogMessage"/> lines are not even formatted. On by default.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>The least severe level the console shows (the game shows warnings and errors unless asked for more).</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>Sends every later line to <paramref name="sink"/> as well; thread-safe.</summary>
    public static void AddSink(ILogSink sink)
    {
        lock (Gate) sinks = [.. sinks, sink];
    }

    /// <summary>Stops sending lines to <paramref name="sink"/>; nothing happens if it was not added.</summary>
    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) sinks = Array.FindAll(sinks, s => !ReferenceEquals(s, sink));
    }

    /// <summary>Drops the console sink (tools that print their own output, noisy test runs).</summary>
    public static void RemoveConsole()
    {
        lock (Gate) sinks = Array.FindAll(sinks, s => s is not ConsoleLogSink);
    }

    /// <summary>
    /// Records the lines written from the calling flow (this thread and the tasks it starts) until disposed.
    /// Parallel tests each see only their own lines; the sinks still get every line.
    /// </summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture(CurrentCapture.Value);
        CurrentCapture.Value = capture;
        return capture;
    }

    internal static void EndCapture(LogCapture capture)
    {
        // Only the innermost capture of this flow can end itself; disposing an outer one first leaves the
        // inner one running until it is disposed too.
        if (ReferenceEquals(CurrentCapture.Value, capture)) CurrentCapture.Value = capture.Outer;
    }

    /// <summary>
    /// Drops the lines written on the calling thread until disposed (a solver's hundreds of replays beside
    /// a live game whose log goes on).
    /// </summary>
    public static MutedScope Mute()
    {
        mutedDepth++;
        return new MutedScope(Environment.CurrentManagedThreadId);
    }

    /// <summary>The time one thread's lines are dropped; ends on the thread that began it.</summary>
    public readonly struct MutedScope(int thread) : IDisposable
    {
        /// <summary>Lets the thread's lines through again (unless an outer scope still mutes it).</summary>
        public void Dispose()
        {
            if (thread == Environment.CurrentManagedThreadId && mutedDepth > 0) mutedDepth--;
        }
    }

    /// <summary>Logs a routine line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Logs a line about something wrong that play survives.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Logs a failure.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs a routine line, formatted only when logging is on.</summary>
    public static void Info(ref LogMessage message) => Write(LogLevel.Info, ref message);

    /// <summary>Logs a warning, formatted only when logging is on.</summary>
    public static void Warning(ref LogMessage message) => Write(LogLevel.Warning, ref message);

    /// <summary>Logs a failure, formatted only when logging is on.</summary>
    public static void Error(ref LogMessage message) => Write(LogLevel.Error, ref message);

    /// <summary>Logs a failure followed by the exception's full text.</summary>
    public static void Error(string message, Exception exception) =>
        Write(LogLevel.Error, message + Environment.NewLine + exception);

    /// <summary>Logs a failure followed by the exception's full text, formatted only when logging is on.</summary>
    public static void Error(ref LogMessage message, Exception exception)
    {
        if (!message.Active) return;
        try
        {
            Write(LogLevel.Error, string.Concat(message.Text, Environment.NewLine, exception.ToString()));
        }
        finally
        {
            message.Clear();
        }
    }

    /// <summary>Logs the exception's full text (message and stack) as an error.</summary>
    public static void Exception(Exception exception) => Write(LogLevel.Error, exception.ToString());

    private static void Write(LogLevel level, string? message)
    {
        if (message is not null) Write(level, message, message);
    }

    private static void Write(LogLevel level, ref LogMessage message)
    {
        // A line put together while logging was off is dropped, even if it came back on meanwhile.
        if (!message.Active) return;
        try
        {
            Write(level, message.Text, null);
        }
        finally
        {
            message.Clear();
        }
    }

    // The sinks get the characters, which live only for the call, so a line made in a play frame leaves
    // no garbage; a capture keeps a string, made only when one is listening.
    private static void Write(LogLevel level, ReadOnlySpan<char> message, string? asString)
    {
        if (!Enabled || mutedDepth > 0) return;
        for (var capture = CurrentCapture.Value; capture is not null; capture = capture.Outer)
            capture.Add(level, asString ??= message.ToString());
        var current = sinks;
        foreach (var sink in current) sink.Write(level, message);
    }
}
