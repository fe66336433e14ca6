using System.Numerics;
using Upright.Engine;
using Upright.Engine.Tweens;
using Upright.Engine.UI;
using Upright.Game.Data;
using Upright.Game.Services;

namespace Upright.Game.Screens.Consent;

/// <summary>
/// The in-game consent screen: four pages on which the player switches analytics and advertising
/// consent apart. Finishing it goes back to the screen below and raises
/// <see cref="OnConsentDialogShownEvent"/>, which the advert controller answers.
/// </summary>
public sealed partial class GdprUI : WindowUI
{
    private const float PopTime = 0.3f;

    public GdprPage[] pages = [];
    public Toggle? analyticsToggle;
    public Toggle? advertisingToggle;

    /// <summary>The card that pops in on show.</summary>
    public RectTransform? panel;

    /// <summary>The wide window's arrangement, which also sets the size the card pops up to.</summary>
    public LandscapeArrangement? landscape;

    /// <summary>One dot per page, in page order; the current one is lit.</summary>
    public Image[] dots = [];

    private readonly Dictionary<PageType, SceneObject> pagesDict = new();

    public GdprUI()
    {
        screenType = EScreenType.GdprScreen;
        // The card pops on its own; the dimmed backdrop only fades.
        popFromScale = 1f;
    }

    /// <summary>The player finished the current runtime's screen (it is made once, wherever it is opened from).</summary>
    public static event Action? OnConsentDialogShownEvent
    {
        add => FinishedHandlers.Of(Runtime.RequireCurrent()).Finished += value;
        remove => FinishedHandlers.Of(Runtime.RequireCurrent()).Finished -= value;
    }

    public PageType CurrentPage { get; private set; } = PageType.Welcome;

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

    /// <summary>
    /// Back a page where a page has a way back (the description's Back, the warning's change of mind);
    /// from a first page the screen closes as the shop does. The player answered at the first start, so
    /// closing skips no answer: the stored ones stay, and the banner comes back while one is refused.
    /// </summary>
    public override bool OnBackKey()
    {
        switch (CurrentPage)
        {
            case PageType.Description:
                ShowWelcomePage();
                return true;
            case PageType.Warning:
                ShowSelectPage();
                return true;
            default:
                GoBack();
                AdsController.Instance?.CheckConsents();
                return true;
        }
    }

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
        // A second press while the screen fades out finishes nothing more.
        if (!IsShown) return;
        var runtime = Runtime;
        GoBack();
        FinishedHandlers.Of(runtime).Raise();
    }

    /// <summary>Leaves the stack; the screen below it, if any, is shown again.</summary>
    public override void GoBack()
    {
        var manager = UIManager.Instance;
        if (manager != null && manager.TopScreen == this)
        {
            UIManager.GoBack();
            return;
        }

        UIManager.HideScreen(screenType);
        if (IsShown) Hide();
    }

    public override void OnAwake()
    {
        foreach (var page in pages)
        {
            if (page.body == null) continue;
            page.body.SetActive(false);
            pagesDict[page.type] = page.body;
        }

        ShowStoredChoice();
    }

    public override void OnShowBegin()
    {
        // Switches moved but never saved last time must not pass for the player's answer now.
        ShowStoredChoice();
        base.OnShowBegin();
        if (panel == null || Runtime == null) return;
        var rest = landscape?.RestScaleOf(panel) ?? Vector3.One;
        panel.Transform.LocalScale = rest * 0.9f;
        panel.Transform.TweenLocalScale(Runtime.Tweens, rest, PopTime).SetEase(Ease.OutBack).SetUpdate(true);
    }

    private void ShowStoredChoice()
    {
        var data = GameData.Instance;
        analyticsToggle?.SetIsOnWithoutNotify(data.AnalyticsConsent);
        advertisingToggle?.SetIsOnWithoutNotify(data.AdvertisingConsent);
    }

    // The listeners belong to one runtime: another world's advert controller must not hear this player.
    private sealed class FinishedHandlers
    {
        public event Action? Finished;

        public static FinishedHandlers Of(Runtime runtime)
        {
            var handlers = runtime.Services.Get<FinishedHandlers>();
            if (handlers == null) runtime.Services.Set(handlers = new FinishedHandlers());
            return handlers;
        }

        public void Raise() => Finished?.Invoke();
    }
}
