/*
 * Reads a whole ELF file into memory and walks its section headers to the symbol table, then picks
 * out the wanted functions by name. MouseButtonHook uses the values to locate a function the
 * library does not export. An unsuitable file gives an empty result, while a failed read throws to
 * the caller.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine.Raylib.Input;

/// <summary>Looks up function symbols in a 64-bit little-endian ELF file's full symbol table (local ones too).</summary>
internal static class ElfSymbols
{
    const int SymbolTable = 2;
    const int FunctionType = 2;

    /// <summary>The values of the named function symbols found; names not found are missing from the result.</summary>
    public static Dictionary<string, ulong> Read(string path, params string[] names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var bytes = File.ReadAllBytes(path);
        var span = bytes.AsSpan();
        // The length test comes first so the header reads below stay in range. Byte 4 is 2 for
        // 64-bit and byte 5 is 1 for little-endian.
        if (span.Length < 64 || !span[..4].SequenceEqual("\u007fELF"u8) || span[4] != 2 || span[5] != 1) return found;
        long shoff = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int shentsize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int shnum = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        if (shentsize < 64 || shoff <= 0 || shoff + (long)shnum * shentsize > span.Length) return found;

        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        for (int i = 0; i < shnum; i++)
        {
            var sh = span.Slice((int)(shoff + (long)i * shentsize), shentsize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != SymbolTable) continue;
            // Section header fields: file offset, size, index of the linked string table and entry
            // size.
            long offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x18..]);
            long size = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[0x28..]);
            long entsize = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x38..]);
            if (entsize < 24 || link >= shnum || offset + size > span.Length) continue;
            var strings = span.Slice((int)(shoff + (long)link * shentsize), shentsize);
            long strOffset = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            long strSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]);
            if (strOffset + strSize > span.Length) continue;
            var table = span.Slice((int)strOffset, (int)strSize);
            // Stops before a partial entry: 100 bytes of 24-byte entries yield four.
            for (long at = offset; at + entsize <= offset + size; at += entsize)
            {
                var sym = span.Slice((int)at, (int)entsize);
                // The low four bits hold the type; the high bits hold the binding, which is
                // ignored so local symbols count too.
                if ((sym[4] & 0xF) != FunctionType) continue;
                int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(sym);
                // Offset 0 means the symbol has no name.
                if (nameAt <= 0 || nameAt >= table.Length) continue;
                var rest = table[nameAt..];
                int end = rest.IndexOf((byte)0);
                var name = Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
                // The value is an address before loading, so callers must add the load offset. A
                // repeated name keeps its last value.
                if (wanted.Contains(name)) found[name] = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
            }
        }
        return found;
    }
}
