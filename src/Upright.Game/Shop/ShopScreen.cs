using System.Globalization;
using System.Numerics;
using Upright.Engine;
using Upright.Engine.Tweens;
using Upright.Engine.UI;
using Upright.Game.Data;
using Upright.Game.Screens;
using Upright.Game.Services;

namespace Upright.Game.Shop;

/// <summary>
/// The bottle shop: the gem balance, the selected bottle turning on its pedestal, the paged list, the
/// random unlock for gems and the gift for a video. It carries out the unlock rules of each group.
/// </summary>
public sealed class ShopScreen : WindowUI
{
    /// <summary>
    /// Paid out by OnGiftEarned and also printed by ShopTemplate on the gift button and the flying
    /// label, so the promise and the payment stay equal.
    /// </summary>
    public const int GiftGems = 100;

    public Transform? currentBottleRoot;
    public Button unlockRandomButton = null!;
    public SceneObject? unlockRandomButtonDisable;

    /// <summary>The random-unlock button's attention pulse; made on creation, paused while it cannot be pressed.</summary>
    public Tween? unlockRandomButtonTween;

    public Button giftAdsButton = null!;
    public Text diamondsValueText = null!;
    public Text? bottleNameText;
    public DynamicBuyItemsListPanel dynamicBuyItemsListPanel = null!;
    public BottlesSettings bottlesSettings = BottleCatalogue.Create();
    public FlyingsGems? flyingGems;
    public float attentionScale = 1.06f;
    public float attentionPeriod = 0.55f;

    /// <summary>Where the random-unlock button sits beside the gift button, and alone when the gift is hidden.</summary>
    public Vector2 unlockBesideGiftPosition;
    public Vector2 unlockAlonePosition;

    /// <summary>How long a hint stays on the name line, in real seconds.</summary>
    public float hintSeconds = 2.5f;

    /// <summary>How long a bottle just won stays on the pedestal before the selected one is back.</summary>
    public float wonSeconds = 4f;

    public Color nameColor = Color.White;
    public Color hintColor = Color.White;

    private SceneObject? currentBottleModel;
    private EBottleType? pedestalBottle;
    private float hintLeft;
    private bool bottleStatesChanged;
    private bool instagramClicked;
    /// <summary>
    /// The exact objects subscribed to are kept, so OnDestroy detaches from them even if the static
    /// instances have changed by then.
    /// </summary>
    private GameData? subscribedData;
    private AdsController? subscribedAds;

    public static ShopScreen? Instance => Runtime.Current?.Services.Get<ShopScreen>();

    public SceneObject? CurrentBottleModel => currentBottleModel;

    /// <summary>The bottle on the pedestal: the selected one, or the one a random unlock just won.</summary>
    public EBottleType? PedestalBottle => pedestalBottle;

    /// <summary>A hint is on the name line in place of the pedestal bottle's name.</summary>
    public bool IsHintShown => hintLeft > 0f;

    /// <summary>The social page was opened from the shop and the return is still to come.</summary>
    public bool InstagramClicked => instagramClicked;

    public bool IsGiftButtonShown => giftAdsButton.SceneObject.ActiveSelf;

    public bool IsUnlockRandomButtonShown => unlockRandomButton.SceneObject.ActiveSelf;

    public override void OnAwake()
    {
        Runtime.Services.Set(this);
        subscribedData = GameData.Instance;
        subscribedData.OnChangeGems += OnChangeGems;
        subscribedData.OnBottleStatesChanged += OnBottleStatesChanged;
        subscribedAds = AdsController.Instance;
        if (subscribedAds != null) subscribedAds.OnRewardedLoaded += OnRewardedLoaded;
        unlockRandomButton.OnClick += OnUnlockRandomBtnClick;
        giftAdsButton.OnClick += OnGiftAdsBtnClick;

        var pulsing = unlockRandomButton.Transform;
        unlockRandomButtonTween = pulsing.TweenLocalScale(Runtime.Tweens, new Vector3(attentionScale, attentionScale, 1f), attentionPeriod)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetAutoKill(false);
        unlockRandomButtonTween.Rewind();
    }

    public override void OnStart() => dynamicBuyItemsListPanel.onScrolled = ScrollerScrolledCallback;

    protected override void OnDestroy()
    {
        if (subscribedData != null)
        {
            subscribedData.OnChangeGems -= OnChangeGems;
            subscribedData.OnBottleStatesChanged -= OnBottleStatesChanged;
        }

        if (subscribedAds != null) subscribedAds.OnRewardedLoaded -= OnRewardedLoaded;
        unlockRandomButton.OnClick -= OnUnlockRandomBtnClick;
        giftAdsButton.OnClick -= OnGiftAdsBtnClick;
        unlockRandomButtonTween?.Kill();
        SceneObject.Runtime?.Services.Remove(this);
    }

    public override void OnShowBegin()
    {
        flyingGems?.Hide();
        hintLeft = 0f;
        bottleStatesChanged = false;
        diamondsValueText.Value = GameData.Instance.Gems.ToString(CultureInfo.InvariantCulture);
        FillBuyScrollList();
        CheckUnlockRandomButtonState();
        UpdateCurrentBottleModel();
        SetGiftShown(dynamicBuyItemsListPanel.currentBottleGroupType == EBottleGroupType.ForCurrency && IsRewardedLoaded);
    }

    protected override void Update()
    {
        // The amount label goes with the last gem, rather than staying by the list.
        if (flyingGems is { IsPlaying: false, flyingGemsLabel: { } label } && label.SceneObject.ActiveSelf) flyingGems.Hide();
        if (hintLeft > 0f)
        {
            hintLeft -= Time.UnscaledDeltaTime;
            if (hintLeft <= 0f) EndHint();
        }

        // Changes from elsewhere (the debug options) redraw the open shop once per frame.
        if (bottleStatesChanged && IsShown) RefreshBottleStates();
    }

    /// <summary>Every cell on screen and the random-unlock button drawn again from the bottle states.</summary>
    public void RefreshBottleStates()
    {
        bottleStatesChanged = false;
        foreach (var type in AllBottleTypes) dynamicBuyItemsListPanel.UpdateBottle(type);
        CheckUnlockRandomButtonState();
    }

    private void OnBottleStatesChanged() => bottleStatesChanged = true;

    /// <summary>The name is back; a bottle just won gives the pedestal back to the selected one with it.</summary>
    private void EndHint()
    {
        if (pedestalBottle != GameData.Instance.CurrentBottle) UpdateCurrentBottleModel();
        else ShowPedestalName();
    }

    /// <summary>
    /// The balance is read again from GameData rather than taken from the argument. A new balance
    /// can also make the random unlock affordable or not, hence the second check.
    /// </summary>
    public void OnChangeGems(int gems)
    {
        diamondsValueText.Value = GameData.Instance.Gems.ToString(CultureInfo.InvariantCulture);
        CheckUnlockRandomButtonState();
    }

    public void OnRewardedLoaded() =>
        SetGiftShown(dynamicBuyItemsListPanel.currentBottleGroupType == EBottleGroupType.ForCurrency && IsRewardedLoaded);

    public void ScrollerScrolledCallback(EBottleGroupType bottleGroupType)
    {
        var gems = bottleGroupType == EBottleGroupType.ForCurrency;
        unlockRandomButton.SceneObject.SetActive(gems);
        SetGiftShown(gems && IsRewardedLoaded);
        if (gems) CheckUnlockRandomButtonState();
    }

    /// <summary>Shows or hides the gift; the random-unlock button takes the middle while it is alone.</summary>
    private void SetGiftShown(bool shown)
    {
        giftAdsButton.SceneObject.SetActive(shown);
        unlockRandomButton.SceneObject.GetRectTransform().AnchoredPosition = shown ? unlockBesideGiftPosition : unlockAlonePosition;
    }

    public void CheckUnlockRandomButtonState()
    {
        var can = GameData.Instance.Gems >= Constants.SHP_MONEY_FOR_RANDOM_UNLOCK && dynamicBuyItemsListPanel.CanGetRandomBottleForUnlock();
        unlockRandomButton.Interactable = can;
        unlockRandomButtonDisable?.SetActive(!can);
        if (unlockRandomButtonTween == null) return;
        // Reduced motion: the button stands still.
        if (can && !Screens.Options.PlayerOptions.Of(Runtime).ReducedMotion)
        {
            unlockRandomButtonTween.Play();
        }
        else
        {
            unlockRandomButtonTween.Rewind();
        }
    }

    public void OnUnlockRandomBtnClick()
    {
        var type = dynamicBuyItemsListPanel.GetRandomBottleForUnlock();
        if (type == EBottleType.BottleDefault) return;
        var data = GameData.Instance;
        // The button is only pressable with enough gems; a short balance buys nothing.
        if (data.Gems < Constants.SHP_MONEY_FOR_RANDOM_UNLOCK) return;
        data.SetIsUnlockedBottle(type, true);
        data.DeductGems(Constants.SHP_MONEY_FOR_RANDOM_UNLOCK);
        data.Save();
        dynamicBuyItemsListPanel.UpdateBottle(type);
        // The win is shown, not selected: the player picks it from its cell if they want it.
        dynamicBuyItemsListPanel.FindCell(type)?.Pulse();
        ShowOnPedestal(type);
        var won = bottlesSettings.GetBottleData(type);
        if (won != null) ShowHint("NEW: " + won.displayName, wonSeconds);
    }

    public void OnGiftAdsBtnClick() => AdsController.Instance?.ShowRewarded(OnGiftEarned);

    public void OnCloseBtnClick() => GoBack();

    public override bool OnBackKey()
    {
        OnCloseBtnClick();
        return true;
    }

    public void OnBottleClick(BottleData bottleData)
    {
        var data = GameData.Instance;
        if (data.IsBottleUnlocked(bottleData.bottleType))
        {
            if (data.CurrentBottle == bottleData.bottleType) return;
            var previous = data.CurrentBottle;
            data.CurrentBottle = bottleData.bottleType;
            data.Save();
            dynamicBuyItemsListPanel.UpdateBottle(previous);
            dynamicBuyItemsListPanel.UpdateBottle(bottleData.bottleType);
            UpdateCurrentBottleModel();
        }
        else if (bottleData.isInstagram)
        {
            Log.Info("Instagram clicked");
            Links.Open(Runtime, Constants.INSTAGRAM_URL, "the game's page");
            instagramClicked = true;
        }
        else if (bottleData.groupType == EBottleGroupType.ForAds)
        {
            var type = bottleData.bottleType;
            if (!IsRewardedLoaded) ShowHint("No video available right now");
            AdsController.Instance?.ShowRewarded(() => OnAdsBottleVideoEarned(type));
        }
        else if (bottleData.groupType == EBottleGroupType.ForCurrency)
        {
            ShowHint("Win it with RANDOM for " + Constants.SHP_MONEY_FOR_RANDOM_UNLOCK.ToString(CultureInfo.InvariantCulture) + " gems");
        }
    }

    /// <summary>A short message on the name line under the pedestal; the bottle's name comes back after it.</summary>
    public void ShowHint(string hint) => ShowHint(hint, hintSeconds);

    private void ShowHint(string hint, float seconds)
    {
        hintLeft = seconds;
        if (bottleNameText == null) return;
        bottleNameText.Value = hint;
        bottleNameText.Color = hintColor;
    }

    /// <summary>One completed video for an advert bottle: counted, saved, unlocked on the last one.</summary>
    public void OnAdsBottleVideoEarned(EBottleType type)
    {
        var data = GameData.Instance;
        var count = data.IncreaseShowedAdsBottle(type);
        // At or above the target unlocks. If the target were 3, counts 1 and 2 would only be saved
        // and count 3 would unlock.
        if (count >= Constants.SHP_ADS_COUNT_FOR_UNLOCK) data.SetIsUnlockedBottle(type, true);
        data.Save();
        dynamicBuyItemsListPanel.UpdateBottle(type);
    }

    /// <summary>Back from the social page: every social bottle is unlocked, whatever happened there.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused || !instagramClicked) return;
        Log.Info("Instagram check");
        var data = GameData.Instance;
        foreach (var bottle in bottlesSettings.bottleList)
        {
            if (!bottle.isInstagram) continue;
            data.SetIsUnlockedBottle(bottle.bottleType, true);
            data.Save();
            dynamicBuyItemsListPanel.UpdateBottle(bottle.bottleType);
        }

        instagramClicked = false;
    }

    public void UpdateCurrentBottleModel() => ShowOnPedestal(GameData.Instance.CurrentBottle);

    private void ShowOnPedestal(EBottleType type)
    {
        if (currentBottleModel != null)
        {
            Runtime.Destroy(currentBottleModel);
            currentBottleModel = null;
        }

        var data = bottlesSettings.GetBottleData(type);
        pedestalBottle = data?.bottleType;
        hintLeft = 0f;
        ShowPedestalName();
        if (data == null || currentBottleRoot == null) return;
        currentBottleModel = ShopBottleItemView.PlaceModel(Runtime, data.bottleType, currentBottleRoot);
    }

    private void ShowPedestalName()
    {
        hintLeft = 0f;
        if (bottleNameText == null) return;
        bottleNameText.Value = pedestalBottle is { } type ? bottlesSettings.GetBottleData(type)?.displayName ?? "" : "";
        bottleNameText.Color = nameColor;
    }

    /// <summary>
    /// Sorts bottleList into gem and advert bottles and skips other groups; premium bottles come
    /// from their own list. The numbers 18 and 8 are starting capacities, not limits.
    /// </summary>
    private void FillBuyScrollList()
    {
        var gems = new List<BottleData>(18);
        var ads = new List<BottleData>(8);
        foreach (var bottle in bottlesSettings.bottleList)
        {
            if (bottle.groupType == EBottleGroupType.ForCurrency) gems.Add(bottle);
            else if (bottle.groupType == EBottleGroupType.ForAds) ads.Add(bottle);
        }

        dynamicBuyItemsListPanel.UpdateList(gems, ads, bottlesSettings.premiumBottleList);
        dynamicBuyItemsListPanel.onBottleClick = OnBottleClick;
    }

    private void OnGiftEarned()
    {
        GameData.Instance.AddGems(GiftGems);
        SetGiftShown(false);
        flyingGems?.Show();
    }

    private static readonly EBottleType[] AllBottleTypes = Enum.GetValues<EBottleType>();

    private static bool IsRewardedLoaded => AdsController.Instance is { IsRewardedLoaded: true };
}
