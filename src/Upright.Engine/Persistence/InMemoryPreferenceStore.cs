namespace Upright.Engine;

/// <summary>The preference store without a file, for tests of the subsystems that keep preferences.</summary>
public sealed class InMemoryPreferenceStore : IPreferenceStore
{
    private readonly PreferenceValues values = new();
    private long savedVersion;

    /// <summary>
    /// A copy in memory of the store kept in <paramref name="path"/>: the file is only read, never moved,
    /// copied aside or written. A missing or unreadable file gives an empty store; entries that cannot be
    /// read are left out.
    /// </summary>
    public static InMemoryPreferenceStore CopyOf(string path)
    {
        var copy = new InMemoryPreferenceStore();
        try
        {
            if (!File.Exists(path) || PreferenceStore.ReadCapped(path, out _) is not { } bytes) return copy;
            if (!PreferenceFileFormat.TryRead(bytes, copy.values, [], out _)) return copy;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file went or changed under the read (the game moves a damaged one aside meanwhile).
            copy.values.Clear();
        }

        copy.savedVersion = copy.values.Version;
        return copy;
    }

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
