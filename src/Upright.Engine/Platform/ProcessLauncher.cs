using System.Diagnostics;

namespace Upright.Engine;

public sealed class ProcessLauncher : IProcessLauncher
{
    // The handler hands the address to the browser and exits; nobody waits for it.
    public void Start(ProcessStartInfo startInfo) => Process.Start(startInfo)?.Dispose();
}
