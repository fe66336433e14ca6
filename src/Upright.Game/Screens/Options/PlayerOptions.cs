using System.Globalization;
using Upright.Engine;

namespace Upright.Game.Screens.Options;

/// <summary>
/// The player's own settings, each under a preference key of its own beside the player record. A
/// stored value of the wrong kind or out of range is ignored with one log line and the default used.
/// </summary>
public sealed class PlayerOptions
{
    public const string MasterVolumeKey = "master_volume";
    public const string EffectsVolumeKey = "effects_volume";
    public const string FrameCapKey = "frame_cap";
    public const string VsyncKey = "vsync";
    public const string RenderScaleKey = "render_scale";
    public const string AntiAliasingKey = "anti_aliasing";
    public const string ReducedMotionKey = "reduced_motion";
    public const string KickHintDoneKey = "hint_kick_done";
    public const string DoubleKickHintDoneKey = "hint_double_kick_done";

    /// <summary>The values each choice may take, the default first.</summary>
    public static readonly string[] FrameCaps = ["60", "monitor", "uncapped"];

    public static readonly string[] RenderScales = ["auto", "100", "75", "50"];

    public static readonly string[] AntiAliasingModes = ["auto", "on", "off"];

    private readonly IPreferenceStore store;

    public PlayerOptions(IPreferenceStore store)
    {
        this.store = store;
        MasterVolume = ReadVolume(MasterVolumeKey);
        EffectsVolume = ReadVolume(EffectsVolumeKey);
        FrameCap = ReadChoice(FrameCapKey, FrameCaps);
        Vsync = ReadSwitch(VsyncKey);
        RenderScale = ReadChoice(RenderScaleKey, RenderScales);
        AntiAliasing = ReadChoice(AntiAliasingKey, AntiAliasingModes);
        ReducedMotion = ReadSwitch(ReducedMotionKey);
        KickHintDone = ReadSwitch(KickHintDoneKey);
        DoubleKickHintDone = ReadSwitch(DoubleKickHintDoneKey);
    }

    /// <summary>The options of a runtime, read on first use from its preference store.</summary>
    public static PlayerOptions Of(Runtime runtime)
    {
        var options = runtime.Services.Get<PlayerOptions>();
        if (options != null) return options;
        options = new PlayerOptions(runtime.Services.Get<IPreferenceStore>() ?? new InMemoryPreferenceStore());
        runtime.Services.Set(options);
        return options;
    }

    /// <summary>Raised after any option changed.</summary>
    public event Action? Changed;

    public float MasterVolume { get; private set; }

    public float EffectsVolume { get; private set; }

    /// <summary>What every sound plays at: the game's sounds are all effects, so both volumes apply.</summary>
    public float SoundVolume => MasterVolume * EffectsVolume;

    public string FrameCap { get; private set; }

    public bool Vsync { get; private set; }

    /// <summary>"auto", "100", "75" or "50": the share of the window's pixels the 3D scene is drawn at.</summary>
    public string RenderScale { get; private set; }

    /// <summary>"auto" (by the driver), "on" or "off"; takes effect at the next start.</summary>
    public string AntiAliasing { get; private set; }

    /// <summary>No flying-gem swarm, no pulsing buttons.</summary>
    public bool ReducedMotion { get; private set; }

    public bool KickHintDone { get; private set; }

    public bool DoubleKickHintDone { get; private set; }

    public Engine.FrameCap FrameCapValue => FrameCap switch
    {
        "monitor" => Engine.FrameCap.Monitor,
        "uncapped" => Engine.FrameCap.Uncapped,
        _ => Engine.FrameCap.Sixty,
    };

    public void SetMasterVolume(float v) => SetVolume(MasterVolumeKey, v, x => MasterVolume = x);

    public void SetEffectsVolume(float v) => SetVolume(EffectsVolumeKey, v, x => EffectsVolume = x);

    public void SetFrameCap(string value) => SetChoice(FrameCapKey, FrameCaps, value, x => FrameCap = x);

    public void SetRenderScale(string value) => SetChoice(RenderScaleKey, RenderScales, value, x => RenderScale = x);

    public void SetAntiAliasing(string value) => SetChoice(AntiAliasingKey, AntiAliasingModes, value, x => AntiAliasing = x);

    public void SetVsync(bool on) => SetSwitch(VsyncKey, on, x => Vsync = x);

    public void SetReducedMotion(bool on) => SetSwitch(ReducedMotionKey, on, x => ReducedMotion = x);

    public void MarkKickHintDone() => SetSwitch(KickHintDoneKey, true, x => KickHintDone = x);

    public void MarkDoubleKickHintDone() => SetSwitch(DoubleKickHintDoneKey, true, x => DoubleKickHintDone = x);

    /// <summary>Both hints come back.</summary>
    public void ShowHintsAgain()
    {
        SetSwitch(KickHintDoneKey, false, x => KickHintDone = x);
        SetSwitch(DoubleKickHintDoneKey, false, x => DoubleKickHintDone = x);
    }

    /// <summary>The next value of a choice after this one, round.</summary>
    public static string Next(string[] choices, string current)
    {
        var i = Array.IndexOf(choices, current);
        return choices[(i + 1) % choices.Length];
    }

    private void SetVolume(string key, float v, Action<float> assign)
    {
        if (!float.IsFinite(v)) return;
        v = Math.Clamp(v, 0f, 1f);
        assign(v);
        store.SetFloat(key, v);
        Changed?.Invoke();
    }

    private void SetChoice(string key, string[] choices, string value, Action<string> assign)
    {
        if (Array.IndexOf(choices, value) < 0) throw new ArgumentOutOfRangeException(nameof(value), value, $"{key} takes {string.Join(", ", choices)}");
        assign(value);
        store.SetString(key, value);
        Changed?.Invoke();
    }

    private void SetSwitch(string key, bool on, Action<bool> assign)
    {
        assign(on);
        store.SetInt(key, on ? 1 : 0);
        Changed?.Invoke();
    }

    private float ReadVolume(string key)
    {
        if (!store.HasKey(key)) return 1f;
        var v = store.GetFloat(key, float.NaN);
        if (v is >= 0f and <= 1f) return v;
        Ignored(key, store.GetString(key, v.ToString(CultureInfo.InvariantCulture)), "1");
        return 1f;
    }

    private string ReadChoice(string key, string[] choices)
    {
        if (!store.HasKey(key)) return choices[0];
        var v = store.GetString(key, "\0");
        if (Array.IndexOf(choices, v) >= 0) return v;
        Ignored(key, v == "\0" ? "a value that is no text" : v, choices[0]);
        return choices[0];
    }

    private bool ReadSwitch(string key)
    {
        if (!store.HasKey(key)) return false;
        var v = store.GetInt(key, int.MinValue);
        if (v is 0 or 1) return v == 1;
        Ignored(key, v == int.MinValue ? "a value that is no whole number" : v.ToString(CultureInfo.InvariantCulture), "0");
        return false;
    }

    private static void Ignored(string key, string value, string used) =>
        Log.Warning($"[settings] {key}: '{value}' is ignored; {used} is used");
}
