using System.Numerics;
using Upright.Engine;
using Upright.Engine.Tweens;
using Upright.Engine.UI;

namespace Upright.Game.Screens.MainMenu;

/// <summary>
/// The settings strip that slides open from the settings button: the background widens, then the
/// buttons pop in; closing runs it backwards and switches the strip off.
/// </summary>
public sealed class SettingsPanel : Component
{
    public const float ClosedWidth = 45f;
    public const float ShowButtonDelay = 0.03f;
    public const float ButtonScaleDuration = 0.15f;
    public const float ShowSettleDelay = 0.05f;
    public const float HideStartDelay = 0.05f;
    public const float HideButtonDelay = 0.05f;

    public RectTransform settingsBg = null!;
    public Transform soundButtonTransform = null!;
    public Transform? vibroButtonTransform;

    /// <summary>Opens the consent screen; pops in and out with the sound button.</summary>
    public Transform? privacyButtonTransform;
    public Transform? optionsButtonTransform;
    public float timeToShowPanel = 0.14f;
    public float panelWidth = 282f;

    private bool isShow;
    private bool isTweening;

    public bool IsShow => isShow;

    public bool IsTweening => isTweening;

    protected override void Start() => vibroButtonTransform?.SceneObject.SetActive(false);

    public void ChangeSate()
    {
        if (isTweening) return;
        if (isShow) Hide();
        else Show();
    }

    public void Show()
    {
        isTweening = true;
        SceneObject.SetActive(true);
        var tweens = Runtime.Tweens;
        tweens.KillAll(this);
        SetWidth(ClosedWidth);
        SetButtonsScale(Vector3.Zero);

        tweens.To(Width, SetWidth, panelWidth, timeToShowPanel).SetEase(Ease.InOutBack).SetTarget(this);
        ScaleButton(soundButtonTransform, Vector3.One, ShowButtonDelay, Ease.InOutBack);
        ScaleButton(privacyButtonTransform, Vector3.One, ShowButtonDelay, Ease.InOutBack);
        ScaleButton(optionsButtonTransform, Vector3.One, ShowButtonDelay, Ease.InOutBack);
        // Open only once the buttons have settled, so a second press cannot cut the pop short.
        tweens.DelayedCall(ShowButtonDelay + ShowSettleDelay + ButtonScaleDuration, () =>
        {
            isShow = true;
            isTweening = false;
        }).SetTarget(this);
    }

    public void Hide()
    {
        isShow = false;
        isTweening = true;
        var tweens = Runtime.Tweens;
        tweens.KillAll(this);
        tweens.To(Width, SetWidth, ClosedWidth, timeToShowPanel)
            .SetDelay(HideStartDelay).SetEase(Ease.InBack).SetTarget(this)
            .OnComplete(() =>
            {
                SceneObject.SetActive(false);
                isShow = false;
                isTweening = false;
            });
        ScaleButton(soundButtonTransform, new Vector3(0f, 0f, 1f), HideStartDelay + HideButtonDelay, Ease.InBack);
        ScaleButton(privacyButtonTransform, new Vector3(0f, 0f, 1f), HideStartDelay + HideButtonDelay, Ease.InBack);
        ScaleButton(optionsButtonTransform, new Vector3(0f, 0f, 1f), HideStartDelay + HideButtonDelay, Ease.InBack);
    }

    /// <summary>Collapses at once; whether the strip is switched on stays as it was.</summary>
    public void ForceHide()
    {
        // The width tween is stopped too, or it would open the strip again after the collapse.
        SceneObject.Runtime?.Tweens.KillAll(this);
        isShow = false;
        isTweening = false;
        SetWidth(ClosedWidth);
        SetButtonsScale(Vector3.Zero);
    }

    private void ScaleButton(Transform? button, Vector3 scale, float delay, Ease ease) =>
        button?.TweenLocalScale(Runtime.Tweens, scale, ButtonScaleDuration).SetDelay(delay).SetEase(ease).SetTarget(this);

    private float Width() => settingsBg.SizeDelta.X;

    private void SetWidth(float width) => settingsBg.SizeDelta = new Vector2(width, settingsBg.SizeDelta.Y);

    private void SetButtonsScale(Vector3 scale)
    {
        soundButtonTransform.LocalScale = scale;
        if (vibroButtonTransform != null) vibroButtonTransform.LocalScale = scale;
        if (privacyButtonTransform != null) privacyButtonTransform.LocalScale = scale;
        if (optionsButtonTransform != null) optionsButtonTransform.LocalScale = scale;
    }
}
