using System.Globalization;
using System.Text;
using Upright.Engine;

namespace Upright.Game.Data;

public sealed partial class GameData
{
    public static readonly string version = "001";

    /// <summary>The preference key of the record; a record stored under another version's key is never read.</summary>
    public static readonly string blockName = nameof(GameData) + "_save_v" + version;

    // The runtime's record slot this record was loaded into: its saves go to that runtime's store.
    private RecordSlot? home;

    private RecordSlot Home => home ?? RecordSlot.Current();

    /// <summary>The current runtime's store of the record; keys of their own beside it (level records) go there too.</summary>
    public static IPreferenceStore PreferenceStore => RecordSlot.Current().Store;

    /// <summary>The current runtime's record, loaded from its store (or created) on first access.</summary>
    public static GameData Instance => Of(Runtime.RequireCurrent());

    /// <summary>The given runtime's record, loaded from its store (or created) on first access.</summary>
    public static GameData Of(Runtime runtime)
    {
        var slot = RecordSlot.Of(runtime);
        return slot.Record ??= LoadOrCreate(slot);
    }

    /// <summary>
    /// Gives the current runtime's record its store, the folder where an unreadable stored record is kept,
    /// and the clock. Forgets the record, so the next <see cref="Instance"/> loads from the new store.
    /// </summary>
    public static void Configure(IPreferenceStore preferenceStore, string dataFolderPath, TimeProvider? timeProvider = null) =>
        Configure(Runtime.RequireCurrent(), preferenceStore, dataFolderPath, timeProvider);

    /// <summary>As <see cref="Configure(IPreferenceStore, string, TimeProvider?)"/>, for the runtime being assembled.</summary>
    public static void Configure(Runtime runtime, IPreferenceStore preferenceStore, string dataFolderPath, TimeProvider? timeProvider = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(preferenceStore);
        ArgumentException.ThrowIfNullOrEmpty(dataFolderPath);
        runtime.Services.Set(new RecordSlot(preferenceStore, dataFolderPath, timeProvider ?? TimeProvider.System));
    }

    /// <summary>
    /// As <see cref="Configure(Runtime, IPreferenceStore, string, TimeProvider?)"/> for a record read from a
    /// copy of another game's store: an unreadable stored record is not kept anywhere (the game whose
    /// store it is keeps it).
    /// </summary>
    public static void ConfigureCopy(Runtime runtime, IPreferenceStore copy)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(copy);
        runtime.Services.Set(new RecordSlot(copy, null, TimeProvider.System));
    }

    /// <summary>Replaces the current runtime's record by a fresh one and saves it. Subscribers of the old record hear nothing more.</summary>
    public static void Reset()
    {
        var slot = RecordSlot.Current();
        var fresh = new GameData(slot.Clock.GetLocalNow()) { home = slot };
        slot.Record = fresh;
        fresh.Init();
        fresh.Save();
    }

    /// <summary>Writes the whole record under <see cref="blockName"/>. A store that refuses throws to the caller.</summary>
    public void Save() => Home.Store.SetString(blockName, ToJson());

    private static GameData LoadOrCreate(RecordSlot slot)
    {
        var text = slot.Store.GetString(blockName, "");
        if (!string.IsNullOrWhiteSpace(text))
        {
            try
            {
                var damaged = new List<string>();
                var loaded = FromJson(text, slot.Clock, damaged);
                if (loaded != null)
                {
                    loaded.home = slot;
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
                        KeepUnreadable(slot, text);
                    }
                    // The mended record replaces the stored one now, not at some later change.
                    if (damaged.Count > 0 || clamped) loaded.Save();
                    return loaded;
                }
            }
            catch (Exception exception)
            {
                Log.Error("[GameData] The stored player record cannot be read; starting a new one.", exception);
                KeepUnreadable(slot, text);
            }
        }

        var created = new GameData(slot.Clock.GetLocalNow()) { home = slot };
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
    private static void KeepUnreadable(RecordSlot slot, string text)
    {
        if (slot.Folder == null) return;
        try
        {
            Directory.CreateDirectory(slot.Folder);
            var stamp = slot.Clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
            var bytes = new UTF8Encoding(false).GetBytes(text);
            for (var attempt = 0; ; attempt++)
            {
                var suffix = attempt == 0 ? "" : "-" + attempt.ToString(CultureInfo.InvariantCulture);
                var path = Path.Combine(slot.Folder, blockName + ".corrupt-" + stamp + suffix + ".txt");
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
            Log.Error($"[GameData] The unreadable player record could not be kept in {slot.Folder}", exception);
        }
    }

    /// <summary>Where one runtime's record comes from and goes to, and the record once loaded.</summary>
    private sealed class RecordSlot(IPreferenceStore store, string? folder, TimeProvider clock)
    {
        public IPreferenceStore Store { get; } = store;

        /// <summary>Where an unreadable stored record is kept; null for a copy.</summary>
        public string? Folder { get; } = folder;

        public TimeProvider Clock { get; } = clock;

        public GameData? Record { get; set; }

        public static RecordSlot Current() => Of(Runtime.RequireCurrent());

        public static RecordSlot Of(Runtime runtime) =>
            runtime.Services.Get<RecordSlot>() ?? throw new InvalidOperationException(
                "GameData.Configure must be called with the preference store before the player record is used.");
    }
}
