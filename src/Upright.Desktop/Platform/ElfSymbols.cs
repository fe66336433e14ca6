/*
 * Walks the section headers to a symbol table, follows its link to the string table, and records
 * the values of wanted functions. Glfw.Load gets the library's base by subtracting one exported
 * function's offset from its loaded address, then adds the other offsets. Unusable headers end the
 * search with whatever was found so far, so the caller has to compare counts.
 */
using System.Buffers.Binary;
using System.Text;

namespace Upright.Desktop.Platform;

/// <summary>
/// Reads the full symbol table (.symtab) of a 64-bit little-endian ELF shared object: the offsets of
/// functions it keeps to itself, which the dynamic loader cannot look up.
/// </summary>
internal static class ElfSymbols
{
    private const uint SymbolTable = 2;
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;

    /// <summary>The offsets of the wanted function names that the file defines; missing ones are left out.</summary>
    public static Dictionary<string, ulong> Find(ReadOnlySpan<byte> file, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        // Magic, 64-bit class, little-endian.
        if (file.Length < 64 || file[0] != 0x7F || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F' || file[4] != 2 || file[5] != 1)
            return found;
        var sectionOffset = BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]);
        var entrySize = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3A..]);
        var count = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        // Entries may be larger than the 64 bytes read here, so the loop steps by entrySize and
        // not by SectionHeaderSize.
        if (entrySize < SectionHeaderSize || sectionOffset + (ulong)entrySize * count > (ulong)file.Length) return found;

        for (var i = 0; i < count; i++)
        {
            var header = file.Slice((int)sectionOffset + i * entrySize, SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable) continue;
            var offset = BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            var size = BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            // For a symbol table, the link is the index of the section that holds its names.
            var link = BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            if (link >= count || offset + size > (ulong)file.Length) return found;
            var strings = file.Slice((int)sectionOffset + (int)link * entrySize, SectionHeaderSize);
            var stringsOffset = BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            var stringsSize = BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]);
            if (stringsOffset + stringsSize > (ulong)file.Length) return found;
            var names0 = file.Slice((int)stringsOffset, (int)stringsSize);

            // A partial entry at the end is skipped: a size of 50 gives symbols at 0 and 24 only.
            for (var s = 0; s + SymbolSize <= (int)size; s += SymbolSize)
            {
                var symbol = file.Slice((int)offset + s, SymbolSize);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                // A zero value means no address to call. The low four bits of the info byte are
                // the type and the high four the binding, so 0x12, a global function, passes as 2.
                if (value == 0 || (symbol[4] & 0xF) != 2) continue; // functions only
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (nameAt >= names0.Length) continue;
                var rest = names0[nameAt..];
                // Names end at a zero byte; without one, the name runs to the end of the string
                // table.
                var end = rest.IndexOf((byte)0);
                var name = Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
                // When a name occurs twice, the later symbol wins.
                if (wanted.Contains(name)) found[name] = value;
            }
        }

        return found;
    }
}
