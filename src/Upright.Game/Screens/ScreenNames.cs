namespace Upright.Game.Screens;

/// <summary>Template names of the screens in the runtime's template library.</summary>
public static class ScreenNames
{
    public const string Hud = "Screens/GamePlayHUD";
    public const string Waiting = "Screens/Waiting";
    public const string Pause = "Screens/Pause";
    public const string Options = "Screens/Options";
}
