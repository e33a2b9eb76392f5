using System.Globalization;
using System.Text;

namespace Hospital.Platform.Json;

/// <summary>
/// JSON string values as exact UTF-16 code units. The serializer refuses lone surrogates in both
/// directions (the scrambled store depends on them), so string values are unescaped here from
/// the raw source bytes, and raw lone surrogates are turned into escapes before parsing.
/// </summary>
public static class JsonStrings
{
    static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// The text with every unpaired surrogate written as a \uXXXX escape. Outside a string such a
    /// unit is an error either way; inside one the escape means the same unit.
    /// </summary>
    public static string EscapeLoneSurrogates(string text)
    {
        int first = FirstLoneSurrogate(text, 0);
        if (first < 0) return text;
        var sb = new StringBuilder(text.Length + 16);
        int copied = 0;
        for (int i = first; i >= 0; i = FirstLoneSurrogate(text, i + 1))
        {
            sb.Append(text, copied, i - copied).Append("\\u").Append(((int)text[i]).ToString("x4", CultureInfo.InvariantCulture));
            copied = i + 1;
        }
        return sb.Append(text, copied, text.Length - copied).ToString();
    }

    static int FirstLoneSurrogate(string s, int from)
    {
        for (int i = from; i < s.Length; i++)
        {
            char c = s[i];
            if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { i++; continue; }
            if (char.IsSurrogate(c)) return i;
        }
        return -1;
    }

    /// <summary>
    /// Decodes the raw content of a string token (between the quotes, escapes as written). The
    /// reader has already checked the escape syntax; surrogate escapes are taken unit by unit.
    /// </summary>
    public static string Unescape(ReadOnlySpan<byte> raw)
    {
        int slash = raw.IndexOf((byte)'\\');
        if (slash < 0) return Utf8.GetString(raw);
        var sb = new StringBuilder(raw.Length);
        while (slash >= 0)
        {
            sb.Append(Utf8.GetString(raw[..slash]));
            raw = raw[(slash + 1)..];
            sb.Append(EscapedUnit(ref raw));
            slash = raw.IndexOf((byte)'\\');
        }
        return sb.Append(Utf8.GetString(raw)).ToString();
    }

    static char EscapedUnit(ref ReadOnlySpan<byte> raw)
    {
        byte e = raw[0];
        raw = raw[1..];
        switch (e)
        {
            case (byte)'b': return '\b';
            case (byte)'f': return '\f';
            case (byte)'n': return '\n';
            case (byte)'r': return '\r';
            case (byte)'t': return '\t';
            case (byte)'u':
                int v = 0;
                for (int i = 0; i < 4; i++) v = (v << 4) | HexValue(raw[i]);
                raw = raw[4..];
                return (char)v;
            default: return (char)e; // '"', '\\', '/'
        }
    }

    static int HexValue(byte c) => c <= '9' ? c - '0' : (c | 0x20) - 'a' + 10;
}
