namespace Upright.Engine.Audio;

/// <summary>
/// A device for tests: keeps every request and stop. By default it accepts any group name with a
/// length of <see cref="DefaultLength"/>; with <c>acceptAnyGroup: false</c> only groups given to
/// <see cref="Define"/> exist.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly Dictionary<string, AudioGroupInfo> groups = new(StringComparer.Ordinal);
    private readonly List<AudioRequest> requests = new();
    private readonly List<AudioRequest> stopped = new();
    private readonly Dictionary<int, (float Gain, float Pan)> mix = new();

    public RecordingAudioBackend(bool acceptAnyGroup = true, float defaultLength = 1f)
    {
        AcceptAnyGroup = acceptAnyGroup;
        DefaultLength = defaultLength;
    }

    public bool AcceptAnyGroup { get; }

    public float DefaultLength { get; }

    /// <summary>Every voice started, in order.</summary>
    public IReadOnlyList<AudioRequest> Requests => requests;

    /// <summary>The start request of every voice that was stopped before it ended, in stop order.</summary>
    public IReadOnlyList<AudioRequest> Stopped => stopped;

    public bool Disposed { get; private set; }

    public void Define(string group, float length, bool loop = false) => groups[group] = new AudioGroupInfo(length, loop);

    /// <summary>How many voices of this group were started.</summary>
    public int CountOf(string group)
    {
        var n = 0;
        foreach (var r in requests)
            if (r.Group == group) n++;
        return n;
    }

    public AudioRequest? LastOf(string group)
    {
        for (var i = requests.Count - 1; i >= 0; i--)
            if (requests[i].Group == group) return requests[i];
        return null;
    }

    /// <summary>Current gain of a voice: its start gain, or the last one the manager set.</summary>
    public float GainOf(int voice) => mix.TryGetValue(voice, out var m) ? m.Gain : throw new ArgumentException($"no voice {voice}");

    public float PanOf(int voice) => mix.TryGetValue(voice, out var m) ? m.Pan : throw new ArgumentException($"no voice {voice}");

    public void Clear()
    {
        requests.Clear();
        stopped.Clear();
        mix.Clear();
    }

    public bool TryGetGroup(string group, out AudioGroupInfo info)
    {
        if (groups.TryGetValue(group, out info)) return true;
        info = new AudioGroupInfo(DefaultLength);
        return AcceptAnyGroup;
    }

    public void Play(in AudioRequest request)
    {
        requests.Add(request);
        mix[request.Voice] = (request.Gain, request.Pan);
    }

    public void SetVoice(int voice, float gain, float pan) => mix[voice] = (gain, pan);

    public void Stop(int voice)
    {
        foreach (var r in requests)
        {
            if (r.Voice != voice) continue;
            stopped.Add(r);
            return;
        }
    }

    public void Update(float deltaTime) { }

    public void Dispose() => Disposed = true;
}
