namespace Upright.Game.Data;

/// <summary>
/// The player's persistent record: gems, level, switches, consent answers and bottle states. One per
/// process, reached through <see cref="Instance"/>; every change that must survive is followed by
/// <see cref="Save"/> (the gem operations save themselves).
/// </summary>
public sealed partial class GameData
{
    public event Action? OnSoundStateChanged;
    public event Action? OnCurrentBottleChanged;

    /// <summary>A bottle's lock or video count changed (the shop, the debug options); nothing saved yet.</summary>
    public event Action? OnBottleStatesChanged;

    /// <summary>The amount added.</summary>
    public event Action<int>? OnAddGems;

    /// <summary>The amount taken.</summary>
    public event Action<int>? OnDeductGems;

    /// <summary>The new balance.</summary>
    public event Action<int>? OnChangeGems;

    /// <summary>The new switch value.</summary>
    public event Action<bool>? OnVipModeChanged;

    /// <summary>The shop opens on its premium page the next time it is filled.</summary>
    public bool IsNeedShowShopVip { get; set; }

    public int Gems { get; private set; }

    private int unannouncedGems;
    public int CurrentLevel;
    public int GamesPlayed;
    public DateTimeOffset LastDailyActivity { get; private set; }
    private bool isDailyUpdateNeeded;

    // Carried for older saves; nothing reads them.
    public int OfflineLevel;
    public int LastMaxReward;
    public bool PremiumMode;

    public bool ConsentDialogShown;
    public bool AnalyticsConsent;
    public bool AdvertisingConsent;
    public TestGroupDimension TestGroup;
    private bool soundIsOn;
    public bool vibroIsOn;
    private EBottleType currentBottle;
    private List<BottleStateData>? bottlesStates;
    private bool vipModeEnabled;

    private GameData(DateTimeOffset now)
    {
        LastDailyActivity = now;
        isDailyUpdateNeeded = true;
        OfflineLevel = 1;
        soundIsOn = true;
        vibroIsOn = true;
    }

    /// <summary>Raises <see cref="OnSoundStateChanged"/> on every assignment; does not save.</summary>
    public bool SoundIsOn
    {
        get => soundIsOn;
        set
        {
            soundIsOn = value;
            OnSoundStateChanged?.Invoke();
        }
    }

    /// <summary>Raises <see cref="OnCurrentBottleChanged"/> on every assignment; does not save.</summary>
    public EBottleType CurrentBottle
    {
        get => currentBottle;
        set
        {
            currentBottle = value;
            OnCurrentBottleChanged?.Invoke();
        }
    }

    /// <summary>The player's own VIP switch; raises <see cref="OnVipModeChanged"/> on every assignment; does not save.</summary>
    public bool VipModeEnabled
    {
        get => vipModeEnabled;
        set
        {
            vipModeEnabled = value;
            OnVipModeChanged?.Invoke(value);
        }
    }

    /// <summary>
    /// Puts gems on the balance without saving and without telling anyone yet: the caller saves them
    /// together with what earned them, and <see cref="AnnounceGems"/> raises the events when the
    /// player is shown them. Amounts below 1 are ignored.
    /// </summary>
    public void CreditGemsUnannounced(int amountToAdd)
    {
        if (amountToAdd < 1) return;
        var added = Math.Min(amountToAdd, int.MaxValue - Gems);
        Gems += added;
        unannouncedGems += added;
    }

    /// <summary>Raises the gem events for what <see cref="CreditGemsUnannounced"/> put on the balance.</summary>
    public void AnnounceGems()
    {
        if (unannouncedGems == 0) return;
        var added = unannouncedGems;
        unannouncedGems = 0;
        OnAddGems?.Invoke(added);
        OnChangeGems?.Invoke(Gems);
    }

    /// <summary>Amounts below 1 are ignored. The balance stops at <see cref="int.MaxValue"/> rather than wrapping.</summary>
    public void AddGems(int amountToAdd)
    {
        if (amountToAdd < 1) return;
        var added = Math.Min(amountToAdd, int.MaxValue - Gems);
        Gems += added;
        Save();
        OnAddGems?.Invoke(added);
        OnChangeGems?.Invoke(Gems);
    }

    /// <summary>False, with nothing changed, when the balance is short or the amount is negative.</summary>
    public bool DeductGems(int amountToDeduct)
    {
        // A negative amount would be a purchase that pays the player.
        if (amountToDeduct < 0 || amountToDeduct > Gems) return false;
        Gems -= amountToDeduct;
        Save();
        OnDeductGems?.Invoke(amountToDeduct);
        OnChangeGems?.Invoke(Gems);
        return true;
    }

    public void UpdateLastActivityTime()
    {
        if (!isDailyUpdateNeeded) return;
        LastDailyActivity = Home.Clock.GetLocalNow();
        isDailyUpdateNeeded = false;
        Save();
    }

    public void IsDailyUpdateNeeded(bool isNeeded)
    {
        isDailyUpdateNeeded = isNeeded;
        Save();
    }

    private void Init()
    {
        Gems = 0;
        LastDailyActivity = Home.Clock.GetLocalNow();
        isDailyUpdateNeeded = true;
        OfflineLevel = 1;
        InitBottlesStates();
    }
}
