namespace Upright.Engine;

/// <summary>The key-value preference store. Values of the wrong type under a key read as absent.</summary>
public interface IPreferenceStore
{
    /// <summary>The whole number stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    int GetInt(string key, int defaultValue = 0);
    /// <summary>The number stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    float GetFloat(string key, float defaultValue = 0f);
    /// <summary>The text stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    string GetString(string key, string defaultValue = "");
    /// <summary>Stores a whole number under <paramref name="key"/>, replacing what was there.</summary>
    void SetInt(string key, int value);
    /// <summary>Stores a number under <paramref name="key"/>, replacing what was there.</summary>
    void SetFloat(string key, float value);
    /// <summary>Stores text under <paramref name="key"/>, replacing what was there.</summary>
    void SetString(string key, string value);
    /// <summary>Whether any value is stored under <paramref name="key"/>.</summary>
    bool HasKey(string key);
    /// <summary>Removes the value under <paramref name="key"/>, if any.</summary>
    void DeleteKey(string key);
    /// <summary>Removes every value.</summary>
    void DeleteAll();
    /// <summary>Writes changed values now (they are otherwise written at the end of the frame).</summary>
    void Save();

    /// <summary>Called by the runtime at the end of every frame; writes only if something changed.</summary>
    void FlushIfDirty() { }
}
