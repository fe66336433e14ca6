using System.Globalization;
using Upright.Engine;
using Upright.Game.Debug;

namespace Upright.Desktop;

/// <summary>
/// `--solve N [--solve-from FRAME:X,Y,ANGLE]`: finds the tap plan of one level without a window and
/// prints it (taps on one line, the bottle's pose before each tap on the next). Run as a child of the
/// attract mode, it ends when its parent does: the parent holds its standard input open.
/// </summary>
internal static class SolveCommand
{
    private const string SolvedPrefix = "solved:";
    private const string PosesPrefix = "poses:";

    public static int Run(string levelText, string? fromText, bool endWithParent)
    {
        if (!int.TryParse(levelText, NumberStyles.None, CultureInfo.InvariantCulture, out var level))
        {
            Console.Error.WriteLine($"upright: --solve needs a level number, not '{levelText}'");
            return 2;
        }

        SolverStart? from = null;
        if (fromText != null)
        {
            if (!SolverStart.TryParse(fromText, out var start))
            {
                Console.Error.WriteLine($"upright: --solve-from needs FRAME:X,Y,ANGLE, not '{fromText}'");
                return 2;
            }

            from = start;
        }

        if (endWithParent) EndWithParent();
        Log.Enabled = false;
        var solution = new LevelSolver().Solve(level, from);
        if (solution.Solved)
        {
            Console.WriteLine($"{SolvedPrefix} {solution.TapsText}");
            Console.WriteLine($"{PosesPrefix} {solution.PosesText}");
        }
        else
        {
            Console.WriteLine($"unsolved: {solution.Failure}");
        }

        return solution.Solved ? 0 : 1;
    }

    /// <summary>Standard input closes when the parent goes, however it goes (a kill included).</summary>
    private static void EndWithParent()
    {
        var watcher = new Thread(() =>
        {
            try
            {
                while (Console.In.Read() >= 0)
                {
                }
            }
            catch (IOException)
            {
            }

            Environment.Exit(3);
        })
        { IsBackground = true, Name = "parent watch" };
        watcher.Start();
    }

    public static LevelSolution ParseOutput(int level, string output)
    {
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var line = lines.Length > 0 ? lines[0] : "";
        if (!line.StartsWith(SolvedPrefix, StringComparison.Ordinal))
            return new LevelSolution(level, false, [], 0, line.Length > 0 ? line : "the solver printed nothing");
        var taps = new List<int>();
        foreach (var part in line[SolvedPrefix.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var f)) taps.Add(f);
        }

        var poses = new List<BottlePose>();
        if (lines.Length > 1 && lines[1].StartsWith(PosesPrefix, StringComparison.Ordinal))
        {
            foreach (var part in lines[1][PosesPrefix.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (BottlePose.TryParse(part, out var pose)) poses.Add(pose);
            }
        }

        // Poses that do not match the taps one for one cannot be checked against; the taps still play.
        if (poses.Count != taps.Count) poses.Clear();
        return new LevelSolution(level, taps.Count > 0, taps, 0, taps.Count > 0 ? null : "no taps in the solver's answer") { Poses = poses };
    }
}
