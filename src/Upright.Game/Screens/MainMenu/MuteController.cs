using Upright.Engine;
using Upright.Engine.Audio;
using Upright.Game.Data;

namespace Upright.Game.Screens.MainMenu;

/// <summary>
/// Keeps the audio manager muted exactly while the player's sound switch is off, and at the volume of
/// the options (the switch mutes whatever the volumes are).
/// </summary>
public sealed class MuteController : Component
{
    private GameData? subscribed;
    private Options.PlayerOptions? options;

    protected override void Awake()
    {
        subscribed = GameData.Instance;
        subscribed.OnSoundStateChanged += UpdateMute;
        options = Options.PlayerOptions.Of(Runtime);
        options.Changed += UpdateMute;
    }

    protected override void Start() => UpdateMute();

    protected override void OnDestroy()
    {
        if (subscribed != null) subscribed.OnSoundStateChanged -= UpdateMute;
        if (options != null) options.Changed -= UpdateMute;
    }

    public void UpdateMute()
    {
        var audio = SceneObject.Runtime?.Services.Get<AudioManager>();
        if (audio == null) return;
        if (options != null) audio.Volume = options.SoundVolume;
        if (GameData.Instance.SoundIsOn) audio.UnmuteAll();
        else audio.MuteAll();
    }
}
