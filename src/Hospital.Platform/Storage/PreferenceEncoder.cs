using System.Buffers;
using System.Globalization;
using System.Security.Cryptography;

namespace Hospital.Platform.Storage;

/// <summary>
/// Writes the bytes of a <see cref="PreferenceFileFormat"/> file into a buffer the caller keeps.
/// The sorted key list is kept from save to save and sorted again only when the key set
/// changed, so a save in play allocates nothing.
/// </summary>
internal sealed class PreferenceEncoder
{
    static ReadOnlySpan<byte> Header => "HOSPITAL-PREFS 1\ncount "u8;
    static ReadOnlySpan<byte> HashPrefix => "sha256 "u8;
    static ReadOnlySpan<byte> Hex => "0123456789ABCDEF"u8;
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    // Longest int or shortest-round-trip float text, with room to spare.
    const int NumberRoom = 32;

    string[] sorted = Array.Empty<string>();
    int sortedCount = -1;

    /// <summary>Replaces the buffer's contents with the file for <paramref name="entries"/>.</summary>
    public void Encode(IReadOnlyDictionary<string, PreferenceEntry> entries, ArrayBufferWriter<byte> output)
    {
        output.ResetWrittenCount();
        if (!TryWriteBody(entries, output))
        {
            SortKeys(entries);
            output.ResetWrittenCount();
            TryWriteBody(entries, output);
        }
        WriteHash(output);
    }

    // False (part-written) when the kept keys are not exactly the entries' keys: equal counts
    // and every kept key present means the same set, as a dictionary holds no key twice.
    bool TryWriteBody(IReadOnlyDictionary<string, PreferenceEntry> entries, ArrayBufferWriter<byte> output)
    {
        if (entries.Count != sortedCount) return false;
        Write(output, Header);
        WriteNumber(output, entries.Count);
        WriteByte(output, (byte)'\n');
        for (int i = 0; i < sortedCount; i++)
        {
            string key = sorted[i];
            if (!entries.TryGetValue(key, out var entry)) return false;
            WriteEntry(output, key, entry);
        }
        return true;
    }

    static readonly Comparison<string> Ordinal = string.CompareOrdinal;

    // Sorted so the same contents always give the same bytes.
    void SortKeys(IReadOnlyDictionary<string, PreferenceEntry> entries)
    {
        int count = entries.Count;
        if (sorted.Length < count) sorted = new string[Math.Max(count, sorted.Length * 2)];
        else if (sortedCount > count) Array.Clear(sorted, count, sortedCount - count);
        int n = 0;
        if (entries is Dictionary<string, PreferenceEntry> dictionary)
            foreach (var key in dictionary.Keys) sorted[n++] = key;
        else
            foreach (var pair in entries) sorted[n++] = pair.Key;
        // A comparer object would be wrapped in a new delegate by every sort; this one is made once.
        sorted.AsSpan(0, count).Sort(Ordinal);
        sortedCount = count;
    }

    static void WriteEntry(ArrayBufferWriter<byte> output, string key, PreferenceEntry e)
    {
        int valueRoom = e.Kind == PreferenceKind.String ? e.Text.Length * 4 : NumberRoom;
        var span = output.GetSpan(2 + key.Length * 4 + 1 + valueRoom + 1);
        span[0] = e.Kind switch { PreferenceKind.String => (byte)'s', PreferenceKind.Int => (byte)'i', _ => (byte)'f' };
        span[1] = (byte)' ';
        int at = 2 + WriteHex(span[2..], key);
        span[at++] = (byte)' ';
        at += e.Kind switch
        {
            PreferenceKind.String => WriteHex(span[at..], e.Text),
            PreferenceKind.Int => Formatted(e.IntValue.TryFormat(span[at..], out int i, default, Inv), i),
            _ => Formatted(e.FloatValue.TryFormat(span[at..], out int f, "R", Inv), f),
        };
        span[at++] = (byte)'\n';
        output.Advance(at);
    }

    static int Formatted(bool done, int written)
        => done ? written : throw new InvalidOperationException("A number did not fit its room in the preference file.");

    // 4 hex digits per UTF-16 code unit, so every unit, lone surrogates included, is kept exactly.
    static int WriteHex(Span<byte> span, string s)
    {
        var hex = Hex;
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            int at = i * 4;
            span[at] = hex[c >> 12];
            span[at + 1] = hex[(c >> 8) & 0xF];
            span[at + 2] = hex[(c >> 4) & 0xF];
            span[at + 3] = hex[c & 0xF];
        }
        return s.Length * 4;
    }

    static void WriteHash(ArrayBufferWriter<byte> output)
    {
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(output.WrittenSpan, hash);
        var span = output.GetSpan(HashPrefix.Length + hash.Length * 2 + 1);
        HashPrefix.CopyTo(span);
        int at = HashPrefix.Length;
        var hex = Hex;
        foreach (byte b in hash)
        {
            span[at++] = hex[b >> 4];
            span[at++] = hex[b & 0xF];
        }
        span[at++] = (byte)'\n';
        output.Advance(at);
    }

    static void WriteNumber(ArrayBufferWriter<byte> output, int value)
    {
        var span = output.GetSpan(NumberRoom);
        output.Advance(Formatted(value.TryFormat(span, out int written, default, Inv), written));
    }

    static void Write(ArrayBufferWriter<byte> output, ReadOnlySpan<byte> bytes) => output.Write(bytes);

    static void WriteByte(ArrayBufferWriter<byte> output, byte b)
    {
        output.GetSpan(1)[0] = b;
        output.Advance(1);
    }
}
