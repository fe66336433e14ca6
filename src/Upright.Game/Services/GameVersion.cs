using System.Reflection;

namespace Upright.Game.Services;

/// <summary>The game's version as the build stamped it from the repository's tags (0.0.0-dev+commit without one).</summary>
public static class GameVersion
{
    public static string Text { get; } = Read();

    private static string Read()
    {
        var stamped = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        return string.IsNullOrWhiteSpace(stamped) ? "0.0.0-dev" : Shorten(stamped);
    }

    /// <summary>A full commit id after the '+' is cut to twelve digits, as people quote commits.</summary>
    public static string Shorten(string version)
    {
        var plus = version.IndexOf('+');
        if (plus < 0) return version;
        var metadata = version[(plus + 1)..];
        var commitEnd = metadata.IndexOf('.');
        var commit = commitEnd < 0 ? metadata : metadata[..commitEnd];
        if (commit.Length <= 12 || !commit.All(Uri.IsHexDigit)) return version;
        return version[..(plus + 1)] + commit[..12] + (commitEnd < 0 ? "" : metadata[commitEnd..]);
    }
}
