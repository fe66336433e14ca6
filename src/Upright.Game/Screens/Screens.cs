/*
 * Ties screen types to the builders that make them, in two halves joined only by template names.
 * Register puts build methods into the template library under those names, and CreateSettings
 * lists which name each EScreenType uses, plus the HUD's. ScreensSettings.Find returns the first
 * entry of a type, so a second entry for the same type would have no effect.
 */
using Upright.Engine;
using Upright.Game.Screens.Consent;
using Upright.Game.Screens.GameOver;

namespace Upright.Game.Screens;

/// <summary>The screen templates the game ships and the settings that point the screen manager at them.</summary>
public static class Screens
{
    /// <summary>
    /// Passes the Build methods themselves, not their results, so the templates registered directly
    /// here are not built by this call.
    /// </summary>
    public static void Register(TemplateLibrary templates)
    {
        templates.Register(ScreenNames.Hud, HudTemplate.Build);
        templates.Register(ScreenNames.Waiting, WaitingTemplate.Build);
        ConsentScreens.Register(templates);
        Shop.ShopTemplate.Register(templates);
        // The key is ScreenNames.Pause, the same constant CreateSettings uses. PauseTemplate.Name
        // is a different string that only names the root object, so using it here would break the
        // lookup.
        templates.Register(ScreenNames.Pause, Pause.PauseTemplate.Build);
        templates.Register(ScreenNames.Options, Options.OptionsTemplate.Build);
        LevelPicker.LevelPickerTemplate.Register(templates);
        // StatsTemplate registers itself under its own Name, which CreateSettings reads too, so
        // changing that constant keeps both sides in step.
        Stats.StatsTemplate.Register(templates);
    }

    /// <summary>
    /// Every screen type the game knows; the ones whose template is not made yet have an empty entry, so
    /// showing them does nothing.
    /// </summary>
    public static ScreensSettings CreateSettings() => new()
    {
        hudPrefab = ScreenNames.Hud,
        screensPrefabs =
        [
            new ScreenData { screenType = EScreenType.MainMenuScreen, screenPrefab = MainMenu.MainMenuScreens.MainMenu },
            new ScreenData { screenType = EScreenType.GameOverScreen, screenPrefab = GameOverScreens.GameOver },
            new ScreenData { screenType = EScreenType.GdprScreen, screenPrefab = ConsentScreens.GdprScreen },
            new ScreenData { screenType = EScreenType.SecondChanceScreen, screenPrefab = GameOverScreens.SecondChance },
            new ScreenData { screenType = EScreenType.ShopScreen, screenPrefab = Shop.ShopTemplate.Screen },
            new ScreenData { screenType = EScreenType.WaitingScreen, screenPrefab = ScreenNames.Waiting },
            new ScreenData { screenType = EScreenType.PauseScreen, screenPrefab = ScreenNames.Pause },
            new ScreenData { screenType = EScreenType.OptionsScreen, screenPrefab = ScreenNames.Options },
            new ScreenData { screenType = EScreenType.LevelPickerScreen, screenPrefab = LevelPicker.LevelPickerTemplate.Name },
            new ScreenData { screenType = EScreenType.StatsScreen, screenPrefab = Stats.StatsTemplate.Name },
        ],
    };
}
