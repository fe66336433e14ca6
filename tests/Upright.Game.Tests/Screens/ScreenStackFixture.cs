/*
 * Runs a UIManager in a HeadlessHost with no game around it, for tests of how screens are shown
 * and hidden. The constructor registers a RecordingWindow template for each type in WithTemplates,
 * lists them in the settings and builds the manager from those. Tests then bring up screens
 * through Show and read the call counts from the window it returns.
 */
using Upright.Engine;
using Upright.Game.Data;
using Upright.Game.Screens;

namespace Upright.Game.Tests.Screens;

/// <summary>
/// A screen manager alone in a headless runtime, with recording screens for the main menu, the shop,
/// the consent and second-chance screens and the waiting overlay; the game-over screen has no template.
/// </summary>
internal sealed class ScreenStackFixture : IDisposable
{
    public static readonly EScreenType[] WithTemplates =
    [
        EScreenType.MainMenuScreen, EScreenType.ShopScreen, EScreenType.GdprScreen, EScreenType.SecondChanceScreen,
        EScreenType.WaitingScreen,
    ];

    public ScreenStackFixture(int screenWidth = 1080, int screenHeight = 1920)
    {
        Host = new HeadlessHost();
        GameData.Configure(Runtime, new InMemoryPreferenceStore(), folder);
        Runtime.Screen.Resize(screenWidth, screenHeight);
        var settings = new ScreensSettings { hudPrefab = ScreenNames.Hud };
        foreach (var type in WithTemplates)
        {
            var name = "Test/" + type;
            Runtime.Templates.Register(name, RecordingWindow.Template(type));
            settings.screensPrefabs.Add(new ScreenData { screenType = type, screenPrefab = name });
        }

        settings.screensPrefabs.Add(new ScreenData { screenType = EScreenType.GameOverScreen });
        Upright.Game.Screens.Screens.Register(Runtime.Templates);
        ManagerObject = Runtime.Add(UIManagerObject.Build(settings));
        Manager = ManagerObject.GetComponent<UIManager>()!;
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public SceneObject ManagerObject { get; }

    public UIManager Manager { get; }

    public RecordingWindow Window(EScreenType type) => (RecordingWindow)Manager.InstantiatedScreens[type];

    public RecordingWindow Show(EScreenType type) => (RecordingWindow)UIManager.ShowScreen(type)!;

    /// <summary>
    /// Field initializers run before the constructor body, so the folder exists by the time
    /// GameData.Configure is given it, though it is declared further down.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("upright-screens-").FullName;

    public void Dispose()
    {
        // The host goes first, so the runtime has ended before the folder it was configured with
        // is deleted.
        Host.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
