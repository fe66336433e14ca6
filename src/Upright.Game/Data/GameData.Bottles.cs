using Upright.Engine;

namespace Upright.Game.Data;

public sealed partial class GameData
{
    private static readonly EBottleType[] AllBottleTypes = Enum.GetValues<EBottleType>();

    /// <summary>One entry per bottle, normally; lookups take the first match.</summary>
    public IReadOnlyList<BottleStateData> BottlesStates => bottlesStates ?? (IReadOnlyList<BottleStateData>)[];

    public BottleStateData? GetBottleStateData(EBottleType bottleType)
    {
        if (bottlesStates == null) return null;
        foreach (var state in bottlesStates)
        {
            if (state.bottleType == bottleType) return state;
        }
        return null;
    }

    public bool IsBottleUnlocked(EBottleType bottleType) => GetBottleStateData(bottleType)?.isUnlocked ?? false;

    /// <summary>A missing entry is added; a missing default bottle always comes back unlocked.</summary>
    public void SetIsUnlockedBottle(EBottleType bottleType, bool isUnlocked)
    {
        var state = GetBottleStateData(bottleType);
        if (state != null)
        {
            state.isUnlocked = isUnlocked;
        }
        else
        {
            (bottlesStates ??= []).Add(new BottleStateData(bottleType)
            {
                isUnlocked = isUnlocked || bottleType == EBottleType.BottleDefault,
            });
        }
        OnBottleStatesChanged?.Invoke();
    }

    public void AllUnlockedBottle(bool isUnlocked)
    {
        if (bottlesStates == null) return;
        foreach (var state in bottlesStates) state.isUnlocked = isUnlocked;
        OnBottleStatesChanged?.Invoke();
    }

    /// <summary>The new count of completed videos for the bottle; 0 when it has no entry.</summary>
    public int IncreaseShowedAdsBottle(EBottleType bottleType)
    {
        var state = GetBottleStateData(bottleType);
        if (state == null) return 0;
        state.adsShowed++;
        OnBottleStatesChanged?.Invoke();
        return state.adsShowed;
    }

    private void InitBottlesStates()
    {
        bottlesStates = new List<BottleStateData>(AllBottleTypes.Length);
        foreach (var type in AllBottleTypes)
        {
            bottlesStates.Add(new BottleStateData(type) { isUnlocked = type == EBottleType.BottleDefault });
        }
        UnlockPremiumBottles();
    }

    /// <summary>
    /// Adds entries for bottles newer than the stored list, at its end. Entries the game no longer knows
    /// and duplicates are left alone, so nothing the player earned is dropped.
    /// </summary>
    private void CheckBottlesStates()
    {
        bottlesStates ??= [];
        foreach (var type in AllBottleTypes)
        {
            if (GetBottleStateData(type) != null) continue;
            bottlesStates.Add(new BottleStateData(type) { isUnlocked = type == EBottleType.BottleDefault });
        }
        UnlockPremiumBottles();
    }

    /// <summary>
    /// A stored selection whose state the stored list lacked comes back locked from the list's repair:
    /// the player would fly a bottle they do not own, so the default bottle takes its place. (A number
    /// that is no bottle at all is already read as the default bottle.) Nothing else of the record changes.
    /// </summary>
    private void CheckCurrentBottle(bool hadStoredState)
    {
        if (hadStoredState || IsBottleUnlocked(currentBottle)) return;
        Log.Warning($"[GameData] The selected bottle {(int)currentBottle} has no stored state; the default bottle is selected.");
        currentBottle = EBottleType.BottleDefault;
    }

    private void UnlockPremiumBottles()
    {
        SetIsUnlockedBottle(EBottleType.BottlePremium1, true);
        SetIsUnlockedBottle(EBottleType.BottlePremium2, true);
        SetIsUnlockedBottle(EBottleType.BottlePremium3, true);
    }
}
