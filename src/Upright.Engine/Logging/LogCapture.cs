namespace Upright.Engine;

/// <summary>The lines one test (or one flow of work) logged; see <see cref="Log.Capture"/>.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> entries = [];
    private bool ended;

    internal LogCapture(LogCapture? outer) => Outer = outer;

    internal LogCapture? Outer { get; }

    /// <summary>A snapshot; lines logged later are not in it.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (entries) return entries.ToArray(); }
    }

    /// <summary>How many captured lines have <paramref name="level"/>.</summary>
    public int Count(LogLevel level)
    {
        lock (entries)
        {
            var count = 0;
            foreach (var entry in entries)
                if (entry.Level == level) count++;
            return count;
        }
    }

    /// <summary>Whether any captured line contains <paramref name="text"/> (ordinal, case-sensitive).</summary>
    public bool Contains(string text)
    {
        lock (entries)
        {
            foreach (var entry in entries)
                if (entry.Message.Contains(text, StringComparison.Ordinal)) return true;
            return false;
        }
    }

    internal void Add(LogLevel level, string message)
    {
        // Tasks started inside the capture keep it in their context even after the test disposed it.
        lock (entries)
            if (!ended) entries.Add(new LogEntry(level, message));
    }

    /// <summary>Ends the capture; lines logged afterwards are not kept.</summary>
    public void Dispose()
    {
        lock (entries) ended = true;
        Log.EndCapture(this);
    }
}
