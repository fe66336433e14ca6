namespace Upright.Engine.Audio;

/// <summary>
/// Plays nothing but knows every group, so timing (<see cref="AudioManager.IsPlaying"/>) still works
/// headless: each group lasts <see cref="DefaultLength"/> seconds unless given its own.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly Dictionary<string, AudioGroupInfo> groups = new(StringComparer.Ordinal);

    /// <summary>A silent device whose unknown groups last <paramref name="defaultLength"/> seconds.</summary>
    public SilentAudioBackend(float defaultLength = 1f) => DefaultLength = defaultLength;

    /// <summary>Seconds a group without its own length lasts.</summary>
    public float DefaultLength { get; }

    /// <summary>Gives a group its own length in seconds and whether it loops.</summary>
    public void Define(string group, float length, bool loop = false) => groups[group] = new AudioGroupInfo(length, loop);

    /// <summary>Always true: every group exists, with its defined or the default length.</summary>
    public bool TryGetGroup(string group, out AudioGroupInfo info)
    {
        if (!groups.TryGetValue(group, out info)) info = new AudioGroupInfo(DefaultLength);
        return true;
    }

    /// <summary>Plays nothing.</summary>
    public void Play(in AudioRequest request) { }

    /// <summary>Does nothing.</summary>
    public void SetVoice(int voice, float gain, float pan) { }

    /// <summary>Does nothing.</summary>
    public void Stop(int voice) { }

    /// <summary>Does nothing.</summary>
    public void Update(float deltaTime) { }

    /// <summary>Does nothing.</summary>
    public void Dispose() { }
}
