namespace Upright.Engine.Audio;

/// <summary>
/// The ears of 3D sounds: distance fall-off and pan are taken from this object's transform (its
/// <see cref="Transform.Right"/> is the right ear). The most recently enabled listener wins.
/// </summary>
public sealed class AudioListener : Component
{
    private AudioManager? manager;

    /// <summary>Becomes the runtime's ears, if it has an audio manager.</summary>
    protected override void OnEnable()
    {
        manager = Runtime.Services.Get<AudioManager>();
        manager?.AddListener(this);
    }

    /// <summary>Hands the ears back to the listener enabled before.</summary>
    protected override void OnDisable()
    {
        manager?.RemoveListener(this);
        manager = null;
    }
}
