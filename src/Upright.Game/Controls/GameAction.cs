namespace Upright.Game.Controls;

/// <summary>What a player's key means to the game; each has one row in <see cref="GameActions.Table"/>.</summary>
public enum GameAction
{
    /// <summary>The tap of the screen in front: kick in play, go on from a result, press the focused button.</summary>
    Tap,

    /// <summary>Close what is in front; in play it pauses.</summary>
    Back,

    /// <summary>Pause play.</summary>
    Pause,

    /// <summary>The level again from its start, straight into play (in play, on a result or the second chance).</summary>
    Retry,
}
