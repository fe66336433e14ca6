namespace Upright.Game.Services;

/// <summary>
/// What the rewarded-video gateway needs from the build. A class rather than a record so that printing
/// it never prints the key.
/// </summary>
public sealed class AdsConfiguration
{
    /// <summary>The key the mediation service issued for this application, from the build settings.</summary>
    public string ApplicationKey { get; init; } = "";

    /// <summary>
    /// The platform's mediation service can say whether a video is loaded. Where it cannot, a video is
    /// taken to be always there and every request is handed to the service.
    /// </summary>
    public bool AskSdkWhetherLoaded { get; init; } = true;

    /// <summary>48 lowercase hexadecimal characters, the form the service issues.</summary>
    public static bool IsWellFormedKey(string? key)
    {
        if (key is not { Length: 48 }) return false;
        foreach (var c in key)
        {
            if (c is not ((>= '0' and <= '9') or (>= 'a' and <= 'f'))) return false;
        }

        return true;
    }
}
