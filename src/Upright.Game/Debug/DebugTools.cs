using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;
using Upright.Game.Bottle;

namespace Upright.Game.Debug;

/// <summary>
/// The testers' tools in a debug run: the options panel, the tuning overlay and two small corner
/// buttons that open them. A player's run has none of this in its scene.
/// </summary>
public sealed class DebugTools : Component
{
    public const int PanelSortOrder = 900;

    /// <summary>Above the panel, so "F1 options" closes it whatever the panel holds.</summary>
    public const int ButtonsSortOrder = 910;

    private static readonly Vector2 ButtonSize = new(210f, 72f);
    private const float ButtonMargin = 20f;

    public OptionsPanel optionsPanel = null!;

    /// <summary>Where the overlay keeps its sliders; the runtime's store when left unset.</summary>
    public IPreferenceStore? preferences;

    private BottleTweaks? tweaks;
    private bool showWhenStarted;

    public static DebugTools? Instance => Runtime.Current?.Services.Get<DebugTools>();

    /// <summary>The overlay, once made: at start when a designer has stored slider values, else when first shown.</summary>
    public BottleTweaks? Tweaks => tweaks;

    public bool OptionsOpen => optionsPanel.IsOpen;

    public bool TweaksShown => tweaks is { IsShown: true } || showWhenStarted;

    /// <summary>The scene object with the panel and the corner buttons.</summary>
    [DynamicDependency(OptionCatalogue.ShownMembers, typeof(SROptions))]
    public static SceneObject Build(object options)
    {
        var root = new SceneObject("DebugTools");
        var panel = OptionsPanel.Create(options, "Debug options", PanelSortOrder);
        // The sheet stops above the corner buttons, so its last rows are not under them either.
        panel.BottomInset = ButtonSize.Y + 2f * ButtonMargin;
        root.AddChild(panel.SceneObject);
        var tools = root.Add(new DebugTools { optionsPanel = panel });

        var corner = root.AddChild("CornerButtons");
        corner.Add(new Canvas { SortOrder = ButtonsSortOrder });
        corner.Add(new CanvasFit());
        corner.GetRectTransform().Stretch();
        CornerButton(corner, "OptionsBtn", "F1 options", new Vector2(ButtonMargin, ButtonMargin), tools.ToggleOptions);
        CornerButton(corner, "TweaksBtn", "F2 tweaks", new Vector2(2f * ButtonMargin + ButtonSize.X, ButtonMargin), tools.ToggleTweaks);
        return root;
    }

    protected override void Awake() => Runtime.Services.Set(this);

    protected override void Start()
    {
        var store = Preferences;
        foreach (var (name, _, _) in TweaksTemplate.Sliders)
        {
            if (!store.HasKey(TweakableFloat.KeyPrefix + name)) continue;
            MakeTweaks();
            return;
        }
    }

    protected override void Update()
    {
        // The overlay shows once its sliders have started, so it shows their values, not zeros.
        if (!showWhenStarted || tweaks is not { IsStarted: true }) return;
        showWhenStarted = false;
        tweaks.Show();
    }

    protected override void OnDestroy()
    {
        SceneObject.Runtime?.Services.Remove(this);
    }

    public void ToggleOptions() => optionsPanel.Toggle();

    public void CloseOptions() => optionsPanel.Close();

    public void ToggleTweaks()
    {
        if (TweaksShown) HideTweaks();
        else ShowTweaks();
    }

    public void ShowTweaks()
    {
        if (tweaks == null && !MakeTweaks()) return;
        if (tweaks!.IsStarted) tweaks.Show();
        else showWhenStarted = true;
    }

    public void HideTweaks()
    {
        showWhenStarted = false;
        tweaks?.Hide();
    }

    /// <summary>Closes the options panel if it is open, else hides the overlay; false when neither was up.</summary>
    public bool CloseTopmost()
    {
        if (optionsPanel.IsOpen)
        {
            optionsPanel.Close();
            return true;
        }

        if (!TweaksShown) return false;
        HideTweaks();
        return true;
    }

    private bool MakeTweaks()
    {
        var bottle = BottleControl.Instance;
        if (bottle == null) return false;
        tweaks = TweaksTemplate.Build(bottle, Preferences);
        SceneObject.AddChild(tweaks.SceneObject);
        return true;
    }

    private IPreferenceStore Preferences =>
        preferences ??= Runtime.Services.Get<IPreferenceStore>() ?? new InMemoryPreferenceStore();

    private static void CornerButton(SceneObject parent, string name, string text, Vector2 position, Action onClick)
    {
        var o = parent.AddUiChild(name).Place(Vector2.Zero, position, ButtonSize, Vector2.Zero).SceneObject;
        var bg = o.Add(new Image { Shape = ImageShape.Pill, Color = new Color(0.07f, 0.08f, 0.12f, 0.7f), RaycastTarget = true });
        o.Add(new Button { TargetGraphic = bg }).OnClick += onClick;
        var label = o.AddUiChild("Label").Stretch().SceneObject;
        label.Add(new Text { Value = text, FontSize = 30f, Color = OptionsPanelStyle.Text, Wrap = false, BestFit = true, MinFontSize = 16f, RaycastTarget = false });
    }
}
