/*
 * Runs the bench verb: it solves a level for a plan, lets PlayBench warm up on that plan and
 * measure it, times level builds in sessions of their own, and has PropLevelsPass count
 * allocations on the prop levels. The figures go out as text or as one JSON object, followed in
 * both cases by a summary line. Timings are only reported; once a plan is found, the exit code
 * depends on whether steady frames allocated. With --props-only just the prop pass runs, under the
 * same exit rule.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Upright.Engine;
using Upright.Game.Content;
using Upright.Game.Debug;
using Upright.Game.Flow;
using Upright.Game.World.RandomLevels;
using Upright.Tools.Bench;

namespace Upright.Tools.Commands;

/// <summary>
/// Times a level being played headless by its checker's plan, after a warm-up that lasts until the
/// figures settle: the fixed step alone (in flight and grounded), the whole frame, and a bare Jitter2
/// world holding the same bodies stepped in the same run; bytes allocated per frame; and full level
/// builds of 3, 5 and 7 rooms.
/// </summary>
internal sealed class BenchCommand : ICommand
{
    /// <summary>
    /// Frames in one warm-up window, and also the least that --frames accepts.
    /// </summary>
    private const int Window = 1200;
    /// <summary>
    /// Caps the warm-up at 40 x 1200 = 48 000 frames when the figures do not settle. PlayBench
    /// wants at least 24 000 frames, so 20 windows are the fewest it can stop after.
    /// </summary>
    private const int MaxWarmWindows = 40;

    public string Verb => "bench";
    public string Usage => "[--level N] [--frames N] [--builds N] [--json] [--trace-allocations] [--props-only]";
    public string Summary => "time the fixed step, the frame and level builds against bare Jitter2";

    public int Run(ArgReader args)
    {
        var levels = RandomLevelsData.Load();
        var chosen = args.Int("--level");
        var frames = args.Int("--frames") ?? 12_000;
        var builds = args.Int("--builds") ?? 30;
        var json = args.Flag("--json");
        var trace = args.Flag("--trace-allocations");
        var propsOnly = args.Flag("--props-only");
        // Has to follow the last option read, since whatever is still in the list counts as
        // unknown; a typing mistake then stops the bench before the long work starts.
        args.Done();
        // Leaves before the range checks below, so --level, --frames, --builds and --json are
        // accepted here but change nothing.
        if (propsOnly) return PropsOnly(trace);
        if (frames < Window || builds < 1) throw new UsageException($"--frames needs at least {Window}, --builds at least 1");
        // Without --level, the first listed level of seven rooms is played. If there is none, -1
        // comes back and the next check turns it into a usage error.
        var level = chosen ?? LevelWithRooms(levels, 7);
        // Hand-made levels are numbered below LevelRoomCount and can be played even if the list is
        // shorter than that, hence the larger of the two as the limit.
        if (level < 0 || level >= Math.Max(levels.Count, GameContent.LevelRoomCount)) throw new UsageException($"no level {level} to play");

        // Formatting log lines would allocate inside the frames being measured.
        Log.Enabled = false;
        var plan = new LevelSolver().Solve(level);
        if (!plan.Solved)
        {
            Console.Error.WriteLine($"bench: level {level} has no plan to play: {plan.Failure}");
            return 1;
        }

        var play = new PlayBench(level, plan) { TraceAllocations = trace };
        int warm;
        // Covers warm-up and measurement only. The run start and the builds below run in the
        // previous collection mode, and PropLevelsPass sets blocking collections for itself.
        using (BlockingCollections.Begin())
        {
            warm = play.WarmUp(Window, MaxWarmWindows);
            play.Measure(frames);
        }

        // Needs the session that the frames above created, so it cannot move before them. It steps
        // that session directly and not through PlayFrame, so the measured samples stay as they
        // are.
        var runStart = play.RunStartBytes();

        var buildFigures = new List<(int Rooms, int Level, Samples Times)>();
        foreach (var rooms in new[] { 3, 5, 7 })
        {
            var l = LevelWithRooms(levels, rooms);
            // A room count that no level has is left out of the report, so there may be fewer than
            // three build figures.
            if (l >= 0) buildFigures.Add((rooms, l, TimeBuilds(l, builds)));
        }

        var props = PropLevelsPass.Run(trace);
        // The room count of the level played, which is seven only by default: a listed level gives
        // its own count and a hand-made one counts as 1.
        var rooms7 = level >= GameContent.LevelRoomCount && level < levels.Count ? levels[level].roomsIndexes.Length : 1;
        if (json) WriteJson(level, rooms7, warm, play, runStart, buildFigures, props);
        else WriteText(level, rooms7, warm, play, runStart, buildFigures, props);
        // Printed after the JSON too, so a script has to take the JSON from the line before the
        // last.
        Console.WriteLine(SummaryLine(play, buildFigures, props));
        // Frame.Count includes the frames that ended a level, whose bytes are kept out of Bytes,
        // so they come off the total: 12 000 measured with 40 such frames gives 11 960 steady
        // ones.
        return SteadyFramesClean(props, play.Bytes > 0 ? $"level {level}: {play.Bytes} B in {play.AllocatingFrames} of {play.Frame.Count - play.EventFrames} steady frames" : null) ? 0 : 1;
    }

    /// <summary>Just the allocation pass over the prop levels (where to look after a change to a prop).</summary>
    private static int PropsOnly(bool trace)
    {
        // PropLevelsPass switches the log on for its second round and puts this value back
        // afterwards.
        Log.Enabled = false;
        var props = PropLevelsPass.Run(trace);
        foreach (var f in props)
            Console.WriteLine($"prop level {f.Level}, log {(f.Logging ? "on" : "off")}: {f.Bytes} B in {f.AllocatingFrames} of {f.Frames} steady frames (largest {f.MaxFrameBytes} B)");
        long bytes = 0;
        foreach (var f in props) bytes += f.Bytes;
        // The passes are two for each level that has a plan, log off and log on, so five such
        // levels give 10.
        Console.WriteLine($"bench: prop levels {HandmadeLevels.FirstPropLevel}-{GameContent.LevelRoomCount - 1}, {props.Count} passes, {bytes} B in steady frames");
        return SteadyFramesClean(props, null) ? 0 : 1;
    }

    /// <summary>
    /// A steady frame that allocates is a regression, log on or off: says which passes did on standard
    /// error and is false then (the bench exits with 1).
    /// </summary>
    private static bool SteadyFramesClean(List<PropLevelsPass.Figure> props, string? played)
    {
        // Null means the played level has nothing to report, either because it was clean or
        // because only the prop levels ran.
        var clean = played == null;
        if (played != null) Console.Error.WriteLine($"bench: steady frames allocated: {played}");
        foreach (var f in props)
        {
            // Goes on after a failure, so one run names every pass that allocated.
            if (f.Bytes == 0) continue;
            clean = false;
            Console.Error.WriteLine($"bench: steady frames allocated: prop level {f.Level}, log {(f.Logging ? "on" : "off")}: {f.Bytes} B in {f.AllocatingFrames} of {f.Frames} (largest {f.MaxFrameBytes} B)");
        }

        return clean;
    }

    /// <summary>
    /// Gives the number of the first listed level with that many rooms, or -1. The search starts at
    /// LevelRoomCount because the numbers below it belong to the hand-made levels; taking the first
    /// match keeps the choice the same from run to run on the same data.
    /// </summary>
    private static int LevelWithRooms(List<RandomLevel> levels, int rooms)
    {
        for (var i = GameContent.LevelRoomCount; i < levels.Count; i++)
        {
            if (levels[i].roomsIndexes.Length == rooms) return i;
        }

        return -1;
    }

    /// <summary>Tear-down of the old level, the build of the new one and the frames up to its first physics step.</summary>
    private static Samples TimeBuilds(int level, int count)
    {
        // A session apart from PlayBench's, reused for all the builds, so each timed build also
        // replaces an old level.
        using var session = new SolverSession(level);
        var runtime = session.Host.Runtime;
        var samples = new Samples();
        // Rounds -5 to -1 warm the code up and are not sampled: a count of 30 makes 35 builds and
        // 30 samples.
        for (var i = -5; i < count; i++)
        {
            // Read before StartLevel, so the loop below ends at the first physics step after the
            // build began.
            var steps = runtime.FixedStepCount;
            var start = Stopwatch.GetTimestamp();
            session.Manager.StartLevel();
            while (runtime.FixedStepCount == steps) session.Frame();
            var took = Stopwatch.GetTimestamp() - start;
            if (i >= 0) samples.Add(took);
        }

        return samples;
    }

    /// <summary>
    /// Builds the one line that closes the full bench. Numbers are formatted with the invariant
    /// culture, so the decimal sign is a point on any machine.
    /// </summary>
    private static string SummaryLine(PlayBench p, List<(int Rooms, int Level, Samples Times)> builds, List<PropLevelsPass.Figure> props)
    {
        var b = new StringBuilder();
        b.Append(CultureInfo.InvariantCulture, $"bench: frame {Us(p.Frame.MedianUs)} us (p95 {Us(p.Frame.P95Us)}), ");
        b.Append(CultureInfo.InvariantCulture, $"step in flight {Us(p.StepFlight.MedianUs)} us = {Ratio(p.StepFlight, p.RawFlight)} x raw, ");
        b.Append(CultureInfo.InvariantCulture, $"grounded {Us(p.StepGrounded.MedianUs)} us = {Ratio(p.StepGrounded, p.RawGrounded)} x raw, ");
        // RawAll pools flight and grounded steps, as the whole frame is not split by state either.
        b.Append(CultureInfo.InvariantCulture, $"frame = {Ratio(p.Frame, p.RawAll)} x raw step, ");
        b.Append(CultureInfo.InvariantCulture, $"{p.BytesPerFrame.ToString("0.##", CultureInfo.InvariantCulture)} B per steady frame ({p.AllocatingFrames} of {p.Frame.Count - p.EventFrames} allocated)");
        foreach (var (rooms, _, times) in builds) b.Append(CultureInfo.InvariantCulture, $", build {rooms} rooms {Ms(times.MedianUs)} ms");
        foreach (var logging in new[] { false, true })
        {
            // Total bytes over total frames for one log setting: 1200 B over two passes of 6000
            // frames gives 0.1. With no passes it prints 0, where the division would give NaN.
            long bytes = 0, frames = 0;
            foreach (var f in props)
            {
                if (f.Logging != logging) continue;
                bytes += f.Bytes;
                frames += f.Frames;
            }

            b.Append(CultureInfo.InvariantCulture, $", prop levels {(logging ? "log on" : "log off")} {(frames == 0 ? 0 : (double)bytes / frames).ToString("0.##", CultureInfo.InvariantCulture)} B per steady frame");
        }

        return b.ToString();
    }

    private static void WriteText(int level, int rooms, int warm, PlayBench p, long runStart, List<(int Rooms, int Level, Samples Times)> builds, List<PropLevelsPass.Figure> props)
    {
        Console.WriteLine($"level {level} ({rooms} rooms, {p.BodyCount} bodies), played by its plan; warm-up {warm} frames, then {p.Frame.Count} frames measured");
        Line("whole headless frame", p.Frame);
        Line("fixed step in flight", p.StepFlight);
        Line("fixed step grounded", p.StepGrounded);
        Line("raw Jitter2 step in flight", p.RawFlight);
        Line("raw Jitter2 step grounded", p.RawGrounded);
        Console.WriteLine($"game/raw: in flight {Ratio(p.StepFlight, p.RawFlight)}, grounded {Ratio(p.StepGrounded, p.RawGrounded)}, whole frame / raw step {Ratio(p.Frame, p.RawAll)}");
        // Bytes from level ends and rebuilds are listed apart, because they do not count as steady
        // frames.
        Console.WriteLine($"allocated: {p.BytesPerFrame.ToString("0.##", CultureInfo.InvariantCulture)} B per frame on average, {p.AllocatingFrames} frames allocated (largest {p.MaxFrameBytes} B), {p.AllocatingLandings} of {p.Landings} landings allocated; not counted above: {p.EventBytes} B in {p.EventFrames} frames that ended the level (the record is saved), {p.RestartBytes} B in {p.Restarts} level builds");
        Console.WriteLine($"run start (the first tap from the menu): {runStart} B allocated");
        foreach (var (r, l, times) in builds)
            Console.WriteLine($"level build, {r} rooms (level {l}): median {Ms(times.MedianUs)} ms, p95 {Ms(times.P95Us)} ms over {times.Count} builds");
        foreach (var f in props)
            Console.WriteLine($"prop level {f.Level}, log {(f.Logging ? "on" : "off")}: {f.Bytes} B in {f.AllocatingFrames} of {f.Frames} steady frames (largest {f.MaxFrameBytes} B)");
    }

    private static void WriteJson(int level, int rooms, int warm, PlayBench p, long runStart, List<(int Rooms, int Level, Samples Times)> builds, List<PropLevelsPass.Figure> props)
    {
        // Written to the raw stream as UTF-8, whatever encoding the console has.
        using var stream = Console.OpenStandardOutput();
        // The writer has its own block so that its disposal flushes the JSON before the newline
        // byte is added below.
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteNumber("level", level);
            w.WriteNumber("rooms", rooms);
            w.WriteNumber("bodies", p.BodyCount);
            w.WriteNumber("warmupFrames", warm);
            w.WriteNumber("frames", p.Frame.Count);
            Figure(w, "frameUs", p.Frame);
            Figure(w, "stepFlightUs", p.StepFlight);
            Figure(w, "stepGroundedUs", p.StepGrounded);
            Figure(w, "rawStepFlightUs", p.RawFlight);
            Figure(w, "rawStepGroundedUs", p.RawGrounded);
            // The ratios divide unrounded medians. Utf8JsonWriter throws on NaN and infinity, so
            // the raw medians have to be above zero.
            w.WriteNumber("ratioFlight", Math.Round(p.StepFlight.MedianUs / p.RawFlight.MedianUs, 3));
            w.WriteNumber("ratioGrounded", Math.Round(p.StepGrounded.MedianUs / p.RawGrounded.MedianUs, 3));
            w.WriteNumber("ratioFrameToRawStep", Math.Round(p.Frame.MedianUs / p.RawAll.MedianUs, 3));
            w.WriteNumber("bytesPerFrame", Math.Round(p.BytesPerFrame, 3));
            w.WriteNumber("allocatingFrames", p.AllocatingFrames);
            w.WriteNumber("maxFrameBytes", p.MaxFrameBytes);
            w.WriteNumber("landings", p.Landings);
            w.WriteNumber("allocatingLandings", p.AllocatingLandings);
            w.WriteNumber("levelEndFrames", p.EventFrames);
            w.WriteNumber("levelEndBytes", p.EventBytes);
            w.WriteNumber("runStartBytes", runStart);
            w.WriteStartArray("builds");
            foreach (var (r, l, times) in builds)
            {
                w.WriteStartObject();
                w.WriteNumber("rooms", r);
                w.WriteNumber("level", l);
                // Samples are in microseconds: 12 345.6 becomes 12.346 ms.
                w.WriteNumber("medianMs", Math.Round(times.MedianUs / 1000.0, 3));
                w.WriteNumber("p95Ms", Math.Round(times.P95Us / 1000.0, 3));
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteStartArray("propLevels");
            foreach (var f in props)
            {
                w.WriteStartObject();
                w.WriteNumber("level", f.Level);
                w.WriteBoolean("logging", f.Logging);
                w.WriteNumber("frames", f.Frames);
                w.WriteNumber("bytes", f.Bytes);
                w.WriteNumber("allocatingFrames", f.AllocatingFrames);
                w.WriteNumber("maxFrameBytes", f.MaxFrameBytes);
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        stream.WriteByte((byte)'\n');
    }

    /// <summary>
    /// Writes one nested object, so the caller must have an object open. The flight and grounded
    /// counts need not add up to the frame count, since PlayBench samples a step only in frames
    /// that ran exactly one.
    /// </summary>
    private static void Figure(Utf8JsonWriter w, string name, Samples s)
    {
        w.WriteStartObject(name);
        w.WriteNumber("median", Math.Round(s.MedianUs, 2));
        w.WriteNumber("p95", Math.Round(s.P95Us, 2));
        w.WriteNumber("count", s.Count);
        w.WriteEndObject();
    }

    private static void Line(string what, Samples s) =>
        Console.WriteLine($"{what}: median {Us(s.MedianUs)} us, p95 {Us(s.P95Us)} us over {s.Count}");

    /// <summary>
    /// The ratio of the two medians, not the median of ratios taken step by step: 30 us against 20
    /// us gives 1.50.
    /// </summary>
    private static string Ratio(Samples game, Samples raw) => (game.MedianUs / raw.MedianUs).ToString("0.00", CultureInfo.InvariantCulture);

    private static string Us(double us) => us.ToString("0.0", CultureInfo.InvariantCulture);

    /// <summary>
    /// Takes microseconds like Us, and prints 12 300 as 12.30.
    /// </summary>
    private static string Ms(double us) => (us / 1000.0).ToString("0.00", CultureInfo.InvariantCulture);
}
