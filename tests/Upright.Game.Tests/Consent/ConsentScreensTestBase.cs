using Upright.Engine;
using Upright.Engine.UI;
using Upright.Game.Data;
using Upright.Game.Screens.Consent;
using Upright.Game.Services;

namespace Upright.Game.Tests.Consent;

/// <summary>The in-game consent screen and banner in a headless scene, with the player record on an in-memory store.</summary>
[Collection("GameData")]
public abstract class ConsentScreensTestBase : IDisposable
{
    protected readonly HeadlessHost Host = new();
    protected readonly InMemoryPreferenceStore Store = new();
    internal readonly RecordingUrlOpener Urls = new();
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "upright-consent-" + Guid.NewGuid().ToString("N"));

    protected ConsentScreensTestBase()
    {
        GameData.Configure(Store, dataFolder);
        Host.Runtime.Services.Set<IUrlOpener>(Urls);
        UiPointerRouter.Install(Host.Runtime);
    }

    protected SceneObject Root { get; private set; } = null!;

    protected GdprUI Screen => Root.Find("GdprScreen")!.GetComponent<GdprUI>()!;

    protected GdprWarning Warning => Root.Find("WarningBar")!.GetComponent<GdprWarning>()!;

    protected RectTransform UiRoot => Root.Find("UiRoot")!.GetRectTransform();

    protected int Finished { get; private set; }

    /// <summary>Builds the screens as the main scene would and runs a frame.</summary>
    protected void StartScene(bool analytics = false, bool advertising = false, bool dialogShown = false)
    {
        var data = GameData.Instance;
        data.AnalyticsConsent = analytics;
        data.AdvertisingConsent = advertising;
        data.ConsentDialogShown = dialogShown;
        Root = Host.Runtime.Add(ConsentScreens.Build(Host.Runtime.Services));
        Host.Runtime.Services.Require<IConsentUi>().ConsentDialogShown += () => Finished++;
        Host.RunFrames(1);
    }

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
        foreach (var b in Root.GetComponentsInChildren<Button>())
        {
            if (b.SceneObject.Name != buttonName || !b.IsActiveAndEnabled) continue;
            b.Click();
            return;
        }

        throw new InvalidOperationException($"no visible button named {buttonName}");
    }

    protected Toggle Toggle(string name) => Root.GetComponentsInChildren<Toggle>(includeInactive: true).Find(t => t.SceneObject.Name == name)!;

    protected GameData Reloaded()
    {
        GameData.Configure(Store, dataFolder);
        return GameData.Instance;
    }

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
