/*
 * Pairs an action with its typed state, so one queue can hold work of differing state types
 * through the non-generic base, whose Run calls Invoke outside the gate lock.
 */
using System.Reactive.Concurrency;

namespace Upright.Engine.Reactive;

internal sealed class ScheduledWork<TState> : ScheduledWork
{
    private readonly TState state;
    private readonly Func<IScheduler, TState, IDisposable> action;

    public ScheduledWork(
        GameTimeScheduler owner, double due, long sequence, TState state, Func<IScheduler, TState, IDisposable> action)
        : base(owner, due, sequence)
    {
        this.state = state;
        this.action = action;
    }

    protected override IDisposable Invoke(GameTimeScheduler scheduler) => action(scheduler, state);
}
