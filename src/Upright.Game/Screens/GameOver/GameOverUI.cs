using System.Globalization;
using System.Numerics;
using Upright.Engine;
using Upright.Engine.Animation;
using Upright.Engine.UI;
using Upright.Game.Data;
using Upright.Game.Flow;
using Upright.Game.Services;

namespace Upright.Game.Screens.GameOver;

/// <summary>
/// The result of a level attempt that is not resumed: the reward after a win, the share covered after
/// a crash, now and then a bonus for a video. A tap anywhere goes on to the next level or the restart.
/// </summary>
public sealed class GameOverUI : WindowUI, IPointerClickHandler
{
    public const string WonHeader = "LEVEL COMPLETED!";
    public const string LostHeaderSuffix = "% COMPLETED";
    public const int BonusGems = 100;
    public const string RetryCaption = "RETRY";
    public const string WatchCaption = "WATCH";
    public const string NewBestCaption = "NEW BEST!";

    /// <summary>The row of Retry, Watch and "Show me" under the bonus button, over the tap hint.</summary>
    public const float ButtonRowY = -545f;

    public static readonly Vector2 RowButtonSize = new(320f, 130f);

    /// <summary>The row's caption size where every caption fits.</summary>
    public static readonly float RowCaptionSize = RowButtonSize.Y * Widgets.CaptionShare;

    /// <summary>One show in this many may offer the bonus.</summary>
    public const int BonusOfferOdds = 4;

    public static readonly int FadeTrigger = Animator.StringToHash("Fade");
    public static readonly int IdleTrigger = Animator.StringToHash("Idle");

    public static GameOverUI? Instance => Runtime.Current?.Services.Get<GameOverUI>();

    public Rating? rating;
    public Animator? fadeAnimator;
    public Button btnReward = null!;
    public Text txtHeader = null!;
    public Text diamondsValueText = null!;
    public Text gemsLabel = null!;
    public FlyingsGems? flyingGems;

    /// <summary>The round badge over the card: a gold star after a win, a coral retry sign after a loss.</summary>
    public Image? badge;
    public Image? badgeIcon;

    /// <summary>The result card: its full height holds the reward after a win; a loss has only the headline.</summary>
    public RectTransform? card;
    public float lostCardHeight = 410f;

    private float wonCardHeight = -1f;

    /// <summary>The run's time and kicks against the level's record.</summary>
    public Text? figuresText;
    public Text? newBestText;
    public Button? btnRetry;
    public Button? btnWatch;
    public Button? btnShowMe;

    /// <summary>The wide window's arrangement: the card and the buttons are placed through it.</summary>
    public LandscapeArrangement? landscape;

    /// <summary>Draws the bonus offer; tests put a fixed one here.</summary>
    public Random random = new();

    private GameData? subscribed;

    public bool WinStatus { get; private set; }

    public bool IsRewardButtonShown => btnReward.SceneObject.ActiveSelf;

    public override void OnAwake()
    {
        Runtime.Services.Set(this);
        btnReward.OnClick += OnRewardCollect;
        if (btnRetry != null) btnRetry.OnClick += OnRetryClick;
        if (btnWatch != null) btnWatch.OnClick += OnWatchClick;
        if (btnShowMe != null) btnShowMe.OnClick += OnShowMeClick;
        subscribed = GameData.Instance;
        subscribed.OnChangeGems += OnChangeGems;
    }

    protected override void OnDestroy()
    {
        btnReward.OnClick -= OnRewardCollect;
        if (btnRetry != null) btnRetry.OnClick -= OnRetryClick;
        if (btnWatch != null) btnWatch.OnClick -= OnWatchClick;
        if (btnShowMe != null) btnShowMe.OnClick -= OnShowMeClick;
        if (subscribed != null) subscribed.OnChangeGems -= OnChangeGems;
        SceneObject.Runtime?.Services.Remove(this);
    }

    public override void OnShowBegin()
    {
        flyingGems?.Hide();
        WinStatus = UIManager.Instance?.GamePlay?.IsWon ?? GamePlayControl.Instance?.IsWon ?? false;
        var manager = GameManager.Instance;
        if (manager != null) manager.SessionGamesPlayed++;

        // The draw only when the switch is on, the advert only when the draw hits.
        var offer = GameSettings.Instance is { LevelOverRewardEnabled: true }
            && random.Next(0, BonusOfferOdds) == 0
            && AdsController.Instance is { IsRewardedLoaded: true };
        btnReward.SceneObject.SetActive(offer);

        diamondsValueText.Value = GameData.Instance.Gems.ToString(CultureInfo.InvariantCulture);
        // A level played again pays nothing, so shows no reward.
        gemsLabel.SceneObject.SetActive(WinStatus && World.WorldControl.Instance is not { PlaysEarlierLevel: true });
        ShowFigures(Records.RecordKeeper.Instance?.LastRun);
        btnWatch?.SceneObject.SetActive(Replays.ReplayRecorder.Instance?.LastReplay != null);
        // Offered after losses in a row, never forced; the tap anywhere else still goes on.
        var showMe = !WinStatus && Replays.ShowMe.Offered(Runtime);
        btnShowMe?.SceneObject.SetActive(showMe);
        ArrangeButtons(showMe);
        MatchCaptions();
        if (badge != null) badge.Color = WinStatus ? ResultStyle.Won : ResultStyle.Lost;
        if (badgeIcon != null) badgeIcon.Icon = WinStatus ? IconKind.Star : IconKind.Restart;
        gemsLabel.Value = "+" + (manager?.GemsReward ?? 0).ToString(CultureInfo.InvariantCulture);
        FitCard();

        // The tap builds a level: its rooms are made ahead while the card is up.
        World.WorldControl.Instance?.PrepareAfterResult(WinStatus);

        if (WinStatus)
        {
            fadeAnimator?.SetTrigger(FadeTrigger);
            txtHeader.Value = WonHeader;
        }
        else
        {
            fadeAnimator?.SetTrigger(manager is { NeedRevive: true } ? IdleTrigger : FadeTrigger);
            txtHeader.Value = PercentCovered().ToString(CultureInfo.InvariantCulture) + LostHeaderSuffix;
        }
    }

    protected override void Update()
    {
        if (IsShown) World.WorldControl.Instance?.PrepareStep();
    }

    /// <summary>Seconds of play in a number of fixed steps, as the card shows them.</summary>
    public static string Seconds(int steps) => (steps * 0.02f).ToString("0.00", CultureInfo.InvariantCulture) + " s";

    /// <summary>The card's line of figures: a win's time and kicks against the best before it; a loss's best so far.</summary>
    public static string FiguresLine(Records.RunFigures r)
    {
        if (r.Won)
        {
            var best = r.Before.HasWin ? $"   BEST {Seconds(r.Before.BestSteps)}" : "";
            var fewest = r.Before.HasWin ? $"   BEST {r.Before.FewestKicks}" : "";
            return $"TIME {Seconds(r.Steps)}{best}\nKICKS {r.Kicks}{fewest}";
        }

        return r.Before.HasWin
            ? $"BEST {Seconds(r.Before.BestSteps)}   {r.Before.FewestKicks} KICKS   ATTEMPT {r.Before.Attempts}"
            : $"ATTEMPT {r.Before.Attempts}";
    }

    private void ShowFigures(Records.RunFigures? run)
    {
        if (figuresText != null) figuresText.Value = run == null ? "" : FiguresLine(run);
        newBestText?.SceneObject.SetActive(run is { NewBest: true } && WinStatus);
    }

    /// <summary>Retry and Watch side by side; with "Show me" offered, the three in a row.</summary>
    private void ArrangeButtons(bool three)
    {
        Place(btnRetry, three ? -345f : -180f);
        Place(btnWatch, three ? 0f : 180f);
    }

    /// <summary>The row's captions at one size, the largest at which each fits, so "SHOW ME" reads no smaller than its neighbours.</summary>
    private void MatchCaptions()
    {
        var size = RowCaptionSize;
        foreach (var button in (Button?[])[btnRetry, btnWatch, btnShowMe])
        {
            if (CaptionOf(button) is not { } caption) continue;
            caption.FontSize = RowCaptionSize;
            var need = caption.PreferredSize().X;
            var room = caption.RectTransform.Rect.Width;
            if (need > room && room > 0f) size = MathF.Min(size, RowCaptionSize * room / need);
        }

        foreach (var button in (Button?[])[btnRetry, btnWatch, btnShowMe])
        {
            if (CaptionOf(button) is { } caption) caption.FontSize = size;
        }
    }

    private static Text? CaptionOf(Button? button) =>
        button is { SceneObject.ActiveSelf: true } ? button.SceneObject.Find("Caption")?.GetComponent<Text>() : null;

    private void Place(Button? button, float x)
    {
        if (button == null) return;
        var rect = button.SceneObject.GetRectTransform();
        var at = landscape?.PortraitPositionOf(rect) ?? rect.AnchoredPosition;
        LandscapeArrangement.Move(landscape, rect, new Vector2(x, at.Y));
    }

    private void OnRetryClick() => UIManager.Retry();

    private void OnShowMeClick()
    {
        if (IsShown) Replays.ShowMe.Start(Runtime);
    }

    private void OnWatchClick()
    {
        if (Replays.ReplayRecorder.Instance?.LastReplay is { } last) Replays.ReplayViewer.Instance?.Watch(last);
    }

    /// <summary>
    /// The share of the level covered by a lost attempt, to the nearest whole per cent; a loss never
    /// reads 100 %, however close to the finish it came.
    /// </summary>
    public static int PercentCovered()
    {
        var progress = GamePlayControl.Instance?.ProgressControl.CurrentProgressNormalized ?? 0f;
        return PercentOfLoss(progress);
    }

    public static int PercentOfLoss(float progress)
    {
        if (!(progress > 0f)) return 0;
        var percent = (int)MathF.Round(Math.Min(progress, 1f) * 100f, MidpointRounding.AwayFromZero);
        return Math.Min(percent, 99);
    }

    /// <summary>Shortens the card to the headline after a loss, keeping its top edge (and the badge on it) in place.</summary>
    private void FitCard()
    {
        if (card == null) return;
        if (wonCardHeight < 0f) wonCardHeight = card.SizeDelta.Y;
        var height = WinStatus ? wonCardHeight : Math.Min(lostCardHeight, wonCardHeight);
        var size = card.SizeDelta;
        var at = landscape?.PortraitPositionOf(card) ?? card.AnchoredPosition;
        var top = at.Y + size.Y * (1f - card.Pivot.Y);
        card.SizeDelta = new Vector2(size.X, height);
        LandscapeArrangement.Move(landscape, card, new Vector2(at.X, top - height * (1f - card.Pivot.Y)));
    }

    public void OnRewardCollect() => AdsController.Instance?.ShowRewarded(OnBonusEarned);

    public void OnChangeGems(int gems) =>
        diamondsValueText.Value = GameData.Instance.Gems.ToString(CultureInfo.InvariantCulture);

    public void HideRewardButton() => btnReward.SceneObject.SetActive(false);

    public void RequestStoreReview() => rating?.ratingWindow?.SetActive(true);

    public void CloseAndProceedToMainMenu() => Hide();

    public void OnPointerClick(PointerEventData eventData) => OnScreenTap();

    public override bool OnScreenTapKey()
    {
        OnScreenTap();
        return true;
    }

    // With the focus ring on a card button the tap keys press that button; back is then the way on.
    public override bool OnBackKey()
    {
        OnScreenTap();
        return true;
    }

    /// <summary>Goes on from the result: the next level's menu after a win, the restart after a loss.</summary>
    public void OnScreenTap()
    {
        // The box and a fading-out screen sit under the same root; only the shown screen goes on.
        if (!IsShown) return;
        var manager = GameManager.Instance;
        if (manager == null) return;
        if (WinStatus) manager.LevelNext();
        else manager.LevelRestart();

        if (rating != null && rating.ShouldShowRatingBox()) RequestStoreReview();
    }

    private void OnBonusEarned()
    {
        GameData.Instance.AddGems(BonusGems);
        HideRewardButton();
        flyingGems?.Show();
    }
}
