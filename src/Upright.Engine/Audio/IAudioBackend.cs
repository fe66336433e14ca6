namespace Upright.Engine.Audio;

/// <summary>The sound device behind the <see cref="AudioManager"/>. Voices are numbered by the manager.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False for a group the device cannot play.</summary>
    bool TryGetGroup(string group, out AudioGroupInfo info);

    void Play(in AudioRequest request);

    /// <summary>New gain and pan of a playing voice (the listener or the source moved, mute, master volume).</summary>
    void SetVoice(int voice, float gain, float pan);

    void Stop(int voice);

    /// <summary>Once a frame, in real seconds.</summary>
    void Update(float deltaTime);
}
