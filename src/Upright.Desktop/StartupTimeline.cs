using System.Diagnostics;
using Upright.Engine;

namespace Upright.Desktop;

/// <summary>
/// A few marks from process start to the first presented frame, written to the log once that frame is
/// up ("startup: ..." lines, milliseconds since the process started), so a slow start shows where it went.
/// Marking only keeps a timestamp; the lines are put together after the first present.
/// </summary>
internal static class StartupTimeline
{
    private const int Capacity = 16;
    private static readonly string[] Names = new string[Capacity];
    private static readonly long[] Stamps = new long[Capacity];
    private static int count;
    private static bool written;

    public static void Mark(string what)
    {
        if (written || count == Capacity) return;
        Names[count] = what;
        Stamps[count] = Stopwatch.GetTimestamp();
        count++;
    }

    /// <summary>Logs the marks (once); the process start is read only now, off the path to the first frame.</summary>
    public static void Write()
    {
        if (written) return;
        written = true;
        var now = Stopwatch.GetTimestamp();
        var sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        for (var i = 0; i < count; i++)
        {
            var ms = sinceStart - Stopwatch.GetElapsedTime(Stamps[i], now).TotalMilliseconds;
            Log.Info($"startup: {Names[i]} at {ms:F0} ms");
        }
    }
}
