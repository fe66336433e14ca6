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

    /// <summary>The clip's name, as states and logs show it.</summary>
    public string Name { get; }

    /// <summary>Plays again from the start when it reaches its end; otherwise it holds its last pose.</summary>
    public bool Loop { get; }

    /// <summary>Length in seconds: the one given, else the time of the last key or event.</summary>
    public float Duration => duration;

    /// <summary>The tracks, in the order added.</summary>
    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    /// <summary>Sorted by time.</summary>
    public ReadOnlySpan<AnimationEvent> Events => events;

    private bool FixedDuration { get; }

    /// <summary>Adds a track, lengthening the clip to its last key unless the length was given.</summary>
    public AnimationClip Add(AnimationTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        tracks.Add(track);
        Extend(track.EndTime);
        return this;
    }

    /// <summary>Keys the local position of the object at <paramref name="path"/>.</summary>
    public AnimationClip LocalPosition(string path, params ReadOnlySpan<Keyframe<Vector3>> keys) =>
        Add(new Vector3Track(path, TransformChannel.LocalPosition, keys));

    /// <summary>Keys the local scale of the object at <paramref name="path"/>.</summary>
    public AnimationClip LocalScale(string path, params ReadOnlySpan<Keyframe<Vector3>> keys) =>
        Add(new Vector3Track(path, TransformChannel.LocalScale, keys));

    /// <summary>Keys the local Euler angles, in degrees, of the object at <paramref name="path"/>.</summary>
    public AnimationClip LocalEulerAngles(string path, params ReadOnlySpan<Keyframe<Vector3>> keys) =>
        Add(new Vector3Track(path, TransformChannel.LocalEulerAngles, keys));

    /// <summary>Keys a float of the object at <paramref name="path"/>, set through <paramref name="setter"/>.</summary>
    public AnimationClip Float(string path, Action<SceneObject, float> setter, params ReadOnlySpan<Keyframe<float>> keys) =>
        Add(new FloatTrack(path, setter, keys));

    /// <summary>Keys a colour of the object at <paramref name="path"/>, set through <paramref name="setter"/>.</summary>
    public AnimationClip Color(string path, Action<SceneObject, Color> setter, params ReadOnlySpan<Keyframe<Color>> keys) =>
        Add(new ColorTrack(path, setter, keys));

    /// <summary>A held pose: the value for the whole clip.</summary>
    public AnimationClip LocalPosition(string path, Vector3 pose) => LocalPosition(path, new Keyframe<Vector3>(0f, pose));

    /// <summary>A held local scale for the whole clip.</summary>
    public AnimationClip LocalScale(string path, Vector3 pose) => LocalScale(path, new Keyframe<Vector3>(0f, pose));

    /// <summary>Held local Euler angles, in degrees, for the whole clip.</summary>
    public AnimationClip LocalEulerAngles(string path, Vector3 pose) => LocalEulerAngles(path, new Keyframe<Vector3>(0f, pose));

    /// <summary>A held float for the whole clip.</summary>
    public AnimationClip Float(string path, Action<SceneObject, float> setter, float pose) =>
        Float(path, setter, new Keyframe<float>(0f, pose));

    /// <summary>A held colour for the whole clip.</summary>
    public AnimationClip Color(string path, Action<SceneObject, Color> setter, Color pose) =>
        Color(path, setter, new Keyframe<Color>(0f, pose));

    /// <summary>Calls <paramref name="callback"/> when playback passes <paramref name="time"/> seconds.</summary>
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
