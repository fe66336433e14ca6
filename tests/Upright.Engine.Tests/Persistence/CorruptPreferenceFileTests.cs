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
