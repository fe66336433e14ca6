namespace Upright.Game.Screens;

/// <summary>The modal overlay shown above everything while the game waits on a service.</summary>
public sealed class WaitingScreen : WindowUI
{
}
