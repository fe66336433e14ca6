using System.Diagnostics;
using Upright.Engine;
using Upright.Game.Debug;

namespace Upright.Desktop;

/// <summary>
/// Where one window frame's time went: input, the game's update, the 3D scene, the interface, the end of
/// the frame (destruction, scene loads) and the present (swap and the frame-rate wait), and the time the
/// window waited on purpose before it. Marking keeps a timestamp only; a frame whose work took longer
/// than the threshold is written to the log with its parts, so a hitch names its cause.
/// </summary>
internal sealed class FramePhases
{
    public enum Phase
    {
        Input,
        Update,
        Scene,
        Interface,
        EndOfFrame,
        Present,
    }

    private readonly long[] ends = new long[(int)Phase.Present + 1];
    private long start;
    private double waitedSincePresent;

    /// <summary>Frames whose work took at least this long are logged (milliseconds); 0 logs none.</summary>
    public double LogFromMs { get; set; }

    /// <summary>The stopwatch timestamp at which this frame began.</summary>
    public long Started => start;

    /// <summary>The last presented frame's parts.</summary>
    public FrameParts Last { get; private set; }

    public void Begin()
    {
        start = Stopwatch.GetTimestamp();
        Array.Fill(ends, start);
    }

    /// <summary>The phase ended now; phases not marked since <see cref="Begin"/> took no time.</summary>
    public void End(Phase phase)
    {
        var now = Stopwatch.GetTimestamp();
        for (var i = (int)phase; i < ends.Length; i++) ends[i] = now;
    }

    /// <summary>Time slept on purpose (a still picture, the background) counts to the next frame's wait.</summary>
    public void Waited(double seconds) => waitedSincePresent += seconds * 1000.0;

    /// <summary>The frame was presented: its parts are kept, and logged when it was long.</summary>
    public void Presented(int frame)
    {
        End(Phase.Present);
        Last = new FrameParts(Ms(start, ends[0]), Ms(ends[0], ends[1]), Ms(ends[1], ends[2]), Ms(ends[2], ends[3]), Ms(ends[3], ends[4]), Ms(ends[4], ends[5]), waitedSincePresent);
        waitedSincePresent = 0;
        if (!(LogFromMs > 0) || Last.Work < LogFromMs) return;
        var p = Last;
        Log.Info($"[Frame] {frame}: {p.Work:F1} ms (input {p.Input:F1}, update {p.Update:F1}, scene {p.Scene:F1}, ui {p.Interface:F1}, end {p.EndOfFrame:F1}, present {p.Present:F1})");
    }

    private static double Ms(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;
}
