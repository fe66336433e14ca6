/*
 * Prints log lines to the console, sending errors to standard error.
 */
namespace Upright.Engine;

internal sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string line) => Write(level, line.AsSpan());

    public void Write(LogLevel level, ReadOnlySpan<char> line)
    {
        // Levels compare by declaration order: at Warning (1), Info (0) is dropped.
        if (level < Log.ConsoleLevel) return;
        if (level == LogLevel.Error) Console.Error.WriteLine(line);
        else Console.Out.WriteLine(line);
    }
}
