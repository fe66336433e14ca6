namespace Upright.Engine.Audio;

/// <summary>
/// Plays nothing but knows every group, so timing (<see cref="AudioManager.IsPlaying"/>) still works
/// headless: each group lasts <see cref="DefaultLength"/> seconds unless given its own.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly Dictionary<string, AudioGroupInfo> groups = new(StringComparer.Ordinal);

    public SilentAudioBackend(float defaultLength = 1f) => DefaultLength = defaultLength;

    public float DefaultLength { get; }

    public void Define(string group, float length, bool loop = false) => groups[group] = new AudioGroupInfo(length, loop);

    public bool TryGetGroup(string group, out AudioGroupInfo info)
    {
        if (!groups.TryGetValue(group, out info)) info = new AudioGroupInfo(DefaultLength);
        return true;
    }

    public void Play(in AudioRequest request) { }

    public void SetVoice(int voice, float gain, float pan) { }

    public void Stop(int voice) { }

    public void Update(float deltaTime) { }

    public void Dispose() { }
}
