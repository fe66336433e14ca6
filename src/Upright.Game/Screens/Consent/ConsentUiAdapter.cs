using Upright.Game.Services;

namespace Upright.Game.Screens.Consent;

/// <summary>The consent screen and its banner as the advert controller sees them.</summary>
public sealed class ConsentUiAdapter(GdprWarning warning) : IConsentUi
{
    public event Action? ConsentDialogShown
    {
        add => GdprUI.OnConsentDialogShownEvent += value;
        remove => GdprUI.OnConsentDialogShownEvent -= value;
    }

    public void ShowConsentWarning()
    {
        // The scene that held the banner may be gone by the time the controller asks.
        if (!warning.IsDestroyed) warning.Show();
    }

    public void HideConsentWarning()
    {
        if (!warning.IsDestroyed) warning.Hide();
    }
}
