namespace Upright.Engine;

/// <summary>
/// Whether the application is in the background: <see cref="Changed"/> fires with true when the window
/// loses focus and with false when it gets it back.
/// </summary>
public interface IApplicationPause
{
    bool IsPaused { get; }

    event Action<bool>? Changed;
}
