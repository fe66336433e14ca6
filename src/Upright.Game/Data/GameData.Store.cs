using System.Globalization;
using System.Text;
using Upright.Engine;

namespace Upright.Game.Data;

public sealed partial class GameData
{
    public static readonly string version = "001";

    /// <summary>The preference key of the record; a record stored under another version's key is never read.</summary>
    public static readonly string blockName = nameof(GameData) + "_save_v" + version;

    private static GameData? instance;
    private static IPreferenceStore? store;
    private static string? dataFolder;
    private static TimeProvider clock = TimeProvider.System;

    /// <summary>The single record, loaded from the store (or created) on first access.</summary>
    public static GameData Instance => instance ??= LoadOrCreate();

    /// <summary>
    /// Gives the record its store, the folder where an unreadable stored record is kept, and the clock.
    /// Forgets the current record, so the next <see cref="Instance"/> loads from the new store.
    /// </summary>
    public static void Configure(IPreferenceStore preferenceStore, string dataFolderPath, TimeProvider? timeProvider = null)
    {
        ArgumentNullException.ThrowIfNull(preferenceStore);
        ArgumentException.ThrowIfNullOrEmpty(dataFolderPath);
        store = preferenceStore;
        dataFolder = dataFolderPath;
        clock = timeProvider ?? TimeProvider.System;
        instance = null;
    }

    /// <summary>Replaces the record by a fresh one and saves it. Subscribers of the old record hear nothing more.</summary>
    public static void Reset()
    {
        var fresh = new GameData(clock.GetLocalNow());
        instance = fresh;
        fresh.Init();
        fresh.Save();
    }

    /// <summary>Writes the whole record under <see cref="blockName"/>. A store that refuses throws to the caller.</summary>
    public void Save() => RequireStore().SetString(blockName, ToJson());

    private static IPreferenceStore RequireStore() =>
        store ?? throw new InvalidOperationException(
            "GameData.Configure must be called with the preference store before the player record is used.");

    private static GameData LoadOrCreate()
    {
        var text = RequireStore().GetString(blockName, "");
        if (!string.IsNullOrWhiteSpace(text))
        {
            try
            {
                var damaged = new List<string>();
                var loaded = FromJson(text, clock, damaged);
                if (loaded != null)
                {
                    var hadCurrentState = loaded.GetBottleStateData(loaded.currentBottle) != null;
                    var mended = loaded.MergeDuplicateBottleStates();
                    if (loaded.bottlesStates == null) loaded.InitBottlesStates();
                    else loaded.CheckBottlesStates();
                    mended |= loaded.UnlockDefaultBottle();
                    mended |= loaded.CheckCurrentBottle(hadCurrentState);
                    var clamped = loaded.ClampNegativeCounters() || mended;
                    if (damaged.Count > 0)
                    {
                        Log.Warning($"[GameData] Parts of the stored player record cannot be read ({string.Join("; ", damaged)}); they start from new-record values, the rest is kept.");
                        KeepUnreadable(text);
                    }
                    // The mended record replaces the stored one now, not at some later change.
                    if (damaged.Count > 0 || clamped) loaded.Save();
                    return loaded;
                }
            }
            catch (Exception exception)
            {
                Log.Error("[GameData] The stored player record cannot be read; starting a new one.", exception);
                KeepUnreadable(text);
            }
        }

        var created = new GameData(clock.GetLocalNow());
        created.InitBottlesStates();
        created.Save();
        return created;
    }

    /// <summary>
    /// A balance or a count below zero means nothing and would let a purchase pay the player: each is
    /// taken as 0, with one line. True when any was.
    /// </summary>
    private bool ClampNegativeCounters()
    {
        var any = false;
        if (Gems < 0)
        {
            Log.Warning($"[GameData] \"Gems\" is {Gems}; taken as 0.");
            Gems = 0;
            any = true;
        }
        if (GamesPlayed < 0)
        {
            Log.Warning($"[GameData] \"GamesPlayed\" is {GamesPlayed}; taken as 0.");
            GamesPlayed = 0;
            any = true;
        }
        foreach (var state in bottlesStates ?? [])
        {
            if (state.adsShowed >= 0) continue;
            Log.Warning($"[GameData] \"adsShowed\" of bottle {(int)state.bottleType} is {state.adsShowed}; taken as 0.");
            state.adsShowed = 0;
            any = true;
        }
        return any;
    }

    /// <summary>
    /// The new record is about to overwrite the stored text, so the text goes to a file first: a damaged
    /// save can still be looked at or mended by hand.
    /// </summary>
    private static void KeepUnreadable(string text)
    {
        try
        {
            Directory.CreateDirectory(dataFolder!);
            var stamp = clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
            var bytes = new UTF8Encoding(false).GetBytes(text);
            for (var attempt = 0; ; attempt++)
            {
                var suffix = attempt == 0 ? "" : "-" + attempt.ToString(CultureInfo.InvariantCulture);
                var path = Path.Combine(dataFolder!, blockName + ".corrupt-" + stamp + suffix + ".txt");
                try
                {
                    using (var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write))
                    {
                        file.Write(bytes);
                        file.Flush(true);
                    }
                    Log.Warning($"[GameData] The unreadable player record was kept in {path}");
                    return;
                }
                catch (IOException) when (File.Exists(path) && attempt < 100)
                {
                    // Another copy from the same second: take the next free name.
                }
            }
        }
        catch (Exception exception)
        {
            Log.Error($"[GameData] The unreadable player record could not be kept in {dataFolder}", exception);
        }
    }
}
