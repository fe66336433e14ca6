/*
 * Keeps each address it is asked to open and reports success, launching nothing.
 */
using Upright.Engine;

namespace Upright.Game.Tests.Screens.MainMenu;

internal sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = [];

    public bool Open(string address)
    {
        Opened.Add(address);
        return true;
    }
}
