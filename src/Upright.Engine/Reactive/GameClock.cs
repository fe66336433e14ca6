using System.Reactive;

namespace Upright.Engine.Reactive;

/// <summary>
/// Game time for timers and Rx operators, owned by the runtime and advanced once per frame (as one of its
/// frame systems). Each runtime (the game, a headless test host) has its own clock, so parallel hosts never
/// share time.
/// </summary>
public sealed class GameClock : IFrameSystem
{
    /// <summary>Scaled game time: slows, stops and speeds up with the time scale.</summary>
    public GameTimeScheduler Scheduler { get; } = new();

    /// <summary>Real time as the frame loop measured it, unaffected by the time scale.</summary>
    public GameTimeScheduler UnscaledScheduler { get; } = new();

    /// <summary>Seconds of scaled game time since the runtime started.</summary>
    public double Time => Scheduler.Time;

    /// <summary>Seconds of real frame time since the runtime started.</summary>
    public double UnscaledTime => UnscaledScheduler.Time;

    /// <summary>
    /// Moves both clocks on and runs what fell due, on the calling thread. Called by the frame loop with the
    /// frame's time-scaled and real deltas.
    /// </summary>
    public void Advance(float scaledDelta, float unscaledDelta)
    {
        // Check both first so a bad frame cannot move one clock and not the other.
        if (!float.IsFinite(scaledDelta) || scaledDelta < 0)
            throw new ArgumentOutOfRangeException(nameof(scaledDelta), scaledDelta, "Expected a finite step of at least 0.");
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0)
            throw new ArgumentOutOfRangeException(nameof(unscaledDelta), unscaledDelta, "Expected a finite step of at least 0.");

        try
        {
            Scheduler.Advance(scaledDelta);
        }
        finally
        {
            UnscaledScheduler.Advance(unscaledDelta);
        }
    }

    void IFrameSystem.Update(float deltaTime, float unscaledDeltaTime) => Advance(deltaTime, unscaledDeltaTime);

    /// <summary>
    /// Fires once, <paramref name="seconds"/> of scaled time after subscribing, then completes. Disposing the
    /// subscription cancels it.
    /// </summary>
    public IObservable<Unit> Timer(double seconds) => new TimerObservable(Scheduler, CheckDelay(seconds));

    /// <summary>Like <see cref="Timer(double)"/>, with the delay as a time span.</summary>
    public IObservable<Unit> Timer(TimeSpan dueTime) => Timer(dueTime.TotalSeconds);

    /// <summary>Like <see cref="Timer(double)"/>, on real time.</summary>
    public IObservable<Unit> UnscaledTimer(double seconds) =>
        new TimerObservable(UnscaledScheduler, CheckDelay(seconds));

    private static double CheckDelay(double seconds) =>
        double.IsNaN(seconds) ? throw new ArgumentOutOfRangeException(nameof(seconds), "Delay is not a number.") : seconds;
}
