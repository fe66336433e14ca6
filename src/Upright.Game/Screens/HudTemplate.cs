/*
 * Builds the play HUD's object tree and hands its pieces to GamePlayUI. Build makes the root, a
 * view that fades and a safe area, then puts the level bar, the gem counter and the flying gems in
 * that area; the counter comes before the gems because its icon is their target. A
 * LandscapeArrangement on the root asks Arrange where the counter goes in a wide window. TopBand
 * and WideGemsLift work out the same layout as numbers, so they must stay in step with the
 * constants used by Build.
 */
using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;

namespace Upright.Game.Screens;

/// <summary>
/// The HUD laid out for a 1080 × 1920 portrait canvas: the level bar at the top centre, the gem counter
/// under it on the right. Nothing here takes the pointer: every tap goes through to the backdrop.
/// </summary>
public static class HudTemplate
{
    /// <summary>
    /// Offsets from the top edge with y up, hence negative. At this height the bar covers 70 to 220
    /// units below the top, and the counter starts at 250, 30 under it.
    /// </summary>
    public const float BarY = -70f;
    public const float GemsY = -250f;
    public const float BarHeight = 150f;
    public const int FlyingGemCount = 50;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>How far down from the top of the design the bar and the counter reach, in design units.</summary>
    public static float TopBand(bool narrowScreen, bool wide = false) =>
        MathF.Max(-(narrowScreen ? GamePlayUI.NarrowScreenBarY : BarY) + BarHeight, wide ? WideGemsTop + GemCounter.Size.Y : -GemsY + GemCounter.Size.Y);

    /// <summary>
    /// In a wide window the counter goes up beside the bar, into the window's top right corner, at the
    /// height the menu's counter has there, so it stays put when play starts.
    /// </summary>
    private static float WideGemsTop =>
        -MainMenu.MainMenuTemplate.TopPanelY + MainMenu.MainMenuTemplate.TopPanelHeight / 2f - GemCounter.Size.Y / 2f;

    /// <summary>
    /// Returning null below WideFrom keeps the portrait layout. Otherwise the one group keeps its
    /// size and moves right by half the width beyond the design column, which takes it from the
    /// column's right edge to the window's: a window 2400 wide gives (2400 - 1080) / 2 = 660.
    /// </summary>
    private static LandscapeArrangement.Placement[]? Arrange(Vector2 window) =>
        window.X < LandscapeArrangement.WideFrom
            ? null
            : [new(Scale: 1f, Offset: new((window.X - Canvas.DefaultReferenceResolution.X) * 0.5f, WideGemsLift))];

    /// <summary>How far up a wide window lifts the counter from its portrait place.</summary>
    public static float WideGemsLift => -GemsY - WideGemsTop;

    public static SceneObject Build()
    {
        var root = new SceneObject("GamePlayHUD");
        root.GetRectTransform().Stretch();
        // Turns the pointer off for the whole tree, which also covers texts that do not set
        // RaycastTarget themselves, such as the numbers in the level circles.
        root.Add(new CanvasGroup { BlocksRaycasts = false });

        var view = root.AddUiChild("Root").Stretch().SceneObject;
        var fade = view.Add(new CanvasGroup { BlocksRaycasts = false });
        var safe = view.AddUiChild("Safe").SceneObject;
        safe.Add(new SafeArea());

        var bar = BuildProgress(safe);
        var (gemsLabel, gemIcon) = GemCounter.Build(safe, anchor: new(1f, 1f), position: new(-40f, GemsY));
        var flying = BuildFlyingGems(safe, target: gemIcon);

        root.Add(new GamePlayUI
        {
            screenType = EScreenType.GamePlayHUD,
            rootView = view,
            fadeGroup = fade,
            levelProgress = bar,
            gemsLabel = gemsLabel,
            flyingGems = flying,
            popFromScale = 1f,
        });
        var wide = root.Add(new LandscapeArrangement { arrange = Arrange });
        // The label's parent is the pill made by GemCounter.Build, so the icon and the count move
        // together. The 0 is the index into the array Arrange returns. The bar is not added as a
        // part and so keeps its place at the top centre.
        wide.parts.Add((gemsLabel.SceneObject.Transform.Parent!.SceneObject.GetRectTransform(), 0));
        return root;
    }

    private static LevelProgressUI BuildProgress(SceneObject parent)
    {
        var bar = parent.AddUiChild("LevelProgress").Place(anchor: new(0.5f, 1f), position: new(0f, BarY), size: new(800f, BarHeight));
        var o = bar.SceneObject;

        var panel = o.AddUiChild("Panel").Stretch().SceneObject;
        panel.Add(HudStyle.PanelPill());

        // The track reaches 250 units either side of the middle. The level circles, centred at 325
        // with a radius of 62, begin at 263, which leaves a gap of 13 at each end.
        var track = o.AddUiChild("Track").Place(anchor: Centre, position: Vector2.Zero, size: new(500f, 44f));
        track.SceneObject.Add(new Image { Shape = ImageShape.Pill, Color = HudStyle.Track, RaycastTarget = false });
        var fillRect = track.SceneObject.AddUiChild("Fill").Stretch();
        // Covers the whole track and is revealed from the left through FillAmount, so progress
        // changes that amount and not the rectangle's size.
        var fill = fillRect.SceneObject.Add(new Image
        {
            Shape = ImageShape.Pill,
            Color = HudStyle.Fill,
            FillMethod = FillMethod.Horizontal,
            FillOrigin = FillOrigin.Left,
            FillAmount = 0f,
            RaycastTarget = false,
        });

        var labelA = LevelCircle(o, "Current", x: -325f, color: HudStyle.Current);
        var labelB = LevelCircle(o, "Next", x: 325f, color: HudStyle.Next);
        return o.Add(new LevelProgressUI { labelA = labelA, labelB = labelB, levelProgress = fill });
    }

    /// <summary>
    /// Returns just the number's label, since the circle itself needs no later change from
    /// LevelProgressUI. A longer level number shrinks from 60 to no less than 30 to stay inside the
    /// ring.
    /// </summary>
    private static Text LevelCircle(SceneObject parent, string name, float x, Color color)
    {
        var circle = parent.AddUiChild(name).Place(anchor: Centre, position: new(x, 0f), size: new(124f, 124f)).SceneObject;
        circle.Add(new Image
        {
            Shape = ImageShape.Circle,
            Color = color,
            OutlineWidth = 7f,
            OutlineColor = HudStyle.Number,
            RaycastTarget = false,
        });
        var label = circle.AddUiChild("Number").Stretch().SceneObject;
        return label.Add(new Text
        {
            Value = "1",
            FontSize = 60f,
            Bold = true,
            Color = HudStyle.Number,
            Wrap = false,
            BestFit = true,
            MinFontSize = 30f,
            ShadowOffset = new Vector2(0f, -3f),
        });
    }

    private static FlyingsGems BuildFlyingGems(SceneObject parent, RectTransform target)
    {
        // With no size of its own, the rectangle is a point at the middle of the safe area, and
        // the gems and the amount label are placed relative to it.
        var rect = parent.AddUiChild("FlyingGems").Place(anchor: Centre, position: Vector2.Zero, size: Vector2.Zero);
        var o = rect.SceneObject;
        // The images are all created here and handed over as one array, so FlyingGemCount sets how
        // many objects the HUD carries even while no gem is flying.
        var images = new Image[FlyingGemCount];
        for (var i = 0; i < images.Length; i++)
        {
            var gem = o.AddUiChild("Gem").Place(anchor: Centre, position: Vector2.Zero, size: new(56f, 56f)).SceneObject;
            images[i] = gem.Add(new Image { Shape = ImageShape.Icon, Icon = IconKind.Gem, Color = HudStyle.Gem, RaycastTarget = false });
        }

        var label = o.AddUiChild("Amount").Place(anchor: Centre, position: new(0f, 120f), size: new(400f, 110f)).SceneObject;
        var text = label.Add(new Text { Value = "", FontSize = 84f, Bold = true, Color = HudStyle.Fill, Wrap = false, OutlineWidth = 4f });
        return o.Add(new FlyingsGems { thisTransform = rect, targetTo = target, gemImages = images, flyingGemsLabel = text });
    }
}
