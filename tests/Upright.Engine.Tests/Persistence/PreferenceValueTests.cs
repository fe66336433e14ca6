/*
 * Holds the file store and the in-memory store to the same rules for values, so that code written
 * against IPreferenceStore behaves alike with either. Most tests take a store kind, build the
 * store through Create and use only the interface. They neither save nor reopen it, so what they
 * check is the state held in memory.
 */
namespace Upright.Engine.Tests;

/// <summary>What every store must do with values, whether it keeps them in a file or only in memory.</summary>
public sealed class PreferenceValueTests : IDisposable
{
    private readonly TempFolder folder = new();

    /// <summary>
    /// The rows carry names instead of stores because the file store needs the TempFolder of the
    /// test instance that runs the row.
    /// </summary>
    public static TheoryData<string> Stores => ["file", "memory"];

    private IPreferenceStore Create(string kind) =>
        kind == "file" ? new PreferenceStore(folder.File("prefs.json")) : new InMemoryPreferenceStore();

    [Theory]
    [MemberData(nameof(Stores))]
    public void ValuesOfEachTypeReadBack(string kind)
    {
        var store = Create(kind);
        store.SetInt("result_gdpr", 1);
        // The extremes catch a detour through another type: int.MinValue and the smallest positive
        // float must come back exactly.
        store.SetInt("min", int.MinValue);
        store.SetFloat("ppgravity", 25.5f);
        store.SetFloat("tiny", float.Epsilon);
        store.SetString("GameData_save_v001", "{\"gems\":10}");
        store.SetString("empty", "");

        Assert.Equal(1, store.GetInt("result_gdpr"));
        Assert.Equal(int.MinValue, store.GetInt("min"));
        Assert.Equal(25.5f, store.GetFloat("ppgravity"));
        Assert.Equal(float.Epsilon, store.GetFloat("tiny"));
        Assert.Equal("{\"gems\":10}", store.GetString("GameData_save_v001"));
        // An empty string is a stored value, not a missing one, so the caller's default must not
        // replace it.
        Assert.True(store.HasKey("empty"));
        Assert.Equal("", store.GetString("empty", "default"));
    }

    [Theory]
    [InlineData("file", "int", "float")]
    [InlineData("file", "int", "string")]
    [InlineData("file", "float", "int")]
    [InlineData("file", "float", "string")]
    [InlineData("file", "string", "int")]
    [InlineData("file", "string", "float")]
    [InlineData("memory", "int", "float")]
    [InlineData("memory", "string", "int")]
    [InlineData("memory", "float", "string")]
    public void AValueOfAnotherTypeReadsAsTheDefault(string kind, string setAs, string readAs)
    {
        var store = Create(kind);
        Set(store, "key", setAs);

        // HasKey looks at the key whatever its type, while each getter accepts only its own type.
        // An int 42 read as a float therefore gives the default -7.5, not 42.
        Assert.True(store.HasKey("key"));
        switch (readAs)
        {
            // The defaults differ from 0 and from the empty string, so a getter that ignored its
            // default argument would be caught.
            case "int": Assert.Equal(-7, store.GetInt("key", -7)); break;
            case "float": Assert.Equal(-7.5f, store.GetFloat("key", -7.5f)); break;
            default: Assert.Equal("fallback", store.GetString("key", "fallback")); break;
        }
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void SettingAnotherTypeMovesTheKey(string kind)
    {
        var store = Create(kind);
        store.SetInt("key", 3);
        // A key lives under one type at a time: storing 1.5 as a float drops the int 3, and GetInt
        // falls back to 0.
        store.SetFloat("key", 1.5f);

        Assert.Equal(0, store.GetInt("key"));
        Assert.Equal(1.5f, store.GetFloat("key"));

        store.SetString("key", "text");
        Assert.Equal(0f, store.GetFloat("key"));
        Assert.Equal("text", store.GetString("key"));

        // If an earlier type had left a value behind, the key would still be found after this
        // delete.
        store.DeleteKey("key");
        Assert.False(store.HasKey("key"));
        Assert.Equal("gone", store.GetString("key", "gone"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void MissingKeysReadAsTheirDefaults(string kind)
    {
        var store = Create(kind);

        Assert.False(store.HasKey("nothing"));
        Assert.Equal(0, store.GetInt("nothing"));
        Assert.Equal(0f, store.GetFloat("nothing"));
        Assert.Equal("", store.GetString("nothing"));
        Assert.Equal(9, store.GetInt("nothing", 9));
        // Deleting an absent key must not throw; reaching the end of the test is the check.
        store.DeleteKey("nothing");
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void DeleteAllEmptiesEveryBucket(string kind)
    {
        var store = Create(kind);
        // One key of each type, so that a bucket left uncleared shows up as a key that still
        // exists.
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "3");

        store.DeleteAll();

        Assert.False(store.HasKey("a"));
        Assert.False(store.HasKey("b"));
        Assert.False(store.HasKey("c"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void KeysAreCaseSensitive(string kind)
    {
        var store = Create(kind);
        store.SetInt("Key", 1);

        Assert.False(store.HasKey("key"));
    }

    [Fact]
    public void TheInMemoryStoreCountsSavesAndTracksChanges()
    {
        var store = new InMemoryPreferenceStore();
        Assert.False(store.IsDirty);

        store.SetInt("a", 1);
        Assert.True(store.IsDirty);
        store.Save();

        Assert.False(store.IsDirty);
        Assert.Equal(1, store.SaveCount);
        // Setting the value that is already held is no change, so the store stays clean after the
        // save.
        store.SetInt("a", 1);
        Assert.False(store.IsDirty);
    }

    /// <summary>
    /// Stores a value that differs from the defaults used by the caller, so a wrong conversion
    /// cannot pass for a default. Any name other than "int" or "float" is stored as a string.
    /// </summary>
    private static void Set(IPreferenceStore store, string key, string type)
    {
        switch (type)
        {
            case "int": store.SetInt(key, 42); break;
            case "float": store.SetFloat(key, 4.2f); break;
            default: store.SetString(key, "forty-two"); break;
        }
    }

    public void Dispose() => folder.Dispose();
}
