namespace Upright.Desktop.Ui;

/// <summary>
/// Work done ahead of need on background threads, in the order asked, each piece once: whoever takes a
/// piece gets it done (it runs it on the spot when no worker has started it, and waits for a worker that
/// has), so asking ahead never makes the frame that needs a piece slower than doing it there would.
/// Pieces nobody took are handed to <c>release</c> when the jobs are disposed.
/// </summary>
internal sealed class AheadJobs<TKey, T> : IDisposable
    where TKey : notnull
{
    private enum State
    {
        Queued,
        Running,
        Done,
        Taken,
    }

    private sealed class Job(TKey key, Func<T> work)
    {
        public readonly TKey Key = key;
        public readonly Func<T> Work = work;
        public State State;
        public T? Result;
        public Exception? Failure;
    }

    private readonly object gate = new();
    private readonly Dictionary<TKey, Job> jobs = new();
    private readonly Queue<Job> queue = new();
    private readonly Action<T> release;
    private readonly Thread[] workers;
    private bool disposed;

    /// <param name="release">Frees a piece that was done but never taken.</param>
    /// <param name="workerCount">Threads doing the pieces, each one piece at a time.</param>
    public AheadJobs(Action<T> release, string name, int workerCount = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(workerCount, 1);
        this.release = release;
        workers = new Thread[workerCount];
        for (var i = 0; i < workerCount; i++)
        {
            workers[i] = new Thread(Work) { IsBackground = true, Name = name, Priority = ThreadPriority.BelowNormal };
            workers[i].Start();
        }
    }

    /// <summary>Asks for a piece ahead; false when it was asked for (or taken) before.</summary>
    public bool Ask(TKey key, Func<T> work)
    {
        lock (gate)
        {
            if (disposed || jobs.ContainsKey(key)) return false;
            var job = new Job(key, work);
            jobs.Add(key, job);
            queue.Enqueue(job);
            Monitor.PulseAll(gate);
            return true;
        }
    }

    /// <summary>Forgets the pieces no one has started yet (what was asked ahead is no longer likely to be needed).</summary>
    public void DropQueued()
    {
        lock (gate)
        {
            foreach (var job in queue)
            {
                if (job.State == State.Queued) jobs.Remove(job.Key);
            }

            queue.Clear();
        }
    }

    /// <summary>Whether the piece was asked for and not taken yet.</summary>
    public bool Has(TKey key)
    {
        lock (gate) return jobs.TryGetValue(key, out var job) && job.State != State.Taken;
    }

    /// <summary>The keys asked for and not taken yet.</summary>
    public List<TKey> Untaken()
    {
        var keys = new List<TKey>();
        lock (gate)
        {
            foreach (var job in jobs.Values)
            {
                if (job.State != State.Taken) keys.Add(job.Key);
            }
        }

        return keys;
    }

    /// <summary>
    /// The piece asked for under this key, done now if no worker began it; false when it was never asked
    /// for (or was taken already). A piece whose work threw rethrows here.
    /// </summary>
    public bool TryTake(TKey key, out T result)
    {
        Job? job;
        var runHere = false;
        lock (gate)
        {
            if (!jobs.TryGetValue(key, out job) || job.State == State.Taken)
            {
                result = default!;
                return false;
            }

            if (job.State == State.Queued)
            {
                job.State = State.Running;
                runHere = true;
            }
        }

        if (runHere) Run(job);
        lock (gate)
        {
            while (job.State == State.Running) Monitor.Wait(gate);
            job.State = State.Taken;
            var failure = job.Failure;
            result = job.Result!;
            job.Result = default;
            if (failure != null) throw new InvalidOperationException($"work for {key} failed: {failure.Message}", failure);
            return true;
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            Monitor.PulseAll(gate);
        }

        foreach (var worker in workers) worker.Join();
        lock (gate)
        {
            // The worker has stopped; nothing runs any more.
            foreach (var job in jobs.Values)
            {
                if (job.State == State.Done && job.Failure == null) release(job.Result!);
                job.State = State.Taken;
                job.Result = default;
            }
        }
    }

    private void Work()
    {
        while (true)
        {
            Job? job = null;
            lock (gate)
            {
                while (!disposed && job == null)
                {
                    while (queue.Count > 0 && job == null)
                    {
                        var next = queue.Dequeue();
                        if (next.State != State.Queued) continue;
                        next.State = State.Running;
                        job = next;
                    }

                    if (job == null && !disposed) Monitor.Wait(gate);
                }

                if (job == null) return;
            }

            Run(job);
        }
    }

    private void Run(Job job)
    {
        T? result = default;
        Exception? failure = null;
        try
        {
            result = job.Work();
        }
        catch (Exception e)
        {
            failure = e;
        }

        lock (gate)
        {
            job.Result = result;
            job.Failure = failure;
            job.State = State.Done;
            Monitor.PulseAll(gate);
        }
    }
}
