using Upright.Engine;

namespace Upright.Game.Screens.GameOver;

/// <summary>The templates of the level result and of the revive offer.</summary>
public static class GameOverScreens
{
    public const string GameOver = "Screens/GameOver";
    public const string SecondChance = "Screens/SecondChance";

    public static void Register(TemplateLibrary templates)
    {
        templates.Register(GameOver, GameOverTemplate.Build);
        templates.Register(SecondChance, SecondChanceTemplate.Build);
    }
}
