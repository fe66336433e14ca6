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
    /// A bottle listed more than once would be looked up by its first copy, which can hide the copy
    /// that was unlocked: one state is kept per bottle, an unlocked copy before a locked one, with the
    /// most videos any copy counted. Entries for numbers that are no bottle are left alone. One line per
    /// bottle; true when any was listed twice.
    /// </summary>
    private bool MergeDuplicateBottleStates()
    {
        if (bottlesStates == null) return false;
        var merged = false;
        foreach (var type in AllBottleTypes)
        {
            BottleStateData? kept = null;
            var copies = 0;
            var ads = 0;
            foreach (var state in bottlesStates)
            {
                if (state.bottleType != type) continue;
                copies++;
                ads = Math.Max(ads, state.adsShowed);
                if (kept == null || (state.isUnlocked && !kept.isUnlocked)) kept = state;
            }

            if (copies < 2) continue;
            bottlesStates.RemoveAll(state => state.bottleType == type && !ReferenceEquals(state, kept));
            kept!.adsShowed = ads;
            Log.Warning($"[GameData] Bottle {(int)type} has {copies} stored states; one is kept, {(kept.isUnlocked ? "unlocked" : "locked")}.");
            merged = true;
        }
        return merged;
    }

    /// <summary>The default bottle is everyone's, so it can never be locked away at load; true when it was.</summary>
    private bool UnlockDefaultBottle()
    {
        var state = GetBottleStateData(EBottleType.BottleDefault);
        if (state == null || state.isUnlocked) return false;
        Log.Warning("[GameData] The default bottle is stored locked; it is unlocked.");
        state.isUnlocked = true;
        return true;
    }

    /// <summary>
    /// A stored selection that is locked (its state was locked, or missing and came back locked from
    /// the list's repair) would fly a bottle the player does not own: the default bottle takes its
    /// place, with one line. (A number that is no bottle at all is already read as the default bottle.)
    /// True when the selection changed.
    /// </summary>
    private bool CheckCurrentBottle(bool hadStoredState)
    {
        if (IsBottleUnlocked(currentBottle)) return false;
        Log.Warning(hadStoredState
            ? $"[GameData] The selected bottle {(int)currentBottle} is locked; the default bottle is selected."
            : $"[GameData] The selected bottle {(int)currentBottle} has no stored state; the default bottle is selected.");
        currentBottle = EBottleType.BottleDefault;
        return true;
    }

    private void UnlockPremiumBottles()
    {
        SetIsUnlockedBottle(EBottleType.BottlePremium1, true);
        SetIsUnlockedBottle(EBottleType.BottlePremium2, true);
        SetIsUnlockedBottle(EBottleType.BottlePremium3, true);
    }
}
