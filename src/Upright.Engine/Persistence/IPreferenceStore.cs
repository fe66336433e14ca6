namespace Upright.Engine;

/// <summary>The key-value preference store. Values of the wrong type under a key read as absent.</summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
    /// <summary>Writes changed values now (they are otherwise written at the end of the frame).</summary>
    void Save();

    /// <summary>Called by the runtime at the end of every frame; writes only if something changed.</summary>
    void FlushIfDirty() { }
}
