using Upright.Engine;
using Upright.Game.Content;
using Upright.Game.Debug;
using Upright.Game.World.RandomLevels;

namespace Upright.Tools.Commands;

/// <summary>
/// Plays every level in the range headless and prints the taps that finish it. With --jobs the levels
/// run on that many worker threads, each solving in runtimes of its own.
/// </summary>
internal sealed class LevelsCheckCommand : ICommand
{
    public string Verb => "levels check";
    public string Usage => "[--from A] [--to B] [--jobs N] [--levels FILE] [--slack] [--without-prop]";
    public string Summary => "prove levels can be finished by searching tap timings";

    public int Run(ArgReader args)
    {
        var handmade = GameContent.LevelRoomCount;
        var from = args.Int("--from") ?? 0;
        var to = args.Int("--to") ?? handmade - 1;
        var jobs = args.Int("--jobs") ?? 1;
        var file = args.Value("--levels");
        var mode = new CheckMode(args.Flag("--slack"), args.Flag("--without-prop"));
        args.Done();
        if (RoomDataFaults() is { Count: > 0 } faults)
        {
            foreach (var fault in faults) Console.WriteLine($"room data: {fault}");
            Console.WriteLine($"levels solvable: none checked, the room data has {faults.Count} fault(s)");
            return 1;
        }

        // Candidate levels in a file of the resource's form (the generator's draft) instead of the shipped ones.
        List<RandomLevel>? candidates = null;
        if (file != null)
        {
            if (!File.Exists(file)) throw new UsageException($"no levels file {file}");
            using var stream = File.OpenRead(file);
            candidates = RandomLevelsData.Load(stream, file);
        }

        var total = handmade + Math.Max(0, (candidates ?? RandomLevelsData.Load()).Count - handmade);
        if (from < 0 || to < from) throw new UsageException($"level range {from}..{to} is empty");
        if (to >= total) throw new UsageException($"level {to} does not exist: levels run 0..{total - 1}");
        if (jobs < 1) throw new UsageException("--jobs needs at least 1");

        var lines = new string[to - from + 1];
        var solved = new bool[lines.Length];
        if (jobs == 1 || lines.Length == 1)
        {
            for (var level = from; level <= to; level++)
            {
                (lines[level - from], solved[level - from]) = Check(level, candidates, mode);
                Console.WriteLine(lines[level - from]);
            }
        }
        else
        {
            RunThreads(from, to, jobs, lines, solved, candidates, mode: mode);
            foreach (var line in lines) Console.WriteLine(line);
        }

        var count = 0;
        foreach (var s in solved) count += s ? 1 : 0;
        Console.WriteLine(mode.WithoutProp ? $"levels that need their props: {count}/{lines.Length}"
            : mode.Slack ? $"levels solvable with slack {SlackFloor}: {count}/{lines.Length}" : $"levels solvable: {count}/{lines.Length}");
        return count == lines.Length ? 0 : 1;
    }

    /// <summary>What is wrong with the rooms' data (the hand-made levels and the pool), read and built before any level is played.</summary>
    private static List<string> RoomDataFaults()
    {
        var faults = new List<string>();
        foreach (var data in (Func<RoomData>[])[() => RoomData.Handmade, () => RoomData.Pool])
        {
            try
            {
                faults.AddRange(data().Check());
            }
            catch (InvalidDataException e)
            {
                faults.Add(e.Message);
            }
        }

        return faults;
    }

    /// <summary>What a check asks beyond a plan: its slack held to the floor and reported, or that the level has none with its props off.</summary>
    internal readonly record struct CheckMode(bool Slack, bool WithoutProp)
    {
        /// <summary>Searches for a forgiving plan the solver may make after a first plan below the floor; null: its own number.</summary>
        public int? ForgivingLooks { get; init; }
    }

    /// <summary>The frames every tap of a plan may move, earlier and later added up, for the level to pass.</summary>
    public const int SlackFloor = PlanSlack.Floor;

    /// <summary>How far each side of a tap is measured for the report.</summary>
    private const int SlackLimit = 6;

    /// <summary>One level's verdict line; the solver's runtimes are this thread's own, so threads check side by side.</summary>
    internal static (string Line, bool Passed) Check(int level, List<RandomLevel>? candidates, CheckMode mode)
    {
        try
        {
            // The hundreds of replays would flood the log; the verdict line says why a level failed.
            using var quiet = Log.Mute();
            return Verdict(level, candidates, mode);
        }
        catch (Exception e)
        {
            // One broken level should not hide the verdicts on the others.
            return ($"level {Text(level)}: UNSOLVED, the game threw {e.GetType().Name}: {e.Message}", false);
        }
    }

    private static (string Line, bool Passed) Verdict(int level, List<RandomLevel>? candidates, CheckMode mode)
    {
        // Any plan proves a level; with --slack only one that forgives a late or early tap. With the props off any plan fails it.
        var solution = new LevelSolver
        {
            RandomLevels = candidates,
            PropsOff = mode.WithoutProp,
            SlackFloor = mode.Slack && !mode.WithoutProp ? SlackFloor : 0,
            MaxForgivingLooks = mode.ForgivingLooks ?? LevelSolver.ForgivingLooks,
        }.Solve(level);
        if (mode.WithoutProp)
        {
            return solution.Solved
                ? ($"level {Text(level)}: WON WITH ITS PROPS OFF, taps {solution.TapsText} ({solution.FramesSimulated} frames simulated)", false)
                : ($"level {Text(level)}: no plan with its props off, {solution.Failure} ({solution.FramesSimulated} frames simulated)", solution.Failure != LevelSolver.BudgetSpent);
        }

        if (!solution.Solved) return (Describe(solution), false);
        if (!mode.Slack) return (Describe(solution), true);
        if (solution.Slack < SlackFloor) return ($"{Describe(solution)}, slack {solution.Slack}, BELOW THE FLOOR OF {SlackFloor}", false);

        var slack = new PlanSlack { RandomLevels = candidates }.Measure(level, solution.TapFrames, SlackLimit);
        var worst = -1;
        for (var i = 0; i < slack.Length; i++)
            if (worst < 0 || Sum(slack[i]) < Sum(slack[worst])) worst = i;
        if (worst < 0) return (Describe(solution), true);
        var least = Sum(slack[worst]);
        var text = $"slack {least} (tap {worst + 2} of {solution.TapFrames.Count} at frame {solution.TapFrames[worst + 1]}: {slack[worst].Early} earlier, {slack[worst].Late} later)";
        return least < SlackFloor
            ? ($"{Describe(solution)}, {text}, BELOW THE FLOOR OF {SlackFloor}", false)
            : ($"{Describe(solution)}, {text}", true);
    }

    private static int Sum(PlanSlack.TapSlack s) => s.Early + s.Late;

    /// <summary>
    /// Both forms must start with "level N:", since RunChild finds the verdict by that prefix.
    /// </summary>
    internal static string Describe(LevelSolution s) => s.Solved
        ? $"level {s.Level}: solved, taps {s.TapsText} ({s.FramesSimulated} frames simulated)"
        : $"level {s.Level}: UNSOLVED, {s.Failure} ({s.FramesSimulated} frames simulated)";

    /// <summary>Checks levels from..to on <paramref name="jobs"/> worker threads; lines and verdicts by level.</summary>
    internal static void RunThreads(int from, int to, int jobs, string[] lines, bool[] solved, List<RandomLevel>? candidates = null, ISet<int>? only = null, CheckMode mode = default)
    {
        var nextLevel = from;
        var gate = new object();
        var workers = new Thread[Math.Min(jobs, lines.Length)];
        for (var w = 0; w < workers.Length; w++)
        {
            workers[w] = new Thread(() =>
            {
                while (true)
                {
                    int level;
                    lock (gate)
                    {
                        while (nextLevel <= to && only != null && !only.Contains(nextLevel)) nextLevel++;
                        if (nextLevel > to) return;
                        level = nextLevel++;
                    }

                    (lines[level - from], solved[level - from]) = Check(level, candidates, mode);
                }
            })
            { Name = "level check " + Text(w) };
            workers[w].Start();
        }

        foreach (var t in workers) t.Join();
    }

    private static string Text(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
