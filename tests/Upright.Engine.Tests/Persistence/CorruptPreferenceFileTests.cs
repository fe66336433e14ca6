/*
 * Checks how PreferenceStore loads damaged files, with raw bytes written to a temporary folder
 * before the store is opened. A file that is no JSON object is moved aside whole, while one with
 * single bad entries is copied aside and its good entries are kept. Both cases log one error line.
 * A fixed clock makes the time in the name of the set-aside file predictable, and the valid files
 * at the end show that neither path is taken without need.
 */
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
    [InlineData("{\"ints\":{\"a\":1}}\u00ef\u00bb\u00bf")]
    [InlineData("\u00ef\u00bb\u00bf")]
    public void AnUnreadableFileIsMovedAsideAndTheStoreStartsEmpty(string contents)
    {
        // Latin-1, so the escapes above are single bytes (a byte-order mark where none may be).
        File.WriteAllBytes(FilePath, System.Text.Encoding.Latin1.GetBytes(contents));
        var bytes = File.ReadAllBytes(FilePath);
        // The capture has to be open before the store is made, because the constructor does the
        // reading and the logging.
        using var capture = Log.Capture();

        using var store = new PreferenceStore(FilePath, time);

        Assert.False(store.HasKey("a"));
        Assert.False(File.Exists(FilePath));
        var aside = folder.File("prefs.json.corrupt-20261222T223000Z");
        // The bytes are compared, not text, so that the set-aside file is proven to be the
        // untouched evidence.
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Single(capture.Entries);
        Assert.Equal(LogLevel.Error, capture.Entries[0].Level);
        // One line per event keeps the log readable by line, so the parser's message must not
        // bring line breaks along.
        Assert.DoesNotContain('\n', capture.Entries[0].Message);
        Assert.Contains(aside, capture.Entries[0].Message);
    }

    /// <summary>
    /// Files that are JSON with some entries that cannot be read. The entry "kept" is readable in each,
    /// and "a" is not (or "a" names no valid text).
    /// </summary>
    public static TheoryData<string, byte[]> PartlyReadable() => new()
    {
        { "an object for a bucket", Bytes("{\"ints\":[],\"strings\":{\"kept\":\"yes\"}}") },
        { "text for an int", Bytes("{\"ints\":{\"a\":\"1\"},\"strings\":{\"kept\":\"yes\"}}") },
        { "a fraction for an int", Bytes("{\"ints\":{\"a\":1.5},\"strings\":{\"kept\":\"yes\"}}") },
        { "an int beyond 32 bits", Bytes("{\"ints\":{\"a\":4294967296},\"strings\":{\"kept\":\"yes\"}}") },
        { "true for a float", Bytes("{\"floats\":{\"a\":true},\"strings\":{\"kept\":\"yes\"}}") },
        { "a word for a float", Bytes("{\"floats\":{\"a\":\"fast\"},\"strings\":{\"kept\":\"yes\"}}") },
        { "null for a string", Bytes("{\"strings\":{\"a\":null,\"kept\":\"yes\"}}") },
        { "an object for a string", Bytes("{\"strings\":{\"a\":{},\"kept\":\"yes\"}}") },
        { "a key in two buckets", Bytes("{\"strings\":{\"kept\":\"yes\"},\"ints\":{\"kept\":1}}") },
        { "bad byte in a key", Bytes("{\"strings\":{\"kept\":\"yes\",\"a", [0xFF], "\":\"x\"}}") },
        { "bad byte in a value", Bytes("{\"strings\":{\"kept\":\"yes\",\"a\":\"a", [0xC3, 0x28], "\"}}") },
        { "cut-off sequence in a bucket name", Bytes("{\"in", [0xE2, 0x82], "ts\":{\"a\":1},\"strings\":{\"kept\":\"yes\"}}") },
        { "overlong encoding", Bytes("{\"strings\":{\"kept\":\"yes\",\"a\":\"", [0xC0, 0xAF], "\"}}") },
        { "escaped lone high surrogate in a value", Bytes("{\"strings\":{\"kept\":\"yes\",\"a\":\"\\ud800\"}}") },
        { "escaped lone low surrogate in a key", Bytes("{\"ints\":{\"\\udc00\":1},\"strings\":{\"kept\":\"yes\"}}") },
        { "escaped high surrogate followed by a letter", Bytes("{\"strings\":{\"kept\":\"yes\",\"a\":\"\\ud83dA\"}}") },
    };

    /// <summary>
    /// Joins ASCII text around raw bytes, because bytes that are invalid as UTF-8 cannot be had by
    /// encoding a C# string. The bad bytes thus land at a chosen spot, such as the middle of a key,
    /// while the JSON around them stays well formed. Without raw bytes the result is just the first
    /// text.
    /// </summary>
    private static byte[] Bytes(string before, byte[]? raw = null, string after = "") =>
        [.. System.Text.Encoding.ASCII.GetBytes(before), .. raw ?? [], .. System.Text.Encoding.ASCII.GetBytes(after)];

    [Theory]
    [MemberData(nameof(PartlyReadable))]
    public void EntriesThatCannotBeReadAreLeftOutTheRestKeptAndTheFileCopiedAside(string what, byte[] contents)
    {
        File.WriteAllBytes(FilePath, contents);
        using var capture = Log.Capture();

        using (var store = new PreferenceStore(FilePath, time))
        {
            // In the case where "kept" stands in two buckets, the string read first wins and the
            // later int is the entry left out.
            Assert.Equal("yes", store.GetString("kept"));
            Assert.False(store.HasKey("a"), what);
            // Leaving something out makes the store differ from its file, so it is dirty before
            // any value is set.
            Assert.True(store.IsDirty);
            // The next write drops what could not be read; the copy still has it.
            store.SetInt("later", 1);
        }

        Assert.Equal(contents, File.ReadAllBytes(folder.File("prefs.json.corrupt-20261222T223000Z")));
        var line = Assert.Single(capture.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        // Each case loses exactly one entry, and a bucket that is unreadable as a whole counts as
        // one.
        Assert.Contains("1 entries", line.Message);
        using var reopened = new PreferenceStore(FilePath, time);
        Assert.Equal("yes", reopened.GetString("kept"));
        Assert.Equal(1, reopened.GetInt("later"));
        // The first store rewrote the file on disposal without the bad entry, so opening it again
        // must not produce a second copy.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(FilePath)!, "*corrupt*"));
    }

    [Fact]
    public void AValidFileAfterAByteOrderMarkReadsInFull()
    {
        // A byte-order mark is accepted at the very start of a file, whereas the same three bytes
        // after the JSON make it unreadable in the test above.
        File.WriteAllBytes(FilePath, [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes("{\"ints\":{\"level\":12},\"strings\":{\"name\":\"caf\u00e9\"}}")]);
        using var capture = Log.Capture();

        using var store = new PreferenceStore(FilePath, time);

        Assert.Equal(12, store.GetInt("level"));
        Assert.Equal("caf\u00e9", store.GetString("name"));
        Assert.Empty(capture.Entries);
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(FilePath)!, "*corrupt*"));
    }

    [Fact]
    public void AnEscapedSurrogatePairIsReadAsTheCharacterItStandsFor()
    {
        // The doubled backslashes put the escapes themselves into the file, so the store has to
        // join the two halves: 0x10000 + 0x3D * 0x400 + 0x200 = 0x1F600.
        File.WriteAllText(FilePath, "{\"strings\":{\"k\":\"\\ud83d\\ude00\"}}");
        using var store = new PreferenceStore(FilePath, time);
        Assert.Equal("\U0001F600", store.GetString("k"));
    }

    [Fact]
    public void AnEarlierCorruptFileIsNeverOverwritten()
    {
        // Takes the name that the fixed clock will yield, which forces the store to find a free
        // one by adding "-1".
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
        // Disposing the store writes the value, which puts a new file at the path the broken one
        // was moved from.
        using (var store = new PreferenceStore(FilePath, time)) store.SetInt("result_gdpr", 1);

        Assert.Equal(1, new PreferenceStore(FilePath).GetInt("result_gdpr"));
        Assert.Equal("{broken", File.ReadAllText(folder.File("prefs.json.corrupt-20261222T223000Z")));
    }

    public void Dispose() => folder.Dispose();
}
