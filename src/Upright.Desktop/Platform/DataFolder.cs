namespace Upright.Desktop.Platform;

/// <summary>
/// Where player data, logs and screenshots go: --data-dir, else $UPRIGHT_DATA_DIR, else
/// $XDG_DATA_HOME/upright, else ~/.local/share/upright. A stand-in until the engine's own lookup lands.
/// </summary>
internal static class DataFolder
{
    public static string Resolve(string? commandLine, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(commandLine)) return Path.GetFullPath(commandLine);
        var own = environment("UPRIGHT_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(own)) return Path.GetFullPath(own);
        // The base-directory rules say a relative XDG path is to be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "upright");
        return Path.Combine(home, ".local", "share", "upright");
    }

    public static string Resolve(string? commandLine) =>
        Resolve(commandLine, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
}
