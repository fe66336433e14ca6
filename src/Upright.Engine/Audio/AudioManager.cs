using System.Numerics;

namespace Upright.Engine.Audio;

/// <summary>
/// Plays named sound groups on an <see cref="IAudioBackend"/>: once in 2D, or in 3D at a transform or a
/// point with distance fall-off towards the listener. Voices are tracked on the real-time clock so
/// <see cref="IsPlaying"/> turns false when a sound is over. One per runtime (see <see cref="Install"/>).
/// </summary>
public sealed class AudioManager : IFrameSystem, IDisposable
{
    private const float MixEpsilon = 0.001f;

    private readonly Runtime runtime;
    private readonly AudioVoice[] voices;
    private readonly HashSet<string> reportedUnknown = new(StringComparer.Ordinal);
    private readonly List<AudioListener> listeners = new(2);
    private int nextVoiceId = 1;
    private bool muted;
    private float volume = 1f;
    private float minDistance = 10f;
    private float maxDistance = 35f;
    private bool disposed;

    /// <summary>A manager with room for <paramref name="maxVoices"/> sounds at once; <see cref="Install"/> also hooks it into the runtime.</summary>
    public AudioManager(Runtime runtime, IAudioBackend backend, int maxVoices = 32)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(backend);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxVoices, 1);
        this.runtime = runtime;
        Backend = backend;
        voices = new AudioVoice[maxVoices];
    }

    /// <summary>Creates the manager, steps it every frame and registers it as the runtime's audio service.</summary>
    public static AudioManager Install(Runtime runtime, IAudioBackend backend)
    {
        var manager = new AudioManager(runtime, backend);
        runtime.AddSystem(manager);
        runtime.Services.Set(manager);
        return manager;
    }

    /// <summary>The device sounds are played on.</summary>
    public IAudioBackend Backend { get; }

    /// <summary>Silences everything; voices keep running, so a looping hum is back on unmute.</summary>
    public bool Muted
    {
        get => muted;
        set
        {
            if (muted == value) return;
            muted = value;
            Remix();
        }
    }

    /// <summary>Master volume, 0..1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            var v = SanitiseVolume(value);
            if (v == volume) return;
            volume = v;
            Remix();
        }
    }

    /// <summary>Up to this distance from the listener a 3D sound plays at full volume.</summary>
    public float MinDistance
    {
        get => minDistance;
        set
        {
            if (!float.IsFinite(value) || value < 0f || value >= maxDistance)
                throw new ArgumentOutOfRangeException(nameof(value), value, "min distance must be at least 0 and below the max distance");
            minDistance = value;
        }
    }

    /// <summary>From this distance on a 3D sound is silent; it fades linearly between the two.</summary>
    public float MaxDistance
    {
        get => maxDistance;
        set
        {
            if (!float.IsFinite(value) || value <= minDistance)
                throw new ArgumentOutOfRangeException(nameof(value), value, "max distance must be above the min distance");
            maxDistance = value;
        }
    }

    /// <summary>Pan of a sound straight to the side (1 would be one ear only).</summary>
    public float PanSpread { get; set; } = 0.8f;

    /// <summary>A group already playing this often loses its oldest voice to a new one.</summary>
    public int MaxVoicesPerGroup { get; set; } = 4;

    /// <summary>Ears used while no <see cref="AudioListener"/> is enabled (the active camera's transform).</summary>
    public Func<Transform?>? FallbackListener { get; set; }

    /// <summary>The most recently enabled listener; null when none is enabled.</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[^1] : null;

    /// <summary>Sets <see cref="Muted"/>.</summary>
    public void MuteAll() => Muted = true;

    /// <summary>Clears <see cref="Muted"/>.</summary>
    public void UnmuteAll() => Muted = false;

    /// <summary>Plays a group once, not positioned.</summary>
    public void PlayOnce(string group, float volume = 1f) =>
        Start(group, volume, spatial: false, at: null, default);

    /// <summary>Plays a group once as a 3D sound that follows a transform.</summary>
    public void PlayAt(string group, Transform at, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(at);
        Start(group, volume, spatial: true, at, at.Position);
    }

    /// <summary>Plays a group once as a 3D sound at a fixed point.</summary>
    public void PlayAt(string group, Vector3 position, float volume = 1f) =>
        Start(group, volume, spatial: true, at: null, position);

    /// <summary>Whether any voice of <paramref name="group"/> is still sounding, by the real-time clock.</summary>
    public bool IsPlaying(string group)
    {
        var now = Now;
        foreach (ref readonly var v in voices.AsSpan())
            if (v.IsPlaying(now) && v.Group == group) return true;
        return false;
    }

    /// <summary>Stops every playing voice of a group.</summary>
    public void Stop(string group)
    {
        var now = Now;
        for (var i = 0; i < voices.Length; i++)
            if (voices[i].IsPlaying(now) && voices[i].Group == group) Release(i, now);
    }

    /// <summary>Stops every voice that was started at this transform.</summary>
    public void StopAt(Transform at)
    {
        var now = Now;
        for (var i = 0; i < voices.Length; i++)
            if (voices[i].IsPlaying(now) && ReferenceEquals(voices[i].At, at)) Release(i, now);
    }

    /// <summary>Stops every voice.</summary>
    public void StopAll()
    {
        var now = Now;
        for (var i = 0; i < voices.Length; i++) Release(i, now);
    }

    void IFrameSystem.Update(float deltaTime, float unscaledDeltaTime)
    {
        Backend.Update(unscaledDeltaTime);
        var now = Now;
        var ears = Ears();
        for (var i = 0; i < voices.Length; i++)
        {
            ref var v = ref voices[i];
            if (v.Id == 0) continue;
            if (!v.IsPlaying(now))
            {
                v = default;
                continue;
            }

            if (!v.Spatial) continue;
            if (v.At != null)
            {
                if (v.At.SceneObject.IsDestroyed) v.At = null;
                else v.Position = v.At.Position;
            }

            Spatialise(v.Position, ears, out var attenuation, out var pan);
            var gain = Mix(v.Volume) * attenuation;
            if (MathF.Abs(gain - v.Gain) > MixEpsilon || MathF.Abs(pan - v.Pan) > MixEpsilon)
            {
                v.Gain = gain;
                v.Pan = pan;
                Backend.SetVoice(v.Id, gain, pan);
            }
        }
    }

    /// <summary>Stops every voice, leaves the runtime's frame and disposes the backend.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        StopAll();
        runtime.RemoveSystem(this);
        Backend.Dispose();
    }

    internal void AddListener(AudioListener listener)
    {
        listeners.Remove(listener);
        listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => listeners.Remove(listener);

    private double Now => runtime.Time.UnscaledTime;

    private void Start(string group, float volume, bool spatial, Transform? at, Vector3 position)
    {
        if (disposed) return;
        if (string.IsNullOrEmpty(group) || !Backend.TryGetGroup(group, out var info))
        {
            ReportUnknown(group ?? "");
            return;
        }

        var now = Now;
        var slot = Allocate(group, now);
        var requested = SanitiseVolume(volume);
        var attenuation = 1f;
        var pan = 0f;
        if (spatial) Spatialise(position, Ears(), out attenuation, out pan);
        var gain = Mix(requested) * attenuation;
        var id = nextVoiceId++;
        if (nextVoiceId == int.MaxValue) nextVoiceId = 1;
        voices[slot] = new AudioVoice
        {
            Id = id,
            Group = group,
            Volume = requested,
            Spatial = spatial,
            At = at,
            Position = position,
            End = now + Math.Max(0f, info.Length),
            Loop = info.Loop,
            Gain = gain,
            Pan = pan,
        };
        Backend.Play(new AudioRequest(id, group, requested, gain, pan, spatial, position, now));
    }

    // A free slot, else the oldest voice of the same group when it has too many, else the oldest one-shot.
    private int Allocate(string group, double now)
    {
        int free = -1, oldestSame = -1, oldestShot = -1, oldest = -1, sameCount = 0;
        for (var i = 0; i < voices.Length; i++)
        {
            ref readonly var v = ref voices[i];
            if (!v.IsPlaying(now))
            {
                if (free < 0) free = i;
                continue;
            }

            if (oldest < 0 || v.Id < voices[oldest].Id) oldest = i;
            if (!v.Loop && (oldestShot < 0 || v.Id < voices[oldestShot].Id)) oldestShot = i;
            if (v.Group != group) continue;
            sameCount++;
            if (oldestSame < 0 || v.Id < voices[oldestSame].Id) oldestSame = i;
        }

        var victim = sameCount >= Math.Max(1, MaxVoicesPerGroup) ? oldestSame
            : free >= 0 ? free
            : oldestShot >= 0 ? oldestShot
            : oldest;
        Release(victim, now);
        return victim;
    }

    private void Release(int slot, double now)
    {
        ref var v = ref voices[slot];
        if (v.IsPlaying(now)) Backend.Stop(v.Id);
        v = default;
    }

    private void Remix()
    {
        var now = Now;
        var ears = Ears();
        for (var i = 0; i < voices.Length; i++)
        {
            ref var v = ref voices[i];
            if (!v.IsPlaying(now)) continue;
            var attenuation = 1f;
            var pan = v.Pan;
            if (v.Spatial) Spatialise(v.Position, ears, out attenuation, out pan);
            v.Gain = Mix(v.Volume) * attenuation;
            v.Pan = pan;
            Backend.SetVoice(v.Id, v.Gain, v.Pan);
        }
    }

    private float Mix(float requested) => muted ? 0f : volume * requested;

    private Transform? Ears()
    {
        for (var i = listeners.Count - 1; i >= 0; i--)
            if (listeners[i].IsActiveAndEnabled) return listeners[i].Transform;
        return FallbackListener?.Invoke();
    }

    private void Spatialise(Vector3 position, Transform? ears, out float attenuation, out float pan)
    {
        if (ears == null)
        {
            attenuation = 1f;
            pan = 0f;
            return;
        }

        var offset = position - ears.Position;
        var distance = offset.Length();
        attenuation = distance <= minDistance ? 1f
            : distance >= maxDistance ? 0f
            : 1f - (distance - minDistance) / (maxDistance - minDistance);
        // near sounds stay near the centre; far ones pan by the sine of their angle from straight ahead
        var side = Vector3.Dot(offset, ears.Right);
        pan = distance > 1e-5f ? Math.Clamp(side / Math.Max(distance, minDistance), -1f, 1f) * PanSpread : 0f;
    }

    private void ReportUnknown(string group)
    {
        if (reportedUnknown.Add(group)) Log.Warning($"[Audio] No sound group named \"{group}\"; it plays nothing");
    }

    private static float SanitiseVolume(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
