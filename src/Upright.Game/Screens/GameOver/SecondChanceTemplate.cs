using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;

namespace Upright.Game.Screens.GameOver;

/// <summary>
/// The revive offer for a 1080 × 1920 canvas: the share covered, a round video button inside the
/// countdown ring, and the decline link under it.
/// </summary>
public static class SecondChanceTemplate
{
    public const string Title = "SECOND CHANCE";
    public const string ContinueCaption = "CONTINUE";
    public const string NoThanksCaption = "NO THANKS";

    public static SceneObject Build()
    {
        var root = new SceneObject("SecondChanceScreen");
        root.GetRectTransform().Stretch();

        var view = root.AddUiChild("Root").Stretch().SceneObject;
        var fade = view.Add(new CanvasGroup());
        Widgets.Dimmer(view, "Dim", ResultStyle.Dim);

        var safeArea = view.AddUiChild("Safe").SceneObject;
        safeArea.Add(new SafeArea());
        // Centred texts under a top-anchored gem total: on a shorter screen the texts keep their distance
        // from the top, as the room below the decline button is free.
        var safe = ShrinkToFit.Build(safeArea, scaleDown: false);
        var (total, _) = GemCounter.Build(safe, anchor: new(1f, 1f), position: new(-40f, -250f));

        // What the offer is about: the title and the share of the level done.
        var title = Widgets.Label(safe, "Title", Title, anchor: Widgets.Centre, position: new(0f, 560f), size: new(900f, 130f), fontSize: 96f, color: HudStyle.Number);
        var percent = Widgets.Label(safe, "Percent", "0%", anchor: Widgets.Centre, position: new(0f, 420f), size: new(600f, 130f), fontSize: 110f, color: ResultStyle.Won);
        var covered = Widgets.Label(safe, "Covered", "OF THE LEVEL DONE", anchor: Widgets.Centre, position: new(0f, 320f), size: new(800f, 70f), fontSize: 46f, color: ResultStyle.Muted);

        // The offer: a round video button inside the countdown ring.
        var offer = safe.AddUiChild("Offer").Place(Widgets.Centre, position: new(0f, -60f), size: new(520f, 520f)).SceneObject;
        offer.Add(new Image { Shape = ImageShape.Circle, Color = ResultStyle.Track, RaycastTarget = false });
        var ring = offer.AddUiChild("Countdown").Stretch().SceneObject.Add(new Image
        {
            Shape = ImageShape.Circle,
            Color = ResultStyle.Won,
            FillMethod = FillMethod.Radial360,
            FillOrigin = FillOrigin.Top,
            FillAmount = 1f,
            RaycastTarget = false,
        });

        var watchObject = offer.AddUiChild("Watch").Place(Widgets.Centre, position: Vector2.Zero, size: new(420f, 420f)).SceneObject;
        var watchImage = watchObject.Add(new Image { Shape = ImageShape.Circle, Color = ResultStyle.Bonus, OutlineWidth = 8f, OutlineColor = HudStyle.Number });
        var watch = watchObject.Add(new Button { TargetGraphic = watchImage });
        Widgets.Icon(watchObject, "Video", IconKind.Video, anchor: Widgets.Centre, position: new(0f, 50f), size: 170f, color: HudStyle.Number);
        Widgets.Label(watchObject, "Caption", ContinueCaption, anchor: Widgets.Centre, position: new(0f, -90f), size: new(340f, 80f), fontSize: 56f, color: HudStyle.Number);

        // Under it: the decline button, and beside it the retry.
        var noThanks = safe.AddUiChild("NoThanks").Place(Widgets.Centre, position: new(-250f, -440f), size: new(460f, 120f)).SceneObject;
        var noThanksImage = noThanks.Add(new Image { Shape = ImageShape.Pill, Color = HudStyle.Panel, OutlineWidth = 3f, OutlineColor = HudStyle.PanelEdge });
        var noThanksButton = noThanks.Add(new Button { TargetGraphic = noThanksImage });
        Widgets.Label(noThanks, "Caption", NoThanksCaption, anchor: Widgets.Centre, position: Vector2.Zero, size: new(420f, 90f), fontSize: 54f, color: ResultStyle.Hint);
        // Straight back to the level's start, without waiting out the countdown.
        var retry = Widgets.CaptionedPill(safe, "RetryButton", GameOverUI.RetryCaption, IconKind.Restart,
            position: new(250f, -440f), size: new(460f, 120f), color: ResultStyle.Retry, edge: ResultStyle.RetryEdge);

        var landscape = root.Add(new LandscapeArrangement { arrange = ResultLandscape.ArrangeSecondChance });
        foreach (var text in new[] { title, percent, covered }) landscape.parts.Add((text.RectTransform, ResultLandscape.Info));
        landscape.parts.Add((offer.GetRectTransform(), ResultLandscape.Offer));
        landscape.parts.Add((total.SceneObject.Transform.Parent!.SceneObject.GetRectTransform(), ResultLandscape.Corner));
        landscape.parts.Add((noThanks.GetRectTransform(), ResultLandscape.Choices));
        landscape.parts.Add((retry.SceneObject.GetRectTransform(), ResultLandscape.Choices));

        var screen = root.Add(new SecondChanceScreen
        {
            screenType = EScreenType.SecondChanceScreen,
            rootView = view,
            fadeGroup = fade,
            noThanksBtn = noThanks,
            diamondsValueText = total,
            completePercentText = percent,
            secondChanceRoot = offer,
            secondChanceTimeImage = ring,
        });
        watch.DefaultFocus = true;
        watch.OnClick += screen.OnSecondChanceClick;
        noThanksButton.OnClick += screen.OnNoThanksBtnClick;
        retry.OnClick += UIManager.Retry;
        return root;
    }
}
