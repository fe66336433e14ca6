/*
 * Checks the release packaging helpers by reading their output back: icon containers byte by byte,
 * metadata as parsed XML, and archives through the platform's tar and zip readers. Icon tests pass
 * in small byte arrays that differ by size, so a wrong offset or a swapped image shows up. Archive
 * tests pack the same staged folder and give the packer a predicate that picks which entries
 * become executable. Work on disk stays in a temporary folder that is deleted after each test.
 */
using System.Buffers.Binary;
using System.Formats.Tar;
using System.IO.Compression;
using System.Xml.Linq;
using Upright.Tools.Release;

namespace Upright.Tools.Tests;

/// <summary>The player archives' own files: icon containers, archive modes, and the texts desktops read.</summary>
public sealed class ReleaseFilesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no two tests share this folder.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("upright-release-").FullName;

    /// <summary>
    /// Nine bytes that open like a PNG and carry the size in bytes 4 and 5, low byte first: 256
    /// gives 0 and 1. It is no real image, so the icon writers have to copy the data without
    /// decoding it.
    /// </summary>
    private static byte[] FakePng(int size) => [0x89, (byte)'P', (byte)'N', (byte)'G', (byte)size, (byte)(size >> 8), 1, 2, 3];

    [Fact]
    public void The_ico_lists_every_size_and_points_at_its_png()
    {
        int[] sizes = [16, 32, 256];
        var ico = IconFiles.Ico([.. sizes.Select(s => (s, FakePng(s)))]);

        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(0)));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        Assert.Equal(sizes.Length, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        for (var i = 0; i < sizes.Length; i++)
        {
            // The 6-byte header is followed by one 16-byte entry per image, so the entry for 32
            // pixels starts at 22.
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // One byte cannot hold 256, so the format writes it as 0.
            Assert.Equal(sizes[i] % 256, entry[0]);
            var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            var offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            Assert.Equal(FakePng(sizes[i]), ico.AsSpan(offset, length).ToArray());
        }
    }

    /// <summary>
    /// The width byte has no value for 512, which would wrap to 0 and read as 256.
    /// </summary>
    [Fact]
    public void An_ico_entry_over_256_pixels_is_refused() =>
        Assert.Throws<ArgumentException>(() => IconFiles.Ico([(512, FakePng(512))]));

    [Fact]
    public void The_icns_holds_the_sizes_it_has_types_for_with_lengths_that_add_up()
    {
        int[] sizes = [16, 24, 32, 1024];
        var icns = IconFiles.Icns([.. sizes.Select(s => (s, FakePng(s)))]);

        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        var found = new List<string>();
        // Each chunk's length counts its own 8-byte header, so a 9-byte image takes 17 bytes, and
        // three of them after the file header make 59.
        for (var at = 8; at < icns.Length;)
        {
            var type = System.Text.Encoding.ASCII.GetString(icns, at, 4);
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            // Chunks come in input order without the 24 at index 1, so the finds map to indexes 0,
            // 2 and 3.
            Assert.Equal(FakePng(sizes[found.Count == 0 ? 0 : found.Count + 1]), icns.AsSpan(at + 8, length - 8).ToArray());
            found.Add(type);
            at += length;
        }

        // 24 pixels has no .icns type and is left out.
        Assert.Equal(["icp4", "icp5", "ic10"], found);
    }

    [Theory]
    [InlineData("1.2.3", "1.2.3")]
    [InlineData("1.2.4-dev.3", "1.2.4")]
    [InlineData("0.0.0-dev+8965fc5dbb44", "0.0.0")]
    [InlineData("2.0.0+build", "2.0.0")]
    public void The_bundle_short_version_is_major_minor_patch(string version, string shortVersion) =>
        Assert.Equal(shortVersion, PlayerFiles.ShortVersion(version));

    [Fact]
    public void The_metainfo_is_xml_with_the_release_and_an_advertising_rating()
    {
        // The ampersands make the parse throw unless they are escaped, and the values read back
        // below show they were not escaped twice.
        var xml = XDocument.Parse(PlayerFiles.Metainfo("1.0.0-dev+a&b", "2027-01-01", "https://store.example.com/apps/upright?x=1&y=2"));

        var release = xml.Root!.Element("releases")!.Element("release")!;
        Assert.Equal("1.0.0-dev+a&b", release.Attribute("version")!.Value);
        Assert.Equal("2027-01-01", release.Attribute("date")!.Value);
        Assert.Equal("https://store.example.com/apps/upright?x=1&y=2", xml.Root.Element("url")!.Value);
        var rating = xml.Root.Element("content_rating")!.Elements().ToDictionary(e => e.Attribute("id")!.Value, e => e.Value);
        Assert.Equal("mild", rating["money-advertising"]);
        Assert.Equal("none", rating["money-purchasing"]);
        Assert.Equal(PlayerFiles.AppId + ".desktop", xml.Root.Element("launchable")!.Value);
    }

    [Fact]
    public void The_info_plist_names_the_executable_and_both_versions()
    {
        var plist = XDocument.Parse(PlayerFiles.InfoPlist("1.2.4-dev.3", "1.2.4"));
        var dict = plist.Root!.Element("dict")!.Elements().ToList();
        // Keys and values are siblings in turn, so a value is the element after its key. A missing
        // key gives index -1 and so the text of the first element, which fails the comparison.
        string Value(string key) => dict[dict.FindIndex(e => e.Name == "key" && e.Value == key) + 1].Value;

        Assert.Equal("Upright", Value("CFBundleExecutable"));
        Assert.Equal("1.2.4", Value("CFBundleShortVersionString"));
        Assert.Equal("1.2.4-dev.3", Value("CFBundleVersion"));
        Assert.Equal("APPL", Value("CFBundlePackageType"));
    }

    private string Staged()
    {
        var top = Directory.CreateDirectory(Path.Combine(folder, "stage", "upright")).FullName;
        Directory.CreateDirectory(Path.Combine(top, "lib"));
        File.WriteAllText(Path.Combine(top, "upright"), "#!/bin/sh\n");
        File.WriteAllBytes(Path.Combine(top, "lib", "Upright"), [1, 2, 3]);
        File.WriteAllText(Path.Combine(top, "lib", "notes.txt"), "text");
        return top;
    }

    /// <summary>
    /// The ordinal comparison keeps the script upright apart from lib/Upright, and the folder entry
    /// upright/ matches neither ending.
    /// </summary>
    private static bool IsProgram(string entry) => entry.EndsWith("/upright", StringComparison.Ordinal) || entry.EndsWith("/lib/Upright", StringComparison.Ordinal);

    [Fact]
    public void The_tarball_keeps_the_folder_its_files_and_which_are_programs()
    {
        var archive = Path.Combine(folder, "a.tar.gz");
        Archives.TarGz(Staged(), archive, IsProgram);

        var modes = new Dictionary<string, UnixFileMode>();
        // Disposing the reader closes the file too, so the folder can be deleted afterwards.
        using (var reader = new TarReader(new GZipStream(File.OpenRead(archive), CompressionMode.Decompress)))
        {
            for (var e = reader.GetNextEntry(); e != null; e = reader.GetNextEntry()) modes[e.Name] = e.Mode;
        }

        Assert.Equal(["upright/", "upright/lib/", "upright/lib/Upright", "upright/lib/notes.txt", "upright/upright"], modes.Keys.Order(StringComparer.Ordinal));
        Assert.True(modes["upright/upright"].HasFlag(UnixFileMode.OtherExecute));
        Assert.True(modes["upright/lib/Upright"].HasFlag(UnixFileMode.UserExecute));
        Assert.False(modes["upright/lib/notes.txt"].HasFlag(UnixFileMode.UserExecute));
    }

    [Fact]
    public void The_zip_marks_programs_executable_for_unzip()
    {
        var archive = Path.Combine(folder, "a.zip");
        Archives.Zip(Staged(), archive, IsProgram);

        using var zip = ZipFile.OpenRead(archive);
        // The high 16 bits of the attributes hold the Unix mode, and 0x1FF keeps its nine
        // permission bits.
        var modes = zip.Entries.ToDictionary(e => e.FullName, e => (UnixFileMode)((e.ExternalAttributes >> 16) & 0x1FF));
        // Unlike the tarball, the zip has no entries for the folders.
        Assert.Equal(["upright/lib/Upright", "upright/lib/notes.txt", "upright/upright"], modes.Keys.Order(StringComparer.Ordinal));
        Assert.True(modes["upright/lib/Upright"].HasFlag(UnixFileMode.OtherExecute));
        Assert.False(modes["upright/lib/notes.txt"].HasFlag(UnixFileMode.UserExecute));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
