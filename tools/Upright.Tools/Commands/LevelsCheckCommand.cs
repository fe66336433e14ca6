using System.Diagnostics;
using Upright.Game.Content;
using Upright.Game.Debug;
using Upright.Game.World.RandomLevels;

namespace Upright.Tools.Commands;

/// <summary>
/// Plays every level in the range headless and prints the taps that finish it. With --jobs the levels
/// run in child processes, since one process holds one game at a time.
/// </summary>
internal sealed class LevelsCheckCommand : ICommand
{
    public string Verb => "levels check";
    public string Usage => "[--from A] [--to B] [--jobs N]";
    public string Summary => "prove levels can be finished by searching tap timings";

    public int Run(ArgReader args)
    {
        var handmade = GameContent.LevelRoomCount;
        var total = handmade + Math.Max(0, RandomLevelsData.Load().Count - handmade);
        var from = args.Int("--from") ?? 0;
        var to = args.Int("--to") ?? handmade - 1;
        var jobs = args.Int("--jobs") ?? 1;
        args.Done();
        if (from < 0 || to < from) throw new UsageException($"level range {from}..{to} is empty");
        if (to >= total) throw new UsageException($"level {to} does not exist: levels run 0..{total - 1}");
        if (jobs < 1) throw new UsageException("--jobs needs at least 1");

        var lines = new string[to - from + 1];
        var solved = new bool[lines.Length];
        if (jobs == 1 || lines.Length == 1)
        {
            for (var level = from; level <= to; level++)
            {
                var solution = new LevelSolver().Solve(level);
                lines[level - from] = Describe(solution);
                solved[level - from] = solution.Solved;
                Console.WriteLine(lines[level - from]);
            }
        }
        else
        {
            RunChildren(from, to, jobs, lines, solved);
            foreach (var line in lines) Console.WriteLine(line);
        }

        var count = 0;
        foreach (var s in solved) count += s ? 1 : 0;
        Console.WriteLine($"levels solvable: {count}/{lines.Length}");
        return count == lines.Length ? 0 : 1;
    }

    internal static string Describe(LevelSolution s) => s.Solved
        ? $"level {s.Level}: solved, taps {s.TapsText} ({s.FramesSimulated} frames simulated)"
        : $"level {s.Level}: UNSOLVED, {s.Failure} ({s.FramesSimulated} frames simulated)";

    private static void RunChildren(int from, int to, int jobs, string[] lines, bool[] solved)
    {
        var dll = typeof(LevelsCheckCommand).Assembly.Location;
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
                        if (nextLevel > to) return;
                        level = nextLevel++;
                    }

                    var (line, ok) = RunChild(dll, level);
                    lines[level - from] = line;
                    solved[level - from] = ok;
                }
            });
            workers[w].Start();
        }

        foreach (var t in workers) t.Join();
    }

    private static (string Line, bool Solved) RunChild(string dll, int level)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { dll, "levels", "check", "--from", Text(level), "--to", Text(level) }) start.ArgumentList.Add(a);
        using var child = Process.Start(start) ?? throw new InvalidOperationException("could not start a child process");
        var error = child.StandardError.ReadToEndAsync();
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        var prefix = $"level {Text(level)}:";
        foreach (var line in output.Split('\n'))
        {
            var l = line.TrimEnd('\r');
            if (l.StartsWith(prefix, StringComparison.Ordinal)) return (l, child.ExitCode == 0);
        }

        var why = error.Result.Trim();
        return ($"level {Text(level)}: UNSOLVED, the child process exited {child.ExitCode}{(why.Length > 0 ? ": " + why : "")}", false);
    }

    private static string Text(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
