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
    public const int FlyingGemCount = 40;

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
        var (total, gemIcon) = GemCounter.Build(safe, new Vector2(1f, 1f), new Vector2(-40f, -250f));

        var card = Widgets.Card(safe, "Card", new Vector2(0f, 170f), new Vector2(900f, 700f));
        var badge = card.AddUiChild("Badge").Place(new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(220f, 220f), Widgets.Centre).SceneObject;
        var badgeCircle = badge.Add(new Image { Shape = ImageShape.Circle, Color = ResultStyle.Won, OutlineWidth = 8f, OutlineColor = HudStyle.Number, RaycastTarget = false });
        var badgeIcon = Widgets.Icon(badge, "Star", IconKind.Star, Widgets.Centre, Vector2.Zero, 130f, HudStyle.Number);

        var header = Widgets.Label(card, "Header", GameOverUI.WonHeader, new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(820f, 130f), 92f, HudStyle.Number);
        var reward = card.AddUiChild("Reward").Place(Widgets.Centre, new Vector2(0f, -110f), new Vector2(560f, 200f)).SceneObject;
        var gemsLabel = Widgets.Label(reward, "Amount", "+0", new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(360f, 180f), 140f, ResultStyle.Won);
        gemsLabel.Alignment = HorizontalAlignment.Right;
        Widgets.Icon(gemsLabel.SceneObject, "Gem", IconKind.Gem, new Vector2(1f, 0.5f), new Vector2(170f, 0f), 150f, HudStyle.Gem);

        var bonus = Widgets.PillButton(safe, "BonusButton", new Vector2(0f, -380f), new Vector2(640f, 170f), ResultStyle.Bonus, ResultStyle.BonusEdge);
        var bonusObject = bonus.SceneObject;
        Widgets.Icon(bonusObject, "Video", IconKind.Video, new Vector2(0f, 0.5f), new Vector2(100f, 0f), 96f, HudStyle.Number);
        // The amount ends short of the gem beside it (the gem's box spans 136..220 from the middle).
        var bonusText = Widgets.Label(bonusObject, "Caption", "+" + GameOverUI.BonusGems, Widgets.Centre, new Vector2(-12f, 0f), new Vector2(260f, 120f), 84f, HudStyle.Number);
        bonusText.Alignment = HorizontalAlignment.Right;
        Widgets.Icon(bonusObject, "Gem", IconKind.Gem, new Vector2(1f, 0.5f), new Vector2(-100f, 0f), 84f, HudStyle.Gem);

        // The run against the level's record, under the headline (a loss's shorter card holds one line).
        var figures = Widgets.Label(card, "Figures", "", new Vector2(0.5f, 1f), new Vector2(0f, -290f), new Vector2(840f, 110f), 46f, ResultStyle.Hint);
        var newBest = Widgets.Label(card, "NewBest", GameOverUI.NewBestCaption, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(600f, 80f), 58f, ResultStyle.Won);
        var retry = Widgets.CaptionedPill(safe, "RetryButton", GameOverUI.RetryCaption, IconKind.Restart, new Vector2(-180f, GameOverUI.ButtonRowY), GameOverUI.RowButtonSize, ResultStyle.Retry, ResultStyle.RetryEdge);
        var watch = Widgets.CaptionedPill(safe, "WatchButton", GameOverUI.WatchCaption, IconKind.Play, new Vector2(180f, GameOverUI.ButtonRowY), GameOverUI.RowButtonSize, ResultStyle.Watch, ResultStyle.WatchEdge);

        var showMe = Widgets.CaptionedPill(safe, "ShowMeButton", Replays.ShowMe.Caption, IconKind.Info, new Vector2(345f, GameOverUI.ButtonRowY), GameOverUI.RowButtonSize, ResultStyle.Bonus, ResultStyle.BonusEdge);

        var hint = Widgets.Label(safe, "TapHint", "TAP TO CONTINUE", new Vector2(0.5f, 0f), new Vector2(0f, 180f), new Vector2(800f, 90f), 60f, ResultStyle.Hint);
        hint.SceneObject.Add(new Animator { Controller = HintPulse() });

        GemsRewardButton.Build(bonusObject);
        var flying = BuildFlyingGems(safe, bonusObject.GetRectTransform(), gemIcon, "+" + GameOverUI.BonusGems);
        var rating = root.Add(new Rating());
        rating.ratingWindow = RatingBoxTemplate.Build(root, RatingSortOrder, rating);

        root.Add(new GameOverUI
        {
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
        var fade = new AnimationClip("Fade").Float("", SetDim,
            new Keyframe<float>(0f, 0f),
            new Keyframe<float>(FadeDuration, ResultStyle.Dim.A, AnimationEasing.OutQuad));
        var idle = new AnimationClip("Idle").Float("", SetDim, ResultStyle.Dim.A);
        return new AnimatorController()
            .AddState("Idle", idle)
            .AddState("Fade", fade)
            .AddTransition("Fade", "Fade")
            .AddTransition("Idle", "Idle");
    }

    private static AnimatorController HintPulse()
    {
        var pulse = new AnimationClip("Pulse", loop: true).LocalScale("",
            new Keyframe<Vector3>(0f, Vector3.One),
            new Keyframe<Vector3>(0.6f, new Vector3(1.06f, 1.06f, 1f)),
            new Keyframe<Vector3>(1.2f, Vector3.One));
        return new AnimatorController().AddState("Pulse", pulse);
    }

    private static void SetDim(SceneObject o, float alpha)
    {
        var image = o.GetComponent<Image>();
        if (image != null) image.Color = ResultStyle.Dim with { A = alpha };
    }

    /// <summary>The burst of gems from a reward button to a gem counter, with its amount label.</summary>
    internal static FlyingsGems BuildFlyingGems(SceneObject parent, RectTransform from, RectTransform to, string amount)
    {
        var rect = parent.AddUiChild("FlyingGems").Place(Widgets.Centre, Vector2.Zero, Vector2.Zero);
        var o = rect.SceneObject;
        var images = new Image[FlyingGemCount];
        for (var i = 0; i < images.Length; i++)
        {
            var gem = o.AddUiChild("Gem").Place(Widgets.Centre, Vector2.Zero, new Vector2(56f, 56f)).SceneObject;
            images[i] = gem.Add(new Image { Shape = ImageShape.Icon, Icon = IconKind.Gem, Color = HudStyle.Gem, RaycastTarget = false });
        }

        var label = Widgets.Label(o, "Amount", amount, Widgets.Centre, new Vector2(0f, 140f), new Vector2(400f, 110f), 84f, ResultStyle.Won);
        return o.Add(new FlyingsGems { thisTransform = rect, targetFrom = from, targetTo = to, gemImages = images, flyingGemsLabel = label });
    }
}
