/*
 * Loads the whole file into memory, checks the ELF header, then walks the section headers to each
 * full symbol table and the string table it links to. Function symbols whose names were asked for
 * go into one dictionary, which is also what the early exits return. A file of another format
 * therefore gives an empty result, while a file that can't be read throws from the read itself.
 */
using System.Buffers.Binary;
using System.Text;

namespace Vantrel.Desktop.Hosting;

/// <summary>Reads the function symbols of a 64-bit little-endian ELF file's full symbol table (.symtab), local ones included.</summary>
public static class ElfSymbols
{
    private const int SymTab = 2;
    private const int FuncType = 2;
    private const int SymbolSize = 24;
    private const int SectionHeaderSize = 64;

    /// <summary>The values (offsets in the file's image) of the named functions found; names not found are left out.</summary>
    public static Dictionary<string, ulong> Functions(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var file = File.ReadAllBytes(path);
        // Bytes 4 and 5 are the ELF class and byte order: 2 means 64-bit and 1 little-endian, the
        // layout the fixed offsets below depend on.
        if (file.Length < 0x40 || file[0] != 0x7f || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F' || file[4] != 2 || file[5] != 1)
        {
            return found;
        }

        var sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(file.AsSpan(0x28));
        var entrySize = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(0x3A));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(0x3C));
        // Headers are stepped by the file's own entry size, which may exceed the 64 bytes read
        // from each.
        if (entrySize < SectionHeaderSize || sectionsAt + ((ulong)count * entrySize) > (ulong)file.Length)
        {
            return found;
        }

        for (var i = 0; i < count; i++)
        {
            var header = file.AsSpan((int)sectionsAt + (i * entrySize), SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymTab)
            {
                continue;
            }

            var symbolsAt = BinaryPrimitives.ReadUInt64LittleEndian(header[24..]);
            var symbolsSize = BinaryPrimitives.ReadUInt64LittleEndian(header[32..]);
            var link = BinaryPrimitives.ReadUInt32LittleEndian(header[40..]);
            // For a symbol table, the link field is the section index of the string table holding
            // its names.
            if (link >= count || symbolsAt + symbolsSize > (ulong)file.Length)
            {
                return found;
            }

            var strings = file.AsSpan((int)sectionsAt + ((int)link * entrySize), SectionHeaderSize);
            var stringsAt = BinaryPrimitives.ReadUInt64LittleEndian(strings[24..]);
            var stringsSize = BinaryPrimitives.ReadUInt64LittleEndian(strings[32..]);
            if (stringsAt + stringsSize > (ulong)file.Length)
            {
                return found;
            }

            var table = file.AsSpan((int)stringsAt, (int)stringsSize);
            // An incomplete entry at the end is left out: 50 bytes hold two symbols of 24.
            for (var at = symbolsAt; at + SymbolSize <= symbolsAt + symbolsSize; at += SymbolSize)
            {
                var symbol = file.AsSpan((int)at, SymbolSize);
                // The low four bits hold the type and the high four the binding, so 0x02 (local)
                // and 0x12 (global) both pass as functions.
                if ((symbol[4] & 0xf) != FuncType)
                {
                    continue;
                }

                var nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (nameAt >= table.Length)
                {
                    continue;
                }

                var rest = table[(int)nameAt..];
                var end = rest.IndexOf((byte)0);
                var name = Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
                if (names.Contains(name))
                {
                    // When a name occurs more than once, as local functions may, the last one read
                    // wins.
                    found[name] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                }
            }
        }

        return found;
    }
}
