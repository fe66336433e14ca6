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

    /// <summary>A recorder that accepts any group name unless <paramref name="acceptAnyGroup"/> is false; unknown groups last <paramref name="defaultLength"/> seconds.</summary>
    public RecordingAudioBackend(bool acceptAnyGroup = true, float defaultLength = 1f)
    {
        AcceptAnyGroup = acceptAnyGroup;
        DefaultLength = defaultLength;
    }

    /// <summary>Whether a group not given to <see cref="Define"/> still plays.</summary>
    public bool AcceptAnyGroup { get; }

    /// <summary>Seconds an undefined group lasts.</summary>
    public float DefaultLength { get; }

    /// <summary>Every voice started, in order.</summary>
    public IReadOnlyList<AudioRequest> Requests => requests;

    /// <summary>The start request of every voice that was stopped before it ended, in stop order.</summary>
    public IReadOnlyList<AudioRequest> Stopped => stopped;

    /// <summary>Whether the manager disposed the device.</summary>
    public bool Disposed { get; private set; }

    /// <summary>Gives a group its own length in seconds and whether it loops.</summary>
    public void Define(string group, float length, bool loop = false) => groups[group] = new AudioGroupInfo(length, loop);

    /// <summary>How many voices of this group were started.</summary>
    public int CountOf(string group)
    {
        var n = 0;
        foreach (var r in requests)
            if (r.Group == group) n++;
        return n;
    }

    /// <summary>The last start request of <paramref name="group"/>; null when it never played.</summary>
    public AudioRequest? LastOf(string group)
    {
        for (var i = requests.Count - 1; i >= 0; i--)
            if (requests[i].Group == group) return requests[i];
        return null;
    }

    /// <summary>Current gain of a voice: its start gain, or the last one the manager set.</summary>
    public float GainOf(int voice) => mix.TryGetValue(voice, out var m) ? m.Gain : throw new ArgumentException($"no voice {voice}");

    /// <summary>Current pan of a voice (−1 left to 1 right): its start pan, or the last one the manager set.</summary>
    public float PanOf(int voice) => mix.TryGetValue(voice, out var m) ? m.Pan : throw new ArgumentException($"no voice {voice}");

    /// <summary>Forgets every request, stop and mix; defined groups stay.</summary>
    public void Clear()
    {
        requests.Clear();
        stopped.Clear();
        mix.Clear();
    }

    /// <inheritdoc/>
    public bool TryGetGroup(string group, out AudioGroupInfo info)
    {
        if (groups.TryGetValue(group, out info)) return true;
        info = new AudioGroupInfo(DefaultLength);
        return AcceptAnyGroup;
    }

    /// <summary>Records the request.</summary>
    public void Play(in AudioRequest request)
    {
        requests.Add(request);
        mix[request.Voice] = (request.Gain, request.Pan);
    }

    /// <summary>Records the voice's new gain and pan.</summary>
    public void SetVoice(int voice, float gain, float pan) => mix[voice] = (gain, pan);

    /// <summary>Records the voice's start request in <see cref="Stopped"/>.</summary>
    public void Stop(int voice)
    {
        foreach (var r in requests)
        {
            if (r.Voice != voice) continue;
            stopped.Add(r);
            return;
        }
    }

    /// <summary>Does nothing; the recorder has no clock.</summary>
    public void Update(float deltaTime) { }

    /// <summary>Sets <see cref="Disposed"/>.</summary>
    public void Dispose() => Disposed = true;
}
