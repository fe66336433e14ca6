using System.Reactive.Concurrency;

namespace Upright.Engine.Reactive;

/// <summary>
/// An Rx scheduler over virtual game time: nothing runs until the frame loop advances it, and then due work
/// runs on the advancing thread in due order. Any Rx time operator given this scheduler (Timer, Delay,
/// Interval, Throttle) follows game time, pauses with it and replays the same way from the same frames.
/// </summary>
/// <remarks>
/// While a piece of work runs, <see cref="Time"/> reads its due time, so work it schedules is measured from
/// that moment and repeating work does not drift with the frame length. Work that falls due during an
/// advance, including work scheduled by other work, runs in that same advance.
/// </remarks>
public sealed class GameTimeScheduler : IScheduler
{
    private const double TicksPerSecond = TimeSpan.TicksPerSecond;

    private readonly SortedSet<ScheduledWork> queue = [];
    private long nextSequence;
    private bool advancing;
    private double time;

    internal GameTimeScheduler()
    {
    }

    /// <summary>Seconds advanced so far.</summary>
    public double Time => Volatile.Read(ref time);

    /// <summary>The Unix epoch plus <see cref="Time"/>; only differences between two readings mean anything.</summary>
    public DateTimeOffset Now => DateTimeOffset.UnixEpoch.AddTicks((long)(Time * TicksPerSecond));

    internal object Gate { get; } = new();

    internal int PendingCount
    {
        get
        {
            lock (Gate) return queue.Count;
        }
    }

    /// <summary>Runs <paramref name="action"/> at the next advance.</summary>
    public IDisposable Schedule<TState>(TState state, Func<IScheduler, TState, IDisposable> action) =>
        Enqueue(state, Time, action);

    /// <summary>Runs <paramref name="action"/> once <paramref name="dueTime"/> of this clock's time has passed.</summary>
    public IDisposable Schedule<TState>(TState state, TimeSpan dueTime, Func<IScheduler, TState, IDisposable> action) =>
        ScheduleAfter(dueTime.Ticks / TicksPerSecond, state, action);

    /// <summary>Runs <paramref name="action"/> when this clock reaches <paramref name="dueTime"/> (see <see cref="Now"/>).</summary>
    public IDisposable Schedule<TState>(
        TState state, DateTimeOffset dueTime, Func<IScheduler, TState, IDisposable> action) =>
        Enqueue(state, (dueTime - DateTimeOffset.UnixEpoch).Ticks / TicksPerSecond, action);

    /// <summary>Schedules work <paramref name="seconds"/> from now; a negative delay means now.</summary>
    internal IDisposable ScheduleAfter<TState>(
        double seconds, TState state, Func<IScheduler, TState, IDisposable> action)
    {
        if (double.IsNaN(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), "Delay is not a number.");
        return Enqueue(state, Time + Math.Max(0.0, seconds), action);
    }

    internal void Advance(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds < 0)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Time only moves forward, by a finite step.");
        if (advancing) throw new InvalidOperationException("The scheduler cannot be advanced from work it is running.");

        advancing = true;
        var target = Time + seconds;
        try
        {
            while (TryTakeDue(target, out var work))
            {
                if (work.Due > Time) Volatile.Write(ref time, work.Due);
                work.Run();
            }
        }
        finally
        {
            Volatile.Write(ref time, target);
            advancing = false;
        }
    }

    internal void RemoveLocked(ScheduledWork work) => queue.Remove(work);

    private ScheduledWork<TState> Enqueue<TState>(
        TState state, double due, Func<IScheduler, TState, IDisposable> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (Gate)
        {
            var work = new ScheduledWork<TState>(this, due, nextSequence++, state, action);
            queue.Add(work);
            return work;
        }
    }

    private bool TryTakeDue(double target, out ScheduledWork work)
    {
        lock (Gate)
        {
            if (queue.Count > 0)
            {
                var first = queue.Min!;
                if (first.Due <= target)
                {
                    queue.Remove(first);
                    work = first;
                    return true;
                }
            }
        }

        work = null!;
        return false;
    }
}
