/*
 * Keeps preferences in a dictionary so tests can check what the game stores without touching a
 * disk. The setters share Set, where RefuseWrites can make them fail, while reads and deletes go
 * straight to the dictionary.
 */
using Upright.Engine;

namespace Upright.Game.Tests.Data;

/// <summary>In-memory store; a value of another type reads as absent, like the real one.</summary>
internal sealed class FakePreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, object> values = [];

    public int StringWrites { get; private set; }

    /// <summary>Makes every write throw, as a full disk or a read-only folder would.</summary>
    public bool RefuseWrites { get; set; }

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value)
    {
        Set(key, value);
        // Reached only when Set did not throw, so a refused write is not counted.
        StringWrites++;
    }

    /// <summary>
    /// True for a value of any type, even where a typed getter would return its default.
    /// </summary>
    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key) => values.Remove(key);

    public void DeleteAll() => values.Clear();

    public void Save()
    {
    }

    private void Set(string key, object value)
    {
        // Thrown before the assignment, so the earlier value under the key survives.
        if (RefuseWrites) throw new IOException("The store refused the write.");
        values[key] = value;
    }
}
