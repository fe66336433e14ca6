namespace Upright.Engine;

/// <summary>The preference store without a file, for tests of the subsystems that keep preferences.</summary>
public sealed class InMemoryPreferenceStore : IPreferenceStore
{
    private readonly PreferenceValues values = new();
    private long savedVersion;

    /// <summary>How often <see cref="Save"/> was called: lets a test check that a change was saved.</summary>
    public int SaveCount { get; private set; }

    /// <summary>Whether values changed since the last <see cref="Save"/> or frame flush.</summary>
    public bool IsDirty => values.Version != savedVersion;

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0) => values.GetInt(key, defaultValue);

    /// <inheritdoc/>
    public float GetFloat(string key, float defaultValue = 0f) => values.GetFloat(key, defaultValue);

    /// <inheritdoc/>
    public string GetString(string key, string defaultValue = "") => values.GetString(key, defaultValue);

    /// <inheritdoc/>
    public void SetInt(string key, int value) => values.SetInt(key, value);

    /// <inheritdoc/>
    public void SetFloat(string key, float value) => values.SetFloat(key, value);

    /// <inheritdoc/>
    public void SetString(string key, string value) => values.SetString(key, value);

    /// <inheritdoc/>
    public bool HasKey(string key) => values.HasKey(key);

    /// <inheritdoc/>
    public void DeleteKey(string key) => values.DeleteKey(key);

    /// <inheritdoc/>
    public void DeleteAll() => values.DeleteAll();

    /// <summary>Marks the values saved; nothing is written anywhere.</summary>
    public void Save()
    {
        SaveCount++;
        savedVersion = values.Version;
    }

    /// <summary>Marks the values saved; nothing is written anywhere.</summary>
    public void FlushIfDirty() => savedVersion = values.Version;
}
