using Upright.Engine;
using Upright.Engine.UI;
using Upright.Game.Data;
using Upright.Game.Screens;
using Upright.Game.Screens.MainMenu;
using Upright.Game.Tests.Flow;
using Upright.Game.World.RandomLevels;

namespace Upright.Game.Tests.Screens.MainMenu;

/// <summary>The main scene with the tap backdrop, the screen manager and the real main menu, shown at start-up.</summary>
internal sealed class MenuGame : IDisposable
{
    public MenuGame(bool vipSwitch = true, Action<Runtime>? services = null)
    {
        Game = new GameHarness(
            randomLevels: [.. Enumerable.Range(0, 4).Select(i => new RandomLevel([i % 2]))],
            extraObjects: () =>
            {
                var manager = UIManagerObject.Build(MainMenuScreens.Configure(Upright.Game.Screens.Screens.CreateSettings()));
                if (vipSwitch) return [PlayBackdrop.Build(), manager];
                var settings = new SceneObject("VipOffSettings");
                settings.Add(new GameSettings(vipModeEnabled: false));
                return [settings, PlayBackdrop.Build(), manager];
            },
            templates: t =>
            {
                Upright.Game.Screens.Screens.Register(t);
                MainMenuScreens.Register(t);
            },
            services: services);
        UiPointerRouter.Install(Game.Runtime);
        Game.Host.RunFrames(1);
    }

    public GameHarness Game { get; }

    public HeadlessHost Host => Game.Host;

    public MainMenuUI Menu => (MainMenuUI)UIManager.Instance!.InstantiatedScreens[EScreenType.MainMenuScreen];

    public SettingsPanel Panel => Menu.settingsPanel;

    public SceneObject Find(string path) => Menu.SceneObject.Find(path) ?? throw new InvalidOperationException("no " + path);

    /// <summary>A real tap in the middle of the named object, through the pointer router.</summary>
    public void Tap(string path)
    {
        var rect = Find(path).GetRectTransform().ScreenRect;
        Host.Tap(new System.Numerics.Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
        Host.RunFrames(1);
    }

    /// <summary>Reads the player record back from the store, as the next start of the game would.</summary>
    public GameData Reload()
    {
        GameData.Configure(Game.Store, Game.Folder);
        return GameData.Instance;
    }

    public void Dispose() => Game.Dispose();
}
