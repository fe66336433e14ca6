/*
 * Checks prefs.json from both sides. Some tests write through a PreferenceStore, dispose it so
 * that the changes reach the disk, and then inspect the raw JSON or open a second store on the
 * same path. Others write the JSON by hand and check what a new store makes of it. Each test has
 * its own TempFolder, removed in Dispose.
 */
using System.Text.Json;

namespace Upright.Engine.Tests;

/// <summary>The stored form of prefs.json: what is written, and what a hand-made file reads as.</summary>
public sealed class PreferenceFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    private string FilePath => folder.File("prefs.json");

    [Fact]
    public void TheFileHasOneObjectPerTypeMappingKeysToValues()
    {
        // There is no Save call: leaving the block disposes the store, and that writes the pending
        // changes. The file must not be read before then.
        using (var store = new PreferenceStore(FilePath))
        {
            store.SetInt("result_gdpr", 1);
            store.SetFloat("ppgravity", 25f);
            store.SetString("GameData_save_v001", "{\"level\":3}");
        }

        using var json = JsonDocument.Parse(File.ReadAllBytes(FilePath));
        var root = json.RootElement;
        // The sequences are compared in order, so this fixes the order of the three objects as
        // well as their names.
        Assert.Equal(["ints", "floats", "strings"], root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(1, root.GetProperty("ints").GetProperty("result_gdpr").GetInt32());
        Assert.Equal(25f, root.GetProperty("floats").GetProperty("ppgravity").GetSingle());
        Assert.Equal("{\"level\":3}", root.GetProperty("strings").GetProperty("GameData_save_v001").GetString());
        // One entry per object shows that a key is stored only under the type it was set with.
        Assert.Single(root.GetProperty("ints").EnumerateObject());
        Assert.Single(root.GetProperty("floats").EnumerateObject());
        Assert.Single(root.GetProperty("strings").EnumerateObject());
    }

    [Fact]
    public void AnEmptyStoreStillWritesAllThreeObjects()
    {
        // Nothing was set, so the store has no pending change and Save has to be called to get a
        // file.
        using (var store = new PreferenceStore(FilePath)) store.Save();

        using var json = JsonDocument.Parse(File.ReadAllBytes(FilePath));
        foreach (var name in new[] { "ints", "floats", "strings" })
            Assert.Equal(JsonValueKind.Object, json.RootElement.GetProperty(name).ValueKind);
    }

    [Fact]
    public void StringsStayReadableInTheFile()
    {
        using (var store = new PreferenceStore(FilePath)) store.SetString("record", "{\"name\":\"Zoë <3>\"}");

        var text = File.ReadAllText(FilePath);
        Assert.Contains("\"{\\\"name\\\":\\\"Zoë <3>\\\"}\"", text);
    }

    [Fact]
    public void ValuesSurviveANewStoreOnTheSameFile()
    {
        // Mixes characters that JSON must escape (line break, tab, quotes, backslash) with ones
        // that take two, three and four bytes in UTF-8.
        var awkward = "line one\nline \"two\"\t\u00e9\u4e2d\U0001F37E \\ end";
        using (var store = new PreferenceStore(FilePath))
        {
            store.SetInt("max", int.MaxValue);
            store.SetInt("negative", -12);
            store.SetFloat("third", 1f / 3f);
            store.SetFloat("big", float.MaxValue);
            store.SetFloat("negZero", -0f);
            store.SetString("awkward", awkward);
            store.SetString("", "empty key");
        }

        using var reopened = new PreferenceStore(FilePath);
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.Equal(-12, reopened.GetInt("negative"));
        Assert.Equal(1f / 3f, reopened.GetFloat("third"));
        Assert.Equal(float.MaxValue, reopened.GetFloat("big"));
        // Equality cannot tell -0 from 0, so the sign is tested. The default of 1 is positive,
        // which makes a missing key fail too.
        Assert.True(float.IsNegative(reopened.GetFloat("negZero", 1f)));
        Assert.Equal(awkward, reopened.GetString("awkward"));
        Assert.Equal("empty key", reopened.GetString(""));
    }

    [Theory]
    [InlineData(float.NaN, "\"NaN\"")]
    [InlineData(float.PositiveInfinity, "\"Infinity\"")]
    [InlineData(float.NegativeInfinity, "\"-Infinity\"")]
    public void FloatsJsonCannotHoldAsNumbersAreNamedAndReadBack(float value, string stored)
    {
        using (var store = new PreferenceStore(FilePath)) store.SetFloat("odd", value);

        // The space after the colon ties this to the indented layout as well as to the quoted
        // name.
        Assert.Contains($"\"odd\": {stored}", File.ReadAllText(FilePath));
        using var reopened = new PreferenceStore(FilePath);
        // Assert.Equal treats two NaN values as equal, so the NaN row works here although NaN ==
        // NaN is false.
        Assert.Equal(value, reopened.GetFloat("odd"));
    }

    [Fact]
    public void AHandWrittenFileIsRead()
    {
        // Covers what a person may type but the store does not write: a comment, trailing commas,
        // another member order, and a float given as 25 or as 1.5e1, which reads as 15.
        File.WriteAllText(FilePath, """
            // prepared by a support script
            {
              "floats": { "ppgravity": 25, "ppkick": 1.5e1, },
              "ints": { "result_gdpr": 1 },
              "strings": { "GameData_save_v001": "{}" },
            }
            """);
        using var capture = Log.Capture();

        using var store = new PreferenceStore(FilePath);

        Assert.Equal(25f, store.GetFloat("ppgravity"));
        Assert.Equal(15f, store.GetFloat("ppkick"));
        Assert.Equal(1, store.GetInt("result_gdpr"));
        Assert.Equal("{}", store.GetString("GameData_save_v001"));
        // No entry of any level is expected, so these liberties are accepted without even a
        // warning.
        Assert.Empty(capture.Entries);
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("{\"ints\":{\"a\":1}}")]
    [InlineData("{\"ints\":{\"a\":1},\"colours\":{\"b\":2},\"version\":2}")]
    public void MissingOrUnknownMembersAreNotAnError(string json)
    {
        File.WriteAllText(FilePath, json);
        using var capture = Log.Capture();

        using var store = new PreferenceStore(FilePath);

        // The expected value follows from the row: 1 where the text holds the key "a", otherwise
        // the default 0.
        Assert.Equal(json.Contains("\"a\"") ? 1 : 0, store.GetInt("a"));
        Assert.False(store.HasKey("b"));
        // An incomplete or unfamiliar file must stay where it is.
        Assert.True(File.Exists(FilePath));
        Assert.Equal(0, capture.Count(LogLevel.Error));
    }

    [Fact]
    public void AKeyRepeatedInOneObjectKeepsTheLastValue()
    {
        // JSON parsers differ on repeated names; here the later 2 replaces the 1 and reading does
        // not fail.
        File.WriteAllText(FilePath, "{\"ints\":{\"a\":1,\"a\":2}}");

        using var store = new PreferenceStore(FilePath);

        Assert.Equal(2, store.GetInt("a"));
    }

    public void Dispose() => folder.Dispose();
}
