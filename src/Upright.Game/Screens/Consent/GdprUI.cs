using System.Numerics;
using Upright.Engine;
using Upright.Engine.Tweens;
using Upright.Engine.UI;
using Upright.Game.Data;

namespace Upright.Game.Screens.Consent;

/// <summary>
/// The in-game consent screen: four pages on which the player switches analytics and advertising
/// consent apart. Finishing it raises <see cref="OnConsentDialogShownEvent"/>, which the advert
/// controller answers.
/// </summary>
public sealed partial class GdprUI : Component
{
    private const float ShowTime = 0.22f;
    private const float HideTime = 0.16f;

    public GdprPage[] pages = [];
    public Toggle? analyticsToggle;
    public Toggle? advertisingToggle;

    /// <summary>Fades the whole screen in and out.</summary>
    public CanvasGroup? group;

    /// <summary>The card that pops in on show.</summary>
    public RectTransform? panel;

    /// <summary>One dot per page, in page order; the current one is lit.</summary>
    public Image[] dots = [];

    private readonly Dictionary<PageType, SceneObject> pagesDict = new();
    private Tween? fade;

    public PageType CurrentPage { get; private set; } = PageType.Welcome;

    /// <summary>The screen is up (or on its way up) and not yet sent back.</summary>
    public bool IsShown { get; private set; }

    /// <summary>The player finished the screen.</summary>
    public event Action? OnConsentDialogShownEvent;

    /// <summary>The screen left; a screen stack shows what lay beneath it.</summary>
    public event Action? Closed;

    /// <summary>Brings the screen up on its first page.</summary>
    public void Show()
    {
        IsShown = true;
        SceneObject.SetActive(true);
        ShowBegin();
        fade?.Kill();
        if (group != null)
        {
            group.Interactable = true;
            group.Alpha = 0f;
            fade = Runtime.Tweens.To(() => group.Alpha, a => group.Alpha = a, 1f, ShowTime).SetUpdate(true);
        }

        if (panel != null)
        {
            panel.Transform.LocalScale = new Vector3(0.9f);
            panel.Transform.TweenLocalScale(Runtime.Tweens, Vector3.One, ShowTime + 0.08f).SetEase(Ease.OutBack).SetUpdate(true);
        }
    }

    public void ShowBegin() => ShowPage(GameData.Instance.ConsentDialogShown ? PageType.Select : PageType.Welcome);

    public void ShowPage(PageType type)
    {
        if (pagesDict.TryGetValue(CurrentPage, out var current)) current.SetActive(false);
        CurrentPage = type;
        if (pagesDict.TryGetValue(type, out var next)) next.SetActive(true);
        for (var i = 0; i < dots.Length; i++) dots[i].Color = i == (int)type ? ConsentWidgets.Link : ConsentWidgets.DotOff;
    }

    public void ShowWelcomePage() => ShowPage(PageType.Welcome);

    public void ShowDescriptionPage() => ShowPage(PageType.Description);

    public void ShowSelectPage() => ShowPage(PageType.Select);

    public void ShowWarningPage() => ShowPage(PageType.Warning);

    public void ApplyGdpr()
    {
        var data = GameData.Instance;
        data.AnalyticsConsent = analyticsToggle?.IsOn ?? false;
        data.AdvertisingConsent = advertisingToggle?.IsOn ?? false;
        data.Save();
        if (data.AnalyticsConsent && data.AdvertisingConsent)
        {
            Log.Info("GDPR ANALYTICS AND ADVERTISING ENABLED");
            FinishGdpr();
            return;
        }

        Log.Info("GDPR ANALYTICS OR ADVERTISING DISABLED");
        ShowWarningPage();
    }

    public void IgnoreWarning()
    {
        Log.Info("IGNORE GDPR WARNING");
        FinishGdpr();
    }

    public void FinishGdpr()
    {
        GoBack();
        OnConsentDialogShownEvent?.Invoke();
    }

    /// <summary>Sends the screen away: it fades out and stops taking taps at once.</summary>
    public void GoBack()
    {
        if (!IsShown) return;
        IsShown = false;
        fade?.Kill();
        if (group == null)
        {
            SceneObject.SetActive(false);
        }
        else
        {
            group.Interactable = false;
            fade = Runtime.Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, HideTime).SetUpdate(true)
                .OnComplete(() => SceneObject.SetActive(false));
        }

        Closed?.Invoke();
    }

    protected internal override void Awake()
    {
        foreach (var page in pages)
        {
            if (page.body == null) continue;
            page.body.SetActive(false);
            pagesDict[page.type] = page.body;
        }

        var data = GameData.Instance;
        analyticsToggle?.SetIsOnWithoutNotify(data.AnalyticsConsent);
        advertisingToggle?.SetIsOnWithoutNotify(data.AdvertisingConsent);
    }
}
