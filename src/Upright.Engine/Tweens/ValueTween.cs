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

    private protected abstract T Lerp(T a, T b, float t);

    private protected abstract T Offset(T value, T by);

    private protected override void Capture()
    {
        if (!fixedStart) start = getter!();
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
