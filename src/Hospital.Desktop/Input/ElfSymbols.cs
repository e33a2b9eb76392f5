/*
 * Finds symbol addresses straight from an ELF file's bytes, so that names the library does not
 * export can be located too. Read loads the whole file, checks its header and walks the section
 * headers; for each full symbol table it follows the link to the string table and compares the
 * names NameAt fetches with the wanted ones. A missing name is no error, so callers test for each
 * key.
 */
using System.Text;

namespace Hospital.Desktop.Input;

/// <summary>Reads the values of named symbols from a 64-bit little-endian ELF file's full symbol table.</summary>
public static class ElfSymbols
{
    const int SymbolTable = 2;
    const int SymbolSize = 24;
    const int SectionHeaderSize = 64;

    /// <summary>The value (address relative to the load base) of each name found; names not in the table are left out.</summary>
    public static Dictionary<string, ulong> Read(string path, params string[] names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var data = File.ReadAllBytes(path);
        if (data.Length < 64 || data[0] != 0x7F || data[1] != (byte)'E' || data[2] != (byte)'L' || data[3] != (byte)'F' || data[4] != 2 || data[5] != 1)
            throw new FormatException("not a 64-bit little-endian ELF file");
        long sectionsAt = (long)BitConverter.ToUInt64(data, 0x28);
        int count = BitConverter.ToUInt16(data, 0x3C);
        for (int s = 0; s < count; s++)
        {
            long h = sectionsAt + (long)s * SectionHeaderSize;
            if (h + SectionHeaderSize > data.Length) throw new FormatException("section headers past the end");
            if (BitConverter.ToUInt32(data, (int)h + 4) != SymbolTable) continue;
            long offset = (long)BitConverter.ToUInt64(data, (int)h + 0x18);
            long size = (long)BitConverter.ToUInt64(data, (int)h + 0x20);
            int link = (int)BitConverter.ToUInt32(data, (int)h + 0x28);
            long strings = (long)BitConverter.ToUInt64(data, (int)(sectionsAt + (long)link * SectionHeaderSize) + 0x18);
            // Both limits apply to a whole entry, so a table cut short by the end of the file
            // yields just the entries that fit.
            for (long e = offset; e + SymbolSize <= offset + size && e + SymbolSize <= data.Length; e += SymbolSize)
            {
                long nameAt = strings + BitConverter.ToUInt32(data, (int)e);
                string name = NameAt(data, nameAt);
                // The value sits 8 bytes into the entry; a name met twice keeps the later value.
                if (name != null && Array.IndexOf(names, name) >= 0) found[name] = BitConverter.ToUInt64(data, (int)e + 8);
            }
        }
        return found;
    }

    static string NameAt(byte[] data, long at)
    {
        // An offset outside the data, or text with no closing zero byte, gives null, which Read
        // skips.
        if (at < 0 || at >= data.Length) return null;
        int end = Array.IndexOf(data, (byte)0, (int)at);
        return end < 0 ? null : Encoding.ASCII.GetString(data, (int)at, end - (int)at);
    }
}
