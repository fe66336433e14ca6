using System.Text.Encodings.Web;
using System.Text.Json;

namespace Upright.Engine;

/// <summary>
/// The stored form: <c>{"ints":{…},"floats":{…},"strings":{…}}</c>, keys sorted so the file diffs well.
/// Floats that JSON cannot hold as numbers are the strings "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class PreferenceFileFormat
{
    public const string IntsName = "ints";
    public const string FloatsName = "floats";
    public const string StringsName = "strings";

    // The file is read by people and scripts, never embedded in a page, so quotes and non-ASCII text
    // stay as they are instead of turning into \u escapes.
    public static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    // Hand edits often leave a comment or a trailing comma; neither makes the file unreadable.
    private static readonly JsonDocumentOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static void Write(PreferenceValues values, Utf8JsonWriter writer, List<string> keyScratch)
    {
        writer.WriteStartObject();

        writer.WriteStartObject(IntsName);
        foreach (var key in SortedKeys(values.Ints, keyScratch)) writer.WriteNumber(key, values.Ints[key]);
        writer.WriteEndObject();

        writer.WriteStartObject(FloatsName);
        foreach (var key in SortedKeys(values.Floats, keyScratch))
        {
            var value = values.Floats[key];
            if (float.IsFinite(value)) writer.WriteNumber(key, value);
            else writer.WriteString(key, float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
        }
        writer.WriteEndObject();

        writer.WriteStartObject(StringsName);
        foreach (var key in SortedKeys(values.Strings, keyScratch)) writer.WriteString(key, values.Strings[key]);
        writer.WriteEndObject();

        writer.WriteEndObject();
        writer.Flush();
    }

    /// <summary>
    /// Fills <paramref name="values"/> from the file's bytes, or says why they are not a store. An entry
    /// that cannot be read (a value of the wrong kind, text that cannot be decoded, a key already read in
    /// another bucket) is left out and named in <paramref name="skipped"/>; the rest is read.
    /// </summary>
    public static bool TryRead(ReadOnlyMemory<byte> json, PreferenceValues values, List<string> skipped, out string problem)
    {
        values.Clear();
        skipped.Clear();
        // Editors on some systems save with a byte-order mark; the text after it is the file.
        if (json.Span.StartsWith(Utf8Bom)) json = json[Utf8Bom.Length..];
        try
        {
            using var document = JsonDocument.Parse(json, ReaderOptions);
            problem = document.RootElement.ValueKind == JsonValueKind.Object ? "" : "the top level is not an object";
            if (problem.Length == 0) ReadRoot(document.RootElement, values, skipped);
        }
        catch (JsonException e)
        {
            problem = "not JSON: " + e.Message;
        }
        catch (InvalidOperationException e)
        {
            // Text that cannot be decoded where no single entry can be left out.
            problem = "not valid text: " + e.Message;
        }
        if (problem.Length == 0) return true;
        values.Clear();
        skipped.Clear();
        return false;
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private static void ReadRoot(JsonElement root, PreferenceValues values, List<string> skipped)
    {
        foreach (var bucket in root.EnumerateObject())
        {
            if (!TryName(bucket, out var name))
            {
                skipped.Add("a member whose name is not valid text");
                continue;
            }
            // Members this version does not know are left alone, so a newer file still opens.
            switch (name)
            {
                case IntsName: ReadBucket(bucket.Value, name, values, values.Ints, skipped, TryReadInt); break;
                case FloatsName: ReadBucket(bucket.Value, name, values, values.Floats, skipped, TryReadFloat); break;
                case StringsName: ReadBucket(bucket.Value, name, values, values.Strings, skipped, TryReadString); break;
            }
        }
    }

    private delegate bool EntryReader<T>(JsonElement element, out T value);

    private static void ReadBucket<T>(
        JsonElement bucket, string name, PreferenceValues values, Dictionary<string, T> own, List<string> skipped, EntryReader<T> read)
    {
        if (bucket.ValueKind != JsonValueKind.Object)
        {
            skipped.Add($"\"{name}\" is not an object");
            return;
        }
        foreach (var entry in bucket.EnumerateObject())
        {
            if (!TryName(entry, out var key)) skipped.Add($"a key in \"{name}\" that is not valid text");
            else if (!read(entry.Value, out var value)) skipped.Add($"\"{name}\".\"{Shown(key)}\" is not {KindOf(name)}");
            else if (InOtherBucket(values, own, key)) skipped.Add($"\"{Shown(key)}\" is in more than one bucket");
            else own[key] = value;
        }
    }

    // A damaged file can hold a key of megabytes; the log line names its start.
    private static string Shown(string key) => key.Length <= 40 ? key : key[..40] + "…";

    private static string KindOf(string bucket) => bucket switch
    {
        IntsName => "a 32-bit integer",
        FloatsName => "a float",
        _ => "valid text",
    };

    // Well-formed JSON whose text cannot be read as text: bytes that are not UTF-8, or an escaped half
    // of a surrogate pair.
    private static bool TryName(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }

    private static bool TryReadInt(JsonElement element, out int value)
    {
        value = 0;
        return element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value);
    }

    private static bool TryReadString(JsonElement element, out string value)
    {
        value = "";
        if (element.ValueKind != JsonValueKind.String) return false;
        try
        {
            value = element.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static bool TryReadFloat(JsonElement element, out float value)
    {
        value = 0f;
        if (element.ValueKind == JsonValueKind.Number) return element.TryGetSingle(out value);
        if (element.ValueKind != JsonValueKind.String) return false;
        switch (element.GetString())
        {
            case "NaN": value = float.NaN; return true;
            case "Infinity": value = float.PositiveInfinity; return true;
            case "-Infinity": value = float.NegativeInfinity; return true;
            default: return false;
        }
    }

    // Only a key already read from another bucket can clash: a repeated key in the same bucket keeps the
    // last value, as JSON readers usually do.
    private static bool InOtherBucket<T>(PreferenceValues values, Dictionary<string, T> own, string key) =>
        !own.ContainsKey(key) && values.HasKey(key);

    private static List<string> SortedKeys<T>(Dictionary<string, T> bucket, List<string> scratch)
    {
        scratch.Clear();
        foreach (var key in bucket.Keys) scratch.Add(key);
        scratch.Sort(StringComparer.Ordinal);
        return scratch;
    }
}
