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
/// A few children run at once; each ends with the game, however the game ends (it watches its input).
/// </summary>
internal sealed class ChildProcessLevelPlans : ILevelPlans, IDisposable
{
    private const int MaxRunning = 3;

    private readonly ConcurrentDictionary<string, LevelSolution> done = new();
    // Under the gate: children running and waiting their turn.
    private readonly Dictionary<string, Process> running = new();
    private readonly Queue<(string Key, int Level, SolverStart? From)> waiting = new();
    private readonly HashSet<string> asked = new();
    private readonly object gate = new();
    private bool disposed;

    public void Seed(LevelSolution solution) => done[Key(solution.Level, null)] = solution;

    public LevelSolution? Get(int level, SolverStart? from = null) => done.GetValueOrDefault(Key(level, from));

    public void Request(int level, SolverStart? from = null)
    {
        var key = Key(level, from);
        lock (gate)
        {
            if (disposed || done.ContainsKey(key) || !asked.Add(key)) return;
            // A plan from mid-level is wanted now; the next level's can wait its turn.
            if (from != null) StartChild(key, level, from);
            else waiting.Enqueue((key, level, from));
            StartWaiting();
        }
    }

    private static string Key(int level, SolverStart? from) =>
        from is { } f ? $"{level.ToString(CultureInfo.InvariantCulture)}@{f}" : level.ToString(CultureInfo.InvariantCulture);

    private void StartWaiting()
    {
        while (running.Count < MaxRunning && waiting.TryDequeue(out var job)) StartChild(job.Key, job.Level, job.From);
    }

    private void StartChild(string key, int level, SolverStart? from)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        // Under `dotnet Upright.Desktop.dll` the host needs the program's own path first (never the case
        // for a single-file build, which has no such path: it is its own executable).
        if (Path.GetFileNameWithoutExtension(start.FileName).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, Assembly.GetEntryAssembly()!.GetName().Name + ".dll"));
        start.ArgumentList.Add("--solve");
        start.ArgumentList.Add(level.ToString(CultureInfo.InvariantCulture));
        if (from != null)
        {
            start.ArgumentList.Add("--solve-from");
            start.ArgumentList.Add(from.Value.ToString());
        }

        start.ArgumentList.Add("--end-with-parent");
        try
        {
            var process = Process.Start(start)!;
            running[key] = process;
            _ = Task.Run(async () =>
            {
                var output = await process.StandardOutput.ReadToEndAsync().ConfigureAwait(false);
                await process.WaitForExitAsync().ConfigureAwait(false);
                done[key] = SolveCommand.ParseOutput(level, output);
                lock (gate)
                {
                    running.Remove(key);
                    process.Dispose();
                    if (!disposed) StartWaiting();
                }
            });
        }
        catch (Exception e)
        {
            Log.Error($"[Attract] could not start a solver for level {level}", e);
            done[key] = new LevelSolution(level, false, [], 0, "the solver could not be started");
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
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
}
