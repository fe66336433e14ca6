/*
 * Keeps start requests in a list and launches nothing; with a Failure set it throws before
 * recording.
 */
using System.Diagnostics;

namespace Upright.Engine.Tests;

internal sealed class RecordingLauncher : IProcessLauncher
{
    public List<ProcessStartInfo> Started { get; } = [];

    public Exception? Failure { get; init; }

    public void Start(ProcessStartInfo startInfo)
    {
        if (Failure is not null) throw Failure;
        Started.Add(startInfo);
    }
}
