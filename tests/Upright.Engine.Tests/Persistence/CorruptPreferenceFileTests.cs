namespace Upright.Engine.Tests;

/// <summary>A prefs.json that cannot be read is kept aside for a person to look at, and the game starts afresh.</summary>
public sealed class CorruptPreferenceFileTests : IDisposable
{
    private static readonly DateTimeOffset Moment = new(2026, 12, 22, 22, 30, 0, TimeSpan.Zero);

    private readonly TempFolder folder = new();
    private readonly FixedTime time = new(Moment);

    private string FilePath => folder.File("prefs.json");

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"ints\":{\"a\":1}")]
    [InlineData("[1,2]")]
    [InlineData("\"text\"")]
    [InlineData("{\"ints\":[]}")]
    [InlineData("{\"ints\":{\"a\":\"1\"}}")]
    [InlineData("{\"ints\":{\"a\":1.5}}")]
    [InlineData("{\"ints\":{\"a\":4294967296}}")]
    [InlineData("{\"floats\":{\"a\":true}}")]
    [InlineData("{\"floats\":{\"a\":\"fast\"}}")]
    [InlineData("{\"strings\":{\"a\":null}}")]
    [InlineData("{\"strings\":{\"a\":{}}}")]
    [InlineData("{\"ints\":{\"a\":1},\"strings\":{\"a\":\"1\"}}")]
    public void AnUnreadableFileIsMovedAsideAndTheStoreStartsEmpty(string contents)
    {
        File.WriteAllText(FilePath, contents);
        var bytes = File.ReadAllBytes(FilePath);
        using var capture = Log.Capture();

        using var store = new PreferenceStore(FilePath, time);

        Assert.False(store.HasKey("a"));
        Assert.False(File.Exists(FilePath));
        var aside = folder.File("prefs.json.corrupt-20261222T223000Z");
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Single(capture.Entries);
        Assert.Equal(LogLevel.Error, capture.Entries[0].Level);
        Assert.DoesNotContain('\n', capture.Entries[0].Message);
        Assert.Contains(aside, capture.Entries[0].Message);
    }

    /// <summary>Bytes a JSON reader accepts as a document, whose text cannot be decoded.</summary>
    public static TheoryData<string, byte[]> UndecodableText() => new()
    {
        { "bad byte in a key", Bytes("{\"strings\":{\"a", [0xFF], "\":\"x\"}}") },
        { "bad byte in a value", Bytes("{\"strings\":{\"k\":\"a", [0xC3, 0x28], "\"}}") },
        { "cut-off sequence in a bucket name", Bytes("{\"in", [0xE2, 0x82], "ts\":{}}") },
        { "overlong encoding", Bytes("{\"strings\":{\"k\":\"", [0xC0, 0xAF], "\"}}") },
        { "bad byte inside the record", Bytes("{\"strings\":{\"GameData_save_v001\":\"{\\\"Gems\\\":1,\\\"x\\\":\\\"", [0xFE], "\\\"}\"}}") },
        { "escaped lone high surrogate in a value", Bytes("{\"strings\":{\"k\":\"\\ud800\"}}", [], "") },
        { "escaped lone low surrogate in a key", Bytes("{\"ints\":{\"\\udc00\":1}}", [], "") },
        { "escaped high surrogate followed by a letter", Bytes("{\"strings\":{\"k\":\"\\ud83dA\"}}", [], "") },
    };

    private static byte[] Bytes(string before, byte[] raw, string after) =>
        [.. System.Text.Encoding.ASCII.GetBytes(before), .. raw, .. System.Text.Encoding.ASCII.GetBytes(after)];

    [Theory]
    [MemberData(nameof(UndecodableText))]
    public void AFileWhoseTextCannotBeDecodedIsUnreadableNotACrash(string what, byte[] contents)
    {
        File.WriteAllBytes(FilePath, contents);
        using var capture = Log.Capture();

        using var store = new PreferenceStore(FilePath, time);

        Assert.False(store.HasKey("k"), what);
        Assert.False(File.Exists(FilePath));
        Assert.Equal(contents, File.ReadAllBytes(folder.File("prefs.json.corrupt-20261222T223000Z")));
        Assert.Equal(LogLevel.Error, Assert.Single(capture.Entries).Level);
    }

    [Fact]
    public void AnEscapedSurrogatePairIsReadAsTheCharacterItStandsFor()
    {
        File.WriteAllText(FilePath, "{\"strings\":{\"k\":\"\\ud83d\\ude00\"}}");
        using var store = new PreferenceStore(FilePath, time);
        Assert.Equal("\U0001F600", store.GetString("k"));
    }

    [Fact]
    public void AnEarlierCorruptFileIsNeverOverwritten()
    {
        File.WriteAllText(folder.File("prefs.json.corrupt-20261222T223000Z"), "first");
        File.WriteAllText(FilePath, "second");

        using var store = new PreferenceStore(FilePath, time);

        Assert.Equal("first", File.ReadAllText(folder.File("prefs.json.corrupt-20261222T223000Z")));
        Assert.Equal("second", File.ReadAllText(folder.File("prefs.json.corrupt-20261222T223000Z-1")));
    }

    [Fact]
    public void TheFreshStoreWritesANewFileBesideTheOldOne()
    {
        File.WriteAllText(FilePath, "{broken");
        using (var store = new PreferenceStore(FilePath, time)) store.SetInt("result_gdpr", 1);

        Assert.Equal(1, new PreferenceStore(FilePath).GetInt("result_gdpr"));
        Assert.Equal("{broken", File.ReadAllText(folder.File("prefs.json.corrupt-20261222T223000Z")));
    }

    public void Dispose() => folder.Dispose();
}
