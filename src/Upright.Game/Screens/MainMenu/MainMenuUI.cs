using System.Globalization;
using System.Numerics;
using Upright.Engine;
using Upright.Engine.UI;
using Upright.Game.Data;
using Upright.Game.Flow;

namespace Upright.Game.Screens.MainMenu;

/// <summary>
/// The menu over the waiting level: gem total, play, the shop with its "something to buy" marker, the
/// settings panel with the sound switch, and the VIP camera toggle.
/// </summary>
public sealed class MainMenuUI : WindowUI
{
    /// <summary>Where the top panel goes on tall phones, clear of the notch.</summary>
    public const float NarrowScreenTopPanelY = -160f;

    public RectTransform? topPanelRectTr;
    public Text diamondsValueText = null!;
    public SettingsPanel settingsPanel = null!;
    public BottlesSettings bottlesSettings = BottleCatalogue.Create();
    public SceneObject enoughMoneyIconRoot = null!;
    public Image soundIcon = null!;
    public IconKind soundOnSprite = IconKind.SoundOn;
    public IconKind soundOffSprite = IconKind.SoundOff;
    public Image? vibroIcon;
    public IconKind vibroOnSprite = IconKind.Vibration;
    public IconKind vibroOffSprite = IconKind.Vibration;
    public SceneObject vipModeDisabledBtn = null!;
    public SceneObject vipModeEnabledBtn = null!;

    /// <summary>Shown only where the host can close the game (the desktop window).</summary>
    public SceneObject? quitButton;

    /// <summary>The level the player is on.</summary>
    public Text? levelText;

    /// <summary>The wide window's layout; its row closes up around the buttons a host leaves out.</summary>
    public LandscapeArrangement? landscape;

    /// <summary>
    /// The instances subscribed to are kept so that OnDestroy removes the handlers from those very
    /// objects, whatever Instance returns by then.
    /// </summary>
    private GameData? subscribed;
    private UIManager? screens;
    private float wideTopPanelY;

    public override void OnAwake()
    {
        subscribed = GameData.Instance;
        subscribed.OnChangeGems += OnChangeGems;
        // Has to come before PlaceTopPanel, which may replace the height with the narrow one;
        // without it there would be no wide value to return to.
        if (topPanelRectTr != null) wideTopPanelY = topPanelRectTr.AnchoredPosition.Y;
        screens = UIManager.Instance;
        if (screens != null) screens.NarrowScreenChanged += PlaceTopPanel;
        PlaceTopPanel();
    }

    protected override void OnDestroy()
    {
        if (subscribed != null) subscribed.OnChangeGems -= OnChangeGems;
        if (screens != null) screens.NarrowScreenChanged -= PlaceTopPanel;
    }

    private void PlaceTopPanel()
    {
        if (topPanelRectTr == null) return;
        // With no UIManager the pattern doesn't match, so the designed height is used.
        var y = screens is { IsNarrowScreen: true } ? NarrowScreenTopPanelY : wideTopPanelY;
        topPanelRectTr.AnchoredPosition = new Vector2(topPanelRectTr.AnchoredPosition.X, y);
    }

    public override void OnShowBegin()
    {
        settingsPanel.ForceHide();
        UpdateSoundButton();
        UpdateVibroButton();
        UpdateVipModeButton();
        UpdateGems();
        CheckStateEnaughMoneyIcon();
        quitButton?.SetActive(Runtime.Services.Get<IApplicationQuit>() != null);
        landscape?.Refresh();
        if (levelText != null) levelText.Value = LevelCaption(GameData.Instance.CurrentLevel);
    }

    /// <summary>The level the player is on, counted from one as players count.</summary>
    public static string LevelCaption(int levelIndex) =>
        "LEVEL " + (levelIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void OnPlayClick() => GameManager.Instance?.StartGame();

    /// <summary>Saves and closes the game; only a host with a window offers it.</summary>
    public void OnQuitClick()
    {
        var quit = Runtime.Services.Get<IApplicationQuit>();
        if (quit == null) return;
        Log.Info("[MainMenuUI::OnQuitClick]");
        GameData.Instance.Save();
        quit.Quit();
    }

    /// <summary>The menu's free part is the backdrop, whose tap starts play.</summary>
    public override bool OnScreenTapKey()
    {
        GameManager.Instance?.BackDropClick();
        return true;
    }

    /// <summary>Folds the open settings strip away; with the strip closed the menu has nothing to go back from.</summary>
    public override bool OnBackKey()
    {
        // False means the key was not used here. That is also the answer while the strip is still
        // moving, so a second press can't turn it round halfway.
        if (!settingsPanel.IsShow || settingsPanel.IsTweening) return false;
        settingsPanel.ChangeSate();
        return true;
    }

    public void OnShopBtnClick()
    {
        Log.Info("[MainMenuUI::OnShopBtnClick]");
        UIManager.ShowScreen(EScreenType.ShopScreen);
    }

    public void OnLevelsBtnClick() => UIManager.ShowScreen(EScreenType.LevelPickerScreen);

    public void OnStatsBtnClick() => UIManager.ShowScreen(EScreenType.StatsScreen);

    public void OnSettingsBtnClick()
    {
        Log.Info("[MainMenuUI::OnSettingsBtnClick]");
        settingsPanel.ChangeSate();
    }

    public void OnOptionsBtnClick()
    {
        Log.Info("[MainMenuUI::OnOptionsBtnClick]");
        UIManager.ShowScreen(EScreenType.OptionsScreen);
    }

    public void OnPrivacyBtnClick()
    {
        Log.Info("[MainMenuUI::OnPrivacyBtnClick]");
        UIManager.ShowScreen(EScreenType.GdprScreen);
    }

    public void OnSoundBtnClick()
    {
        Log.Info("[MainMenuUI::OnSoundBtnClick]");
        var data = GameData.Instance;
        data.SoundIsOn = !data.SoundIsOn;
        // Saved at once, so the choice doesn't depend on a later save.
        data.Save();
        UpdateSoundButton();
    }

    public void OnVibroBtnClick()
    {
        Log.Info("[MainMenuUI::OnVibroBtnClick]");
        var data = GameData.Instance;
        data.vibroIsOn = !data.vibroIsOn;
        data.Save();
        UpdateVibroButton();
    }

    public void OnVipModeBtnClick()
    {
        var data = GameData.Instance;
        data.VipModeEnabled = !data.VipModeEnabled;
        data.Save();
        UpdateVipModeButton();
    }

    /// <summary>
    /// The argument is ignored and the total is read from GameData again. The marker is checked
    /// too, since a new total can make a purchase affordable or put it out of reach.
    /// </summary>
    public void OnChangeGems(int gems)
    {
        UpdateGems();
        CheckStateEnaughMoneyIcon();
    }

    public void UpdateSoundButton() => soundIcon.Icon = GameData.Instance.SoundIsOn ? soundOnSprite : soundOffSprite;

    public void UpdateVibroButton()
    {
        if (vibroIcon != null) vibroIcon.Icon = GameData.Instance.vibroIsOn ? vibroOnSprite : vibroOffSprite;
    }

    public void UpdateVipModeButton()
    {
        // Shows what GameManager reports as in force, not the flag saved in GameData. With no
        // GameManager the VIP-off button is shown.
        var inForce = GameManager.Instance is { VipModeEnabled: true };
        vipModeEnabledBtn.SetActive(inForce);
        vipModeDisabledBtn.SetActive(!inForce);
    }

    public void CheckStateEnaughMoneyIcon()
    {
        var data = GameData.Instance;
        // Having exactly the price is enough, but gems count for nothing once the bottles sold for
        // money are all unlocked. The VIP notice on the next line lights the marker by itself,
        // even with zero gems.
        var canBuy = data.Gems >= Constants.SHP_MONEY_FOR_RANDOM_UNLOCK && !bottlesSettings.IsAllBottleForMoneyUnlocked(data);
        enoughMoneyIconRoot.SetActive(canBuy || data.IsNeedShowShopVip);
    }

    private void UpdateGems() => diamondsValueText.Value = GameData.Instance.Gems.ToString(CultureInfo.InvariantCulture);
}
