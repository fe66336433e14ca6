using System.Collections.Concurrent;
using System.Globalization;
using Upright.Engine;

namespace Upright.Game.Debug;

/// <summary>
/// Solves levels for the attract mode on worker threads of this process, each in runtimes of its own
/// beside the live game. Results are handed over through a concurrent map read by the game's thread.
/// A plan wanted now (from mid-level) starts at once; the next levels' wait for one of a few workers.
/// </summary>
public sealed class ThreadedLevelPlans : ILevelPlans, IDisposable
{
    private readonly int maxRunning;
    private readonly Func<LevelSolver> newSolver;
    private readonly ConcurrentDictionary<string, LevelSolution> done = new();
    // Under the gate: what is asked, waiting its turn, and how many solves run.
    private readonly Queue<(string Key, int Level, SolverStart? From)> waiting = new();
    private readonly HashSet<string> asked = [];
    private readonly object gate = new();
    private readonly CancellationTokenSource closing = new();
    private int running;
    private bool disposed;

    /// <param name="maxRunning">Solves of next levels at once (plans wanted now come on top).</param>
    /// <param name="solver">Makes the solver for one plan; the default is the level checker's search, taking its first plan (played frame for frame, it need not forgive).</param>
    public ThreadedLevelPlans(int maxRunning = 3, Func<CancellationToken, LevelSolver>? solver = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxRunning, 1);
        this.maxRunning = maxRunning;
        var token = closing.Token;
        newSolver = solver == null ? () => new LevelSolver { Cancellation = token } : () => solver(token);
    }

    public void Seed(LevelSolution solution) => done[Key(solution.Level, null)] = solution;

    public LevelSolution? Get(int level, SolverStart? from = null) => done.GetValueOrDefault(Key(level, from));

    public void Request(int level, SolverStart? from = null)
    {
        var key = Key(level, from);
        lock (gate)
        {
            if (disposed || done.ContainsKey(key) || !asked.Add(key)) return;
            if (from != null) Start(key, level, from);
            else waiting.Enqueue((key, level, from));
            StartWaiting();
        }
    }

    private static string Key(int level, SolverStart? from) =>
        from is { } f ? $"{level.ToString(CultureInfo.InvariantCulture)}@{f}" : level.ToString(CultureInfo.InvariantCulture);

    private void StartWaiting()
    {
        while (running < maxRunning && waiting.TryDequeue(out var job)) Start(job.Key, job.Level, job.From);
    }

    private void Start(string key, int level, SolverStart? from)
    {
        running++;
        // A thread of its own, not the pool: a solve runs for seconds and its runtimes are this thread's current ones.
        var worker = new Thread(() => Solve(key, level, from))
        {
            IsBackground = true,
            Name = "level plan " + key,
        };
        worker.Start();
    }

    private void Solve(string key, int level, SolverStart? from)
    {
        LevelSolution solution;
        try
        {
            // The replays' log lines would bury the live game's.
            using var quiet = Log.Mute();
            solution = newSolver().Solve(level, from);
        }
        catch (Exception e)
        {
            solution = new LevelSolution(level, false, [], 0, $"the solver threw {e.GetType().Name}: {e.Message}");
        }

        done[key] = solution;
        lock (gate)
        {
            running--;
            if (!disposed) StartWaiting();
        }
    }

    /// <summary>Starts no more solves and stops the running ones at their next candidate.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            waiting.Clear();
        }

        closing.Cancel();
    }
}
