namespace Upright.Engine;

/// <summary>
/// Whether the application is in the background: <see cref="Changed"/> fires with true when the window
/// loses focus and with false when it gets it back.
/// </summary>
public interface IApplicationPause
{
    /// <summary>True while the window is out of focus.</summary>
    bool IsPaused { get; }

    /// <summary>Raised on the main thread with the new <see cref="IsPaused"/> when focus changes.</summary>
    event Action<bool>? Changed;
}
