namespace Upright.Engine.Tweens;

/// <summary>
/// Tweens and callbacks on one timeline, looped, paused and killed as one tween. Build it before it starts;
/// a tween placed in it is driven by it from then on. Each tween reads its start values when the timeline
/// first reaches it, so appended moves chain.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceItem> items = [];
    private double length;
    private double lastInsert;

    // Local time the items were last put at; −1 before the first play so that callbacks at 0 fire.
    private double cursor = -1d;
    private bool locked;

    internal Sequence(TweenManager manager)
        : base(manager, 0f)
    {
        Ease = Ease.Linear;
    }

    /// <summary>Places the tween at the current end of the timeline.</summary>
    public Sequence Append(Tween tween) => Insert(length, tween);

    /// <summary>Places the tween at the same time as the one placed last.</summary>
    public Sequence Join(Tween tween) => Insert(lastInsert, tween);

    /// <summary>Places the tween at <paramref name="time"/> seconds from the sequence's start.</summary>
    public Sequence Insert(float time, Tween tween) => Insert((double)time, tween);

    /// <summary>Adds <paramref name="seconds"/> of nothing at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        ThrowIfLocked();
        CheckTime(seconds, nameof(seconds));
        SetLength(length + seconds);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> at the current end of the timeline.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(length, callback);

    /// <summary>Calls <paramref name="callback"/> at <paramref name="time"/> seconds from the sequence's start.</summary>
    public Sequence InsertCallback(float time, Action callback) => InsertCallback((double)time, callback);

    private Sequence Insert(double time, Tween tween)
    {
        ThrowIfLocked();
        ArgumentNullException.ThrowIfNull(tween);
        CheckTime(time, nameof(time));
        if (ReferenceEquals(tween, this)) throw new InvalidOperationException("A sequence cannot contain itself.");
        tween.AttachTo(this);
        Add(new SequenceItem(time, tween, null));
        lastInsert = time;
        SetLength(Math.Max(length, time + tween.FullDuration));
        return this;
    }

    private Sequence InsertCallback(double time, Action callback)
    {
        ThrowIfLocked();
        ArgumentNullException.ThrowIfNull(callback);
        CheckTime(time, nameof(time));
        Add(new SequenceItem(time, null, callback));
        SetLength(Math.Max(length, time));
        return this;
    }

    private protected override void Capture() => locked = true;

    private protected override void Apply(float easedT) => Seek(Math.Clamp(easedT, 0f, 1f) * length);

    // Linear time goes straight through in seconds: a round trip through 0..1 would land children a hair
    // off the times they were placed at.
    private protected override void Advance(double t, double seconds)
    {
        if (Ease == Ease.Linear && CustomEase is null) Seek(Math.Min(seconds, length));
        else Apply(EaseAt((float)t));
    }

    private protected override void Rewound() => RewindItems(reread: false);

    // A replayed sequence replays its tweens, so each reads its start values again when the timeline reaches it.
    private protected override void Forget() => RewindItems(reread: true);

    private protected override void LoopChanged(int previous, int current)
    {
        if (previous < 0 || current <= previous) return;
        int gen = Generation;
        for (int loop = previous; loop < current; loop++)
        {
            // Finish the leg that ended, so nothing placed near its end is skipped by a long frame.
            bool backwards = LoopType == LoopType.Yoyo && (loop & 1) == 1;
            Seek(backwards ? 0d : length);
            if (gen != Generation) return;
            if (LoopType == LoopType.Restart)
            {
                RewindItems(reread: false);
                if (gen != Generation) return;
            }
        }
    }

    private protected override void Killed()
    {
        for (int i = 0; i < items.Count; i++) items[i].Tween?.KillSilently();
    }

    private void Seek(double to)
    {
        int gen = Generation;
        double from = cursor;
        cursor = to;
        if (to >= from)
        {
            for (int i = 0; i < items.Count; i++)
            {
                SequenceItem item = items[i];
                if (item.Tween is not null) MoveChild(item, to);
                else if (item.Start > from && item.Start <= to) item.Callback!();
                if (gen != Generation) return;
            }
        }
        else
        {
            for (int i = items.Count - 1; i >= 0; i--)
            {
                SequenceItem item = items[i];
                if (item.Tween is not null) MoveChild(item, to);
                else if (item.Start >= to && item.Start < from) item.Callback!();
                if (gen != Generation) return;
            }
        }
    }

    private static void MoveChild(SequenceItem item, double to)
    {
        Tween child = item.Tween!;
        if (to < item.Start && !child.HasStarted) return;
        double childTime = Math.Clamp(to - item.Start, 0d, child.FullDuration);
        if (child.HasStarted && childTime == child.Elapsed) return;
        child.Goto(childTime);
    }

    private void RewindItems(bool reread)
    {
        int gen = Generation;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            items[i].Tween?.ResetTo(0d, reread);
            if (gen != Generation) return;
        }
        cursor = -1d;
    }

    private void Add(SequenceItem item)
    {
        // Stable by time: items at the same time keep the order they were added in.
        int index = items.Count;
        while (index > 0 && items[index - 1].Start > item.Start) index--;
        items.Insert(index, item);
    }

    private void SetLength(double value)
    {
        // Rounded up, so that the end of the timeline is never short of the end of any item.
        float rounded = (float)value;
        if (rounded < value) rounded = MathF.BitIncrement(rounded);
        Duration = rounded;
        length = rounded;
    }

    private void ThrowIfLocked()
    {
        if (locked || Parent is not null || !IsActive)
            throw new InvalidOperationException("A sequence cannot change once it has started, joined another sequence or been killed.");
    }

    private static void CheckTime(double time, string name)
    {
        if (!(time >= 0d) || double.IsPositiveInfinity(time))
            throw new ArgumentOutOfRangeException(name, time, "Time must be a finite number of seconds, zero or more.");
    }
}
