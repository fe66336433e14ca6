using Upright.Engine;
using Upright.Game.Flow;

namespace Upright.Game.Debug;

/// <summary>
/// Keys that go on after a level ends while there is no game-over screen: Enter or N for the next level
/// (or the same one after a loss), R to restart.
/// </summary>
public sealed class LevelKeys : Component
{
    protected internal override void Update()
    {
        var manager = GameManager.Instance;
        if (manager == null || manager.CurrentState != GameManager.State.GameFinish) return;
        if (Input.GetKeyDown(Key.R)) manager.LevelRestart();
        else if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.N))
        {
            if (GamePlayControl.Instance is { IsWon: true }) manager.LevelNext();
            else manager.LevelRestart();
        }
    }
}
