using System.Diagnostics;

namespace Upright.Engine;

/// <summary>Starts a process; tests put a recorder here to see what would have been started.</summary>
public interface IProcessLauncher
{
    /// <summary>Starts the process without waiting for it.</summary>
    void Start(ProcessStartInfo startInfo);
}
