namespace Upright.Game.Services;

/// <summary>
/// The consent screens as the rewarded-video gateway sees them: the in-game consent screen reports
/// when the player has finished it, and the warning banner can be raised.
/// </summary>
public interface IConsentUi
{
    /// <summary>The player finished the in-game consent screen.</summary>
    event Action? ConsentDialogShown;

    /// <summary>Shows the banner that tells the player a consent is missing.</summary>
    void ShowConsentWarning();

    /// <summary>Takes the banner away once nothing is refused any more.</summary>
    void HideConsentWarning();
}
