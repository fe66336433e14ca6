namespace Upright.Engine;

/// <summary>Keeps the last lines logged, oldest first, for a crash report.</summary>
public sealed class RecentLogSink : ILogSink
{
    private readonly object gate = new();
    private readonly string[] lines;
    private int next;
    private int count;

    /// <summary>Keeps the last <paramref name="capacity"/> lines (at least one).</summary>
    public RecentLogSink(int capacity = 200)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        lines = new string[capacity];
    }

    /// <summary>Keeps the line with its level tag, dropping the oldest once full; thread-safe.</summary>
    public void Write(LogLevel level, string line)
    {
        var entry = (level == LogLevel.Info ? "INFO  " : level == LogLevel.Warning ? "WARN  " : "ERROR ") + line;
        lock (gate)
        {
            lines[next] = entry;
            next = (next + 1) % lines.Length;
            if (count < lines.Length) count++;
        }
    }

    /// <summary>The lines kept, oldest first.</summary>
    public IReadOnlyList<string> Lines()
    {
        lock (gate)
        {
            var copy = new string[count];
            for (var i = 0; i < count; i++) copy[i] = lines[(next - count + i + lines.Length) % lines.Length];
            return copy;
        }
    }
}
