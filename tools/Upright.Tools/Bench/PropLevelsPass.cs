using Upright.Engine;
using Upright.Game.Content;
using Upright.Game.Debug;

namespace Upright.Tools.Bench;

/// <summary>
/// Plays every hand-made level that brings in a prop by its plan and counts what the steady frames
/// allocate: once with the log off, once with it on and written to a file, as the window has it (a line
/// formatted in a steady frame is garbage too). The log-on pass has the window's sinks: the file and the
/// crash report's last lines. The garbage collector does not run in the background meanwhile (see
/// <see cref="BlockingCollections"/>).
/// </summary>
internal static class PropLevelsPass
{
    // Long enough for the JIT's late recompiles, which allocate once on the thread that runs the code.
    private const int WarmFrames = 12000;
    private const int MeasuredFrames = 6000;

    public readonly record struct Figure(int Level, bool Logging, int Frames, long Bytes, int AllocatingFrames, long MaxFrameBytes);

    public static List<Figure> Run(bool trace)
    {
        var figures = new List<Figure>();
        var plans = new Dictionary<int, LevelSolution>();
        for (var level = HandmadeLevels.FirstPropLevel; level < GameContent.LevelRoomCount; level++)
        {
            var plan = new LevelSolver().Solve(level);
            if (plan.Solved) plans[level] = plan;
            else Console.Error.WriteLine($"bench: level {level} has no plan to play: {plan.Failure}");
        }

        using var blocking = BlockingCollections.Begin();
        foreach (var logging in new[] { false, true })
        {
            var logFile = logging ? Path.Combine(Path.GetTempPath(), $"upright-bench-{Environment.ProcessId}.log") : null;
            var sink = logFile != null ? new FileLogSink(logFile) : null;
            var recent = logging ? new RecentLogSink() : null;
            if (sink != null)
            {
                // The lines go to the file and the crash report's memory only: the bench prints its own figures.
                Log.RemoveConsole();
                Log.AddSink(sink);
                Log.AddSink(recent!);
            }
            var wasEnabled = Log.Enabled;
            Log.Enabled = logging;
            try
            {
                foreach (var (level, plan) in plans)
                {
                    var play = new PlayBench(level, plan) { TraceAllocations = trace };
                    play.Warm(WarmFrames);
                    play.Measure(MeasuredFrames);
                    figures.Add(new Figure(level, logging, play.Frame.Count, play.Bytes, play.AllocatingFrames, play.MaxFrameBytes));
                }
            }
            finally
            {
                Log.Enabled = wasEnabled;
                if (sink != null)
                {
                    Log.RemoveSink(sink);
                    Log.RemoveSink(recent!);
                    sink.Dispose();
                    File.Delete(logFile!);
                }
            }
        }

        return figures;
    }
}
