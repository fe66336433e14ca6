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
    public const float BarY = -70f;
    public const float GemsY = -250f;
    public const float BarHeight = 150f;
    public const int FlyingGemCount = 50;

    /// <summary>How far down from the top of the design the bar and the counter reach, in design units.</summary>
    public static float TopBand(bool narrowScreen, bool wide = false) =>
        MathF.Max(-(narrowScreen ? GamePlayUI.NarrowScreenBarY : BarY) + BarHeight, wide ? WideGemsTop + GemCounter.Size.Y : -GemsY + GemCounter.Size.Y);

    /// <summary>In a wide window the counter goes up beside the bar, into the window's top right corner.</summary>
    private static float WideGemsTop => -BarY + BarHeight / 2f - GemCounter.Size.Y / 2f;

    private static LandscapeArrangement.Placement[]? Arrange(System.Numerics.Vector2 window) =>
        window.X < LandscapeArrangement.WideFrom ? null : [new(1f, new Vector2((window.X - Canvas.DefaultReferenceResolution.X) * 0.5f, -GemsY - WideGemsTop))];

    public static SceneObject Build()
    {
        var root = new SceneObject("GamePlayHUD");
        root.GetRectTransform().Stretch();
        root.Add(new CanvasGroup { BlocksRaycasts = false });

        var view = root.AddUiChild("Root").Stretch().SceneObject;
        var fade = view.Add(new CanvasGroup { BlocksRaycasts = false });
        var safe = view.AddUiChild("Safe").SceneObject;
        safe.Add(new SafeArea());

        var bar = BuildProgress(safe);
        var (gemsLabel, gemIcon) = GemCounter.Build(safe, new Vector2(1f, 1f), new Vector2(-40f, GemsY));
        var flying = BuildFlyingGems(safe, gemIcon);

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
        wide.parts.Add((gemsLabel.SceneObject.Transform.Parent!.SceneObject.GetRectTransform(), 0));
        return root;
    }

    private static LevelProgressUI BuildProgress(SceneObject parent)
    {
        var bar = parent.AddUiChild("LevelProgress").Place(new Vector2(0.5f, 1f), new Vector2(0f, BarY), new Vector2(800f, BarHeight));
        var o = bar.SceneObject;

        var panel = o.AddUiChild("Panel").Stretch().SceneObject;
        panel.Add(HudStyle.PanelPill());

        var track = o.AddUiChild("Track").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500f, 44f));
        track.SceneObject.Add(new Image { Shape = ImageShape.Pill, Color = HudStyle.Track, RaycastTarget = false });
        var fillRect = track.SceneObject.AddUiChild("Fill").Stretch();
        var fill = fillRect.SceneObject.Add(new Image
        {
            Shape = ImageShape.Pill,
            Color = HudStyle.Fill,
            FillMethod = FillMethod.Horizontal,
            FillOrigin = FillOrigin.Left,
            FillAmount = 0f,
            RaycastTarget = false,
        });

        var labelA = LevelCircle(o, "Current", -325f, HudStyle.Current);
        var labelB = LevelCircle(o, "Next", 325f, HudStyle.Next);
        return o.Add(new LevelProgressUI { labelA = labelA, labelB = labelB, levelProgress = fill });
    }

    private static Text LevelCircle(SceneObject parent, string name, float x, Color color)
    {
        var circle = parent.AddUiChild(name).Place(new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(124f, 124f)).SceneObject;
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
        var rect = parent.AddUiChild("FlyingGems").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var o = rect.SceneObject;
        var images = new Image[FlyingGemCount];
        for (var i = 0; i < images.Length; i++)
        {
            var gem = o.AddUiChild("Gem").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56f, 56f)).SceneObject;
            images[i] = gem.Add(new Image { Shape = ImageShape.Icon, Icon = IconKind.Gem, Color = HudStyle.Gem, RaycastTarget = false });
        }

        var label = o.AddUiChild("Amount").Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(400f, 110f)).SceneObject;
        var text = label.Add(new Text { Value = "", FontSize = 84f, Bold = true, Color = HudStyle.Fill, Wrap = false, OutlineWidth = 4f });
        return o.Add(new FlyingsGems { thisTransform = rect, targetTo = target, gemImages = images, flyingGemsLabel = text });
    }
}
