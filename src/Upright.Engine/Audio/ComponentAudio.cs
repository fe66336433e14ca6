namespace Upright.Engine.Audio;

/// <summary>Sound requests from components; silent when the runtime has no audio manager (tools, tests).</summary>
public static class ComponentAudio
{
    public static void PlaySound(this Component component, string group, float volume = 1f) =>
        component.Runtime.Services.Get<AudioManager>()?.PlayOnce(group, volume);

    public static void PlaySoundHere(this Component component, string group, float volume = 1f) =>
        component.Runtime.Services.Get<AudioManager>()?.PlayAt(group, component.Transform, volume);
}
