using System.Globalization;
using Upright.Engine;
using Upright.Game.Debug;

namespace Upright.Desktop;

/// <summary>`--solve N`: finds the tap plan of one level without a window and prints it on one line.</summary>
internal static class SolveCommand
{
    private const string SolvedPrefix = "solved:";

    public static int Run(string levelText)
    {
        if (!int.TryParse(levelText, NumberStyles.None, CultureInfo.InvariantCulture, out var level))
        {
            Console.Error.WriteLine($"upright: --solve needs a level number, not '{levelText}'");
            return 2;
        }

        Log.Enabled = false;
        var solution = new LevelSolver().Solve(level);
        Console.WriteLine(solution.Solved ? $"{SolvedPrefix} {solution.TapsText}" : $"unsolved: {solution.Failure}");
        return solution.Solved ? 0 : 1;
    }

    public static LevelSolution ParseOutput(int level, string output)
    {
        var line = output.Trim();
        if (!line.StartsWith(SolvedPrefix, StringComparison.Ordinal))
            return new LevelSolution(level, false, [], 0, line.Length > 0 ? line : "the solver printed nothing");
        var taps = new List<int>();
        foreach (var part in line[SolvedPrefix.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var f)) taps.Add(f);
        }

        return new LevelSolution(level, taps.Count > 0, taps, 0, taps.Count > 0 ? null : "no taps in the solver's answer");
    }
}
