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
    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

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

    /// <summary>Fills <paramref name="values"/> from the file's bytes, or says why they are not a store.</summary>
    public static bool TryRead(ReadOnlyMemory<byte> json, PreferenceValues values, out string problem)
    {
        values.Clear();
        // Editors on some systems save UTF-8 with a byte-order mark; the file is no less sound for it.
        if (json.Span.StartsWith(Utf8Bom)) json = json[Utf8Bom.Length..];
        try
        {
            using var document = JsonDocument.Parse(json, ReaderOptions);
            problem = ReadRoot(document.RootElement, values);
        }
        catch (JsonException e)
        {
            problem = "not JSON: " + e.Message;
        }
        catch (InvalidOperationException e)
        {
            // Well-formed JSON whose text cannot be read as text: bytes that are not UTF-8, or an
            // escaped half of a surrogate pair, in a key or a value.
            problem = "not valid text: " + e.Message;
        }
        if (problem.Length == 0) return true;
        values.Clear();
        return false;
    }

    private static string ReadRoot(JsonElement root, PreferenceValues values)
    {
        if (root.ValueKind != JsonValueKind.Object) return "the top level is not an object";
        foreach (var bucket in root.EnumerateObject())
        {
            // Members this version does not know are left alone, so a newer file still opens.
            var problem = bucket.Name switch
            {
                IntsName => ReadInts(bucket.Value, values),
                FloatsName => ReadFloats(bucket.Value, values),
                StringsName => ReadStrings(bucket.Value, values),
                _ => "",
            };
            if (problem.Length != 0) return problem;
        }
        return "";
    }

    private static string ReadInts(JsonElement bucket, PreferenceValues values)
    {
        if (bucket.ValueKind != JsonValueKind.Object) return $"\"{IntsName}\" is not an object";
        foreach (var entry in bucket.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out var value))
                return $"\"{IntsName}\".\"{entry.Name}\" is not a 32-bit integer";
            if (InOtherBucket(values, values.Ints, entry.Name)) return $"\"{entry.Name}\" is in more than one bucket";
            values.Ints[entry.Name] = value;
        }
        return "";
    }

    private static string ReadFloats(JsonElement bucket, PreferenceValues values)
    {
        if (bucket.ValueKind != JsonValueKind.Object) return $"\"{FloatsName}\" is not an object";
        foreach (var entry in bucket.EnumerateObject())
        {
            if (!TryReadFloat(entry.Value, out var value)) return $"\"{FloatsName}\".\"{entry.Name}\" is not a float";
            if (InOtherBucket(values, values.Floats, entry.Name)) return $"\"{entry.Name}\" is in more than one bucket";
            values.Floats[entry.Name] = value;
        }
        return "";
    }

    private static string ReadStrings(JsonElement bucket, PreferenceValues values)
    {
        if (bucket.ValueKind != JsonValueKind.Object) return $"\"{StringsName}\" is not an object";
        foreach (var entry in bucket.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.String) return $"\"{StringsName}\".\"{entry.Name}\" is not a string";
            if (InOtherBucket(values, values.Strings, entry.Name)) return $"\"{entry.Name}\" is in more than one bucket";
            values.Strings[entry.Name] = entry.Value.GetString()!;
        }
        return "";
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
