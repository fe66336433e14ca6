using Upright.Engine;
using Upright.Game.Flow;

namespace Upright.Game.Screens.Pause;

/// <summary>
/// The pause overlay over a frozen level: resume, restart the level (a new attempt, free), the
/// options, or back to the main menu. Back and the pause key resume.
/// </summary>
public sealed class PauseScreen : WindowUI
{
    public void OnResumeClick()
    {
        if (!IsShown) return;
        Log.Info("[Pause] resume");
        UIManager.GoBack();
        GameManager.Instance?.ResumeGame();
    }

    public void OnRestartClick()
    {
        if (!IsShown) return;
        Log.Info("[Pause] restart level");
        UIManager.HideScreen(screenType);
        GameManager.Instance?.RestartAttempt();
    }

    public void OnOptionsClick()
    {
        if (!IsShown) return;
        UIManager.ShowScreen(EScreenType.OptionsScreen);
    }

    public void OnMainMenuClick()
    {
        if (!IsShown) return;
        Log.Info("[Pause] main menu");
        UIManager.HideScreen(screenType);
        UIManager.Instance?.GamePlayHUDHide();
        GameManager.Instance?.ResumeGame();
        // The menu of the player's own level, also when leaving a level played again.
        GameManager.Instance?.LevelNext();
    }

    public override bool OnBackKey()
    {
        OnResumeClick();
        return true;
    }
}
