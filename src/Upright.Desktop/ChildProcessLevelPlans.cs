using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Upright.Engine;
using Upright.Game.Debug;

namespace Upright.Desktop;

/// <summary>
/// Solves levels for the attract mode in child processes of this program (`--solve N`): the game's
/// singletons are process-wide, so a second game cannot run beside the live one. Results arrive on
/// the child's output thread and are handed over through a concurrent map read by the main thread.
/// </summary>
internal sealed class ChildProcessLevelPlans : ILevelPlans, IDisposable
{
    private readonly ConcurrentDictionary<int, LevelSolution> done = new();
    private readonly ConcurrentDictionary<int, Process> running = new();

    public void Seed(LevelSolution solution) => done[solution.Level] = solution;

    public LevelSolution? Get(int level) => done.GetValueOrDefault(level);

    public void Request(int level)
    {
        if (done.ContainsKey(level) || running.ContainsKey(level)) return;
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        // Under `dotnet Upright.Desktop.dll` the host needs the program's own path first.
        if (Path.GetFileNameWithoutExtension(start.FileName).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        start.ArgumentList.Add("--solve");
        start.ArgumentList.Add(level.ToString(CultureInfo.InvariantCulture));
        try
        {
            var process = Process.Start(start)!;
            running[level] = process;
            _ = Task.Run(async () =>
            {
                var output = await process.StandardOutput.ReadToEndAsync().ConfigureAwait(false);
                await process.WaitForExitAsync().ConfigureAwait(false);
                done[level] = SolveCommand.ParseOutput(level, output);
                running.TryRemove(level, out _);
                process.Dispose();
            });
        }
        catch (Exception e)
        {
            Log.Error($"[Attract] could not start a solver for level {level}", e);
            done[level] = new LevelSolution(level, false, [], 0, "the solver could not be started");
        }
    }

    public void Dispose()
    {
        foreach (var p in running.Values)
        {
            try
            {
                if (!p.HasExited) p.Kill();
            }
            catch (InvalidOperationException)
            {
                // Already gone.
            }
        }
    }
}
