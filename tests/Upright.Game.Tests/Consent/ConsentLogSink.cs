using Upright.Engine;

namespace Upright.Game.Tests.Consent;

/// <summary>Collects the consent screen's log lines while it lives.</summary>
internal sealed class ConsentLogSink : ILogSink, IDisposable
{
    private readonly List<string> lines = [];

    public ConsentLogSink() => Log.AddSink(this);

    public IReadOnlyList<string> Lines
    {
        get { lock (lines) return [.. lines]; }
    }

    public void Write(LogLevel level, string line)
    {
        // Other test classes log from other threads; keep only the screen's lines.
        if (!line.Contains("GDPR", StringComparison.Ordinal)) return;
        lock (lines) lines.Add(line);
    }

    public void Dispose() => Log.RemoveSink(this);
}
