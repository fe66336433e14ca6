using System.Runtime;
using System.Diagnostics;
using Upright.Engine;
using Upright.Game.Data;
using Upright.Game.Debug;
using Upright.Game.Flow;

namespace Upright.Tools.Bench;

/// <summary>
/// Plays a level by its plan over and over, one 1/60 s frame at a time, timing each frame, each fixed
/// step and a bare-world step of the same bodies. A level is built again when the plan has played out;
/// that build is not measured.
/// </summary>
internal sealed class PlayBench
{
    /// <summary>Frames after a build that still belong to it (the old level goes at the end of the first).</summary>
    private const int SettleFrames = 2;

    /// <summary>Frames from a change of game state that belong to it (the record is saved at a frame's end).</summary>
    private const int EventFrameSpan = 3;

    private int sinceStateChange = EventFrameSpan;

    private readonly int level;
    private readonly LevelSolution plan;
    private SolverSession? session;
    private RawWorld? raw;
    private int frame;
    private int next;

    public PlayBench(int level, LevelSolution plan)
    {
        this.level = level;
        this.plan = plan;
    }

    public Samples Frame { get; } = new();

    public Samples StepFlight { get; } = new();

    public Samples StepGrounded { get; } = new();

    public Samples RawFlight { get; } = new();

    public Samples RawGrounded { get; } = new();

    public Samples RawAll { get; } = new();

    public long Bytes { get; private set; }

    public int AllocatingFrames { get; private set; }

    public long MaxFrameBytes { get; private set; }

    public int Landings { get; private set; }

    public int AllocatingLandings { get; private set; }

    public int Restarts { get; private set; }

    /// <summary>Frames in which the level ended, and what they allocated.</summary>
    public int EventFrames { get; private set; }

    public long EventBytes { get; private set; }

    public long RestartBytes { get; private set; }

    public int BodyCount => raw?.BodyCount ?? 0;

    /// <summary>Prints every measured frame that allocates (where to look next).</summary>
    public bool TraceAllocations { get; init; }

    public double BytesPerFrame => Frame.Count == 0 ? 0 : (double)Bytes / Frame.Count;

    // Fewer methods than this compiled in a window count as the JIT having settled.
    private const int QuietCompiles = 10;

    // The JIT's waves of recompiling start only once code has been hot a while, so quiet early windows
    // say nothing; here they end past 20 000 frames.
    private const int MinWarmFrames = 24_000;

    /// <summary>
    /// Plays windows of frames, at least <see cref="MinWarmFrames"/>, until two in a row agree on the median
    /// frame within 5 %, one has no allocating steady frame (pools that grow once have grown) and three running
    /// had the JIT settled; the frames played.
    /// </summary>
    public int WarmUp(int window, int maxWindows)
    {
        var last = double.NaN;
        var agreeing = 0;
        var quiet = 0;
        for (var w = 1; w <= maxWindows; w++)
        {
            Clear();
            var compiled = JitInfo.GetCompiledMethodCount();
            for (var i = 0; i < window; i++) PlayFrame();
            var median = Frame.MedianUs;
            agreeing = Math.Abs(median - last) <= 0.05 * last ? agreeing + 1 : 0;
            last = median;
            // The JIT recompiles hot methods in the background a while after they got hot, in waves; figures
            // taken before the waves are over are those of code still being optimised. A few methods a window
            // go on being compiled for long after.
            quiet = JitInfo.GetCompiledMethodCount() - compiled < QuietCompiles ? quiet + 1 : 0;
            if (agreeing >= 2 && w * window >= MinWarmFrames && AllocatingFrames == 0 && quiet >= 3)
            {
                Clear();
                return w * window;
            }
        }

        Clear();
        return maxWindows * window;
    }

    private bool measuring;

    public void Measure(int frames)
    {
        Clear();
        measuring = true;
        for (var i = 0; i < frames; i++) PlayFrame();
    }

    /// <summary>Plays <paramref name="frames"/> frames to warm up; their allocations are not traced.</summary>
    public void Warm(int frames)
    {
        measuring = false;
        for (var i = 0; i < frames; i++) PlayFrame();
        Clear();
    }

    /// <summary>Bytes the first tap from the menu allocates, with the frame it is seen in; least of three starts.</summary>
    public long RunStartBytes()
    {
        var least = long.MaxValue;
        for (var i = 0; i < 3; i++)
        {
            GameData.Instance.CurrentLevel = level;
            session!.Manager.LevelRestart();
            // The old level goes first; the start is measured on a settled menu.
            for (var f = 0; f < SettleFrames; f++) session.Frame();
            var before = GC.GetAllocatedBytesForCurrentThread();
            session.Tap();
            session.Frame();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            frame = 1;
            next = 1;
        }

        return least;
    }

    private void Clear()
    {
        Frame.Clear();
        StepFlight.Clear();
        StepGrounded.Clear();
        RawFlight.Clear();
        RawGrounded.Clear();
        RawAll.Clear();
        Bytes = 0;
        AllocatingFrames = 0;
        MaxFrameBytes = 0;
        Landings = 0;
        AllocatingLandings = 0;
        Restarts = 0;
        RestartBytes = 0;
        EventFrames = 0;
        EventBytes = 0;
    }

    /// <summary>
    /// The level built again in the same game, as a restart from the result screen builds it; the world
    /// and its pools live on, as they do for a player. Its first frames tear the old level down and
    /// are counted with the restart, not as steady frames.
    /// </summary>
    private void Restart()
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        if (session == null)
        {
            session = new SolverSession(level);
        }
        else
        {
            GameData.Instance.CurrentLevel = level;
            session.Manager.LevelRestart();
        }

        frame = 0;
        next = 0;
        TapDue();
        for (var i = 0; i < SettleFrames; i++)
        {
            session.Frame();
            frame++;
            TapDue();
        }

        // The bare world is copied from the new level's bodies.
        raw?.Dispose();
        raw = new RawWorld(session.Host.Runtime.Physics);
        Restarts++;
        RestartBytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private void PlayFrame()
    {
        if (session == null || session.IsWon || session.IsLost || (next >= plan.TapFrames.Count && frame > plan.TapFrames[^1] + 600)) Restart();
        var s = session!;
        var runtime = s.Host.Runtime;
        var bottle = s.Bottle;
        var inAir = bottle.IsInAir;
        var state = s.Manager.CurrentState;
        var steps = runtime.FixedStepCount;
        var stepTicks = runtime.FixedStepTicks;

        // A frame and the taps made at its end, as the checker makes them.
        var compiledBefore = TraceAllocations ? JitInfo.GetCompiledMethodCount(currentThread: true) : 0;
        var collectionsBefore = TraceAllocations ? GC.CollectionCount(0) : 0;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        runtime.Frame(s.Host.FrameTime);
        frame++;
        TapDue();
        var took = Stopwatch.GetTimestamp() - start;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        var compiled = TraceAllocations ? JitInfo.GetCompiledMethodCount(currentThread: true) - compiledBefore : 0;
        var collections = TraceAllocations ? GC.CollectionCount(0) - collectionsBefore : 0;

        Frame.Add(took);
        if (s.Manager.CurrentState != state) sinceStateChange = 0;
        else sinceStateChange++;
        if (sinceStateChange < EventFrameSpan)
        {
            // The level won or lost: the record is saved, the result comes up. Not a steady frame.
            EventFrames++;
            EventBytes += bytes;
            bytes = 0;
        }

        Bytes += bytes;
        if (bytes > 0) AllocatingFrames++;
        if (bytes > 0 && TraceAllocations && measuring)
            Console.WriteLine($"allocating frame: level {level}, log {(Log.Enabled ? "on" : "off")}, replay {Restarts}, frame {frame}, {bytes} B, {(inAir ? bottle.IsInAir ? "in flight" : "landing" : "grounded")}, {s.Manager.CurrentState}, {compiled} methods compiled on this thread, {collections} collections");
        if (bytes > MaxFrameBytes) MaxFrameBytes = bytes;
        if (runtime.FixedStepCount - steps == 1)
        {
            (inAir ? StepFlight : StepGrounded).Add(runtime.FixedStepTicks - stepTicks);
            if (inAir && !bottle.IsInAir)
            {
                Landings++;
                if (bytes > 0) AllocatingLandings++;
            }

            raw!.Sync();
            var rawStart = Stopwatch.GetTimestamp();
            raw.Step(runtime.Time.FixedDeltaTime);
            var rawTook = Stopwatch.GetTimestamp() - rawStart;
            (inAir ? RawFlight : RawGrounded).Add(rawTook);
            RawAll.Add(rawTook);
        }
    }

    private void TapDue()
    {
        while (next < plan.TapFrames.Count && plan.TapFrames[next] == frame)
        {
            session!.Tap();
            next++;
        }
    }
}
