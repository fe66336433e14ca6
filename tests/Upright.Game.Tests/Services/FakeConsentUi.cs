/*
 * Stands in for the consent screen by counting warnings shown and hidden, while the test raises
 * the event itself through Finish.
 */
using Upright.Game.Services;

namespace Upright.Game.Tests.Services;

internal sealed class FakeConsentUi : IConsentUi
{
    public event Action? ConsentDialogShown;

    public int WarningsShown { get; private set; }

    /// <summary>
    /// True while at least one handler is subscribed, which lets a test check subscribing and
    /// unsubscribing.
    /// </summary>
    public bool IsHeard => ConsentDialogShown != null;

    /// <summary>The player finishes the consent screen.</summary>
    public void Finish() => ConsentDialogShown?.Invoke();

    public void ShowConsentWarning() => WarningsShown++;

    public void HideConsentWarning() => WarningsHidden++;

    public int WarningsHidden { get; private set; }
}
