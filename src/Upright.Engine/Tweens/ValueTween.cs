namespace Upright.Engine.Tweens;

/// <summary>A tween of one value, read and written through delegates made once at creation.</summary>
public abstract class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T>? getter;
    private readonly Action<T> setter;
    private T endSetting;
    private bool relative;
    private bool fixedStart;
    private bool fixedEnd;
    private bool replayFrom;
    private T start;
    private T end;

    private protected ValueTween(TweenManager manager, Func<T>? getter, Action<T> setter, T end, float duration)
        : base(manager, duration)
    {
        ArgumentNullException.ThrowIfNull(setter);
        this.getter = getter;
        this.setter = setter;
        endSetting = end;
    }

    private protected ValueTween(TweenManager manager, T from, T to, Action<T> setter, float duration)
        : this(manager, null, setter, to, duration)
    {
        start = from;
        fixedStart = true;
    }

    /// <summary>The start value; known once the tween has started.</summary>
    public T StartValue => start;

    /// <summary>The end value; known once the tween has started.</summary>
    public T EndValue => end;

    /// <summary>The end value is an offset from the start value read when the tween starts.</summary>
    public ValueTween<T> SetRelative(bool isRelative = true)
    {
        ThrowIfStarted();
        relative = isRelative;
        return this;
    }

    /// <summary>
    /// Plays from <paramref name="from"/> (an offset from the current value when <paramref name="isRelative"/>)
    /// to the current value. The target jumps to the from-value now, so a delayed tween waits there.
    /// </summary>
    public ValueTween<T> From(T from, bool isRelative = false)
    {
        ThrowIfStarted();
        if (getter is null) throw new InvalidOperationException("A from-tween needs a getter to read its end value.");
        if (fixedEnd) throw new InvalidOperationException("The tween already plays from a value.");
        end = getter();
        start = isRelative ? Offset(end, from) : from;
        fixedStart = true;
        fixedEnd = true;
        MarkCaptured();
        setter(start);
        return this;
    }

    /// <summary>Swaps the ends: plays from the value given at creation to the current value.</summary>
    public ValueTween<T> From() => From(endSetting, relative);

    /// <summary>
    /// The end value (an offset when relative) of plays that start from now on; a play under way keeps
    /// the end it started with. For a kept tween aimed anew before a <see cref="Tween.Replay"/>.
    /// </summary>
    public ValueTween<T> SetEndValue(T value)
    {
        if (fixedEnd) throw new InvalidOperationException("A from-tween ends on the value it was made from.");
        endSetting = value;
        return this;
    }

    /// <summary>
    /// <see cref="Tween.Replay"/> starting from <paramref name="from"/> instead of the value it would read or
    /// was given; a later plain replay of a tween with a getter reads the getter again.
    /// </summary>
    public void Replay(T from)
    {
        if (fixedEnd) throw new InvalidOperationException("A from-tween replays from the value it was made from.");
        Replay();
        if (!IsActive) return;
        start = from;
        replayFrom = true;
    }

    private protected abstract T Lerp(T a, T b, float t);

    private protected abstract T Offset(T value, T by);

    private protected override bool StartIsFixed => fixedEnd;

    private protected override void Forget() => replayFrom = false;

    private protected override void Capture()
    {
        if (replayFrom) replayFrom = false;
        else if (!fixedStart) start = getter!();
        if (!fixedEnd) end = relative ? Offset(start, endSetting) : endSetting;
    }

    private protected override void Apply(float easedT) =>
        setter(easedT == 0f ? start : easedT == 1f ? end : Lerp(start, end, easedT));

    private void ThrowIfStarted()
    {
        if (HasStarted || Parent is not null)
            throw new InvalidOperationException("Set a tween up before it starts or joins a sequence.");
    }
}
