using System.Diagnostics;
using System.Globalization;
using Upright.Game.Content;
using Upright.Game.Debug;
using Upright.Game.World;
using Upright.Game.World.RandomLevels;

namespace Upright.Tools.Commands;

/// <summary>Times the longest random level's build and the frame cost of a level in flight.</summary>
internal sealed class BenchCommand : ICommand
{
    public string Verb => "bench";
    public string Usage => "[--builds N] [--steps N]";
    public string Summary => "time building the longest random level and a fixed step in flight";

    public int Run(ArgReader args)
    {
        var builds = args.Int("--builds") ?? 100;
        var steps = args.Int("--steps") ?? 2000;
        args.Done();
        if (builds < 1 || steps < 1) throw new UsageException("--builds and --steps need at least 1");

        var levels = RandomLevelsData.Load();
        var level = LongestRandomLevel(levels);
        if (level < 0)
        {
            Console.Error.WriteLine("bench: the game ships no random levels beyond the hand-made ones");
            return 1;
        }

        var rooms = levels[level].roomsIndexes.Length;
        var build = TimeBuilds(level, builds);
        Console.WriteLine($"level {level} ({rooms} rooms) build: min {Ms(build.Min)} ms, median {Ms(build.Median)} ms over {builds} builds");
        var (step, bytes) = TimeSteps(level, steps);
        Console.WriteLine($"fixed step in flight: min {Us(step.Min)} us, median {Us(step.Median)} us over {steps} steps, {bytes} bytes allocated per step");
        Console.WriteLine($"bench: build median {Ms(build.Median)} ms, step median {Us(step.Median)} us");
        return 0;
    }

    private static int LongestRandomLevel(List<RandomLevel> levels)
    {
        var best = -1;
        for (var i = GameContent.LevelRoomCount; i < levels.Count; i++)
        {
            if (best < 0 || levels[i].roomsIndexes.Length > levels[best].roomsIndexes.Length) best = i;
        }

        return best;
    }

    private static Stats TimeBuilds(int level, int count)
    {
        using var session = new SolverSession(level);
        var world = WorldControl.Instance!;
        var samples = new long[count];
        for (var i = 0; i < count; i++)
        {
            var start = Stopwatch.GetTimestamp();
            world.SetupScene();
            samples[i] = Stopwatch.GetTimestamp() - start;
            // The old rooms go at the end of the frame.
            session.Frame();
        }

        return Stats.Of(samples);
    }

    // One frame of 0.02 s is exactly one fixed step; the bottle is kicked again each time it settles.
    private static (Stats Step, long BytesPerStep) TimeSteps(int level, int count)
    {
        var samples = new long[count];
        long allocated = 0;
        var taken = 0;
        while (taken < count)
        {
            using var session = new SolverSession(level);
            session.Host.FrameTime = 0.02f;
            var idle = 0;
            session.Tap();
            while (taken < count && !session.IsLost && !session.IsWon && idle < 200)
            {
                if (!session.Bottle.IsInAir)
                {
                    idle++;
                    session.Frame();
                    if (idle % 25 == 0) session.Tap();
                    continue;
                }

                var before = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                session.Frame();
                samples[taken++] = Stopwatch.GetTimestamp() - start;
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }

        return (Stats.Of(samples), allocated / count);
    }

    private static string Ms(long ticks) => (ticks * 1000.0 / Stopwatch.Frequency).ToString("0.000", CultureInfo.InvariantCulture);

    private static string Us(long ticks) => (ticks * 1_000_000.0 / Stopwatch.Frequency).ToString("0.0", CultureInfo.InvariantCulture);

    private readonly record struct Stats(long Min, long Median)
    {
        public static Stats Of(long[] samples)
        {
            Array.Sort(samples);
            return new Stats(samples[0], samples[samples.Length / 2]);
        }
    }
}
