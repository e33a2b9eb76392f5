using System.Globalization;
using System.Text;

namespace Hospital.Platform.Json;

/// <summary>
/// Compact JSON text. Strings escape quotes, backslashes, control characters and every
/// surrogate or non-character unit as \uXXXX, so the text is valid whatever the string holds
/// and reads back unit for unit.
/// </summary>
public static class JsonWriter
{
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    const string Hex = "0123456789abcdef";

    public static void WriteString(StringBuilder sb, string s)
    {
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

    static void AppendUnicodeEscape(StringBuilder sb, char c)
        => sb.Append("\\u").Append(Hex[c >> 12]).Append(Hex[(c >> 8) & 0xF]).Append(Hex[(c >> 4) & 0xF]).Append(Hex[c & 0xF]);

    public static string QuoteString(string s)
    {
        var sb = new StringBuilder(s?.Length + 2 ?? 4);
        WriteString(sb, s);
        return sb.ToString();
    }

    public static void WriteInt(StringBuilder sb, long v) => sb.Append(v.ToString(Inv));

    // JSON has no NaN or infinity; they travel as strings that the reader accepts for float fields.
    public static void WriteFloat(StringBuilder sb, float v)
    {
        if (float.IsFinite(v)) sb.Append(v.ToString("R", Inv));
        else WriteString(sb, v.ToString(Inv));
    }

    public static void WriteDouble(StringBuilder sb, double v)
    {
        if (double.IsFinite(v)) sb.Append(v.ToString("R", Inv));
        else WriteString(sb, v.ToString(Inv));
    }

    public static void WriteBool(StringBuilder sb, bool v) => sb.Append(v ? "true" : "false");

    /// <summary>Writes a parsed value back compactly; numbers keep their source text.</summary>
    public static void WriteNode(StringBuilder sb, JsonNode node)
    {
        switch (node.Kind)
        {
            case JsonKind.Null: sb.Append("null"); break;
            case JsonKind.True: sb.Append("true"); break;
            case JsonKind.False: sb.Append("false"); break;
            case JsonKind.Number: sb.Append(node.Text); break;
            case JsonKind.String: WriteString(sb, node.Text); break;
            case JsonKind.Array:
                sb.Append('[');
                for (int i = 0; i < node.Items.Count; i++)
                {
                    if (i > 0) sb.Append(',');
                    WriteNode(sb, node.Items[i]);
                }
                sb.Append(']');
                break;
            default:
                sb.Append('{');
                for (int i = 0; i < node.Members.Count; i++)
                {
                    if (i > 0) sb.Append(',');
                    WriteString(sb, node.Members[i].Key);
                    sb.Append(':');
                    WriteNode(sb, node.Members[i].Value);
                }
                sb.Append('}');
                break;
        }
    }

    public static string ToCompactText(JsonNode node)
    {
        var sb = new StringBuilder();
        WriteNode(sb, node);
        return sb.ToString();
    }
}
