namespace Upright.Game.Screens;

/// <summary>The game's screens; the values are stored in screen settings, so they never change.</summary>
public enum EScreenType
{
    MainMenuScreen = 0,
    GameOverScreen = 1,
    GamePlayHUD = 2,
    GdprScreen = 3,
    SecondChanceScreen = 4,
    ShopScreen = 5,
    WaitingScreen = 7,
    PauseScreen = 8,
    LevelPickerScreen = 9,
    OptionsScreen = 10,
    StatsScreen = 11,
}
