using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Upright.Engine;
using Upright.Game.Services;

namespace Upright.Desktop;

/// <summary>
/// What an unhandled exception leaves behind: a text report in the data folder (version, OS, renderer,
/// the stack, the last log lines), and a note that the next start turns into a line on the menu.
/// </summary>
internal sealed class CrashReport(string dataFolder, RecentLogSink recent)
{
    public const string PendingFile = "crash-pending.txt";

    /// <summary>The OpenGL renderer, once the window knows it.</summary>
    public string? Renderer { get; set; }

    /// <summary>Writes the report; its path, or null when neither the data folder nor the temporary folder took it.</summary>
    public string? Write(Exception exception, DateTimeOffset now)
    {
        var text = Text(exception, now);
        var name = "crash-" + now.UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture) + ".txt";
        foreach (var folder in new[] { dataFolder, Path.GetTempPath() })
        {
            try
            {
                Directory.CreateDirectory(folder);
                var path = Path.Combine(folder, name);
                File.WriteAllText(path, text);
                File.WriteAllText(Path.Combine(dataFolder, PendingFile), path);
                return path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The report may still have gone to the temporary folder; the note is best effort.
                var fallback = Path.Combine(folder, name);
                if (File.Exists(fallback)) return fallback;
            }
        }

        return null;
    }

    public string Text(Exception exception, DateTimeOffset now)
    {
        var report = new StringBuilder();
        report.Append("Upright crash report\n");
        report.Append("version: ").Append(GameVersion.Text).Append('\n');
        report.Append("time: ").Append(now.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture)).Append('\n');
        report.Append("os: ").Append(RuntimeInformation.OSDescription).Append(" (").Append(RuntimeInformation.OSArchitecture).Append(")\n");
        report.Append("runtime: ").Append(RuntimeInformation.FrameworkDescription).Append('\n');
        report.Append("renderer: ").Append(Renderer ?? "not known yet").Append('\n');
        report.Append("\nexception:\n").Append(exception).Append('\n');
        var lines = recent.Lines();
        report.Append("\nlast ").Append(lines.Count).Append(" log lines:\n");
        foreach (var line in lines) report.Append(line).Append('\n');
        return report.ToString();
    }

    /// <summary>
    /// The menu line about a report the last run wrote, or null; the note is removed so the line shows
    /// once.
    /// </summary>
    public static string? TakePendingNotice(string dataFolder)
    {
        var note = Path.Combine(dataFolder, PendingFile);
        try
        {
            if (!File.Exists(note)) return null;
            var report = File.ReadAllText(note).Trim();
            File.Delete(note);
            return report.Length == 0 ? null : $"Upright stopped unexpectedly last time; a report was written to {report}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
