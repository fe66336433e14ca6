using Upright.Engine;

namespace Upright.Game.Tests.Data;

/// <summary>Collects the player record's log lines written by this test's flow while it lives.</summary>
internal sealed class GameDataLogSink : IDisposable
{
    // A capture, not a process-wide sink: tests running beside this one write their own record's lines.
    private readonly LogCapture capture = Log.Capture();

    public IReadOnlyList<(LogLevel Level, string Line)> Lines =>
        [.. capture.Entries.Where(e => e.Message.StartsWith("[GameData]", StringComparison.Ordinal)).Select(e => (e.Level, e.Message))];

    public void Dispose() => capture.Dispose();
}
