/*
 * Records every address passed to Open, refused ones included, and answers with whatever Accept
 * holds.
 */
using Upright.Engine;

namespace Upright.Game.Tests.Screens.GameOver;

internal sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = [];

    public bool Accept { get; set; } = true;

    public bool Open(string address)
    {
        Opened.Add(address);
        return Accept;
    }
}
