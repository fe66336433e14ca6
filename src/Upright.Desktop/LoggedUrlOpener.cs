using Upright.Engine;

namespace Upright.Desktop;

/// <summary>Opens nothing and says so in the log: random input must not start a browser.</summary>
internal sealed class LoggedUrlOpener : IUrlOpener
{
    public bool Open(string address)
    {
        Log.Info($"[Monkey] not opening {address}");
        return false;
    }
}
