namespace Upright.Engine.Reactive;

/// <summary>
/// One action waiting in a <see cref="GameTimeScheduler"/>; disposing it takes it out of the queue, or
/// disposes what the action returned if it already ran.
/// </summary>
internal abstract class ScheduledWork : IDisposable, IComparable<ScheduledWork>
{
    private readonly GameTimeScheduler owner;
    private IDisposable? result;
    private bool disposed;

    protected ScheduledWork(GameTimeScheduler owner, double due, long sequence)
    {
        this.owner = owner;
        Due = due;
        Sequence = sequence;
    }

    public double Due { get; }

    /// <summary>Keeps work due at the same moment in the order it was scheduled.</summary>
    public long Sequence { get; }

    public int CompareTo(ScheduledWork? other)
    {
        if (other is null) return 1;
        var byDue = Due.CompareTo(other.Due);
        return byDue != 0 ? byDue : Sequence.CompareTo(other.Sequence);
    }

    public void Run()
    {
        lock (owner.Gate)
        {
            if (disposed) return;
        }

        var returned = Invoke(owner);

        bool disposeNow;
        lock (owner.Gate)
        {
            disposeNow = disposed;
            if (!disposed) result = returned;
        }

        if (disposeNow) returned.Dispose();
    }

    public void Dispose()
    {
        IDisposable? toDispose;
        lock (owner.Gate)
        {
            if (disposed) return;
            disposed = true;
            owner.RemoveLocked(this);
            toDispose = result;
            result = null;
        }

        toDispose?.Dispose();
    }

    protected abstract IDisposable Invoke(GameTimeScheduler scheduler);
}
