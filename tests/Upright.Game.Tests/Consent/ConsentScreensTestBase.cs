/*
 * Gives the consent screen tests a headless host, an in-memory store, a recorder for opened
 * addresses and a temporary data folder of their own. The constructor configures the player
 * record; a test then calls StartScene, which builds the screen manager and the banner, and Open,
 * which puts the consent screen on the stack. The remaining helpers look up parts of that screen
 * or press its buttons. Dispose undoes the event subscription and deletes the folder.
 */
using Upright.Engine;
using Upright.Engine.UI;
using Upright.Game.Data;
using Upright.Game.Screens;
using Upright.Game.Screens.Consent;
using Upright.Game.Services;
using Upright.Game.Tests.Screens;

namespace Upright.Game.Tests.Consent;

/// <summary>
/// The in-game consent screen on a screen manager (with a recording main menu below it) and the
/// banner, headless, with the player record on an in-memory store.
/// </summary>
public abstract class ConsentScreensTestBase : IDisposable
{
    protected readonly HeadlessHost Host = new();
    protected readonly InMemoryPreferenceStore Store = new();
    internal readonly RecordingUrlOpener Urls = new();
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "upright-consent-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Kept in a field because removing an event handler needs a delegate equal to the one that was
    /// added.
    /// </summary>
    private readonly Action countFinished;

    protected ConsentScreensTestBase()
    {
        GameData.Configure(Store, dataFolder);
        Host.Runtime.Services.Set<IUrlOpener>(Urls);
        UiPointerRouter.Install(Host.Runtime);
        countFinished = () => Finished++;
    }

    protected UIManager Manager { get; private set; } = null!;

    /// <summary>The banner's canvas.</summary>
    protected SceneObject BannerRoot { get; private set; } = null!;

    /// <summary>
    /// The manager holds no entry for this screen until it has been opened, so call Open before
    /// using this or the helpers built on it.
    /// </summary>
    protected GdprUI Screen => (GdprUI)Manager.InstantiatedScreens[EScreenType.GdprScreen];

    protected GdprWarning Warning => BannerRoot.Find("WarningBar")!.GetComponent<GdprWarning>()!;

    protected RectTransform UiRoot => Manager.interfaceRoot!;

    protected int Finished { get; private set; }

    /// <summary>Builds the screens as the main scene would, with the main menu up, and runs a frame.</summary>
    protected void StartScene(bool analytics = false, bool advertising = false, bool dialogShown = false)
    {
        // The stored consents are set before anything is built, so the screens and the banner
        // start from these values.
        var data = GameData.Instance;
        data.AnalyticsConsent = analytics;
        data.AdvertisingConsent = advertising;
        data.ConsentDialogShown = dialogShown;
        const string menu = "Test/MainMenu";
        Host.Runtime.Templates.Register(menu, RecordingWindow.Template(EScreenType.MainMenuScreen));
        Upright.Game.Screens.Screens.Register(Host.Runtime.Templates);
        var settings = Upright.Game.Screens.Screens.CreateSettings();
        settings.screensPrefabs.Insert(0, new ScreenData { screenType = EScreenType.MainMenuScreen, screenPrefab = menu });
        Manager = Host.Runtime.Add(UIManagerObject.Build(settings)).GetComponent<UIManager>()!;
        BannerRoot = Host.Runtime.Add(ConsentScreens.Build(Host.Runtime.Services, Manager.interfaceRoot!));
        // Requested only after ConsentScreens.Build, which was handed the same services.
        Host.Runtime.Services.Require<IConsentUi>().ConsentDialogShown += countFinished;
        UIManager.ShowScreen(EScreenType.MainMenuScreen);
        Host.RunFrames(1);
    }

    internal RecordingWindow Menu => (RecordingWindow)Manager.InstantiatedScreens[EScreenType.MainMenuScreen];

    /// <summary>Opens the consent screen the way every caller does.</summary>
    protected GdprUI Open()
    {
        var shown = UIManager.ShowScreen(EScreenType.GdprScreen);
        Assert.IsType<GdprUI>(shown);
        return (GdprUI)shown;
    }

    /// <summary>
    /// Gives the page whose body is active, or null when none is. It fails the test if two bodies
    /// are active at once, because the null check runs before each assignment.
    /// </summary>
    protected GdprUI.PageType? VisiblePage()
    {
        GdprUI.PageType? visible = null;
        foreach (var page in Screen.pages)
        {
            if (page.body!.ActiveInHierarchy)
            {
                Assert.Null(visible);
                visible = page.type;
            }
        }

        return visible;
    }

    /// <summary>Presses the visible button of this name, as a tap on it would.</summary>
    protected void Press(string buttonName)
    {
        foreach (var b in Host.Runtime.FindObjectsOfType<Button>())
        {
            // Skipping inactive buttons means that a press on a page that is not showing throws
            // instead of passing unnoticed.
            if (b.SceneObject.Name != buttonName || !b.IsActiveAndEnabled) continue;
            b.Click();
            return;
        }

        throw new InvalidOperationException($"no visible button named {buttonName}");
    }

    /// <summary>
    /// Inactive toggles are searched too, so a switch can be read while another page is in front.
    /// </summary>
    protected Toggle Toggle(string name) => Screen.SceneObject.GetComponentsInChildren<Toggle>(includeInactive: true).Find(t => t.SceneObject.Name == name)!;

    /// <summary>
    /// Configures the record again on the same store and folder, so that assertions see what was
    /// stored and not just what the live object held.
    /// </summary>
    protected GameData Reloaded()
    {
        GameData.Configure(Store, dataFolder);
        return GameData.Instance;
    }

    public void Dispose()
    {
        // The event is static and outlives this host. Removing a handler that was never added does
        // nothing, so a test that skipped StartScene can be disposed as well.
        GdprUI.OnConsentDialogShownEvent -= countFinished;
        Host.Dispose();
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
