/*
 * Drives the game clock by hand, with no runtime, and checks timers and Rx operators that run on
 * it. Time only moves in Advance, which takes a scaled and an unscaled step; due callbacks run
 * inside that call, on its thread and in order of due time. The tests therefore follow one
 * pattern: subscribe, advance by chosen steps, then look at what fired. Further cases cover
 * cancelling, refused steps, callbacks that throw or advance the clock again, and allocation.
 */
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Upright.Engine.Reactive;

namespace Upright.Engine.Tests.Reactive;

public class GameClockTests
{
    // Steps are binary fractions so the sums are exact and "not before" is checked at the boundary itself.
    [Theory]
    [InlineData(1.0, 0.25f, 4)]
    [InlineData(0.3, 0.25f, 2)]
    [InlineData(0.5, 0.5f, 1)]
    [InlineData(0.0, 0.125f, 1)]
    [InlineData(-2.0, 0.125f, 1)]
    public void TimerFiresOnTheFirstFrameThatReachesItsDuration(double seconds, float step, int expectedFrame)
    {
        // For 0.3 s in steps of 0.25, the first frame reaches only 0.25 and the second 0.5, so it
        // fires on frame 2. Zero and negative durations wait for the first Advance; firing at once
        // on subscription would leave 0 here.
        var clock = new GameClock();
        var firedAt = 0;
        var frame = 0;
        using var subscription = clock.Timer(seconds).Subscribe(_ => firedAt = frame);

        // The callback captures the loop variable itself, so it sees the current frame. The loop
        // runs on to 10 so that a second firing would overwrite the result.
        for (frame = 1; frame <= 10; frame++) clock.Advance(step, step);

        Assert.Equal(expectedFrame, firedAt);
    }

    [Fact]
    public void TimerFiresOnceThenCompletes()
    {
        var clock = new GameClock();
        var seen = new List<string>();
        using var subscription = clock.Timer(TimeSpan.FromMilliseconds(250)).Subscribe(
            _ => seen.Add($"fired at {clock.Time}"),
            () => seen.Add("completed"));

        // The second of eight steps reaches 0.25; the other six would expose a repeat.
        for (var i = 0; i < 8; i++) clock.Advance(0.125f, 0.125f);

        Assert.Equal(["fired at 0.25", "completed"], seen);
        // A finished timer must also leave the scheduler's queue.
        Assert.Equal(0, clock.Scheduler.PendingCount);
    }

    [Fact]
    public void CountdownStartsAtSubscriptionNotAtCreation()
    {
        var clock = new GameClock();
        var timer = clock.Timer(1.0);
        // Time passes between creating and subscribing. Counted from creation, the timer would
        // fire at 1.0 and so in the next step to 1.25; counted from subscription it is due at
        // 1.75.
        clock.Advance(0.75f, 0.75f);
        var fired = false;
        using var subscription = timer.Subscribe(_ => fired = true);

        clock.Advance(0.5f, 0.5f);
        Assert.False(fired);
        clock.Advance(0.5f, 0.5f);
        Assert.True(fired);
    }

    [Fact]
    public void SlowTimeScaleSlowsScaledTimersButNotUnscaledOnes()
    {
        const float timeScale = 0.01f;
        const float frame = 1f / 60f;
        var clock = new GameClock();
        var scaledFired = false;
        var unscaledFired = false;
        using var scaled = clock.Timer(1.0).Subscribe(_ => scaledFired = true);
        using var unscaled = clock.UnscaledTimer(1.0).Subscribe(_ => unscaledFired = true);

        // 120 frames are 2 unscaled seconds but only 0.02 scaled ones, so just the unscaled timer
        // can be done.
        for (var i = 0; i < 120; i++) clock.Advance(frame * timeScale, frame);

        Assert.True(unscaledFired);
        Assert.False(scaledFired);

        var frames = 120;
        // About 6000 frames are needed in all; the cap keeps a timer that never fires from hanging
        // the test.
        while (!scaledFired && frames < 20_000)
        {
            clock.Advance(frame * timeScale, frame);
            frames++;
        }

        // A hundred times slower: about 100 real seconds, give or take a frame.
        Assert.True(scaledFired);
        Assert.InRange(clock.UnscaledTime, 100.0 - frame, 100.0 + 2 * frame);
        Assert.InRange(clock.Time, 1.0, 1.0 + frame * timeScale);
    }

    [Fact]
    public void ZeroTimeScaleHoldsTimers()
    {
        var clock = new GameClock();
        var fired = false;
        using var subscription = clock.Timer(0.1).Subscribe(_ => fired = true);

        // Unscaled time does run on here, well past the duration, so only the scaled step of zero
        // can be holding the timer.
        for (var i = 0; i < 100; i++) clock.Advance(0f, 1f / 60f);

        Assert.False(fired);
    }

    [Fact]
    public void DisposingTheSubscriptionCancelsAndFreesTheTimer()
    {
        var clock = new GameClock();
        var fired = false;
        var subscription = clock.Timer(0.5).Subscribe(_ => fired = true);
        clock.Advance(0.25f, 0.25f);

        subscription.Dispose();

        // Gone at once, not when it would have fired: re-armed long timers must not pile up.
        Assert.Equal(0, clock.Scheduler.PendingCount);
        clock.Advance(1f, 1f);
        // The step goes past the old due time of 0.5, so a timer that was still queued would have
        // fired.
        Assert.False(fired);
    }

    /// <summary>
    /// The bag takes ownership of both subscriptions through AddTo, so one Dispose has to cancel
    /// them all.
    /// </summary>
    [Fact]
    public void DisposingABagCancelsEveryTimerInIt()
    {
        var clock = new GameClock();
        var fired = 0;
        var bag = new CompositeDisposable();
        clock.Timer(0.5).Subscribe(_ => fired++).AddTo(bag);
        clock.Timer(0.75).Subscribe(_ => fired++).AddTo(bag);

        bag.Dispose();
        clock.Advance(1f, 1f);

        Assert.Equal(0, fired);
    }

    [Fact]
    public void TimerCancelledByAnEarlierTimerInTheSameFrameDoesNotFire()
    {
        var clock = new GameClock();
        var fired = new List<string>();
        // Declared before the first timer because its callback disposes this one. It is assigned
        // by the time the callback runs, since timers fire only in Advance.
        IDisposable? later = null;
        using var first = clock.Timer(0.25).Subscribe(_ =>
        {
            fired.Add("first");
            later!.Dispose();
        });
        later = clock.Timer(0.5).Subscribe(_ => fired.Add("second"));

        // One step makes both timers due, so the second is cancelled while the same Advance is
        // still working through them.
        clock.Advance(1f, 1f);

        Assert.Equal(["first"], fired);
    }

    /// <summary>
    /// The timers are subscribed out of order on purpose. a and b come first by due time; c and d
    /// share 0.5, so the one scheduled earlier goes first.
    /// </summary>
    [Fact]
    public void TimersDueInOneFrameFireInDueOrderThenSchedulingOrder()
    {
        var clock = new GameClock();
        var fired = new List<string>();
        using var c = clock.Timer(0.5).Subscribe(_ => fired.Add("c"));
        using var a = clock.Timer(0.25).Subscribe(_ => fired.Add("a"));
        using var d = clock.Timer(0.5).Subscribe(_ => fired.Add("d"));
        using var b = clock.Timer(0.375).Subscribe(_ => fired.Add("b"));

        clock.Advance(1f, 1f);

        Assert.Equal(["a", "b", "c", "d"], fired);
    }

    /// <summary>
    /// While a callback runs, the clock reads that timer's due time and not the end of the step.
    /// The inner timer therefore counts from 0.25, is due at 0.75 and still fires within the same
    /// step of 1 s.
    /// </summary>
    [Fact]
    public void TimerStartedInsideATimerCountsFromTheFirstOnesDueTime()
    {
        var clock = new GameClock();
        var firedAt = new List<double>();
        var inner = new CompositeDisposable();
        using var outer = clock.Timer(0.25).Subscribe(_ =>
        {
            firedAt.Add(clock.Time);
            clock.Timer(0.5).Subscribe(_ => firedAt.Add(clock.Time)).AddTo(inner);
        });

        clock.Advance(1f, 1f);

        Assert.Equal([0.25, 0.75], firedAt);
        // After the callbacks the clock stands at the end of the whole step.
        Assert.Equal(1.0, clock.Time);
        inner.Dispose();
    }

    /// <summary>
    /// Subscribes on one thread and advances on another; the callback must run on the advancing
    /// one, whichever thread set the timer.
    /// </summary>
    [Fact]
    public void TimerFiresOnTheThreadThatAdvancesTheClock()
    {
        var clock = new GameClock();
        var firedOn = -1;
        IDisposable? subscription = null;
        var worker = new Thread(() => subscription = clock.Timer(0.1).Subscribe(_ => firedOn = Environment.CurrentManagedThreadId));
        worker.Start();
        // Waits for the worker, so the timer is registered before the clock moves and the
        // subscription can be read afterwards.
        worker.Join();

        clock.Advance(0.25f, 0.25f);

        Assert.Equal(Environment.CurrentManagedThreadId, firedOn);
        Assert.NotEqual(worker.ManagedThreadId, firedOn);
        subscription!.Dispose();
    }

    [Fact]
    public void RxOperatorsGivenTheSchedulerRunOnGameTime()
    {
        var clock = new GameClock();
        var ticks = new List<long>();
        using var subscription = Observable.Interval(TimeSpan.FromSeconds(0.5), clock.Scheduler)
            .Take(3)
            .Subscribe(ticks.Add);

        // Frames of 0.3 s do not line up with the period; the ticks must still come every 0.5 s of game time.
        for (var i = 0; i < 4; i++) clock.Advance(0.3f, 0.3f);
        // Four frames reach 1.2 s, which covers the ticks due at 0.5 and 1.0.
        Assert.Equal([0L, 1L], ticks);

        for (var i = 0; i < 4; i++) clock.Advance(0.3f, 0.3f);
        // Eight frames reach 2.4 s. The third tick is due at 1.5, and Take(3) ends the sequence
        // before the one at 2.0.
        Assert.Equal([0L, 1L, 2L], ticks);
    }

    [Fact]
    public void DelayFollowsScaledTime()
    {
        var clock = new GameClock();
        var seen = new List<int>();
        using var subscription = Observable.Return(7).Delay(TimeSpan.FromSeconds(1), clock.Scheduler).Subscribe(seen.Add);

        // The unscaled step of 5 s is far beyond the delay, so a delay on unscaled time would
        // already have delivered the value.
        clock.Advance(0.5f, 5f);
        Assert.Empty(seen);
        clock.Advance(0.5f, 5f);
        Assert.Equal([7], seen);
    }

    [Theory]
    [InlineData(-0.1f, 0f)]
    [InlineData(0f, -0.1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0f, float.PositiveInfinity)]
    public void AdvanceRejectsStepsThatAreNotForwardAndFinite(float scaled, float unscaled)
    {
        var clock = new GameClock();
        // Moves the clock off zero first, so the checks below show that a refused step changes
        // neither time, not even when only one argument is bad.
        clock.Advance(0.5f, 0.5f);

        Assert.Throws<ArgumentOutOfRangeException>(() => clock.Advance(scaled, unscaled));

        Assert.Equal(0.5, clock.Time);
        Assert.Equal(0.5, clock.UnscaledTime);
    }

    [Fact]
    public void AdvancingFromATimerCallbackIsRefused()
    {
        var clock = new GameClock();
        Exception? error = null;
        // The exception is caught inside the callback, so the outer Advance can finish normally
        // and the refusal can be inspected afterwards.
        using var subscription = clock.Timer(0.1).Subscribe(_ => error = Record.Exception(() => clock.Advance(1f, 1f)));

        clock.Advance(0.25f, 0.25f);

        Assert.IsType<InvalidOperationException>(error);
        // Only the outer step counts; the refused one must add nothing.
        Assert.Equal(0.25, clock.Time);
    }

    /// <summary>
    /// The exception has to reach the caller of Advance, yet both times must still arrive at the
    /// end of the step and the other timer must not be lost.
    /// </summary>
    [Fact]
    public void CallbackThatThrowsLeavesTheClockUsable()
    {
        var clock = new GameClock();
        var laterFired = false;
        using var failing = clock.Timer(0.1).Subscribe(_ => throw new InvalidOperationException("boom"));
        using var later = clock.Timer(0.2).Subscribe(_ => laterFired = true);

        Assert.Throws<InvalidOperationException>(() => clock.Advance(0.25f, 0.25f));

        Assert.Equal(0.25, clock.Time);
        Assert.Equal(0.25, clock.UnscaledTime);
        // A step of zero is allowed and enough to run a timer that is already due, here the one at
        // 0.2.
        clock.Advance(0f, 0f);
        Assert.True(laterFired);
    }

    [Fact]
    public void NaNDelayIsRejected()
    {
        var clock = new GameClock();

        // Rejected by the Timer call itself, before anyone subscribes.
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.Timer(double.NaN));
    }

    [Fact]
    public void QuietFramesDoNotAllocate()
    {
        var clock = new GameClock();
        // A pending timer due far beyond the 1100 frames run here, so the queue is not empty but
        // nothing fires.
        using var pending = clock.Timer(1000.0).Subscribe(_ => { });
        // Warms up first, so one-off allocations on early calls are not counted in the
        // measurement.
        for (var i = 0; i < 100; i++) clock.Advance(1f / 60f, 1f / 60f);

        var allocated = Allocations.Measure(() =>
        {
            for (var i = 0; i < 1000; i++) clock.Advance(1f / 60f, 1f / 60f);
        });
        Assert.Equal(0, allocated);
    }
}
