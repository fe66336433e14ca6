namespace Upright.Engine;

/// <summary>
/// The three typed buckets behind both stores. A key lives in one bucket at a time, so setting it as
/// another type moves it. <see cref="Version"/> counts the changes, so a store can tell whether its
/// file is behind.
/// </summary>
internal sealed class PreferenceValues
{
    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, string> Strings { get; } = new(StringComparer.Ordinal);

    public long Version { get; private set; }

    public bool IsEmpty => Ints.Count == 0 && Floats.Count == 0 && Strings.Count == 0;

    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Ints.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public float GetFloat(string key, float defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Floats.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public string GetString(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Strings.TryGetValue(key, out var value) ? value : defaultValue;
    }

    // Setting the value a key already has changes nothing, so sliders that set every frame cost no writes.
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Ints.TryGetValue(key, out var old) && old == value) return;
        Floats.Remove(key);
        Strings.Remove(key);
        Ints[key] = value;
        Version++;
    }

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Floats.TryGetValue(key, out var old) && BitConverter.SingleToInt32Bits(old) == BitConverter.SingleToInt32Bits(value))
            return;
        Ints.Remove(key);
        Strings.Remove(key);
        Floats[key] = value;
        Version++;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (Strings.TryGetValue(key, out var old) && string.Equals(old, value, StringComparison.Ordinal)) return;
        Ints.Remove(key);
        Floats.Remove(key);
        Strings[key] = value;
        Version++;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Ints.ContainsKey(key) || Floats.ContainsKey(key) || Strings.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Ints.Remove(key) | Floats.Remove(key) | Strings.Remove(key)) Version++;
    }

    public void DeleteAll()
    {
        if (IsEmpty) return;
        Ints.Clear();
        Floats.Clear();
        Strings.Clear();
        Version++;
    }

    public void Clear()
    {
        Ints.Clear();
        Floats.Clear();
        Strings.Clear();
    }
}
