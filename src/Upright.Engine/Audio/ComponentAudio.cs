namespace Upright.Engine.Audio;

/// <summary>Sound requests from components; silent when the runtime has no audio manager (tools, tests).</summary>
public static class ComponentAudio
{
    /// <summary>Plays <paramref name="group"/> once, not positioned.</summary>
    public static void PlaySound(this Component component, string group, float volume = 1f) =>
        component.Runtime.Services.Get<AudioManager>()?.PlayOnce(group, volume);

    /// <summary>Plays <paramref name="group"/> once as a 3D sound that follows this component's transform.</summary>
    public static void PlaySoundHere(this Component component, string group, float volume = 1f) =>
        component.Runtime.Services.Get<AudioManager>()?.PlayAt(group, component.Transform, volume);
}
