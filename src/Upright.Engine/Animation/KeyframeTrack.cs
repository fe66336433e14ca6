namespace Upright.Engine.Animation;

/// <summary>A track that interpolates between keyframes, each segment with the easing of its end key.</summary>
public abstract class KeyframeTrack<T> : AnimationTrack
{
    private readonly Keyframe<T>[] keys;

    private protected KeyframeTrack(string path, ReadOnlySpan<Keyframe<T>> keys) : base(path)
    {
        if (keys.IsEmpty) throw new ArgumentException("a track needs at least one key", nameof(keys));
        for (var i = 0; i < keys.Length; i++)
        {
            if (!float.IsFinite(keys[i].Time) || keys[i].Time < 0f)
                throw new ArgumentException($"key {i} has a time that is negative or not finite", nameof(keys));
            if (i > 0 && keys[i].Time < keys[i - 1].Time)
                throw new ArgumentException("keys must be in time order", nameof(keys));
        }

        // Copied, so later changes to the caller's memory cannot break the order just checked.
        this.keys = keys.ToArray();
    }

    /// <summary>The keys, in time order.</summary>
    public ReadOnlySpan<Keyframe<T>> Keys => keys;

    /// <inheritdoc/>
    public override float EndTime => keys[^1].Time;

    /// <summary>The value at <paramref name="time"/> seconds: held before the first key and after the last.</summary>
    public T Sample(float time)
    {
        // Times outside the keys hold the end values without easing, so a lone key acts as a
        // constant.
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;
        // the last key at or before the time
        int lo = 0, hi = keys.Length - 1;
        // Keeps keys[lo].Time <= time < keys[hi].Time, so the last of several equal times wins:
        // keys at 0, 1, 1, 2 sampled at 1 end with lo = 2.
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }

        ref readonly var a = ref keys[lo];
        ref readonly var b = ref keys[hi];
        var span = b.Time - a.Time;
        var u = span > 0f ? (time - a.Time) / span : 1f;
        var eased = b.Easing?.Invoke(u) ?? u;
        return Interpolate(a.Value, b.Value, eased);
    }

    internal sealed override void Apply(SceneObject target, float time) => Set(target, Sample(time));

    /// <summary>Unclamped, so easings may overshoot.</summary>
    private protected abstract T Interpolate(T a, T b, float t);

    private protected abstract void Set(SceneObject target, T value);
}
