/*
 * Applies the player's sound setting to the audio manager once in Start and again on each
 * sound-state event, which it listens to from Awake until OnDestroy.
 */
using Upright.Engine;
using Upright.Engine.Audio;
using Upright.Game.Data;

namespace Upright.Game.Screens.MainMenu;

/// <summary>Keeps the audio manager muted exactly while the player's sound switch is off.</summary>
public sealed class MuteController : Component
{
    /// <summary>
    /// Kept so that OnDestroy detaches from the same object Awake attached to, without asking
    /// GameData.Instance again.
    /// </summary>
    private GameData? subscribed;

    protected internal override void Awake()
    {
        subscribed = GameData.Instance;
        subscribed.OnSoundStateChanged += UpdateMute;
    }

    protected internal override void Start() => UpdateMute();

    protected internal override void OnDestroy()
    {
        if (subscribed != null) subscribed.OnSoundStateChanged -= UpdateMute;
    }

    public void UpdateMute()
    {
        var audio = SceneObject.Runtime?.Services.Get<AudioManager>();
        if (audio == null) return;
        if (GameData.Instance.SoundIsOn) audio.UnmuteAll();
        else audio.MuteAll();
    }
}
