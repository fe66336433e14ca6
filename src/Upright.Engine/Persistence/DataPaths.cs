namespace Upright.Engine;

/// <summary>
/// The folder that holds the player's files: <c>--data-dir DIR</c>, else <c>$UPRIGHT_DATA_DIR</c>, else the
/// system's own place: on Linux <c>$XDG_DATA_HOME/upright</c> (else <c>~/.local/share/upright</c>) with the
/// log under <c>$XDG_STATE_HOME/upright</c>, on Windows <c>%APPDATA%\Upright</c>, on macOS
/// <c>~/Library/Application Support/Upright</c>. A folder given by the player keeps the log beside the data.
/// </summary>
public sealed class DataPaths
{
    /// <summary>Command-line option that names the data folder.</summary>
    public const string DataDirOption = "--data-dir";
    /// <summary>Environment variable that names the data folder when the option is absent.</summary>
    public const string DataDirVariable = "UPRIGHT_DATA_DIR";

    /// <param name="logFolder">Where the log goes; beside the data when null.</param>
    public DataPaths(string root, string? logFolder = null)
    {
        Root = Path.GetFullPath(root);
        LogFolder = logFolder == null ? Root : Path.GetFullPath(logFolder);
    }

    /// <summary>Full path of the data folder.</summary>
    public string Root { get; }

    /// <summary>Full path of the folder the log goes in; the data folder unless given.</summary>
    public string LogFolder { get; }

    /// <summary>The preferences file, "prefs.json" in the data folder.</summary>
    public string PreferencesFile => Path.Combine(Root, "prefs.json");

    /// <summary>The log file, "upright.log" in the log folder.</summary>
    public string LogFile => Path.Combine(LogFolder, "upright.log");

    /// <summary>The analytics event file, "analytics.jsonl" in the data folder.</summary>
    public string AnalyticsFile => Path.Combine(Root, "analytics.jsonl");

    /// <param name="dataDirOverride">The host's <c>--data-dir</c> value, if it was given.</param>
    /// <param name="environment">Reads a variable; the process environment when null.</param>
    /// <param name="home">The user's home folder; the profile folder when null.</param>
    /// <param name="os">The system whose place is used; the running one when null.</param>
    public static DataPaths Resolve(string? dataDirOverride, Func<string, string?>? environment = null, string? home = null, DesktopOs? os = null)
    {
        if (!string.IsNullOrEmpty(dataDirOverride)) return new DataPaths(dataDirOverride);
        environment ??= EnvironmentReader;
        var own = environment(DataDirVariable);
        if (!string.IsNullOrEmpty(own)) return new DataPaths(own);
        home ??= Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        switch (os ?? CurrentOs())
        {
            case DesktopOs.Windows:
                var appData = Rooted(environment("APPDATA")) ?? (ReferenceEquals(environment, EnvironmentReader)
                    ? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData)
                    : Path.Combine(home, "AppData", "Roaming"));
                return new DataPaths(Path.Combine(appData, "Upright"));
            case DesktopOs.MacOS:
                return new DataPaths(Path.Combine(home, "Library", "Application Support", "Upright"));
            default:
                var state = Rooted(environment("XDG_STATE_HOME")) ?? Path.Combine(home, ".local", "state");
                return new DataPaths(XdgDataFolder(environment, home), Path.Combine(state, "upright"));
        }
    }

    /// <summary>
    /// As <see cref="Resolve"/>, and where the system's own place is not where earlier versions kept the
    /// data (Windows, macOS: the Linux place), moves the old folder there once. A move that fails leaves
    /// the old folder in use. <paramref name="moveLine"/> is the line to log about it, or null.
    /// </summary>
    public static DataPaths ResolveMovingOld(
        string? dataDirOverride, out string? moveLine, Func<string, string?>? environment = null, string? home = null, DesktopOs? os = null)
    {
        moveLine = null;
        environment ??= EnvironmentReader;
        var paths = Resolve(dataDirOverride, environment, home, os);
        if (!string.IsNullOrEmpty(dataDirOverride) || !string.IsNullOrEmpty(environment(DataDirVariable))) return paths;
        var old = Path.GetFullPath(XdgDataFolder(environment, home ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)));
        if (string.Equals(old, paths.Root, StringComparison.Ordinal)) return paths;
        var used = DataFolderMove.MoveOnce(old, paths.Root, out moveLine);
        return used == paths.Root ? paths : new DataPaths(used);
    }

    private static readonly Func<string, string?> EnvironmentReader = Environment.GetEnvironmentVariable;

    // XDG says a relative value is invalid and to be ignored, not resolved against the working folder.
    private static string? Rooted(string? folder) => !string.IsNullOrEmpty(folder) && Path.IsPathRooted(folder) ? folder : null;

    private static string XdgDataFolder(Func<string, string?> environment, string home) =>
        Path.Combine(Rooted(environment("XDG_DATA_HOME")) ?? Path.Combine(home, ".local", "share"), "upright");

    private static DesktopOs CurrentOs() =>
        OperatingSystem.IsWindows() ? DesktopOs.Windows : OperatingSystem.IsMacOS() ? DesktopOs.MacOS : DesktopOs.Linux;

    /// <summary>Finds <c>--data-dir DIR</c> or <c>--data-dir=DIR</c> among the arguments (the last one wins).</summary>
    /// <exception cref="ArgumentException">The option is there without a folder.</exception>
    public static string? FindDataDirArgument(IReadOnlyList<string> args)
    {
        string? found = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg == DataDirOption)
            {
                if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new ArgumentException($"{DataDirOption} needs a folder", nameof(args));
                found = args[++i];
            }
            else if (arg.StartsWith(DataDirOption + "=", StringComparison.Ordinal))
            {
                found = arg[(DataDirOption.Length + 1)..];
                if (found.Length == 0) throw new ArgumentException($"{DataDirOption} needs a folder", nameof(args));
            }
        }
        return found;
    }

    /// <summary>
    /// Creates the folder if it is missing and checks a file can be written in it; otherwise says why
    /// (a file in the way, no permission, a read-only disk).
    /// </summary>
    public bool TryPrepare(out string problem)
    {
        try
        {
            if (File.Exists(Root)) throw new IOException("it is a file, not a folder");
            // The runtime only says "could not find a part of the path" for a folder below a file.
            for (var up = Path.GetDirectoryName(Root); !string.IsNullOrEmpty(up); up = Path.GetDirectoryName(up))
            {
                if (File.Exists(up)) throw new IOException(up + " is a file, not a folder");
                if (Directory.Exists(up)) break;
            }

            Directory.CreateDirectory(Root);
            var probe = Path.Combine(Root, ".write-check-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            problem = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // The runtime's text names the probe file, which means nothing to a player.
            problem = e is UnauthorizedAccessException ? "no permission to write in it" : e.Message;
            return false;
        }
    }

    /// <summary>Creates the folder if it is missing; returns its path.</summary>
    public string EnsureExists()
    {
        Directory.CreateDirectory(Root);
        return Root;
    }
}
