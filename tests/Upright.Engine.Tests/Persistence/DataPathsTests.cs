/*
 * Checks how DataPaths turns a command-line option, environment variables, a home folder and a
 * system into a data folder and a log folder. Resolve is handed the environment as a function and
 * the home as a string, so its cases need no such folders on disk and do not depend on the
 * variables of the machine. FindDataDirArgument is tested alone; what it returns fits the first
 * parameter of Resolve. The tests of EnsureExists and TryPrepare do touch the disk, each under its
 * own TempFolder.
 */
namespace Upright.Engine.Tests;

public sealed class DataPathsTests
{
    private const string Home = "/home/player";

    /// <summary>
    /// Other names give null, as an unset variable would. That includes XDG_STATE_HOME, so logs
    /// kept apart from the data fall back to the state folder under Home.
    /// </summary>
    private static Func<string, string?> Env(string? own = null, string? xdg = null) =>
        name => name switch
        {
            "UPRIGHT_DATA_DIR" => own,
            "XDG_DATA_HOME" => xdg,
            _ => null,
        };

    /// <summary>
    /// The order is option, UPRIGHT_DATA_DIR, XDG_DATA_HOME, then Home; the cases with an empty
    /// string or a relative XDG path fall through to the next source. The first two are used as
    /// given and hold the log as well. The others get upright appended, and the log goes elsewhere:
    /// with only /xdg set, data is in /xdg/upright and the log in
    /// /home/player/.local/state/upright.
    /// </summary>
    [Theory]
    [InlineData("/srv/override", "/own", "/xdg", "/srv/override", "/srv/override")]
    [InlineData(null, "/own", "/xdg", "/own", "/own")]
    [InlineData("", "/own", "/xdg", "/own", "/own")]
    [InlineData(null, null, "/xdg", "/xdg/upright", "/home/player/.local/state/upright")]
    [InlineData(null, "", "/xdg", "/xdg/upright", "/home/player/.local/state/upright")]
    [InlineData(null, null, null, "/home/player/.local/share/upright", "/home/player/.local/state/upright")]
    [InlineData(null, null, "", "/home/player/.local/share/upright", "/home/player/.local/state/upright")]
    [InlineData(null, null, "relative/xdg", "/home/player/.local/share/upright", "/home/player/.local/state/upright")]
    public void TheFolderComesFromTheFirstSourceThatIsSet(string? option, string? own, string? xdg, string expected, string logFolder)
    {
        var paths = DataPaths.Resolve(option, Env(own, xdg), Home, DesktopOs.Linux);

        Assert.Equal(expected, paths.Root);
        Assert.Equal(expected + "/prefs.json", paths.PreferencesFile);
        Assert.Equal(logFolder + "/upright.log", paths.LogFile);
    }

    /// <summary>
    /// Only the Linux rows part logs from data, and there a relative state folder is ignored. The
    /// macOS row sets both variables to show that neither counts there.
    /// </summary>
    [Theory]
    [InlineData(DesktopOs.Linux, null, "/state", "/home/player/.local/share/upright", "/state/upright")]
    [InlineData(DesktopOs.Linux, null, "relative", "/home/player/.local/share/upright", "/home/player/.local/state/upright")]
    [InlineData(DesktopOs.Windows, "/roaming", null, "/roaming/Upright", "/roaming/Upright")]
    [InlineData(DesktopOs.Windows, null, null, "/home/player/AppData/Roaming/Upright", "/home/player/AppData/Roaming/Upright")]
    [InlineData(DesktopOs.MacOS, "/roaming", "/state", "/home/player/Library/Application Support/Upright", "/home/player/Library/Application Support/Upright")]
    public void EachSystemHasItsOwnPlace(DesktopOs os, string? appData, string? state, string expected, string logFolder)
    {
        if (OperatingSystem.IsWindows()) return;
        Func<string, string?> env = name => name switch { "APPDATA" => appData, "XDG_STATE_HOME" => state, _ => null };

        var paths = DataPaths.Resolve(null, env, Home, os);

        Assert.Equal(expected, paths.Root);
        Assert.Equal(logFolder, paths.LogFolder);
    }

    /// <summary>
    /// A relative XDG_DATA_HOME is ignored, but a relative option is accepted and made absolute.
    /// </summary>
    [Fact]
    public void ARelativeFolderIsTakenFromTheWorkingFolder()
    {
        var paths = DataPaths.Resolve("data", Env(), Home);

        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "data"), paths.Root);
    }

    /// <summary>
    /// Null means the option is absent, and the last of two wins. A value may begin with one dash,
    /// while the error cases below refuse --frames in the same place.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames", "3" }, null)]
    [InlineData(new[] { "--data-dir", "/tmp/a", "--frames", "3" }, "/tmp/a")]
    [InlineData(new[] { "--data-dir=/tmp/b" }, "/tmp/b")]
    [InlineData(new[] { "--data-dir", "/tmp/a", "--data-dir", "/tmp/c" }, "/tmp/c")]
    [InlineData(new[] { "--data-dir", "-odd folder" }, "-odd folder")]
    public void TheCommandLineOptionIsFound(string[] args, string? expected)
    {
        Assert.Equal(expected, DataPaths.FindDataDirArgument(args));
    }

    /// <summary>
    /// Splitting on the bar turns "--data-dir|" into the option and an empty argument, while
    /// "--data-dir" is the option alone. Throwing keeps these apart from the null that means no
    /// option was given.
    /// </summary>
    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--data-dir|")]
    [InlineData("--data-dir|--frames|3")]
    [InlineData("--data-dir=")]
    public void TheOptionWithoutAFolderIsAnError(string args)
    {
        Assert.Throws<ArgumentException>(() => DataPaths.FindDataDirArgument(args.Split('|')));
    }

    [Fact]
    public void TheFolderIsCreatedOnDemand()
    {
        using var folder = new TempFolder();
        var paths = new DataPaths(Path.Combine(folder.Path, "nested", "upright"));
        Assert.False(Directory.Exists(paths.Root));

        paths.EnsureExists();

        Assert.True(Directory.Exists(paths.Root));
    }

    /// <summary>
    /// Path.Combine returns the first path when the second is empty, so one case has a folder that
    /// exists already and the other has two levels to make.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("nested/upright")]
    public void AFolderThatCanBeMadeAndWrittenIsReadyAndLeftWithoutATrace(string below)
    {
        using var folder = new TempFolder();
        var paths = new DataPaths(Path.Combine(folder.Path, below));

        Assert.True(paths.TryPrepare(out var problem), problem);
        Assert.Equal("", problem);
        Assert.True(Directory.Exists(paths.Root));
        // Anything written to try the folder out must be gone again when TryPrepare returns.
        Assert.Empty(Directory.GetFileSystemEntries(paths.Root));
    }

    [Theory]
    [InlineData("a-file")]
    [InlineData("a-file/below")]
    [InlineData("a-file/below/deeper")]
    public void AFileInTheWayIsAProblemWithAReasonNotACrash(string below)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("a-file"), "x");
        var paths = new DataPaths(Path.Combine(folder.Path, below));

        Assert.False(paths.TryPrepare(out var problem));
        Assert.Contains("is a file, not a folder", problem);
        // When the obstacle is higher up than the folder asked for, the message has to name the
        // obstacle itself.
        if (below != "a-file") Assert.Contains(folder.File("a-file"), problem);
        Assert.Equal("x", File.ReadAllText(folder.File("a-file")));
    }
}
