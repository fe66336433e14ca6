namespace Upright.Engine;

/// <summary>
/// The folder that holds the player's files: <c>--data-dir DIR</c>, else <c>$UPRIGHT_DATA_DIR</c>, else
/// <c>$XDG_DATA_HOME/upright</c>, else <c>~/.local/share/upright</c>.
/// </summary>
public sealed class DataPaths
{
    public const string DataDirOption = "--data-dir";
    public const string DataDirVariable = "UPRIGHT_DATA_DIR";

    public DataPaths(string root) => Root = Path.GetFullPath(root);

    public string Root { get; }

    public string PreferencesFile => Path.Combine(Root, "prefs.json");

    public string LogFile => Path.Combine(Root, "upright.log");

    public string AnalyticsFile => Path.Combine(Root, "analytics.jsonl");

    /// <param name="dataDirOverride">The host's <c>--data-dir</c> value, if it was given.</param>
    /// <param name="environment">Reads a variable; the process environment when null.</param>
    /// <param name="home">The user's home folder; the profile folder when null.</param>
    public static DataPaths Resolve(string? dataDirOverride, Func<string, string?>? environment = null, string? home = null)
    {
        if (!string.IsNullOrEmpty(dataDirOverride)) return new DataPaths(dataDirOverride);
        environment ??= Environment.GetEnvironmentVariable;
        var own = environment(DataDirVariable);
        if (!string.IsNullOrEmpty(own)) return new DataPaths(own);
        // XDG says a relative value is invalid and to be ignored, not resolved against the working folder.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return new DataPaths(Path.Combine(xdg, "upright"));
        home ??= Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return new DataPaths(Path.Combine(home, ".local", "share", "upright"));
    }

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
