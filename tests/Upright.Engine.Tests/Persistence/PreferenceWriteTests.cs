/*
 * Fixes when the store touches the disk. Setters change memory and mark the store dirty,
 * FlushIfDirty writes at the end of a frame if there is a new change, Save writes regardless, and
 * Dispose writes what is still pending. Failures are provoked in two ways: a FailingStream handed
 * to AtomicFileWriter breaks the temp file, and a folder at the target path blocks the final
 * rename. In both cases the values must stay in memory and the store must stay dirty.
 */
namespace Upright.Engine.Tests;

/// <summary>When prefs.json is written, and what is left on disk when a write goes wrong.</summary>
public sealed class PreferenceWriteTests : IDisposable
{
    private readonly TempFolder folder = new();

    private string FilePath => folder.File("prefs.json");

    [Fact]
    public void NothingIsWrittenUntilTheFrameEnds()
    {
        using var store = new PreferenceStore(FilePath);
        store.SetInt("a", 1);

        Assert.False(File.Exists(FilePath));
        Assert.True(store.IsDirty);

        // The runtime holds the interface, whose own FlushIfDirty does nothing.
        ((IPreferenceStore)store).FlushIfDirty();

        Assert.False(store.IsDirty);
        Assert.Equal(1, new PreferenceStore(FilePath).GetInt("a"));
    }

    [Fact]
    public void AFrameWithoutChangesWritesNothing()
    {
        using var store = new PreferenceStore(FilePath);
        store.SetInt("a", 1);
        store.FlushIfDirty();
        // With the file deleted, any later write gives itself away by bringing the file back.
        File.Delete(FilePath);

        store.FlushIfDirty();
        Assert.False(File.Exists(FilePath));

        // The same value again does not make the store dirty, so this flush must not write either.
        store.SetInt("a", 1);
        store.FlushIfDirty();
        Assert.False(File.Exists(FilePath));

        store.SetFloat("b", 2f);
        store.FlushIfDirty();
        Assert.True(File.Exists(FilePath));
    }

    [Theory]
    [InlineData("deleteKey")]
    [InlineData("deleteAll")]
    [InlineData("moveType")]
    public void RemovalsAndMovesAreChangesToo(string change)
    {
        using (var store = new PreferenceStore(FilePath))
        {
            store.SetInt("a", 1);
            // Saving clears the dirty flag, so a dirty store after the switch can only come from
            // the change under test.
            store.Save();
            switch (change)
            {
                case "deleteKey": store.DeleteKey("a"); break;
                case "deleteAll": store.DeleteAll(); break;
                default: store.SetString("a", "one"); break;
            }
            Assert.True(store.IsDirty);
            store.FlushIfDirty();
        }

        using var reopened = new PreferenceStore(FilePath);
        // Only the move keeps the key, now as a string. GetInt gives 0 in all three rows, which
        // shows that the old int did not survive in the file.
        Assert.Equal(change == "moveType", reopened.HasKey("a"));
        Assert.Equal(0, reopened.GetInt("a"));
    }

    [Fact]
    public void DeletingWhatIsNotThereIsNoChange()
    {
        using var store = new PreferenceStore(FilePath);
        store.DeleteKey("missing");
        // The store is empty, so there is nothing for DeleteAll to remove and no reason to write.
        store.DeleteAll();

        Assert.False(store.IsDirty);
    }

    [Fact]
    public void QuittingWritesTheLastChanges()
    {
        // There is no using here because Dispose is the step under test.
        var store = new PreferenceStore(FilePath);
        store.SetString("record", "{}");

        store.Dispose();

        Assert.Equal("{}", new PreferenceStore(FilePath).GetString("record"));
    }

    [Fact]
    public void SaveWritesEvenWhenNothingChanged()
    {
        using var store = new PreferenceStore(FilePath);

        store.Save();

        Assert.True(File.Exists(FilePath));
    }

    [Fact]
    public void TheFolderIsCreatedOnTheFirstWrite()
    {
        // Neither "a" nor "b" exists, so the first write has to create two levels.
        var nested = Path.Combine(folder.Path, "a", "b", "prefs.json");
        using var store = new PreferenceStore(nested);
        store.SetInt("a", 1);

        store.Save();

        Assert.True(File.Exists(nested));
    }

    [Fact]
    public void AnInterruptedWriteLeavesThePreviousFileAndNoTempFile()
    {
        using (var first = new PreferenceStore(FilePath)) first.SetString("record", "old");
        var before = File.ReadAllBytes(FilePath);
        using var capture = Log.Capture();

        // The factory makes a new stream for each attempt, and each one dies after 10 bytes. The
        // retry when the store is disposed therefore fails like the Save does.
        using (var store = new PreferenceStore(FilePath, null, new AtomicFileWriter(temp => new FailingStream(temp, 10))))
        {
            store.SetString("record", "new");
            store.Save();

            // The failed save costs nothing in memory: the new value is readable and still counts
            // as unsaved.
            Assert.Equal("new", store.GetString("record"));
            Assert.True(store.IsDirty);
        }

        // Checked after the block, so the attempt made on disposal is covered too. The old bytes
        // are intact and the partial temp file is gone.
        Assert.Equal(before, File.ReadAllBytes(FilePath));
        Assert.Equal(["prefs.json"], folder.Names());
        Assert.True(capture.Contains("disk full"));
    }

    [Fact]
    public void AFailedWriteIsLoggedNotThrownAndTheValuesStay()
    {
        // A folder where the file should be: the rename over it fails, as in a folder the game cannot write.
        Directory.CreateDirectory(FilePath);
        using var capture = Log.Capture();
        using var store = new PreferenceStore(FilePath);
        store.SetInt("a", 1);

        store.FlushIfDirty();

        Assert.Equal(1, store.GetInt("a"));
        Assert.True(store.IsDirty);
        Assert.Equal(1, capture.Count(LogLevel.Error));
        Assert.True(Directory.Exists(FilePath));
        Assert.DoesNotContain("prefs.json.tmp", folder.Names());
    }

    [Fact]
    public void AfterAFailureTheStoreWaitsForTheNextChangeAndLogsOncePerRunOfFailures()
    {
        Directory.CreateDirectory(FilePath);
        using var capture = Log.Capture();
        using var store = new PreferenceStore(FilePath);
        store.SetInt("a", 1);
        store.FlushIfDirty();
        // Five flushes without a new change, and then one after a change that fails as well, add
        // no second error to the one from the first failure.
        for (var frame = 0; frame < 5; frame++) store.FlushIfDirty();
        store.SetInt("a", 2);
        store.FlushIfDirty();
        Assert.Equal(1, capture.Count(LogLevel.Error));

        Directory.Delete(FilePath);
        // Removing the obstacle is not enough: after a failure the store waits for a change, and
        // the value 3 provides it.
        store.SetInt("a", 3);
        store.FlushIfDirty();

        Assert.False(store.IsDirty);
        // The first success after a run of failures is logged too, with a message containing
        // "again".
        Assert.True(capture.Contains("again"));
        Assert.Equal(3, new PreferenceStore(FilePath).GetInt("a"));
    }

    [Fact]
    public void QuittingRetriesWhatAFailedWriteLeft()
    {
        var writes = 0;
        // The first attempt gets a stream that fails at its first byte, and later attempts get an
        // ordinary file.
        var writer = new AtomicFileWriter(temp => ++writes == 1 ? new FailingStream(temp, 0) : File.Create(temp));
        var store = new PreferenceStore(FilePath, null, writer);
        store.SetInt("a", 1);
        store.FlushIfDirty();
        Assert.False(File.Exists(FilePath));

        // Nothing changed since the failed flush, so Dispose must retry on its own, without
        // waiting for a change as FlushIfDirty does.
        store.Dispose();

        Assert.Equal(1, new PreferenceStore(FilePath).GetInt("a"));
    }

    public void Dispose() => folder.Dispose();
}
