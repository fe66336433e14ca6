using System.Numerics;
using Upright.Engine;
using Upright.Engine.Animation;
using Upright.Engine.UI;

namespace Upright.Game.Screens.GameOver;

/// <summary>
/// The result screen for a 1080 × 1920 canvas: a card with the headline and the reward, the bonus
/// button under it, a tap hint at the bottom; the rate box is a sibling of the content on a canvas of
/// its own, so it stays up after the screen hides.
/// </summary>
public static class GameOverTemplate
{
    public const int RatingSortOrder = 60;
    public const float FadeDuration = 0.35f;
    /// <summary>
    /// Stays under FlyingsGems.SteeredCount (50), so all 40 gems are steered to the counter; gems
    /// beyond 50 would only drift on their burst speed.
    /// </summary>
    public const int FlyingGemCount = 40;

    /// <summary>
    /// Built once and shared by every result screen: the clips hold no image, as SetDim looks it up
    /// on the object it is given.
    /// </summary>
    private static readonly AnimatorController FadeController = BuildFadeController();

    public static SceneObject Build()
    {
        var root = new SceneObject("GameOverScreen");
        root.GetRectTransform().Stretch();

        var view = root.AddUiChild("Root").Stretch().SceneObject;
        var fade = view.Add(new CanvasGroup());
        // The dimmer is the tap surface: its click climbs to the screen on the root.
        var dim = Widgets.Dimmer(view, "Dim", ResultStyle.Dim);
        var fadeAnimator = dim.Add(new Animator { Controller = FadeController });

        var safe = view.AddUiChild("Safe").SceneObject;
        safe.Add(new SafeArea());
        var (total, gemIcon) = GemCounter.Build(safe, anchor: new(1f, 1f), position: new(-40f, -250f));

        // The card: a round badge on its top edge, the headline, the run's figures, the reward.
        var card = Widgets.Card(safe, "Card", position: new(0f, 170f), size: new(900f, 700f));
        var badge = card.AddUiChild("Badge").Place(Widgets.Top, position: Vector2.Zero, size: new(220f, 220f), pivotPoint: Widgets.Centre).SceneObject;
        var badgeCircle = badge.Add(new Image { Shape = ImageShape.Circle, Color = ResultStyle.Won, OutlineWidth = 8f, OutlineColor = HudStyle.Number, RaycastTarget = false });
        var badgeIcon = Widgets.Icon(badge, "Star", IconKind.Star, anchor: Widgets.Centre, position: Vector2.Zero, size: 130f, color: HudStyle.Number);

        var header = Widgets.Label(card, "Header", GameOverUI.WonHeader,
            anchor: Widgets.Top, position: new(0f, -170f), size: new(820f, 130f), fontSize: 92f, color: HudStyle.Number);
        var reward = card.AddUiChild("Reward").Place(Widgets.Centre, position: new(0f, -110f), size: new(560f, 200f)).SceneObject;
        var gemsLabel = Widgets.Label(reward, "Amount", "+0",
            anchor: Widgets.Left, position: Vector2.Zero, size: new(360f, 180f), fontSize: 140f, color: ResultStyle.Won);
        gemsLabel.Alignment = HorizontalAlignment.Right;
        Widgets.Icon(gemsLabel.SceneObject, "Gem", IconKind.Gem, anchor: Widgets.Right, position: new(170f, 0f), size: 150f, color: HudStyle.Gem);

        // The bonus for a video under the card.
        var bonus = Widgets.PillButton(safe, "BonusButton", position: new(0f, -380f), size: new(640f, 170f), color: ResultStyle.Bonus, edge: ResultStyle.BonusEdge);
        var bonusObject = bonus.SceneObject;
        Widgets.Icon(bonusObject, "Video", IconKind.Video, anchor: Widgets.Left, position: new(100f, 0f), size: 96f, color: HudStyle.Number);
        // The amount ends short of the gem beside it (the gem's box spans 136..220 from the middle).
        var bonusText = Widgets.Label(bonusObject, "Caption", "+" + GameOverUI.BonusGems,
            anchor: Widgets.Centre, position: new(-12f, 0f), size: new(260f, 120f), fontSize: 84f, color: HudStyle.Number);
        bonusText.Alignment = HorizontalAlignment.Right;
        Widgets.Icon(bonusObject, "Gem", IconKind.Gem, anchor: Widgets.Right, position: new(-100f, 0f), size: 84f, color: HudStyle.Gem);

        // The run against the level's record, under the headline (a loss's shorter card holds one line).
        var figures = Widgets.Label(card, "Figures", "",
            anchor: Widgets.Top, position: new(0f, -290f), size: new(840f, 110f), fontSize: 46f, color: ResultStyle.Hint);
        var newBest = Widgets.Label(card, "NewBest", GameOverUI.NewBestCaption,
            anchor: Widgets.Bottom, position: new(0f, 70f), size: new(600f, 80f), fontSize: 58f, color: ResultStyle.Won);

        // The row of Retry, Watch and "Show me" (the screen spaces them out for what it offers).
        var retry = Widgets.CaptionedPill(safe, "RetryButton", GameOverUI.RetryCaption, IconKind.Restart,
            position: new(-180f, GameOverUI.ButtonRowY), size: GameOverUI.RowButtonSize, color: ResultStyle.Retry, edge: ResultStyle.RetryEdge);
        var watch = Widgets.CaptionedPill(safe, "WatchButton", GameOverUI.WatchCaption, IconKind.Play,
            position: new(180f, GameOverUI.ButtonRowY), size: GameOverUI.RowButtonSize, color: ResultStyle.Watch, edge: ResultStyle.WatchEdge);
        var showMe = Widgets.CaptionedPill(safe, "ShowMeButton", Replays.ShowMe.Caption, IconKind.Info,
            position: new(345f, GameOverUI.ButtonRowY), size: GameOverUI.RowButtonSize, color: ResultStyle.Bonus, edge: ResultStyle.BonusEdge);

        var hint = Widgets.Label(safe, "TapHint", "TAP TO CONTINUE",
            anchor: Widgets.Bottom, position: new(0f, 180f), size: new(800f, 90f), fontSize: 60f, color: ResultStyle.Hint);
        hint.SceneObject.Add(new Animator { Controller = HintPulse() });

        GemsRewardButton.Build(bonusObject);
        var flying = BuildFlyingGems(safe, bonusObject.GetRectTransform(), gemIcon, "+" + GameOverUI.BonusGems);
        var rating = root.Add(new Rating());
        rating.ratingWindow = RatingBoxTemplate.Build(root, RatingSortOrder, rating);

        var landscape = ResultLandscape.AttachResult(root, card.GetRectTransform(), total.SceneObject.Transform.Parent!.SceneObject.GetRectTransform(),
            [bonusObject.GetRectTransform(), retry.SceneObject.GetRectTransform(), watch.SceneObject.GetRectTransform(), showMe.SceneObject.GetRectTransform()]);
        root.Add(new GameOverUI
        {
            landscape = landscape,
            screenType = EScreenType.GameOverScreen,
            rootView = view,
            fadeGroup = fade,
            rating = rating,
            fadeAnimator = fadeAnimator,
            btnReward = bonus,
            txtHeader = header,
            diamondsValueText = total,
            gemsLabel = gemsLabel,
            flyingGems = flying,
            badge = badgeCircle,
            badgeIcon = badgeIcon,
            card = card.GetRectTransform(),
            figuresText = figures,
            newBestText = newBest,
            btnRetry = retry,
            btnWatch = watch,
            btnShowMe = showMe,
        });
        return root;
    }

    /// <summary>"Fade" brings the dimmer up; "Idle" holds it, as when the revive offer already dimmed the game.</summary>
    private static AnimatorController BuildFadeController()
    {
        // Raises the alpha from 0 to that of ResultStyle.Dim, 0.62, within 0.35 s.
        var fade = new AnimationClip("Fade").Float("", SetDim,
            new Keyframe<float>(0f, 0f),
            new Keyframe<float>(FadeDuration, ResultStyle.Dim.A, AnimationEasing.OutQuad));
        var idle = new AnimationClip("Idle").Float("", SetDim, ResultStyle.Dim.A);
        // The names must match the strings hashed into GameOverUI.FadeTrigger and IdleTrigger; a
        // rename on one side only would cut the link.
        return new AnimatorController()
            .AddState("Idle", idle)
            .AddState("Fade", fade)
            .AddTransition("Fade", "Fade")
            .AddTransition("Idle", "Idle");
    }

    /// <summary>
    /// Swells the hint to 106 % and back in 1.2 s; the first and last keys are equal, so the loop
    /// has no jump.
    /// </summary>
    private static AnimatorController HintPulse()
    {
        var pulse = new AnimationClip("Pulse", loop: true).LocalScale("",
            new Keyframe<Vector3>(0f, Vector3.One),
            new Keyframe<Vector3>(0.6f, new Vector3(1.06f, 1.06f, 1f)),
            new Keyframe<Vector3>(1.2f, Vector3.One));
        return new AnimatorController().AddState("Pulse", pulse);
    }

    /// <summary>
    /// Takes red, green and blue from the style and only the alpha from the clip; an object without
    /// an image is left alone.
    /// </summary>
    private static void SetDim(SceneObject o, float alpha)
    {
        var image = o.GetComponent<Image>();
        if (image != null) image.Color = ResultStyle.Dim with { A = alpha };
    }

    /// <summary>The burst of gems from a reward button to a gem counter, with its amount label.</summary>
    internal static FlyingsGems BuildFlyingGems(SceneObject parent, RectTransform from, RectTransform to, string amount)
    {
        var rect = parent.AddUiChild("FlyingGems").Place(Widgets.Centre, position: Vector2.Zero, size: Vector2.Zero);
        var o = rect.SceneObject;
        var images = new Image[FlyingGemCount];
        for (var i = 0; i < images.Length; i++)
        {
            var gem = o.AddUiChild("Gem").Place(Widgets.Centre, position: Vector2.Zero, size: new(56f, 56f)).SceneObject;
            images[i] = gem.Add(new Image { Shape = ImageShape.Icon, Icon = IconKind.Gem, Color = HudStyle.Gem, RaycastTarget = false });
        }

        var label = Widgets.Label(o, "Amount", amount, anchor: Widgets.Centre, position: new(0f, 140f), size: new(400f, 110f), fontSize: 84f, color: ResultStyle.Won);
        return o.Add(new FlyingsGems { thisTransform = rect, targetFrom = from, targetTo = to, gemImages = images, flyingGemsLabel = label });
    }
}
