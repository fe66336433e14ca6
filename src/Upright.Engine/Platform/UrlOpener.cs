using System.ComponentModel;
using System.Diagnostics;
using System.Text;

namespace Upright.Engine;

/// <summary>
/// Opens http and https addresses, and the game's own pages (existing .html files directly inside
/// one folder given when it is made, the install folder's pages), with <c>xdg-open</c> (Linux), <c>open</c> (macOS) or the shell's
/// protocol handler (Windows). No command shell is involved: the address is checked and passed as
/// a single argument, so text from settings or screens cannot turn into a command.
/// </summary>
public sealed class UrlOpener : IUrlOpener
{
    private const string Tag = "[UrlOpener] ";
    private const int MaxLoggedLength = 200;

    private readonly IProcessLauncher launcher;
    private readonly DesktopOs os;
    private readonly string? pagesFolder;

    /// <param name="pagesFolder">The one folder whose .html files may be opened as file addresses; none when null.</param>
    public UrlOpener(IProcessLauncher? launcher = null, DesktopOs? os = null, string? pagesFolder = null)
    {
        this.launcher = launcher ?? new ProcessLauncher();
        this.os = os ?? CurrentOs();
        this.pagesFolder = pagesFolder == null ? null : Path.GetFullPath(pagesFolder);
    }

    /// <summary>Hands <paramref name="address"/> to the system's handler; false, with a warning logged, when it is not allowed or could not be started.</summary>
    public bool Open(string address)
    {
        if (!TryParse(address, out var uri) && !IsOwnPage(address, out uri))
        {
            Log.Warning($"{Tag}refused to open \"{Printable(address)}\": not an absolute http or https address, nor one of the game's pages");
            return false;
        }
        try
        {
            launcher.Start(StartInfoFor(uri, os));
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"{Tag}could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    internal static bool TryParse(string? address, out Uri uri)
    {
        // On Unix "/etc/passwd" parses as an absolute file: address, so the scheme check carries the weight.
        if (Uri.TryCreate(address, UriKind.Absolute, out var parsed)
            && (parsed.Scheme == Uri.UriSchemeHttp || parsed.Scheme == Uri.UriSchemeHttps)
            && parsed.Host.Length != 0)
        {
            uri = parsed;
            return true;
        }
        uri = null!;
        return false;
    }

    /// <summary>A file address of an existing .html file directly inside the pages folder (no other path, no link out of it).</summary>
    internal bool IsOwnPage(string? address, out Uri uri)
    {
        uri = null!;
        if (pagesFolder == null || !Uri.TryCreate(address, UriKind.Absolute, out var parsed) || !parsed.IsFile) return false;
        var path = Path.GetFullPath(parsed.LocalPath);
        if (!string.Equals(Path.GetDirectoryName(path), pagesFolder.TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal)) return false;
        if (!path.EndsWith(".html", StringComparison.Ordinal) || !File.Exists(path)) return false;
        if (new FileInfo(path).LinkTarget != null) return false;
        uri = new Uri(path);
        return true;
    }

    internal static ProcessStartInfo StartInfoFor(Uri uri, DesktopOs os)
    {
        // AbsoluteUri is the escaped form: no spaces, quotes or control characters, and it starts with
        // the scheme, so the handler cannot take it for an option.
        var address = uri.AbsoluteUri;
        if (os == DesktopOs.Windows)
        {
            // ShellExecute of a URL goes to the registered protocol handler; cmd.exe is not involved.
            return new ProcessStartInfo(address) { UseShellExecute = true };
        }
        var info = new ProcessStartInfo(os == DesktopOs.MacOS ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(address);
        return info;
    }

    private static DesktopOs CurrentOs() =>
        OperatingSystem.IsWindows() ? DesktopOs.Windows
        : OperatingSystem.IsMacOS() ? DesktopOs.MacOS
        : DesktopOs.Linux;

    // Refused input is outside text: keep it to one short line in the log.
    private static string Printable(string? text)
    {
        if (text is null) return "";
        var builder = new StringBuilder(Math.Min(text.Length, MaxLoggedLength) + 8);
        foreach (var c in text)
        {
            if (builder.Length >= MaxLoggedLength)
            {
                builder.Append('…');
                break;
            }
            if (char.IsControl(c)) builder.Append("\\u").Append(((int)c).ToString("x4"));
            else builder.Append(c);
        }
        return builder.ToString();
    }
}
