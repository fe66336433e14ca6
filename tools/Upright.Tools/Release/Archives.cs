using System.Formats.Tar;
using System.IO.Compression;

namespace Upright.Tools.Release;

/// <summary>Packs a staged folder: .tar.gz for Linux, .zip for Windows and macOS, executables marked as such.</summary>
internal static class Archives
{
    private const UnixFileMode Executable =
        UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute |
        UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;

    private const UnixFileMode Plain = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    /// <summary>The folder's files under its own name; <paramref name="isExecutable"/> takes the path inside the archive.</summary>
    public static void TarGz(string folder, string archive, Func<string, bool> isExecutable)
    {
        using var file = File.Create(archive);
        using var gzip = new GZipStream(file, CompressionLevel.SmallestSize);
        using var tar = new TarWriter(gzip, TarEntryFormat.Pax);
        var top = Path.GetFileName(folder.TrimEnd(Path.DirectorySeparatorChar));
        foreach (var (path, name) in Entries(folder, top))
        {
            if (Directory.Exists(path))
            {
                tar.WriteEntry(new PaxTarEntry(TarEntryType.Directory, name + "/") { Mode = Executable, ModificationTime = Stamp });
                continue;
            }

            using var data = File.OpenRead(path);
            tar.WriteEntry(new PaxTarEntry(TarEntryType.RegularFile, name)
            {
                Mode = isExecutable(name) ? Executable : Plain,
                ModificationTime = Stamp,
                DataStream = data,
            });
        }
    }

    public static void Zip(string folder, string archive, Func<string, bool> isExecutable)
    {
        using var file = File.Create(archive);
        using var zip = new ZipArchive(file, ZipArchiveMode.Create);
        var top = Path.GetFileName(folder.TrimEnd(Path.DirectorySeparatorChar));
        foreach (var (path, name) in Entries(folder, top))
        {
            if (Directory.Exists(path)) continue;
            var entry = zip.CreateEntry(name, CompressionLevel.SmallestSize);
            entry.LastWriteTime = Stamp;
            // Unix permissions in the high half; unzip and the macOS archive tool honour them.
            entry.ExternalAttributes = (int)(((isExecutable(name) ? (uint)Executable : (uint)Plain) | 0x8000u) << 16);
            using var input = File.OpenRead(path);
            using var output = entry.Open();
            input.CopyTo(output);
        }
    }

    /// <summary>The same time on every entry, so an archive depends on the files alone.</summary>
    private static readonly DateTimeOffset Stamp = new(2027, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private static IEnumerable<(string Path, string Name)> Entries(string folder, string top)
    {
        yield return (folder, top);
        foreach (var path in Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            yield return (path, top + "/" + Path.GetRelativePath(folder, path).Replace(Path.DirectorySeparatorChar, '/'));
    }
}
