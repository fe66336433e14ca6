namespace Upright.Engine;

/// <summary>The host's side of <see cref="IApplicationPause"/>: it reports focus changes here.</summary>
public sealed class ApplicationPause : IApplicationPause
{
    /// <inheritdoc/>
    public bool IsPaused { get; private set; }

    /// <inheritdoc/>
    public event Action<bool>? Changed;

    /// <summary>Hosts may report the same focus state twice (several window events); only changes fire.</summary>
    public void Set(bool paused)
    {
        if (paused == IsPaused) return;
        IsPaused = paused;
        Changed?.Invoke(paused);
    }
}
