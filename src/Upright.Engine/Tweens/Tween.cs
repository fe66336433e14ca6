namespace Upright.Engine.Tweens;

/// <summary>
/// A running interpolation owned by a <see cref="TweenManager"/>: a delay, then <see cref="Loops"/> plays of
/// <see cref="Duration"/> seconds each. Configure it with the <see cref="TweenConfig"/> methods right after
/// creating it; it starts stepping on the manager's next update and, once complete, is killed and dropped
/// unless auto-kill is off.
/// </summary>
public abstract class Tween
{
    private Action? onStart;
    private Action? onUpdate;
    private Action? onStepComplete;
    private Action? onComplete;
    private Action? onKill;

    // Seconds since the tween began, delay included. Double so that a tween looping for hours keeps its phase.
    private double position;

    // Bumped by every jump, reset and kill: a callback that restarts or kills its own tween ends the step
    // that called it instead of letting it carry on over the new state.
    private int generation;

    private int loopIndex = -1;
    private int completedLoops;
    private bool startFired;
    private bool completeFired;
    private bool captured;
    private bool paused;
    private bool killed;
    private bool completing;

    // The manager's step a replay from inside it was made in: the tween sits the rest of that step out,
    // as a tween made there would.
    private long heldStep = -1;

    private protected Tween(TweenManager manager, float duration)
    {
        ArgumentNullException.ThrowIfNull(manager);
        if (!(duration >= 0f) || float.IsPositiveInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "Duration must be a finite number of seconds, zero or more.");
        Manager = manager;
        Duration = duration;
        Ease = manager.DefaultEase;
    }

    /// <summary>The manager that steps this tween.</summary>
    public TweenManager Manager { get; }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds waited before the first loop.</summary>
    public float Delay { get; private set; }

    /// <summary>Number of plays; −1 loops forever.</summary>
    public int Loops { get; private set; } = 1;

    /// <summary>How loops after the first play.</summary>
    public LoopType LoopType { get; private set; }

    /// <summary>The curve progress follows; the manager's default unless set.</summary>
    public Ease Ease { get; internal set; }

    internal Func<float, float>? CustomEase { get; set; }

    /// <summary>What the tween animates, for <see cref="TweenManager.KillAll(object, bool)"/>.</summary>
    public object? Target { get; internal set; }

    /// <summary>Steps on real time instead of scaled game time.</summary>
    public bool IsUnscaled { get; internal set; }

    /// <summary>Steps in every fixed step by the fixed step, before physics, instead of once a frame.</summary>
    public bool IsFixedStep => Pace == TweenPace.FixedStep;

    /// <summary>What the tween steps with: the frames, the fixed step, or the fixed step at a steady frame's pace.</summary>
    public TweenPace Pace { get; internal set; }

    /// <summary>When true (the default) a completed tween is killed; when false it stays for <see cref="Restart"/>.</summary>
    public bool AutoKill { get; internal set; } = true;

    /// <summary>False once killed (or completed with auto-kill on).</summary>
    public bool IsActive => !killed;

    /// <summary>True once the last loop has ended and completion fired.</summary>
    public bool IsComplete => completeFired;

    /// <summary>Whether time moves the tween on: alive, not paused and not complete.</summary>
    public bool IsPlaying =>
        !killed && !completeFired && (Parent is null ? !paused : startFired && Parent.IsPlaying);

    /// <summary>Loops finished so far.</summary>
    public int CompletedLoops => completedLoops;

    /// <summary>Seconds since the tween began, its delay included.</summary>
    public double Elapsed => position;

    /// <summary>The sequence this tween was placed in; such a tween is driven by it and cannot be controlled alone.</summary>
    public Sequence? Parent { get; private set; }

    internal bool HasStarted => startFired;

    internal long HeldStep => heldStep;

    /// <summary>Delay plus every loop; infinite when looping forever. A zero-length tween plays once.</summary>
    internal double FullDuration =>
        Duration <= 0f ? Delay : Loops < 0 ? double.PositiveInfinity : Delay + (double)Duration * Loops;

    private protected int Generation => generation;

    /// <summary>Holds the tween where it is until <see cref="Play"/>.</summary>
    public void Pause()
    {
        ThrowIfNested();
        paused = true;
    }

    /// <summary>Resumes a paused tween.</summary>
    public void Play()
    {
        ThrowIfNested();
        paused = false;
    }

    /// <summary>Back to the start values and playing again; start values read at the first start are kept.</summary>
    public void Restart(bool includeDelay = true)
    {
        ThrowIfNested();
        if (killed) return;
        paused = false;
        ResetTo(includeDelay ? 0d : Delay);
    }

    /// <summary>
    /// Plays again from the beginning as a tween made now with the same set-up would: nothing is written
    /// until it next moves, values read from the target are read again when it starts (values given outright
    /// stay), the delay is waited again, and when called from a tween callback it first moves in the
    /// manager's next update. Works whether the tween is playing, paused or complete (keep it with
    /// <c>SetAutoKill(false)</c>); a killed tween stays dead. Lets a tween made once at a build be played on
    /// every touch without making anything new.
    /// </summary>
    public void Replay()
    {
        ThrowIfNested();
        if (killed) return;
        paused = false;
        heldStep = Manager.CurrentStep;
        ResetTo(0d, reread: true);
    }

    /// <summary>Back to the start values, paused.</summary>
    public void Rewind(bool includeDelay = true)
    {
        ThrowIfNested();
        if (killed) return;
        paused = true;
        ResetTo(includeDelay ? 0d : Delay);
    }

    /// <summary>
    /// Jumps to the end values and raises the completion. A tween looping forever ends on the end value of a
    /// forward play.
    /// </summary>
    public void Complete()
    {
        ThrowIfNested();
        CompleteCore();
        if (completeFired && AutoKill) KillCore(false);
    }

    /// <summary>Stops the tween where it is (or at its end when <paramref name="complete"/>) and drops it.</summary>
    public void Kill(bool complete = false)
    {
        ThrowIfNested();
        KillCore(complete);
    }

    internal void SetCallback(TweenCallback kind, Action? callback)
    {
        switch (kind)
        {
            case TweenCallback.Start: onStart = callback; break;
            case TweenCallback.Update: onUpdate = callback; break;
            case TweenCallback.StepComplete: onStepComplete = callback; break;
            case TweenCallback.Complete: onComplete = callback; break;
            case TweenCallback.Kill: onKill = callback; break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    internal void ConfigureLoops(int loops, LoopType loopType)
    {
        ThrowIfNested();
        if (loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops must be −1 (forever) or a count.");
        Loops = loops == 0 ? 1 : loops;
        LoopType = loopType;
    }

    internal void ConfigureDelay(float seconds)
    {
        ThrowIfNested();
        if (!(seconds >= 0f) || float.IsPositiveInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Delay must be a finite number of seconds, zero or more.");
        Delay = seconds;
    }

    internal void AttachTo(Sequence parent)
    {
        if (Parent is not null) throw new InvalidOperationException("The tween is already in a sequence.");
        if (killed) throw new InvalidOperationException("A killed tween cannot join a sequence.");
        if (startFired || position > 0d) throw new InvalidOperationException("A tween that has started cannot join a sequence.");
        if (!ReferenceEquals(parent.Manager, Manager)) throw new InvalidOperationException("The tween belongs to another manager.");
        if (Loops < 0) throw new InvalidOperationException("A tween that loops forever cannot join a sequence.");
        Parent = parent;
    }

    /// <summary>One frame of the manager's clock; only for tweens outside sequences.</summary>
    internal void Step(float deltaTime)
    {
        if (killed || paused || completeFired) return;
        if (!(deltaTime > 0f))
        {
            if (startFired) return;
            deltaTime = 0f;
        }
        Goto(position + deltaTime);
        if (!killed && completeFired && AutoKill) KillCore(false);
    }

    /// <summary>Puts the tween at <paramref name="target"/> seconds (delay included), raising what it crosses.</summary>
    internal void Goto(double target)
    {
        int gen = ++generation;
        double full = FullDuration;
        if (!(target > 0d)) target = 0d;
        if (target > full) target = full;
        position = target;

        if (!startFired)
        {
            if (target < Delay) return;
            if (!BeginPlay(gen)) return;
        }

        bool atEnd = target >= full;
        int loop;
        double local;
        if (Duration <= 0f)
        {
            loop = 0;
            local = Duration;
        }
        else if (atEnd)
        {
            loop = Loops - 1;
            local = Duration;
        }
        else
        {
            double playTime = Math.Max(0d, target - Delay);
            double loops = Math.Min(Math.Floor(playTime / Duration), int.MaxValue - 1);
            loop = (int)loops;
            local = Math.Min(playTime - loops * Duration, Duration);
        }
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) local = Duration - local;

        if (loop != loopIndex)
        {
            int previous = loopIndex;
            loopIndex = loop;
            LoopChanged(previous, loop);
            if (gen != generation) return;
        }

        Advance(Duration <= 0f ? 1d : local / Duration, local);
        if (gen != generation) return;
        onUpdate?.Invoke();
        if (gen != generation) return;

        int finished = atEnd ? Math.Max(Loops, 1) : loop;
        if (finished < completedLoops || onStepComplete is null)
        {
            completedLoops = finished;
        }
        while (completedLoops < finished)
        {
            completedLoops++;
            onStepComplete!.Invoke();
            if (gen != generation) return;
        }

        if (!atEnd)
        {
            completeFired = false;
        }
        else if (!completeFired)
        {
            completeFired = true;
            onComplete?.Invoke();
        }
    }

    /// <summary>
    /// Back to <paramref name="target"/> (0 or the end of the delay) as if never started; with
    /// <paramref name="reread"/> the start values are forgotten too (unless fixed), to be read at the next start.
    /// </summary>
    internal void ResetTo(double target, bool reread = false)
    {
        generation++;
        int gen = generation;
        position = target;
        startFired = false;
        completeFired = false;
        completedLoops = 0;
        loopIndex = -1;
        if (reread && !StartIsFixed)
        {
            captured = false;
            Forget();
            return;
        }
        if (!captured) return;
        Rewound();
        if (gen != generation) return;
        onUpdate?.Invoke();
    }

    internal void KillCore(bool complete)
    {
        if (killed) return;
        if (complete && !completeFired) CompleteCore();
        if (killed) return;
        killed = true;
        generation++;
        Killed();
        onKill?.Invoke();
    }

    /// <summary>Marks the tween dead without its kill callback: nested ones die with their sequence, failed ones are dropped.</summary>
    internal void KillSilently()
    {
        if (killed) return;
        killed = true;
        generation++;
        Killed();
    }

    /// <summary>Reads the start values; called once, when the tween first starts.</summary>
    private protected abstract void Capture();

    /// <summary>Writes the values at eased progress <paramref name="easedT"/> (0 = start, 1 = end).</summary>
    private protected abstract void Apply(float easedT);

    /// <summary>
    /// Moves to <paramref name="t"/> (0..1) of the current play, <paramref name="seconds"/> into it; yoyo legs
    /// already count backwards here.
    /// </summary>
    private protected virtual void Advance(double t, double seconds) => Apply(EaseAt((float)t));

    /// <summary>Writes the start values after a restart or rewind.</summary>
    private protected virtual void Rewound() => Apply(EaseAt(0f));

    /// <summary>Start values set before the tween was made to play (a from-tween's): a replay writes them at once, as a restart does.</summary>
    private protected virtual bool StartIsFixed => false;

    /// <summary>A replay dropped the start values; they are read again at the next start.</summary>
    private protected virtual void Forget()
    {
    }

    /// <summary>The loop index moved from <paramref name="previous"/> (−1 before the first) to <paramref name="current"/>.</summary>
    private protected virtual void LoopChanged(int previous, int current)
    {
    }

    private protected virtual void Killed()
    {
    }

    /// <summary>For tweens whose start values are known before they start (from-tweens).</summary>
    private protected void MarkCaptured() => captured = true;

    private protected float EaseAt(float t) => CustomEase is null ? Easing.Evaluate(Ease, t) : CustomEase(t);

    private bool BeginPlay(int gen)
    {
        startFired = true;
        if (!captured)
        {
            captured = true;
            Capture();
            if (gen != generation) return false;
        }
        onStart?.Invoke();
        return gen == generation;
    }

    private void CompleteCore()
    {
        if (killed || completeFired || completing) return;
        completing = true;
        try
        {
            if (Loops >= 0 || Duration <= 0f) Goto(FullDuration);
            else FinishEndless();
        }
        finally
        {
            completing = false;
        }
    }

    private void FinishEndless()
    {
        int gen = ++generation;
        if (!startFired && !BeginPlay(gen)) return;
        Apply(EaseAt(1f));
        if (gen != generation) return;
        onUpdate?.Invoke();
        if (gen != generation) return;
        completedLoops++;
        onStepComplete?.Invoke();
        if (gen != generation) return;
        completeFired = true;
        onComplete?.Invoke();
    }

    private void ThrowIfNested()
    {
        if (Parent is not null)
            throw new InvalidOperationException("A tween inside a sequence is controlled through its sequence.");
    }
}
