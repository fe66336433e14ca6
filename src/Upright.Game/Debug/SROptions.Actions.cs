/*
 * Testers' shortcuts on the debug options panel, acting on the live singletons. The bottle
 * shortcuts save the player record after their change, while the level shortcuts rely on the game
 * manager, which saves a changed level itself before it is built.
 */
using System.ComponentModel;
using Upright.Game.Data;
using Upright.Game.Flow;
using Upright.Game.Screens;

namespace Upright.Game.Debug;

public sealed partial class SROptions
{
    [Category("Utilities")]
    public void ShowGdprScreen() => UIManager.ShowScreen(EScreenType.GdprScreen);

    [Category("Utilities")]
    public void UnlockBottles()
    {
        GameData.Instance.AllUnlockedBottle(true);
        GameData.Instance.Save();
    }

    [Category("Utilities")]
    public void LockBottles()
    {
        GameData.Instance.AllUnlockedBottle(false);
        GameData.Instance.Save();
    }

    [Category("Utilities")]
    public void Add1000Gems()
    {
        // Saved by the credit itself.
        GameData.Instance.AddGems(1000);
    }

    [Category("Utilities")]
    public void GoToNextLevel()
    {
        // At the last level this changes nothing, so StartLevel just builds the same level again.
        Manager.IncreaseLevel();
        Manager.StartLevel();
    }

    [Category("Utilities")]
    public void GoToPrevLevel()
    {
        Manager.DecreaseLevel();
        Manager.StartLevel();
    }

    private static GameManager Manager => GameManager.Instance ?? throw new InvalidOperationException("no game manager in the scene");
}
