using System.Diagnostics;

namespace Upright.Engine;

/// <summary>Starts real processes through <see cref="Process.Start(ProcessStartInfo)"/>.</summary>
public sealed class ProcessLauncher : IProcessLauncher
{
    // The handler hands the address to the browser and exits; nobody waits for it.
    /// <summary>Starts the process and lets it run on its own.</summary>
    public void Start(ProcessStartInfo startInfo) => Process.Start(startInfo)?.Dispose();
}
