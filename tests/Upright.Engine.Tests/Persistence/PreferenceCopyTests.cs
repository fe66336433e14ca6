/*
 * Checks InMemoryPreferenceStore.CopyOf with a good file, damaged files, no file and a folder at
 * the path. After copying, the tests look at the disk as well as the values, so a file rewritten,
 * renamed or added beside it would show.
 */
namespace Upright.Engine.Tests;

/// <summary>A copy in memory of a store's file: the file is read, never touched, whatever it holds.</summary>
public sealed class PreferenceCopyTests : IDisposable
{
    private readonly TempFolder folder = new();

    private string FilePath => folder.File("prefs.json");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Holds_the_files_values_and_its_changes_stay_in_memory()
    {
        const string contents = """{"ints":{"level":7},"floats":{"volume":0.5},"strings":{"name":"x"}}""";
        File.WriteAllText(FilePath, contents);
        // The text alone would not reveal a rewrite with the same contents; the write time does.
        var written = File.GetLastWriteTimeUtc(FilePath);

        var copy = InMemoryPreferenceStore.CopyOf(FilePath);

        Assert.Equal(7, copy.GetInt("level"));
        Assert.Equal(0.5f, copy.GetFloat("volume"));
        Assert.Equal("x", copy.GetString("name"));
        Assert.False(copy.IsDirty);
        copy.SetInt("level", 8);
        copy.DeleteKey("name");
        // In memory level is now 8 and name is gone, yet saving must leave 7 and x in the file.
        copy.Save();
        Assert.Equal(contents, File.ReadAllText(FilePath));
        Assert.Equal(written, File.GetLastWriteTimeUtc(FilePath));
        Assert.Equal(["prefs.json"], folder.Names());
    }

    /// <summary>
    /// In the third case only the value of the wrong type is dropped, and kept still gives 2. A
    /// null here means nothing is readable, so GetInt returns its default, -1.
    /// </summary>
    [Theory]
    [InlineData("not json", null)]
    [InlineData("", null)]
    [InlineData("""{"ints":{"level":"seven","kept":2}}""", 2)]
    public void An_unreadable_file_gives_what_can_be_read_and_is_neither_moved_nor_copied_aside(string contents, int? kept)
    {
        File.WriteAllText(FilePath, contents);
        // Started before the copy is made, so that any log line about the bad file would be
        // caught.
        using var capture = Log.Capture();

        var copy = InMemoryPreferenceStore.CopyOf(FilePath);

        Assert.False(copy.HasKey("level"));
        Assert.Equal(kept ?? -1, copy.GetInt("kept", -1));
        Assert.Equal(contents, File.ReadAllText(FilePath));
        Assert.Equal(["prefs.json"], folder.Names());
        Assert.Empty(capture.Entries);
    }

    [Fact]
    public void No_file_or_a_folder_in_its_place_gives_an_empty_store_and_makes_nothing()
    {
        Assert.False(InMemoryPreferenceStore.CopyOf(FilePath).HasKey("level"));
        Assert.Empty(folder.Names());
        Directory.CreateDirectory(FilePath);
        Assert.False(InMemoryPreferenceStore.CopyOf(FilePath).HasKey("level"));
        Assert.Equal(["prefs.json"], folder.Names());
    }
}
