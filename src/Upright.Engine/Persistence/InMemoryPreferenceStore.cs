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

    public int GetInt(string key, int defaultValue = 0) => values.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => values.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => values.GetString(key, defaultValue);

    public void SetInt(string key, int value) => values.SetInt(key, value);

    public void SetFloat(string key, float value) => values.SetFloat(key, value);

    public void SetString(string key, string value) => values.SetString(key, value);

    public bool HasKey(string key) => values.HasKey(key);

    public void DeleteKey(string key) => values.DeleteKey(key);

    public void DeleteAll() => values.DeleteAll();

    public void Save()
    {
        SaveCount++;
        savedVersion = values.Version;
    }

    public void FlushIfDirty() => savedVersion = values.Version;
}
