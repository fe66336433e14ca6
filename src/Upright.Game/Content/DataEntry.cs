using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text.Json;
using Upright.Engine;

namespace Upright.Game.Content;

/// <summary>
/// One object of the room data, read key by key. A key that nothing reads is a fault in the data, so
/// a misspelt key fails the build of its room instead of quietly taking a default.
/// </summary>
public sealed class DataEntry
{
    private readonly JsonElement element;

    // Null once the data has been checked: a room built again for every level that holds it reads its
    // keys without keeping count, and names its place only for a fault.
    private readonly HashSet<string>? read;
    private readonly DataEntry? parent;
    private readonly string name;
    private readonly int number;

    /// <summary>An entry over a JSON object; <paramref name="where"/> names it in every fault; <paramref name="checkKeys"/> false skips the unknown-key check of data already checked.</summary>
    public DataEntry(JsonElement element, string where, bool checkKeys = true)
        : this(element, null, where, 0, checkKeys)
    {
    }

    private DataEntry(JsonElement element, DataEntry? parent, string name, int number, bool checkKeys)
    {
        this.parent = parent;
        this.name = name;
        this.number = number;
        if (element.ValueKind != JsonValueKind.Object) throw Fault("is not an object");
        this.element = element;
        if (checkKeys) read = new HashSet<string>(StringComparer.Ordinal);
    }

    /// <summary>Where the entry stands in the data, for messages.</summary>
    public string Where => parent == null ? name : number > 0 ? $"{parent.Where}, {name} {number}" : $"{parent.Where}, {name}";

    /// <summary>The number under the key; a missing key is a fault.</summary>
    public float Float(string key) => OptionalFloat(key) ?? throw Fault($"needs \"{key}\"");

    /// <summary>The number under the key, or the fallback when the key is absent.</summary>
    public float Float(string key, float fallback) => OptionalFloat(key) ?? fallback;

    /// <summary>The number under the key, or null when the key is absent.</summary>
    public float? OptionalFloat(string key)
    {
        if (Get(key) is not { } v) return null;
        if (v.ValueKind != JsonValueKind.Number) throw Fault($"\"{key}\" is not a number");
        return Number(v);
    }

    /// <summary>The whole number under the key, or the fallback when the key is absent.</summary>
    public int Int(string key, int fallback)
    {
        if (Get(key) is not { } v) return fallback;
        return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : throw Fault($"\"{key}\" is not a whole number");
    }

    /// <summary>True when the key holds true; absent is false.</summary>
    public bool Flag(string key) => Get(key) is not { } v ? false : v.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Fault($"\"{key}\" is not true or false"),
    };

    /// <summary>The text under the key; a missing key is a fault.</summary>
    public string Text(string key) => OptionalText(key) ?? throw Fault($"needs \"{key}\"");

    /// <summary>The text under the key, or null when the key is absent.</summary>
    public string? OptionalText(string key)
    {
        if (Get(key) is not { } v) return null;
        return v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Fault($"\"{key}\" is not text");
    }

    /// <summary>The palette colour named under the key, or null when the key is absent.</summary>
    public Color? Colour(string key)
    {
        if (OptionalText(key) is not { } name) return null;
        return Palette.ByName(name) ?? throw Fault($"\"{key}\": the palette has no colour \"{name}\"");
    }

    /// <summary>The palette colour named under the key; a missing key is a fault.</summary>
    public Color RequiredColour(string key) => Colour(key) ?? throw Fault($"needs \"{key}\"");

    /// <summary>The objects of the array under the key, each named by its place; absent is none.</summary>
    public List<DataEntry> List(string key, string itemName)
    {
        var items = new List<DataEntry>();
        if (Get(key) is not { } v) return items;
        if (v.ValueKind != JsonValueKind.Array) throw Fault($"\"{key}\" is not a list");
        var i = 0;
        foreach (var item in v.EnumerateArray()) items.Add(new DataEntry(item, this, itemName, ++i, read != null));
        return items;
    }

    /// <summary>The object under the key; a missing key is a fault.</summary>
    public DataEntry Object(string key)
    {
        var v = Get(key) ?? throw Fault($"needs \"{key}\"");
        return new DataEntry(v, this, key, 0, read != null);
    }

    /// <summary>The point under the key, written [x, y, z], or null when the key is absent.</summary>
    public Vector3? OptionalVector(string key)
    {
        if (Get(key) is not { } v) return null;
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3 || v.EnumerateArray().Any(n => n.ValueKind != JsonValueKind.Number))
            throw Fault($"\"{key}\" is not a point [x, y, z]");
        var n = v.EnumerateArray().Select(Number).ToArray();
        return new Vector3(n[0], n[1], n[2]);
    }

    /// <summary>Throws for the first key that nothing read.</summary>
    public void Done()
    {
        if (read == null) return;
        foreach (var p in element.EnumerateObject())
            if (!read.Contains(p.Name)) throw Fault($"unknown key \"{p.Name}\"");
    }

    /// <summary>A fault in this entry, with where it stands.</summary>
    public InvalidDataException Fault(string message) => new($"{Where}: {message}");

    // Parsed from the text as a C# float literal is, so the data builds exactly what code did; from the
    // UTF-8 bytes in place, as rooms are built again for every level that holds them.
    private static float Number(JsonElement v) => float.Parse(JsonMarshal.GetRawUtf8Value(v), NumberStyles.Float, CultureInfo.InvariantCulture);

    private JsonElement? Get(string key)
    {
        read?.Add(key);
        return element.TryGetProperty(key, out var v) && v.ValueKind != JsonValueKind.Null ? v : null;
    }
}
