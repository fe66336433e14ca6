using Upright.Engine;

namespace Upright.Game.Screens.MainMenu;

/// <summary>The main menu's template and how the screen settings point at it.</summary>
public static class MainMenuScreens
{
    public const string MainMenu = "Screens/MainMenu";

    public static void Register(TemplateLibrary templates) => templates.Register(MainMenu, MainMenuTemplate.Build);

    /// <summary>Gives the settings' main-menu entry this template, adding the entry when there is none.</summary>
    public static ScreensSettings Configure(ScreensSettings settings)
    {
        var entry = settings.Find(EScreenType.MainMenuScreen);
        if (entry == null)
        {
            entry = new ScreenData { screenType = EScreenType.MainMenuScreen };
            settings.screensPrefabs.Add(entry);
        }

        entry.screenPrefab = MainMenu;
        return settings;
    }
}
