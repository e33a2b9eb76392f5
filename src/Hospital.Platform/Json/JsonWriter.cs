/*
 * Appends JSON without spaces between tokens to a StringBuilder. WriteString does the quoting and
 * escaping for the other methods: QuoteString wraps it, the float writers use it for non-finite
 * values, and WriteElement uses it for names and strings. WriteElement walks a parsed JsonElement
 * recursively and works from the raw source bytes, with ToCompactText as its entry point when the
 * caller has no builder.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace Hospital.Platform.Json;

/// <summary>
/// Compact JSON text. Strings escape quotes, backslashes, control characters and every
/// surrogate or non-character unit as \uXXXX, so the text is valid whatever the string holds
/// and reads back unit for unit.
/// </summary>
public static class JsonWriter
{
    /// <summary>
    /// Keeps the output independent of the machine's culture, which could otherwise write 1.5 as
    /// 1,5.
    /// </summary>
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    const string Hex = "0123456789abcdef";

    public static void WriteString(StringBuilder sb, string s)
    {
        // Null becomes the bare word null, distinct from the quoted string "null".
        if (s == null) { sb.Append("null"); return; }
        sb.Append('"');
        foreach (char c in s)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (NeedsUnicodeEscape(c)) AppendUnicodeEscape(sb, c);
                    else sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
    }

    static bool NeedsUnicodeEscape(char c)
        => c < 0x20 || c == 0x7F || char.IsSurrogate(c) || c == '\u2028' || c == '\u2029' || c >= '\uFFFE';

    /// <summary>
    /// Takes four bits per digit from the top: U+2028 gives 2, 0, 2, 8. The first shift needs no
    /// mask because a char has 16 bits.
    /// </summary>
    static void AppendUnicodeEscape(StringBuilder sb, char c)
        => sb.Append("\\u").Append(Hex[c >> 12]).Append(Hex[(c >> 8) & 0xF]).Append(Hex[(c >> 4) & 0xF]).Append(Hex[c & 0xF]);

    public static string QuoteString(string s)
    {
        // The + binds tighter than ??, so a null string makes the sum null and selects 4, the
        // length of "null".
        var sb = new StringBuilder(s?.Length + 2 ?? 4);
        WriteString(sb, s);
        return sb.ToString();
    }

    public static void WriteInt(StringBuilder sb, long v) => sb.Append(v.ToString(Inv));

    // JSON has no NaN or infinity; they travel as strings that the reader accepts for float fields.
    public static void WriteFloat(StringBuilder sb, float v)
    {
        // Formatted as a float, not widened: 0.1f gives 0.1, where a double would give
        // 0.10000000149011612.
        if (float.IsFinite(v)) sb.Append(v.ToString("R", Inv));
        else WriteString(sb, v.ToString(Inv));
    }

    public static void WriteDouble(StringBuilder sb, double v)
    {
        if (double.IsFinite(v)) sb.Append(v.ToString("R", Inv));
        else WriteString(sb, v.ToString(Inv));
    }

    public static void WriteBool(StringBuilder sb, bool v) => sb.Append(v ? "true" : "false");

    /// <summary>Writes a parsed value back compactly; numbers keep their source text, strings every code unit.</summary>
    public static void WriteElement(StringBuilder sb, JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                sb.Append('{');
                bool firstMember = true;
                foreach (var member in element.EnumerateObject())
                {
                    if (!firstMember) sb.Append(',');
                    firstMember = false;
                    WriteString(sb, JsonStrings.Unescape(JsonMarshal.GetRawUtf8PropertyName(member)));
                    sb.Append(':');
                    WriteElement(sb, member.Value);
                }
                sb.Append('}');
                break;
            case JsonValueKind.Array:
                sb.Append('[');
                bool firstItem = true;
                foreach (var item in element.EnumerateArray())
                {
                    if (!firstItem) sb.Append(',');
                    firstItem = false;
                    WriteElement(sb, item);
                }
                sb.Append(']');
                break;
            case JsonValueKind.String: WriteString(sb, StringValue(element)); break;
            // Copying the digits avoids a trip through double, so 1.0 stays 1.0 and long integers
            // keep every digit.
            case JsonValueKind.Number: sb.Append(Encoding.UTF8.GetString(JsonMarshal.GetRawUtf8Value(element))); break;
            // An Undefined element, such as a default JsonElement, is written as null too.
            default: sb.Append(element.ValueKind switch { JsonValueKind.True => "true", JsonValueKind.False => "false", _ => "null" }); break;
        }
    }

    /// <summary>A string element's value, lone surrogates included.</summary>
    public static string StringValue(JsonElement element)
    {
        // The element must be a string: the raw value includes its quotes, and the slice below
        // drops the first and last byte unchecked.
        var quoted = JsonMarshal.GetRawUtf8Value(element);
        return JsonStrings.Unescape(quoted[1..^1]);
    }

    public static string ToCompactText(JsonElement element)
    {
        var sb = new StringBuilder();
        WriteElement(sb, element);
        return sb.ToString();
    }
}
