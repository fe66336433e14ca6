/*
 * Shows the simulated rewarded video on screen and lets the player close it. Build assembles the
 * object tree in code and hands the parts that change to the component on the root. Start then
 * fetches the video service from the runtime, and Update polls that service, copying its state to
 * the panel, bar and label. Playback state stays in the service; the overlay only reads it and
 * asks it to close.
 */
using System.Globalization;
using System.Numerics;
using Upright.Engine;
using Upright.Engine.Ads;
using Upright.Engine.UI;

namespace Upright.Game.Services;

/// <summary>
/// What the desktop's stand-in video looks like while it plays: a dark full-screen panel with a
/// progress bar, the seconds left and a close button. Closing early pays nothing.
/// </summary>
public sealed class RewardedVideoOverlay : Component
{
    public SceneObject panel = null!;
    public Image progressFill = null!;
    public Text secondsLeft = null!;
    public Button close = null!;

    /// <summary>
    /// Null until Start, and afterwards too when no such service is registered; the panel then
    /// stays hidden.
    /// </summary>
    private SimulatedRewardedVideo? video;
    /// <summary>
    /// The number last written to the label; -1 matches no count from zero up, so the first showing
    /// frame writes the text.
    /// </summary>
    private int shownSeconds = -1;

    protected override void Start()
    {
        video = Runtime.Services.Get<SimulatedRewardedVideo>();
        close.OnClick += () => video?.Close();
        // Only the panel is hidden, not the root that carries this component, so Update keeps
        // running and can notice a video starting.
        panel.SetActive(false);
    }

    protected override void Update()
    {
        var showing = video is { IsShowing: true };
        if (panel.ActiveSelf != showing) panel.SetActive(showing);
        if (!showing) return;
        progressFill.FillAmount = video!.Progress;
        // Rounded up, so 4.2 seconds left reads 5 and 0.3 reads 1; the earned text waits until
        // nothing is left.
        var seconds = (int)MathF.Ceiling(video.SecondsLeft);
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        secondsLeft.Value = seconds > 0 ? $"Reward in {seconds.ToString(CultureInfo.InvariantCulture)} s" : "Reward earned!";
    }

    public static SceneObject Build()
    {
        var root = new SceneObject("RewardedVideo");
        root.Add(new Canvas { SortOrder = 1000, ScaleMode = CanvasScaleMode.Expand });
        root.GetRectTransform().Stretch();
        var panel = root.AddUiChild("Panel").Stretch().SceneObject;
        // As a raycast target the full-screen panel takes the presses that would otherwise reach
        // the UI beneath.
        panel.Add(new Image { Color = new Color(0.05f, 0.06f, 0.1f, 0.94f), RaycastTarget = true });

        var card = panel.AddUiChild("Card").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860f, 620f)).SceneObject;
        card.Add(new Image { Shape = ImageShape.RoundedRect, CornerRadius = 48f, Color = new Color(0.16f, 0.18f, 0.26f) });
        var icon = card.AddUiChild("Icon").Place(new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(150f, 150f)).SceneObject;
        icon.Add(new Image { Shape = ImageShape.Icon, Icon = IconKind.Video, Color = new Color(1f, 0.8f, 0.3f) });
        var title = card.AddUiChild("Title").Place(new Vector2(0.5f, 1f), new Vector2(0f, -290f), new Vector2(780f, 90f)).SceneObject;
        title.Add(new Text { Value = "Rewarded video", FontSize = 64f, Bold = true, Color = Color.White });

        var bar = card.AddUiChild("Bar").Place(new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(700f, 44f)).SceneObject;
        bar.Add(new Image { Shape = ImageShape.Pill, Color = new Color(1f, 1f, 1f, 0.15f) });
        var fill = bar.AddUiChild("Fill").Stretch().SceneObject;
        // Stretched over the 700-unit bar, so a fill amount of 0.5 covers 350 units.
        var fillImage = fill.Add(new Image
        {
            Shape = ImageShape.Pill, Color = new Color(1f, 0.78f, 0.25f), FillMethod = FillMethod.Horizontal, FillAmount = 0f,
        });
        var left = card.AddUiChild("SecondsLeft").Place(new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(700f, 70f)).SceneObject;
        var leftText = left.Add(new Text { Value = "", FontSize = 44f, Color = new Color(1f, 1f, 1f, 0.8f) });

        var closeObject = panel.AddUiChild("Close").Place(new Vector2(1f, 1f), new Vector2(-110f, -150f), new Vector2(120f, 120f)).SceneObject;
        closeObject.Add(new Image { Shape = ImageShape.Circle, Color = new Color(1f, 1f, 1f, 0.16f) });
        var closeIcon = closeObject.AddUiChild("X").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60f, 60f)).SceneObject;
        // Not a raycast target, so a press on the cross lands on the circle that holds the button.
        closeIcon.Add(new Image { Shape = ImageShape.Icon, Icon = IconKind.Close, Color = Color.White, RaycastTarget = false });
        var close = closeObject.Add(new Button());

        root.Add(new RewardedVideoOverlay { panel = panel, progressFill = fillImage, secondsLeft = leftText, close = close });
        return root;
    }
}
