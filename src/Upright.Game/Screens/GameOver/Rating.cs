using Upright.Engine;
using Upright.Game.Data;
using Upright.Game.Services;

namespace Upright.Game.Screens.GameOver;

/// <summary>
/// The rate-the-game box and the rule of when to bring it up; its memory lives in two preference keys.
/// </summary>
public sealed class Rating : Component
{
    public const string IsRatedKey = "is_rated";
    public const string RateLaterTimerKey = "rate_later_timer";

    /// <summary>The countdown value at which the box comes back after a rate-later choice.</summary>
    public const int RateLaterTaps = 6;

    public const int LevelInterval = 5;

    public SceneObject? ratingWindow;

    /// <summary>Else the runtime's store; else a store of this session only.</summary>
    public IPreferenceStore? preferences;

    /// <summary>Else the runtime's opener.</summary>
    public IUrlOpener? urlOpener;

    /// <summary>Else the store page of the build settings.</summary>
    public Uri? storeAddress;

    private IPreferenceStore Preferences =>
        preferences ??= Runtime?.Services.Get<IPreferenceStore>() ?? new InMemoryPreferenceStore();

    public bool IsWindowShown => ratingWindow is { ActiveSelf: true };

    public bool ShouldShowRatingBox()
    {
        var prefs = Preferences;
        if (prefs.GetInt(IsRatedKey, 0) != 0) return false;

        // A value of another type or a negative one is no countdown: the level rule decides.
        var timer = prefs.GetInt(RateLaterTimerKey, -1);
        if (timer >= 0)
        {
            if (timer >= RateLaterTaps)
            {
                prefs.DeleteKey(RateLaterTimerKey);
                return true;
            }

            prefs.SetInt(RateLaterTimerKey, timer + 1);
            return false;
        }

        var level = GameData.Instance.CurrentLevel;
        return level > 1 && level % LevelInterval == 0;
    }

    /// <summary>Opens the game's page; only a page that opened counts as rated, else the box stays for a later try.</summary>
    public void RateUsNow()
    {
        var address = storeAddress ??= BuildSettings.Load().StoreAddress;
        var opener = urlOpener ??= Runtime?.Services.Get<IUrlOpener>();
        if (opener != null && opener.Open(address.AbsoluteUri))
        {
            Preferences.SetInt(IsRatedKey, 1);
            return;
        }

        Log.Warning($"[rating] The store page could not be opened: {address.AbsoluteUri}");
        if (SceneObject?.Runtime is { } runtime) Toast.Show(runtime, Links.CouldNotOpen("the game's page"));
    }

    /// <summary>Closes the box without an answer, so the next time the rule asks it comes up as if never shown.</summary>
    public void Dismiss() => ratingWindow?.SetActive(false);

    public void RateUsLater()
    {
        ratingWindow?.SetActive(false);
        Preferences.SetInt(RateLaterTimerKey, 1);
    }
}
