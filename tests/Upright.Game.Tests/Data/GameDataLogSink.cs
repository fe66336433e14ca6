using Upright.Engine;

namespace Upright.Game.Tests.Data;

/// <summary>Collects the player record's log lines while it lives.</summary>
internal sealed class GameDataLogSink : ILogSink, IDisposable
{
    private readonly List<(LogLevel Level, string Line)> lines = [];

    public GameDataLogSink() => Log.AddSink(this);

    public IReadOnlyList<(LogLevel Level, string Line)> Lines
    {
        get { lock (lines) return [.. lines]; }
    }

    public void Write(LogLevel level, string line)
    {
        // Other test classes log from other threads; keep only ours.
        if (!line.StartsWith("[GameData]", StringComparison.Ordinal)) return;
        lock (lines) lines.Add((level, line));
    }

    public void Dispose() => Log.RemoveSink(this);
}
