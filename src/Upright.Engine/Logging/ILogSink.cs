namespace Upright.Engine;

/// <summary>Where <see cref="Log"/> sends each line (console, file, memory); called from any thread.</summary>
public interface ILogSink
{
    /// <summary>Takes one line at its level; must not throw and must be safe to call from several threads.</summary>
    void Write(LogLevel level, string line);
}
