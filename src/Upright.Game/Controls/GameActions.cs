using Upright.Engine;

namespace Upright.Game.Controls;

/// <summary>The game's actions and their keys, one row each; a new action is one more row.</summary>
public static class GameActions
{
    public static readonly ActionBinding[] Table =
    [
        new(GameAction.Tap, "Kick / press", "key_tap", Key.Space, [Key.Enter, Key.GamepadA]),
        new(GameAction.Back, "Back", "key_back", Key.Backspace, [Key.Escape, Key.GamepadB]),
        new(GameAction.Pause, "Pause", "key_pause", Key.P, [Key.GamepadStart]),
        new(GameAction.Retry, "Retry", "key_retry", Key.R, [Key.GamepadY]),
    ];

    public static ActionBinding Of(GameAction action)
    {
        // Read every frame: an index loop over the array allocates nothing.
        for (var i = 0; i < Table.Length; i++)
        {
            if (Table[i].Action == action) return Table[i];
        }

        throw new ArgumentOutOfRangeException(nameof(action), action, "no row in the action table");
    }
}
