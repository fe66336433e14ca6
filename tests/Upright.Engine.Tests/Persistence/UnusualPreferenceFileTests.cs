using System.Runtime.InteropServices;

namespace Upright.Engine.Tests;

/// <summary>
/// A prefs.json that is no file to read (a pipe, a link to a device, something huge) is refused before
/// it can block the start or fill the memory, set aside, and the store starts empty.
/// </summary>
public sealed class UnusualPreferenceFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    private string FilePath => folder.File("prefs.json");

    public static TheoryData<string, string> Kinds() => new()
    {
        { "pipe", "not a regular file" },
        { "link to /dev/zero", "not a regular file" },
        { "over the size cap", "bytes, more than" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task IsRefusedWithOneLineSetAsideAndTheStoreStartsEmpty(string kind, string reason)
    {
        if (OperatingSystem.IsWindows() && kind != "over the size cap") return;
        Make(kind);
        using var capture = Log.Capture();

        // A store that blocked on the pipe would never come back: wait a bounded time for it.
        var opening = Task.Run(() => new PreferenceStore(FilePath));
        using var store = await opening.WaitAsync(TimeSpan.FromSeconds(20));

        Assert.False(store.HasKey("a"));
        var line = Assert.Single(capture.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(reason, line.Message);
        Assert.False(File.Exists(FilePath) || Directory.Exists(FilePath) || new FileInfo(FilePath).LinkTarget != null);
        Assert.Contains(folder.Names(), n => n.StartsWith("prefs.json.corrupt-", StringComparison.Ordinal));

        // The fresh store writes a real file in its place.
        store.SetInt("a", 1);
        store.Save();
        Assert.Equal(1, new PreferenceStore(FilePath).GetInt("a"));
    }

    private void Make(string kind)
    {
        switch (kind)
        {
            case "pipe":
                Assert.Equal(0, MakeFifo(FilePath, 0b110_000_000));
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(FilePath, "/dev/zero");
                break;
            default:
                using (var big = new FileStream(FilePath, FileMode.CreateNew)) big.SetLength(PreferenceStore.MaxFileBytes + 1L);
                break;
        }
    }

    [DllImport("libc", EntryPoint = "mkfifo")]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    public void Dispose() => folder.Dispose();
}
