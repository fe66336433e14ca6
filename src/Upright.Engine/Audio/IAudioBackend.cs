namespace Upright.Engine.Audio;

/// <summary>The sound device behind the <see cref="AudioManager"/>. Voices are numbered by the manager.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False for a group the device cannot play.</summary>
    bool TryGetGroup(string group, out AudioGroupInfo info);

    /// <summary>Starts a voice with its group, gain and pan.</summary>
    void Play(in AudioRequest request);

    /// <summary>New gain and pan of a playing voice (the listener or the source moved, mute, master volume).</summary>
    void SetVoice(int voice, float gain, float pan);

    /// <summary>Stops a voice early; a voice already over is ignored.</summary>
    void Stop(int voice);

    /// <summary>Once a frame, in real seconds.</summary>
    void Update(float deltaTime);
}
