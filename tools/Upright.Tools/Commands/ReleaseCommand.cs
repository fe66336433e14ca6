/*
 * Turns the repository into one player archive per requested target. Run checks the target names,
 * empties a stage folder, has the game draw its icons once, then lets Build publish, rename and
 * pack each target in turn. The stage holds the icons and every unpacked tree, so it must outlive
 * the last target. External programs go through Tool, whose non-zero exit code becomes a null
 * result and then exit code 1, while file errors surface as exceptions. Archives finished before a
 * failure stay in the output folder.
 */
using System.Diagnostics;
using System.Globalization;
using Upright.Game.Services;
using Upright.Tools.Release;

namespace Upright.Tools.Commands;

/// <summary>
/// Builds the player archives: for each system a self-contained, trimmed publish of the game, with its
/// launcher, icons and desktop files, packed as the system expects. Publishing happens in the output
/// folder's own build folder, so the developer build (bin/, obj/) is never touched.
/// </summary>
internal sealed class ReleaseCommand : ICommand
{
    /// <summary>
    /// Both the default build list and the names --rid accepts. Build tells systems apart by
    /// prefix: "linux" and "win" have their own packing and anything else is packed as a Mac
    /// bundle, so a target for another system needs a new branch there.
    /// </summary>
    public static readonly string[] AllTargets = ["linux-x64", "win-x64", "osx-x64", "osx-arm64"];

    public string Verb => "release";
    public string Usage => "[--out DIR] [--rid linux-x64,win-x64,osx-x64,osx-arm64]";
    public string Summary => "build the player archives (self-contained, trimmed) into out/release";

    public int Run(ArgReader args)
    {
        var root = RepositoryRoot();
        // A relative --out is resolved against the working folder, while the default lies under
        // the repository root.
        var output = Path.GetFullPath(args.Value("--out") ?? Path.Combine(root, "out", "release"));
        var targets = args.Value("--rid")?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) ?? AllTargets;
        args.Done();
        // Names are checked before anything is deleted or built, so a typo in the last one costs
        // nothing. The match is exact: "Linux-x64" is refused.
        foreach (var rid in targets)
        {
            if (Array.IndexOf(AllTargets, rid) < 0) throw new UsageException($"--rid takes {string.Join(", ", AllTargets)}, not '{rid}'");
        }

        var version = GameVersion.Text;
        var stage = Path.Combine(output, "stage");
        // A failed run leaves its stage behind. The copies and the host's rename do not overwrite,
        // so old files there would make them throw.
        if (Directory.Exists(stage)) Directory.Delete(stage, recursive: true);
        Directory.CreateDirectory(stage);

        var icons = DrawIcons(root, Path.Combine(stage, "icons"));
        if (icons == null) return 1;

        var made = new List<string>();
        foreach (var rid in targets)
        {
            var archive = Build(root, output, stage, rid, version, icons);
            if (archive == null)
            {
                Console.WriteLine($"release: {rid} failed; {made.Count} archives made");
                return 1;
            }

            Console.WriteLine($"{Path.GetFileName(archive)}: {new FileInfo(archive).Length / 1e6:F1} MB");
            made.Add(archive);
        }

        Directory.Delete(stage, recursive: true);
        Console.WriteLine($"release {version}: {made.Count} archives in {output}");
        return 0;
    }

    /// <summary>
    /// Returns the archive's path, or null when the publish exits with an error.
    /// </summary>
    private static string? Build(string root, string output, string stage, string rid, string version, IconSet icons)
    {
        var publish = Path.Combine(stage, rid, "publish");
        var windows = rid.StartsWith("win", StringComparison.Ordinal);
        string[] extra = windows ? ["-p:UprightIcon=" + icons.Ico] : [];
        // The Windows single-file host cannot take the icon and version resource when built off Windows:
        // there the game ships as a folder beside its exe.
        var singleFile = windows ? "false" : "true";
        // Intermediate output goes to the output folder's "build", which Run does not delete,
        // while the result goes to a stage folder named after the target, so files of two systems
        // never mix. Only Windows targets add the icon property; for the others the spread adds
        // nothing.
        var code = Tool("dotnet", [
            "publish", Path.Combine(root, "src", "Upright.Desktop", "Upright.Desktop.csproj"), "-c", "Release", "-r", rid,
            "--self-contained", "true", "-p:PublishTrimmed=true", "-p:PublishSingleFile=" + singleFile,
            "-p:PrecompileRelease=false", "-p:DebugType=embedded", "-p:UprightRelease=true", .. extra,
            "--artifacts-path", Path.Combine(output, "build"), "-o", publish, "-nologo", "-v", "q"]);
        if (code != 0) return null;
        // Players start "Upright"; the host inside still knows the program by its own name.
        var host = Path.Combine(publish, "Upright.Desktop" + (windows ? ".exe" : ""));
        // This must come before packing: the Linux and Mac packers pick out the host by its new
        // name, "Upright".
        File.Move(host, Path.Combine(publish, "Upright" + (windows ? ".exe" : "")));

        // The plus sign of a version with build metadata is kept out of the file name: 1.2.0+abc
        // for linux-x64 gives upright-1.2.0_abc-linux-x64.tar.gz.
        var name = $"upright-{version.Replace('+', '_')}-{rid}";
        var archive = Path.Combine(output, name + (rid.StartsWith("linux", StringComparison.Ordinal) ? ".tar.gz" : ".zip"));
        if (File.Exists(archive)) File.Delete(archive);
        if (rid.StartsWith("linux", StringComparison.Ordinal)) PackLinux(publish, Path.Combine(stage, rid, name), archive, version, icons);
        else if (windows) PackWindows(publish, Path.Combine(stage, rid, "Upright"), archive);
        else PackMac(publish, Path.Combine(stage, rid, "Upright.app"), archive, version, icons);
        return archive;
    }

    /// <summary>
    /// Lays out the launcher and installer at the top, the published files in lib, and the desktop
    /// entry, metainfo and icons under share.
    /// </summary>
    private static void PackLinux(string publish, string folder, string archive, string version, IconSet icons)
    {
        var lib = Directory.CreateDirectory(Path.Combine(folder, "lib")).FullName;
        // Takes only files lying directly in the publish folder; a subfolder there would not be
        // packed.
        foreach (var file in Directory.GetFiles(publish)) File.Copy(file, Path.Combine(lib, Path.GetFileName(file)));
        File.WriteAllText(Path.Combine(folder, "upright"), PlayerFiles.Launcher);
        File.WriteAllText(Path.Combine(folder, "install.sh"), PlayerFiles.Installer);
        var share = Path.Combine(folder, "share");
        WriteFile(Path.Combine(share, "applications", PlayerFiles.AppId + ".desktop"), PlayerFiles.DesktopEntry());
        // A page shipped in the install folder is no homepage for a software centre: then there is none.
        var store = BuildSettings.Load().StoreAddress;
        var homepage = store.Scheme == Uri.UriSchemeHttps ? store.AbsoluteUri : null;
        WriteFile(Path.Combine(share, "metainfo", PlayerFiles.AppId + ".metainfo.xml"), PlayerFiles.Metainfo(version, ReleaseDate(), homepage));
        foreach (var size in PlayerFiles.LinuxIconSizes)
        {
            // The icon theme finds images by folder, so a size of 48 goes to
            // share/icons/hicolor/48x48/apps. Each listed size needs a PNG the game has drawn, or
            // the copy throws.
            var apps = Directory.CreateDirectory(Path.Combine(share, "icons", "hicolor", $"{size}x{size}", "apps")).FullName;
            File.Copy(icons.Png(size), Path.Combine(apps, PlayerFiles.AppId + ".png"));
        }

        // Picks the entries that are run as programs: launcher, installer and host. The comparison
        // is case-sensitive, so "/upright" matches the launcher but not lib/Upright, which needs
        // its own test. Renaming any of them means changing this too.
        Archives.TarGz(folder, archive, entry => entry.EndsWith("/upright", StringComparison.Ordinal) ||
            entry.EndsWith("/install.sh", StringComparison.Ordinal) || entry.EndsWith("/lib/Upright", StringComparison.Ordinal));
    }

    private static void PackWindows(string publish, string folder, string archive)
    {
        Directory.CreateDirectory(folder);
        foreach (var file in Directory.GetFiles(publish)) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        Archives.Zip(folder, archive, _ => false);
    }

    /// <summary>
    /// Builds the bundle layout macOS expects: program files in Contents/MacOS, the icon in
    /// Contents/Resources and Info.plist directly in Contents. The host is the one entry picked out
    /// as a program.
    /// </summary>
    private static void PackMac(string publish, string bundle, string archive, string version, IconSet icons)
    {
        var macOs = Directory.CreateDirectory(Path.Combine(bundle, "Contents", "MacOS")).FullName;
        foreach (var file in Directory.GetFiles(publish)) File.Copy(file, Path.Combine(macOs, Path.GetFileName(file)));
        WriteFile(Path.Combine(bundle, "Contents", "Info.plist"), PlayerFiles.InfoPlist(version, PlayerFiles.ShortVersion(version)));
        var resources = Directory.CreateDirectory(Path.Combine(bundle, "Contents", "Resources")).FullName;
        File.Copy(icons.Icns, Path.Combine(resources, "Upright.icns"));
        Archives.Zip(bundle, archive, entry => entry.EndsWith("/Contents/MacOS/Upright", StringComparison.Ordinal));
    }

    /// <summary>The game draws its own icon (its window icon) at every size; the .ico and .icns are made from those.</summary>
    private static IconSet? DrawIcons(string root, string folder)
    {
        // The developer build draws them: it is what `dotnet run -c Release` builds anyway.
        var project = Path.Combine(root, "src", "Upright.Desktop", "Upright.Desktop.csproj");
        if (Tool("dotnet", ["build", project, "-c", "Release", "-nologo", "-v", "q"]) != 0) return null;
        // The path spells out the target framework folder, so it has to change together with the
        // project's target framework.
        var dll = Path.Combine(root, "src", "Upright.Desktop", "bin", "Release", "net10.0", "Upright.Desktop.dll");
        string[] draw = ["dotnet", dll, "--write-icons", folder];
        // Off a desktop session (a build server) the icons are drawn on a virtual screen.
        var headless = OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        // With -a, xvfb-run looks for a free display number, and -s takes the whole screen setting
        // as one argument. Otherwise the first element of the command is the program and the rest
        // are its arguments.
        var code = headless ? Tool("xvfb-run", ["-a", "-s", "-screen 0 1280x1024x24", .. draw]) : Tool(draw[0], draw[1..]);
        if (code != 0)
        {
            Console.Error.WriteLine("release: the game could not draw its icons" + (headless ? " (is xvfb-run installed?)" : ""));
            return null;
        }

        var set = new IconSet(folder);
        // Packs PNGs the game has just written. A size listed here or for the Mac below that the
        // game does not draw makes the read throw, so new sizes must be added to the drawing side
        // as well.
        File.WriteAllBytes(set.Ico, IconFiles.Ico([.. PlayerFiles.WindowsIconSizes.Select(s => (s, File.ReadAllBytes(set.Png(s))))]));
        int[] macSizes = [16, 32, 64, 128, 256, 512, 1024];
        File.WriteAllBytes(set.Icns, IconFiles.Icns([.. macSizes.Select(s => (s, File.ReadAllBytes(set.Png(s))))]));
        return set;
    }

    /// <summary>
    /// Only works out paths; it neither creates nor checks files. The PNG pattern must match the
    /// names the game writes, while DrawIcons itself writes the .ico and .icns.
    /// </summary>
    private sealed class IconSet(string folder)
    {
        public string Png(int size) => Path.Combine(folder, $"upright-{size.ToString(CultureInfo.InvariantCulture)}.png");

        public string Ico => Path.Combine(folder, "Upright.ico");

        public string Icns => Path.Combine(folder, "Upright.icns");
    }

    /// <summary>The day of the commit built (a rebuild of it gives the same metainfo), else today.</summary>
    private static string ReleaseDate()
    {
        try
        {
            var start = new ProcessStartInfo("git", ["log", "-1", "--format=%cs"]) { RedirectStandardOutput = true, UseShellExecute = false };
            using var git = Process.Start(start)!;
            // Output is read to its end before waiting, since git could block on a full pipe while
            // this side waits for it to exit. A failing git, for instance outside a repository,
            // falls through to today's date.
            var day = git.StandardOutput.ReadToEnd().Trim();
            git.WaitForExit();
            if (git.ExitCode == 0 && DateOnly.TryParseExact(day, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out _)) return day;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No git: the archive is made from a copy of the source.
        }

        // UTC keeps the fallback day independent of the machine's time zone.
        return DateTime.UtcNow.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
    }

    private static void WriteFile(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// Runs a program to its end and returns its exit code, with its output going straight to this
    /// console. Arguments are passed as a list, so paths with spaces need no quoting. A program
    /// that cannot be started gives 127, the shell's code for a command not found, so callers need
    /// only test for non-zero.
    /// </summary>
    private static int Tool(string file, IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo(file, arguments) { UseShellExecute = false };
        try
        {
            using var process = Process.Start(start)!;
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            Console.Error.WriteLine($"release: cannot run {file}: {e.Message}");
            return 127;
        }
    }

    /// <summary>The folder with Upright.sln: from the working folder up, else from the tool's own place up.</summary>
    private static string RepositoryRoot()
    {
        // The working folder is tried first, so the checkout the user stands in wins over the one
        // holding the tool. Each search climbs until a folder has no parent.
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Upright.sln"))) return dir.FullName;
            }
        }

        throw new UsageException("run it inside the repository (no Upright.sln found above the working folder)");
    }
}
