using System.Globalization;
using Upright.Engine;
using Upright.Engine.UI;
using Upright.Game.Data;
using Upright.Game.Flow;
using Upright.Game.Services;

namespace Upright.Game.Screens.GameOver;

/// <summary>
/// The revive offer after a crash: a video brings the bottle back at its last checkpoint. The offer
/// runs out after a short countdown, which stands still while a video plays.
/// </summary>
public sealed class SecondChanceScreen : WindowUI
{
    public SceneObject noThanksBtn = null!;
    public Text diamondsValueText = null!;
    public Text completePercentText = null!;

    /// <summary>The offer with its countdown; the countdown runs only while this is active.</summary>
    public SceneObject secondChanceRoot = null!;

    public Image secondChanceTimeImage = null!;
    public float secondChanceTime = 3f;
    public float showThanksDelay = 1f;
    public float secondChanceCounter;

    public bool IsCounting => secondChanceRoot.ActiveInHierarchy;

    public override void OnShowBegin()
    {
        // A revive builds the level again, and so does the restart after the card that follows a decline.
        World.WorldControl.Instance?.PrepareAfterResult(won: false);
        SecondChanceStart();
        completePercentText.Value = GameOverUI.PercentCovered().ToString(CultureInfo.InvariantCulture) + "%";
        diamondsValueText.Value = GameData.Instance.Gems.ToString(CultureInfo.InvariantCulture);
    }

    public void SecondChanceStart()
    {
        secondChanceCounter = secondChanceTime;
        secondChanceTimeImage.FillAmount = 1f;
        secondChanceRoot.SetActive(true);
        noThanksBtn.SetActive(false);
    }

    protected override void Update()
    {
        if (IsShown) World.WorldControl.Instance?.PrepareStep();
        if (!secondChanceRoot.ActiveInHierarchy || AdsController.Instance is { IsRewardedPlaying: true }) return;
        secondChanceCounter -= Time.DeltaTime;
        secondChanceTimeImage.FillAmount = secondChanceTime > 0f ? secondChanceCounter / secondChanceTime : 0f;
        if (secondChanceCounter <= secondChanceTime - showThanksDelay && !noThanksBtn.ActiveSelf) noThanksBtn.SetActive(true);
        if (secondChanceCounter <= 0f) EndOffer();
    }

    public void OnSecondChanceClick()
    {
        Log.Info("[SecondChanceScreen::OnSecondChanceClick] Second chance");
        // Revive is passed as the reward callback, so the click alone does not bring the level
        // back.
        AdsController.Instance?.ShowRewarded(Revive);
    }

    public void OnNoThanksBtnClick()
    {
        Log.Info("[SecondChanceScreen::OnNoThanksBtnClick] No ads");
        EndOffer();
    }

    private void EndOffer()
    {
        // Switched off before the result is requested, so Update returns early from then on and
        // cannot end the offer twice.
        secondChanceRoot.SetActive(false);
        noThanksBtn.SetActive(false);
        UIManager.ShowScreen(EScreenType.GameOverScreen);
    }

    private static void Revive() => GameManager.Instance?.LevelRevive();
}
