using System.Globalization;
using Upright.Engine;
using Upright.Engine.Reactive;
using Upright.Engine.UI;

namespace Upright.Game.Debug;

/// <summary>
/// One labelled tuning slider: its value is published as an observable float and remembered in the
/// preferences under "pp" + the parameter name, written through on every change.
/// </summary>
public sealed class TweakableFloat : Component
{
    public const string KeyPrefix = "pp";

    public Slider slider = null!;
    public Text label = null!;
    public Text value = null!;
    public float minValue;
    public float maxValue = 1f;
    /// <summary>Kept for the scene data; the slider binding does not apply it.</summary>
    public float stepValue = 0.1f;
    public string nameParam = "";

    /// <summary>Where the value is remembered; the runtime's store when left unset.</summary>
    public IPreferenceStore? preferences;

    public ReactiveProperty<float> FloatValue { get; } = new(0f);

    public string Key => KeyPrefix + nameParam;

    protected override void Start()
    {
        var stored = Checked(Preferences.GetFloat(Key, minValue));
        slider.MinValue = minValue;
        slider.MaxValue = maxValue;
        // Set before the handler is attached, so placing the knob is not taken for a change.
        slider.Value = stored;
        slider.OnValueChanged += OnSliderChange;
        label.Value = nameParam;
        OnSliderChange(stored);
    }

    public void OnSliderChange(float v)
    {
        FloatValue.Value = v;
        value.Value = Shown(v);
        Preferences.SetFloat(Key, v);
        Preferences.Save();
    }

    /// <summary>
    /// A stored value is only trusted inside the slider's range: one that is no number starts again
    /// from the minimum, one outside the range is taken to its nearer end, each with one line.
    /// </summary>
    private float Checked(float stored)
    {
        if (!float.IsFinite(stored))
        {
            Log.Warning($"[TweakableFloat] The stored \"{Key}\" is {Text(stored)}, not a finite number; dropped, {Text(minValue)} is used.");
            return minValue;
        }

        var inRange = Math.Clamp(stored, MathF.Min(minValue, maxValue), MathF.Max(minValue, maxValue));
        if (inRange != stored) Log.Warning($"[TweakableFloat] The stored \"{Key}\" is {Text(stored)}, outside {Text(minValue)} to {Text(maxValue)}; {Text(inRange)} is used.");
        return inRange;
    }

    private static string Text(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>Cut, not rounded, to three decimals: 1.23456 shows as 1.234 and -0.0005 as -0.001.</summary>
    public static string Shown(float v) => (MathF.Floor(v * 1000f) / 1000f).ToString(CultureInfo.InvariantCulture);

    private IPreferenceStore Preferences =>
        preferences ??= Runtime.Services.Get<IPreferenceStore>() ?? new InMemoryPreferenceStore();
}
