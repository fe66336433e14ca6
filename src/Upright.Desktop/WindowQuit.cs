using Upright.Engine;

namespace Upright.Desktop;

/// <summary>The game's Quit: the window's loop ends as when the window is closed, and the store is written on the way out.</summary>
internal sealed class WindowQuit(DesktopHost host) : IApplicationQuit
{
    public void Quit() => host.RequestClose();
}
