/*
 * Turns a delay into a one-shot observable: each subscription queues its own work on the
 * scheduler, and disposing it before the due time removes that work.
 */
using System.Reactive;
using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Upright.Engine.Reactive;

/// <summary>Fires once, <c>seconds</c> after each subscription, then completes.</summary>
internal sealed class TimerObservable : ObservableBase<Unit>
{
    private readonly GameTimeScheduler scheduler;
    private readonly double seconds;

    public TimerObservable(GameTimeScheduler scheduler, double seconds)
    {
        this.scheduler = scheduler;
        this.seconds = seconds;
    }

    /// <summary>
    /// The observer travels as the work's state, so the static lambda captures nothing.
    /// </summary>
    protected override IDisposable SubscribeCore(IObserver<Unit> observer) =>
        scheduler.ScheduleAfter(seconds, observer, static (_, target) =>
        {
            target.OnNext(Unit.Default);
            target.OnCompleted();
            return Disposable.Empty;
        });
}
