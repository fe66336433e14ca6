using System.Numerics;

namespace Upright.Engine.Animation;

/// <summary>
/// A named animation: tracks that set properties of objects below an animator over time, and events
/// at times. Build it once (a template does) and share it between animators.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> tracks = new();
    private AnimationEvent[] events = [];
    private float duration;

    /// <param name="duration">Length in seconds; 0 takes the time of the last key or event.</param>
    public AnimationClip(string name, bool loop = false, float duration = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(duration) || duration < 0f) throw new ArgumentOutOfRangeException(nameof(duration));
        Name = name;
        Loop = loop;
        this.duration = duration;
        FixedDuration = duration > 0f;
    }

    public string Name { get; }

    /// <summary>Plays again from the start when it reaches its end; otherwise it holds its last pose.</summary>
    public bool Loop { get; }

    public float Duration => duration;

    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    /// <summary>Sorted by time.</summary>
    public ReadOnlySpan<AnimationEvent> Events => events;

    private bool FixedDuration { get; }

    public AnimationClip Add(AnimationTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        tracks.Add(track);
        Extend(track.EndTime);
        return this;
    }

    public AnimationClip LocalPosition(string path, params ReadOnlySpan<Keyframe<Vector3>> keys) =>
        Add(new Vector3Track(path, TransformChannel.LocalPosition, keys));

    public AnimationClip LocalScale(string path, params ReadOnlySpan<Keyframe<Vector3>> keys) =>
        Add(new Vector3Track(path, TransformChannel.LocalScale, keys));

    public AnimationClip LocalEulerAngles(string path, params ReadOnlySpan<Keyframe<Vector3>> keys) =>
        Add(new Vector3Track(path, TransformChannel.LocalEulerAngles, keys));

    public AnimationClip Float(string path, Action<SceneObject, float> setter, params ReadOnlySpan<Keyframe<float>> keys) =>
        Add(new FloatTrack(path, setter, keys));

    public AnimationClip Color(string path, Action<SceneObject, Color> setter, params ReadOnlySpan<Keyframe<Color>> keys) =>
        Add(new ColorTrack(path, setter, keys));

    /// <summary>A held pose: the value for the whole clip.</summary>
    public AnimationClip LocalPosition(string path, Vector3 pose) => LocalPosition(path, new Keyframe<Vector3>(0f, pose));

    public AnimationClip LocalScale(string path, Vector3 pose) => LocalScale(path, new Keyframe<Vector3>(0f, pose));

    public AnimationClip LocalEulerAngles(string path, Vector3 pose) => LocalEulerAngles(path, new Keyframe<Vector3>(0f, pose));

    public AnimationClip Float(string path, Action<SceneObject, float> setter, float pose) =>
        Float(path, setter, new Keyframe<float>(0f, pose));

    public AnimationClip Color(string path, Action<SceneObject, Color> setter, Color pose) =>
        Color(path, setter, new Keyframe<Color>(0f, pose));

    public AnimationClip Event(float time, Action<Animator> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!float.IsFinite(time) || time < 0f) throw new ArgumentOutOfRangeException(nameof(time));
        var list = new List<AnimationEvent>(events) { new(time, callback) };
        // stable: events at the same time run in the order they were added
        events = list.OrderBy(e => e.Time).ToArray();
        Extend(time);
        return this;
    }

    private void Extend(float time)
    {
        if (!FixedDuration && time > duration) duration = time;
    }
}
