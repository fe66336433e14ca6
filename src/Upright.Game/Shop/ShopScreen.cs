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

    private SceneObject? currentBottleModel;
    private bool instagramClicked;
    private GameData? subscribedData;
    private AdsController? subscribedAds;

    public static ShopScreen? Instance => Runtime.Current?.Services.Get<ShopScreen>();

    public SceneObject? CurrentBottleModel => currentBottleModel;

    /// <summary>The social page was opened from the shop and the return is still to come.</summary>
    public bool InstagramClicked => instagramClicked;

    public bool IsGiftButtonShown => giftAdsButton.SceneObject.ActiveSelf;

    public bool IsUnlockRandomButtonShown => unlockRandomButton.SceneObject.ActiveSelf;

    public override void OnAwake()
    {
        Runtime.Services.Set(this);
        subscribedData = GameData.Instance;
        subscribedData.OnChangeGems += OnChangeGems;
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

    protected internal override void OnDestroy()
    {
        if (subscribedData != null) subscribedData.OnChangeGems -= OnChangeGems;
        if (subscribedAds != null) subscribedAds.OnRewardedLoaded -= OnRewardedLoaded;
        unlockRandomButton.OnClick -= OnUnlockRandomBtnClick;
        giftAdsButton.OnClick -= OnGiftAdsBtnClick;
        unlockRandomButtonTween?.Kill();
        SceneObject.Runtime?.Services.Remove(this);
    }

    public override void OnShowBegin()
    {
        flyingGems?.Hide();
        diamondsValueText.Value = GameData.Instance.Gems.ToString(CultureInfo.InvariantCulture);
        FillBuyScrollList();
        CheckUnlockRandomButtonState();
        UpdateCurrentBottleModel();
        giftAdsButton.SceneObject.SetActive(dynamicBuyItemsListPanel.currentBottleGroupType == EBottleGroupType.ForCurrency && IsRewardedLoaded);
    }

    protected internal override void Update()
    {
        // The amount label goes with the last gem, rather than staying by the list.
        if (flyingGems is { IsPlaying: false, flyingGemsLabel: { } label } && label.SceneObject.ActiveSelf) flyingGems.Hide();
    }

    public void OnChangeGems(int gems)
    {
        diamondsValueText.Value = GameData.Instance.Gems.ToString(CultureInfo.InvariantCulture);
        CheckUnlockRandomButtonState();
    }

    public void OnRewardedLoaded() =>
        giftAdsButton.SceneObject.SetActive(dynamicBuyItemsListPanel.currentBottleGroupType == EBottleGroupType.ForCurrency && IsRewardedLoaded);

    public void ScrollerScrolledCallback(EBottleGroupType bottleGroupType)
    {
        var gems = bottleGroupType == EBottleGroupType.ForCurrency;
        unlockRandomButton.SceneObject.SetActive(gems);
        giftAdsButton.SceneObject.SetActive(gems && IsRewardedLoaded);
        if (gems) CheckUnlockRandomButtonState();
    }

    public void CheckUnlockRandomButtonState()
    {
        var can = GameData.Instance.Gems >= Constants.SHP_MONEY_FOR_RANDOM_UNLOCK && dynamicBuyItemsListPanel.CanGetRandomBottleForUnlock();
        unlockRandomButton.Interactable = can;
        unlockRandomButtonDisable?.SetActive(!can);
        if (unlockRandomButtonTween == null) return;
        if (can)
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
            Runtime.Services.Get<IUrlOpener>()?.Open(Constants.INSTAGRAM_URL);
            instagramClicked = true;
        }
        else if (bottleData.groupType == EBottleGroupType.ForAds)
        {
            var type = bottleData.bottleType;
            AdsController.Instance?.ShowRewarded(() => OnAdsBottleVideoEarned(type));
        }
    }

    /// <summary>One completed video for an advert bottle: counted, saved, unlocked on the last one.</summary>
    public void OnAdsBottleVideoEarned(EBottleType type)
    {
        var data = GameData.Instance;
        var count = data.IncreaseShowedAdsBottle(type);
        if (count >= Constants.SHP_ADS_COUNT_FOR_UNLOCK) data.SetIsUnlockedBottle(type, true);
        data.Save();
        dynamicBuyItemsListPanel.UpdateBottle(type);
    }

    /// <summary>Back from the social page: every social bottle is unlocked, whatever happened there.</summary>
    protected internal override void OnApplicationPause(bool paused)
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

    public void UpdateCurrentBottleModel()
    {
        if (currentBottleModel != null)
        {
            Runtime.Destroy(currentBottleModel);
            currentBottleModel = null;
        }

        var data = bottlesSettings.GetBottleData(GameData.Instance.CurrentBottle);
        if (bottleNameText != null) bottleNameText.Value = data?.displayName ?? "";
        if (data == null || currentBottleRoot == null) return;
        currentBottleModel = ShopBottleItemView.PlaceModel(Runtime, data.bottleType, currentBottleRoot);
    }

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
        giftAdsButton.SceneObject.SetActive(false);
        flyingGems?.Show();
    }

    private static bool IsRewardedLoaded => AdsController.Instance is { IsRewardedLoaded: true };
}
