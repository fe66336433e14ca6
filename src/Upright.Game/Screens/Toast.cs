/*
 * Shows one short line at a time through a single reusable toast. Show finds the existing toast or
 * builds one, Say sets the text and the hiding time, and Update switches the panel off once that
 * time has passed. Only the panel is toggled; the component sits on the root above it, so hiding
 * the line does not stop Update.
 */
using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;

namespace Upright.Game.Screens;

/// <summary>A short line near the foot of the window, over everything, gone after a few seconds; it takes no taps.</summary>
public sealed class Toast : Component
{
    public const float Seconds = 3f;
    public const int SortOrder = 300;

    public Text? label;
    public SceneObject? panel;

    /// <summary>
    /// On the unscaled clock, so the line still goes away while game time is slowed or stopped.
    /// </summary>
    private double hideAt;

    /// <summary>The line on screen now, or null.</summary>
    public string? Shown => panel is { ActiveSelf: true } ? label?.Value : null;

    /// <summary>Shows the line in the current scene, making the toast the first time.</summary>
    public static Toast Show(Runtime runtime, string text)
    {
        // Inactive objects are searched too, so a toast that has been switched off is reused
        // instead of gaining a twin.
        var toast = runtime.FindObjectOfType<Toast>(includeInactive: true) ?? Build(runtime);
        toast.Say(text);
        return toast;
    }

    public void Say(string text)
    {
        Log.Info($"[Toast] {text}");
        if (label != null) label.Value = text;
        panel?.SetActive(true);
        // A new line replaces the old one and restarts the wait: said at 10 s and again at 12 s,
        // the panel hides at 15 s, not 13 s.
        hideAt = Time.UnscaledTime + Seconds;
    }

    protected override void Update()
    {
        if (panel is { ActiveSelf: true } && Time.UnscaledTime >= hideAt) panel.SetActive(false);
    }

    private static Toast Build(Runtime runtime)
    {
        var root = new SceneObject("Toast");
        root.Add(new Canvas { ScaleMode = CanvasScaleMode.Expand, SortOrder = SortOrder });
        root.GetRectTransform().Stretch();
        var panel = root.AddUiChild("Panel").Place(new Vector2(0.5f, 0f), new Vector2(0f, 260f), new Vector2(980f, 130f)).SceneObject;
        panel.Add(new Image { Shape = ImageShape.Pill, Color = new Color(0.05f, 0.06f, 0.1f, 0.92f), OutlineWidth = 3f, OutlineColor = HudStyle.PanelEdge, RaycastTarget = false });
        var label = panel.AddUiChild("Text").Stretch().SceneObject.Add(new Text
        {
            FontSize = 40f,
            Bold = true,
            Color = HudStyle.Number,
            Wrap = true,
            BestFit = true,
            MinFontSize = 24f,
            RaycastTarget = false,
        });
        // Hidden before the root joins the runtime, so an empty pill is not shown before Say
        // supplies the text.
        panel.SetActive(false);
        var toast = root.Add(new Toast { label = label, panel = panel });
        runtime.Add(root);
        return toast;
    }
}
