namespace Upright.Engine;

public enum LogLevel { Info, Warning, Error }

public interface ILogSink
{
    void Write(LogLevel level, string line);
}

/// <summary>
/// Single-line diagnostics. Sinks are process-wide (console, the log file); <see cref="Enabled"/> is the
/// global switch the debug options turn off.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] sinks = [new ConsoleLogSink()];

    public static bool Enabled { get; set; } = true;

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) sinks = [.. sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) sinks = Array.FindAll(sinks, s => !ReferenceEquals(s, sink));
    }

    /// <summary>Drops the console sink (tools that print their own output, noisy test runs).</summary>
    public static void RemoveConsole()
    {
        lock (Gate) sinks = Array.FindAll(sinks, s => s is not ConsoleLogSink);
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Error(string message, Exception exception) =>
        Write(LogLevel.Error, message + Environment.NewLine + exception);

    public static void Exception(Exception exception) => Write(LogLevel.Error, exception.ToString());

    private static void Write(LogLevel level, string message)
    {
        if (!Enabled) return;
        var current = sinks;
        foreach (var sink in current) sink.Write(level, message);
    }
}

internal sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string line)
    {
        if (level == LogLevel.Error) Console.Error.WriteLine(line);
        else Console.WriteLine(line);
    }
}
