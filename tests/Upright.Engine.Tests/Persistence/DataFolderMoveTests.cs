/*
 * Runs DataFolderMove.MoveOnce on real folders under one temporary root, then checks the folder it
 * returns, the line it gives out and what is left on disk. The old and new places are mere paths
 * until a test or the move creates them. Failures are put in through the optional copy delegate,
 * which stands in for the copying of single files. The last test goes one level up, to
 * DataPaths.ResolveMovingOld, where the system and the environment decide whether anything moves.
 */
namespace Upright.Engine.Tests;

/// <summary>
/// Data kept in the old place moves once to the system's own place: copied, checked, then the old folder
/// removed. A move that fails leaves the old folder whole and in use.
/// </summary>
public sealed class DataFolderMoveTests : IDisposable
{
    private readonly TempFolder folder = new();

    private string Old => folder.File("old");

    /// <summary>
    /// Two levels deep and created by neither this property nor FillOld, so a successful move has
    /// to make the parent folder too.
    /// </summary>
    private string New => folder.File(Path.Combine("new", "Upright"));

    private void FillOld()
    {
        Directory.CreateDirectory(Path.Combine(Old, "replays"));
        File.WriteAllText(Path.Combine(Old, "prefs.json"), "{\"ints\":{\"result_gdpr\":1}}");
        // The byte 255 never occurs in UTF-8, so a copy that passed through text would change this
        // file. The subfolder and the empty file catch a copy that skips either.
        File.WriteAllBytes(Path.Combine(Old, "replays", "a.json"), [1, 2, 3, 0, 255]);
        File.WriteAllBytes(Path.Combine(Old, "empty.txt"), []);
    }

    /// <summary>
    /// Keys are relative to the root, so equal trees under different roots compare equal. Only
    /// files are listed: an empty folder would not show.
    /// </summary>
    private static Dictionary<string, byte[]> Contents(string root) =>
        Directory.GetFiles(root, "*", SearchOption.AllDirectories).ToDictionary(f => Path.GetRelativePath(root, f), File.ReadAllBytes);

    [Fact]
    public void Old_data_is_moved_whole_and_the_old_folder_removed()
    {
        FillOld();
        var before = Contents(Old);

        var used = DataFolderMove.MoveOnce(Old, New, out var line);

        Assert.Equal(New, used);
        Assert.Equal(before, Contents(New));
        Assert.False(Directory.Exists(Old));
        Assert.Equal($"[Data] moved the data from {Old} to {New}", line);
        // The working folder New + ".moving" would lie beside New, so the parent is searched.
        Assert.DoesNotContain(Directory.GetDirectories(folder.File("new")), d => d.EndsWith(".moving", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("no old folder")]
    [InlineData("an empty old folder")]
    [InlineData("data in the new place already")]
    public void Nothing_moves_without_old_data_or_onto_data(string situation)
    {
        if (situation != "no old folder") Directory.CreateDirectory(Old);
        if (situation == "data in the new place already")
        {
            FillOld();
            Directory.CreateDirectory(New);
            File.WriteAllText(Path.Combine(New, "prefs.json"), "{}");
        }

        var used = DataFolderMove.MoveOnce(Old, New, out var line);

        Assert.Equal(New, used);
        Assert.Null(line);
        if (situation == "data in the new place already")
        {
            Assert.Equal("{}", File.ReadAllText(Path.Combine(New, "prefs.json")));
            Assert.True(File.Exists(Path.Combine(Old, "prefs.json")));
        }
    }

    /// <summary>
    /// Three kinds of fault: an exception, wrong bytes, and a normal return with nothing written.
    /// The last two raise no error, so only checking the copy afterwards can find them.
    /// </summary>
    public static TheoryData<string, Action<string, string>> FailingCopies() => new()
    {
        { "a file that cannot be copied", (from, to) => throw new IOException("disk full") },
        { "a copy that differs", (from, to) => File.WriteAllBytes(to, [9, 9]) },
        { "a file the copy drops", (from, to) => { } },
    };

    [Theory]
    [MemberData(nameof(FailingCopies))]
    public void A_move_that_fails_leaves_the_old_data_whole_and_in_use(string what, Action<string, string> copy)
    {
        FillOld();
        var before = Contents(Old);
        // FillOld makes three files: the count is 0 for the first, which is really copied, and
        // above 0 for later ones. A partial copy therefore exists when the fault comes, and the
        // checks for leftovers have something to catch.
        var copied = 0;

        var used = DataFolderMove.MoveOnce(Old, New, out var line, (from, to) =>
        {
            // The first file copies; the fault strikes the second.
            if (copied++ == 0) File.Copy(from, to);
            else copy(from, to);
        });

        Assert.Equal(Old, used);
        Assert.Equal(before, Contents(Old));
        Assert.False(Directory.Exists(New), what);
        Assert.False(Directory.Exists(New + ".moving"), what);
        Assert.StartsWith($"[Data] could not move the data from {Old} to {New} (", line);
        Assert.EndsWith($"still using {Old}", line);
    }

    [Theory]
    [InlineData(DesktopOs.MacOS, false, true)]
    [InlineData(DesktopOs.Windows, false, true)]
    [InlineData(DesktopOs.MacOS, true, false)]
    [InlineData(DesktopOs.Linux, false, false)]
    public void The_game_moves_the_old_place_only_where_the_place_changed_and_none_was_chosen(DesktopOs os, bool ownFolder, bool moves)
    {
        if (OperatingSystem.IsWindows()) return;
        var home = folder.File("home");
        var old = Path.Combine(home, ".local", "share", "upright");
        Directory.CreateDirectory(old);
        File.WriteAllText(Path.Combine(old, "prefs.json"), "{}");
        var own = folder.File("own");
        Func<string, string?> env = name => name switch
        {
            "UPRIGHT_DATA_DIR" => ownFolder ? own : null,
            "APPDATA" => Path.Combine(home, "AppData", "Roaming"),
            _ => null,
        };

        // On Linux the old place is still the default, so there is nothing to move; a folder
        // chosen through UPRIGHT_DATA_DIR also leaves the old data alone, even on macOS.
        var paths = DataPaths.ResolveMovingOld(null, out var line, env, home, os);

        Assert.Equal(moves, line != null);
        Assert.Equal(!moves, File.Exists(Path.Combine(old, "prefs.json")));
        if (moves) Assert.True(File.Exists(Path.Combine(paths.Root, "prefs.json")));
        if (ownFolder) Assert.Equal(own, paths.Root);
    }

    public void Dispose() => folder.Dispose();
}
