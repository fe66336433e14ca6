using System.ComponentModel;
using System.Diagnostics;

namespace Upright.Desktop.Ui;

/// <summary>Finds a system font file through fontconfig; no font ships with the game.</summary>
internal static class FontLocator
{
    private static readonly string[] RegularPatterns = ["DejaVu Sans", "sans-serif"];
    private static readonly string[] BoldPatterns = ["DejaVu Sans:bold", "sans-serif:bold"];

    /// <summary>The regular and the bold face (each asks fontconfig, a process of its own: any thread may do it).</summary>
    public static FontFaces FindFaces() => new(Find(false), Find(true));

    /// <summary>Path of a TrueType/OpenType file for the regular or bold face, or null when none is found.</summary>
    public static string? Find(bool bold)
    {
        foreach (var pattern in bold ? BoldPatterns : RegularPatterns)
        {
            var path = Match(pattern);
            if (path != null) return path;
        }

        return null;
    }

    private static string? Match(string pattern)
    {
        // Run directly with fixed arguments: no shell sees the pattern.
        var start = new ProcessStartInfo("fc-match")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{file}");
        start.ArgumentList.Add(pattern);
        try
        {
            using var process = Process.Start(start);
            if (process == null) return null;
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }

            var path = output.Trim();
            return IsFontFile(path) ? path : null;
        }
        catch (Win32Exception)
        {
            return null; // no fontconfig on this system
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static bool IsFontFile(string path)
    {
        if (path.Length == 0 || !File.Exists(path)) return false;
        var ext = Path.GetExtension(path);
        return ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || ext.Equals(".otf", StringComparison.OrdinalIgnoreCase);
    }
}

/// <summary>Font files of the regular and the bold face; null where the system has none.</summary>
internal sealed record FontFaces(string? Regular, string? Bold);
