using System.Globalization;
using System.Text;
using System.Text.Json;
using Upright.Engine;

namespace Upright.Game.Records;

/// <summary>
/// Per-level records in the preference store, one key per level ("level_record_N"), beside the player
/// record and never inside it. A stored record that cannot be read (another format, a number out of
/// range, cut short) is ignored with one log line and starts afresh; the other levels keep theirs.
/// </summary>
public sealed class LevelRecords(IPreferenceStore store)
{
    public const int Format = 1;

    private readonly HashSet<int> reported = [];

    public static string KeyOf(int level) => string.Create(CultureInfo.InvariantCulture, $"level_record_{level}");

    // Counts taken during an attempt wait here until it ends: a kick must not write the store.
    private readonly Dictionary<int, LevelRecord> held = [];
    private PlayerStats? heldStats;

    public LevelRecord Get(int level)
    {
        if (held.TryGetValue(level, out var kept)) return kept;
        var text = store.GetString(KeyOf(level), "");
        if (text.Length == 0) return default;
        var record = Parse(text, out var problem);
        if (record == null && reported.Add(level)) Log.Warning($"[Records] the record of level {level} is ignored: {problem}");
        return record ?? default;
    }

    public void Set(int level, LevelRecord record)
    {
        held.Remove(level);
        store.SetString(KeyOf(level), Write(record));
    }

    /// <summary>Takes a record in memory only, until <see cref="Flush"/>.</summary>
    public void Hold(int level, LevelRecord record) => held[level] = record;

    /// <summary>Takes the stats in memory only, until <see cref="Flush"/>.</summary>
    public void HoldStats(PlayerStats stats) => heldStats = stats;

    /// <summary>Writes what was held into the store.</summary>
    public void Flush()
    {
        foreach (var (level, record) in held) store.SetString(KeyOf(level), Write(record));
        held.Clear();
        if (heldStats is { } stats) SetStats(stats);
    }

    /// <summary>The key of the player's totals, beside the level records.</summary>
    public const string StatsKey = "player_stats";

    private bool statsReported;

    public PlayerStats GetStats()
    {
        if (heldStats is { } kept) return kept;
        var text = store.GetString(StatsKey, "");
        if (text.Length == 0) return default;
        var stats = ParseStats(text, out var problem);
        if (stats == null && !statsReported)
        {
            statsReported = true;
            Log.Warning($"[Records] the stored stats are ignored: {problem}");
        }

        return stats ?? default;
    }

    public void SetStats(PlayerStats stats)
    {
        heldStats = null;
        store.SetString(StatsKey, WriteStats(stats));
    }

    public static string WriteStats(PlayerStats s) => WriteObject(s, static (w, s) =>
    {
        w.WriteNumber("attempts", s.Attempts);
        w.WriteNumber("kicks", s.Kicks);
        w.WriteNumber("flips", s.Flips);
        w.WriteNumber("landings", s.Landings);
        w.WriteNumber("playSteps", s.PlaySteps);
        w.WriteNumber("streak", s.Streak);
        w.WriteNumber("longestStreak", s.LongestStreak);
    });

    public static PlayerStats? ParseStats(string text, out string? problem) => ReadObject(text, static root =>
    {
        if (!root.TryGetProperty("playSteps", out var steps) || !steps.TryGetInt64(out var playSteps) || playSteps < 0)
            throw new FormatException("playSteps is missing, negative or no whole number");
        var stats = new PlayerStats(Count(root, "attempts"), Count(root, "kicks"), Count(root, "flips"), Count(root, "landings"), playSteps, Count(root, "streak"), Count(root, "longestStreak"));
        if (stats.Streak > stats.LongestStreak) throw new FormatException($"a streak of {stats.Streak} beyond the longest, {stats.LongestStreak}");
        return stats;
    }, out problem);

    /// <summary>Levels with a win among the first <paramref name="levels"/>, and the level lost most (−1: none lost).</summary>
    public (int LevelsWon, int LostMost, int LostMostTimes) Summary(int levels)
    {
        var won = 0;
        var lostMost = -1;
        var lostTimes = 0;
        for (var level = 0; level < levels; level++)
        {
            var r = Get(level);
            if (r.Wins > 0) won++;
            var lost = r.Attempts - r.Wins;
            if (lost > lostTimes)
            {
                lostTimes = lost;
                lostMost = level;
            }
        }

        return (won, lostMost, lostTimes);
    }

    public static string Write(LevelRecord r) => WriteObject(r, static (w, r) =>
    {
        w.WriteNumber("bestSteps", r.BestSteps);
        w.WriteNumber("fewestKicks", r.FewestKicks);
        w.WriteBoolean("wonClean", r.WonClean);
        w.WriteNumber("attempts", r.Attempts);
        w.WriteNumber("wins", r.Wins);
    });

    public static LevelRecord? Parse(string text, out string? problem) => ReadObject(text, static root =>
    {
        var record = new LevelRecord(Count(root, "bestSteps"), Count(root, "fewestKicks"), Flag(root, "wonClean"), Count(root, "attempts"), Count(root, "wins"));
        if (record.Wins > record.Attempts) throw new FormatException($"{record.Wins} wins of {record.Attempts} attempts");
        if (record.Wins > 0 != (record.BestSteps > 0 && record.FewestKicks > 0)) throw new FormatException("wins without a best, or a best without wins");
        return record;
    }, out problem);

    /// <summary>One JSON object: the format first, then the members the writer adds.</summary>
    private static string WriteObject<T>(T value, Action<Utf8JsonWriter, T> members)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("format", Format);
            members(w, value);
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Reads one JSON object of this format; null, with the reason, for anything else.</summary>
    private static T? ReadObject<T>(string text, Func<JsonElement, T> read, out string? problem)
        where T : struct
    {
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 4 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("not one JSON object");
            var format = Count(root, "format");
            if (format != Format) throw new FormatException($"format {format}, this game reads format {Format}");
            var value = read(root);
            problem = null;
            return value;
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            problem = e.Message;
            return null;
        }
    }

    private static int Count(JsonElement parent, string name)
    {
        if (!parent.TryGetProperty(name, out var e) || e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out var v))
            throw new FormatException($"{name} is missing or no whole number");
        if (v < 0) throw new FormatException($"{name} {v} is negative");
        return v;
    }

    private static bool Flag(JsonElement parent, string name) =>
        parent.TryGetProperty(name, out var e) && e.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? e.GetBoolean()
            : throw new FormatException($"{name} is missing or not true or false");
}
