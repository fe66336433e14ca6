using System.Buffers.Binary;

namespace Upright.Tools.Release;

/// <summary>
/// Icon containers built from the game's own PNG icons: Windows .ico and macOS .icns both hold PNG
/// images as they are, so nothing is decoded or redrawn.
/// </summary>
internal static class IconFiles
{
    /// <summary>An .ico with one PNG entry per size (sizes up to 256).</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        const int headerSize = 6;
        const int entrySize = 16;
        using var output = new MemoryStream();
        Span<byte> header = stackalloc byte[headerSize];
        BinaryPrimitives.WriteUInt16LittleEndian(header[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header[4..], (ushort)images.Count);
        output.Write(header);
        var offset = headerSize + entrySize * images.Count;
        Span<byte> entry = stackalloc byte[entrySize];
        foreach (var (size, png) in images)
        {
            if (size is < 1 or > 256) throw new ArgumentException($"an .ico entry is 1 to 256 pixels, not {size}", nameof(images));
            entry.Clear();
            // 0 stands for 256.
            entry[0] = (byte)(size % 256);
            entry[1] = (byte)(size % 256);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            output.Write(entry);
            offset += png.Length;
        }

        foreach (var (_, png) in images) output.Write(png);
        return output.ToArray();
    }

    /// <summary>The .icns element type that holds a PNG of this many pixels, or null when there is none.</summary>
    public static string? IcnsType(int size) => size switch
    {
        16 => "icp4",
        32 => "icp5",
        64 => "icp6",
        128 => "ic07",
        256 => "ic08",
        512 => "ic09",
        1024 => "ic10",
        _ => null,
    };

    /// <summary>An .icns with the PNG sizes it has a type for; other sizes are left out.</summary>
    public static byte[] Icns(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        using var body = new MemoryStream();
        Span<byte> head = stackalloc byte[8];
        foreach (var (size, png) in images)
        {
            if (IcnsType(size) is not { } type) continue;
            System.Text.Encoding.ASCII.GetBytes(type, head);
            BinaryPrimitives.WriteUInt32BigEndian(head[4..], (uint)(png.Length + 8));
            body.Write(head);
            body.Write(png);
        }

        using var output = new MemoryStream();
        System.Text.Encoding.ASCII.GetBytes("icns", head);
        BinaryPrimitives.WriteUInt32BigEndian(head[4..], (uint)(body.Length + 8));
        output.Write(head);
        body.WriteTo(output);
        return output.ToArray();
    }
}
