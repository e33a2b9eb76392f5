/*
 * Turns a preference map into file bytes and back. Encoding is handed to PreferenceEncoder.
 * Decoding works from the outside in: it splits off the footer, compares the hash of the bytes
 * before it, then reads the header, the count and the entry lines. The first check that fails ends
 * it with null and a reason, so a caller gets the whole map or nothing.
 */
using System.Buffers;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Hospital.Platform.Storage;

/// <summary>
/// The preference file: pure ASCII lines, so no text encoder ever touches a stored string.
/// <code>
/// HOSPITAL-PREFS 1
/// count N
/// s KEYHEX VALUEHEX      (a string: 4 hex digits per UTF-16 code unit)
/// i KEYHEX 42
/// f KEYHEX 0.1           (shortest round-trip, invariant)
/// sha256 HEX             (of every byte before this line)
/// </code>
/// The count and the trailing hash make truncation and garbage detectable.
/// </summary>
public static class PreferenceFileFormat
{
    const string Header = "HOSPITAL-PREFS 1";
    const string HashPrefix = "sha256 ";
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The file for <paramref name="entries"/> as a new array (saves reuse a <see cref="PreferenceEncoder"/> instead).</summary>
    public static byte[] Encode(IReadOnlyDictionary<string, PreferenceEntry> entries)
    {
        var output = new ArrayBufferWriter<byte>(256);
        new PreferenceEncoder().Encode(entries, output);
        return output.WrittenSpan.ToArray();
    }

    /// <summary>Parses a whole file; on failure returns null and says why.</summary>
    public static Dictionary<string, PreferenceEntry> TryDecode(byte[] data, out string problem)
    {
        problem = null;
        if (data.Length == 0) { problem = "the file is empty"; return null; }
        if (!SplitFooter(data, out int bodyLength, out string hash, out problem)) return null;
        string expected = Convert.ToHexString(SHA256.HashData(data.AsSpan(0, bodyLength)));
        // ToHexString gives upper-case digits; ignoring case accepts a footer in lower case too.
        if (!string.Equals(hash, expected, StringComparison.OrdinalIgnoreCase))
        {
            problem = "its checksum does not match (truncated or altered)";
            return null;
        }
        return ParseBody(Encoding.ASCII.GetString(data, 0, bodyLength), out problem);
    }

    static bool SplitFooter(byte[] data, out int bodyLength, out string hash, out string problem)
    {
        bodyLength = 0; hash = null; problem = null;
        // The length test also keeps the start index of the search below from going negative.
        if (data.Length < 2 || data[^1] != (byte)'\n') { problem = "it does not end with its checksum line (truncated)"; return false; }
        // The search starts before the final newline, so it finds the end of the line above the
        // footer. For "a\nb\n" it starts at index 2, finds 1, and the footer "b" starts at 2. With
        // no earlier newline the result is -1 + 1 = 0 and the body is empty.
        int start = Array.LastIndexOf(data, (byte)'\n', data.Length - 2) + 1;
        string footer = Encoding.ASCII.GetString(data, start, data.Length - 1 - start);
        if (!footer.StartsWith(HashPrefix, StringComparison.Ordinal))
        {
            problem = "it does not end with its checksum line (truncated)";
            return false;
        }
        bodyLength = start;
        hash = footer.Substring(HashPrefix.Length);
        return true;
    }

    static Dictionary<string, PreferenceEntry> ParseBody(string body, out string problem)
    {
        problem = null;
        var lines = body.Split('\n');
        // The body ends with '\n', so the last piece is empty.
        if (lines.Length < 3 || lines[0] != Header) { problem = "its header is not \"" + Header + "\""; return null; }
        // NumberStyles.None takes digits only, so a sign, a space or a value beyond int fails here
        // and count is never negative.
        if (!lines[1].StartsWith("count ", StringComparison.Ordinal)
            || !int.TryParse(lines[1].AsSpan(6), NumberStyles.None, Inv, out int count))
        {
            problem = "its entry count line is unreadable";
            return null;
        }
        // Header, count line and the empty last piece are not entries: a body with two entries
        // splits into 5 pieces, and 5 - 3 = 2.
        int entryLines = lines.Length - 3;
        if (entryLines != count) { problem = $"it holds {entryLines} entries where {count} were written"; return null; }
        // The count has been matched against the real number of lines by now, so a bogus count
        // cannot size the dictionary.
        var result = new Dictionary<string, PreferenceEntry>(count, StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            // A repeated key makes TryAdd fail, so a duplicate rejects the file just as a
            // malformed line does.
            if (!TryParseEntry(lines[i + 2], out string key, out PreferenceEntry entry) || !result.TryAdd(key, entry))
            {
                // Counted from 1 as an editor shows it: entry 0 is lines[2], the third line of the
                // file.
                problem = $"entry line {i + 3} is unreadable";
                return null;
            }
        }
        return result;
    }

    static bool TryParseEntry(string line, out string key, out PreferenceEntry entry)
    {
        key = null; entry = default;
        var parts = line.Split(' ');
        // An empty string still gives three parts, because the space after the key stays: "s 0041
        // " splits into "s", "0041" and "".
        if (parts.Length != 3 || parts[0].Length != 1) return false;
        key = FromHex(parts[1]);
        if (key == null) return false;
        switch (parts[0][0])
        {
            case 's':
                string text = FromHex(parts[2]);
                if (text == null) return false;
                entry = PreferenceEntry.OfString(text);
                return true;
            case 'i':
                // Allows a leading minus or plus but no spaces; a number outside the int range
                // fails.
                if (!int.TryParse(parts[2], NumberStyles.AllowLeadingSign, Inv, out int i)) return false;
                entry = PreferenceEntry.OfInt(i);
                return true;
            case 'f':
                // Accepts exponents and the invariant names for NaN and the infinities, so those
                // values can be read back.
                if (!float.TryParse(parts[2], NumberStyles.Float, Inv, out float f)) return false;
                entry = PreferenceEntry.OfFloat(f);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Reads four hex digits per UTF-16 unit, so "0041" gives "A". Each unit is converted alone,
    /// which keeps lone surrogates; empty input gives an empty string, and a wrong length or a
    /// non-hex digit gives null.
    /// </summary>
    static string FromHex(string hex)
    {
        if (hex.Length % 4 != 0) return null;
        var chars = new char[hex.Length / 4];
        for (int i = 0; i < chars.Length; i++)
        {
            if (!ushort.TryParse(hex.AsSpan(i * 4, 4), NumberStyles.AllowHexSpecifier, Inv, out ushort u)) return null;
            chars[i] = (char)u;
        }
        return new string(chars);
    }
}
