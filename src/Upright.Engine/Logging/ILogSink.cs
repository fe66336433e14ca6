namespace Upright.Engine;

/// <summary>Where <see cref="Log"/> sends each line (console, file, memory); called from any thread.</summary>
public interface ILogSink
{
    /// <summary>Takes one line at its level; must not throw and must be safe to call from several threads.</summary>
    void Write(LogLevel level, string line);

    /// <summary>
    /// The form <see cref="Log"/> calls: the line's characters, valid only during the call. A sink that can
    /// use them as they are (copy or write them) makes no string per line; by default they become one.
    /// </summary>
    void Write(LogLevel level, ReadOnlySpan<char> line) => Write(level, line.ToString());
}
