/*
 * Turns JSON text into a tree of JsonNode values by recursive descent. Parse creates one parser
 * instance per call and hands over to ReadValue, which picks a reader by the first character;
 * arrays and objects call ReadValue again for their contents. The readers share pos, the offset of
 * the next unread character, so each must leave it just past what it consumed. A failure throws
 * FormatException and abandons the instance; TryParse turns that into false and a message.
 */
using System.Text;

namespace Hospital.Platform.Json;

/// <summary>
/// A strict JSON parser (RFC 8259) that keeps strings as raw code units: a "\uD800" escape
/// becomes that lone surrogate, never a replacement character. Errors name the offset.
/// </summary>
public sealed class JsonParser
{
    /// <summary>
    /// Bounds the mutual recursion of ReadValue, ReadArray and ReadObject, since .NET code cannot
    /// catch a stack overflow. The 128th open container is accepted, the 129th throws.
    /// </summary>
    const int MaxDepth = 128;

    readonly string text;
    /// <summary>
    /// One buffer serves all strings of a parse. That works because ReadString clears it first and
    /// copies the result out before another string is read.
    /// </summary>
    readonly StringBuilder scratch = new();
    int pos;
    int depth;

    JsonParser(string text) => this.text = text;

    /// <summary>Parses one complete JSON value; throws <see cref="FormatException"/> on malformed text.</summary>
    public static JsonNode Parse(string text)
    {
        // Null raises FormatException rather than an argument exception because TryParse catches
        // only that type.
        if (text == null) throw new FormatException("JSON error: no text (null).");
        var p = new JsonParser(text);
        p.SkipSpace();
        if (p.pos >= text.Length) throw new FormatException("JSON error: the text is empty.");
        var node = p.ReadValue();
        p.SkipSpace();
        // Without this check "1 2" would parse as 1.
        if (p.pos < text.Length) throw p.Error("unexpected text after the end of the value");
        return node;
    }

    public static bool TryParse(string text, out JsonNode node, out string error)
    {
        try
        {
            node = Parse(text);
            error = null;
            return true;
        }
        catch (FormatException ex)
        {
            node = null;
            error = ex.Message;
            return false;
        }
    }

    FormatException Error(string what) => Error(what, pos);
    static FormatException Error(string what, int at) => new($"JSON error at offset {at}: {what}.");

    void SkipSpace()
    {
        while (pos < text.Length)
        {
            char c = text[pos];
            if (c != ' ' && c != '\t' && c != '\n' && c != '\r') return;
            pos++;
        }
    }

    /// <summary>
    /// Callers skip whitespace first; a space arriving here is an unexpected character.
    /// </summary>
    JsonNode ReadValue()
    {
        if (pos >= text.Length) throw Error("the text ends where a value was expected");
        char c = text[pos];
        switch (c)
        {
            case '{': return ReadObject();
            case '[': return ReadArray();
            // The offset is saved first because ReadString moves pos to the end of the string
            // before the node is made.
            case '"': { int at = pos; return JsonNode.String(ReadString(), at); }
            case 't': return ReadLiteral("true", JsonKind.True);
            case 'f': return ReadLiteral("false", JsonKind.False);
            case 'n': return ReadLiteral("null", JsonKind.Null);
            default:
                if (c == '-' || (c >= '0' && c <= '9')) return ReadNumber();
                throw Error($"unexpected character '{Printable(c)}'");
        }
    }

    static string Printable(char c) => c < 0x20 || c > 0x7E ? $"\\u{(int)c:X4}" : c.ToString();

    JsonNode ReadLiteral(string word, JsonKind kind)
    {
        int at = pos;
        // CompareOrdinal copes with text shorter than the word, so "tru" is a mismatch and not an
        // index error. The character after the word is not examined: "truex" leaves the x for the
        // caller to reject.
        if (string.CompareOrdinal(text, pos, word, 0, word.Length) != 0) throw Error($"unknown word, expected {word}");
        pos += word.Length;
        return JsonNode.Literal(kind, at);
    }

    /// <summary>
    /// Checks the grammar only and keeps the source text, so nothing is rounded or overflows here.
    /// For "-12.5e+3" it passes the sign, "12", ".5" and "e+3" in turn.
    /// </summary>
    JsonNode ReadNumber()
    {
        int start = pos;
        if (Peek() == '-') pos++;
        // A leading zero stands alone: "012" ends the number after 0 and the caller then fails on
        // the 1.
        if (Peek() == '0') pos++;
        else if (!ReadDigits()) throw Error("a number needs digits");
        if (Peek() == '.')
        {
            pos++;
            if (!ReadDigits()) throw Error("a number needs digits after its decimal point");
        }
        if (Peek() == 'e' || Peek() == 'E')
        {
            pos++;
            if (Peek() == '+' || Peek() == '-') pos++;
            if (!ReadDigits()) throw Error("a number needs digits in its exponent");
        }
        return JsonNode.Number(text.Substring(start, pos - start), start);
    }

    /// <summary>
    /// A NUL in the text looks the same as the end, so code that must tell them apart compares pos
    /// with the length.
    /// </summary>
    char Peek() => pos < text.Length ? text[pos] : '\0';

    bool ReadDigits()
    {
        int start = pos;
        while (pos < text.Length && text[pos] >= '0' && text[pos] <= '9') pos++;
        return pos > start;
    }

    string ReadString()
    {
        // The opening quote's offset is kept so that an unclosed string is reported where it
        // starts.
        int open = pos++;
        scratch.Clear();
        while (true)
        {
            if (pos >= text.Length) throw Error("a string is not closed", open);
            char c = text[pos++];
            if (c == '"') return scratch.ToString();
            // ReadEscape consumes the character after the backslash, so an escaped quote never
            // reaches the closing test above.
            if (c == '\\') scratch.Append(ReadEscape());
            else if (c < 0x20) throw Error("a control character must be escaped inside a string", pos - 1);
            else scratch.Append(c);
        }
    }

    char ReadEscape()
    {
        if (pos >= text.Length) throw Error("a string ends inside an escape");
        char e = text[pos++];
        switch (e)
        {
            case '"': return '"';
            case '\\': return '\\';
            case '/': return '/';
            case 'b': return '\b';
            case 'f': return '\f';
            case 'n': return '\n';
            case 'r': return '\r';
            case 't': return '\t';
            case 'u': return ReadHexUnit();
            // Both the backslash and the letter are consumed by now, so pos - 2 points at the
            // backslash.
            default: throw Error($"unknown escape '\\{Printable(e)}'", pos - 2);
        }
    }

    char ReadHexUnit()
    {
        if (pos + 4 > text.Length) throw Error("a \\u escape needs four hex digits");
        int v = 0;
        for (int i = 0; i < 4; i++)
        {
            int d = HexValue(text[pos + i]);
            if (d < 0) throw Error("a \\u escape needs four hex digits");
            // Each digit shifts the earlier ones up four bits: "00e9" gives 0, 0, 14, then 14 * 16
            // + 9 = 233. A surrogate pair takes two escapes and so two calls.
            v = (v << 4) | d;
        }
        pos += 4;
        return (char)v;
    }

    static int HexValue(char c)
        => c >= '0' && c <= '9' ? c - '0'
         : c >= 'a' && c <= 'f' ? c - 'a' + 10
         : c >= 'A' && c <= 'F' ? c - 'A' + 10
         : -1;

    /// <summary>
    /// Each normal return from ReadArray and ReadObject must lower depth again, the empty-container
    /// shortcut included, or sibling containers would add up to the limit.
    /// </summary>
    void Enter()
    {
        if (++depth > MaxDepth) throw Error($"nesting deeper than {MaxDepth} levels");
    }

    JsonNode ReadArray()
    {
        int at = pos++;
        Enter();
        var items = new List<JsonNode>();
        SkipSpace();
        // Empty arrays are settled here because the loop demands a value after every '[' and ','.
        // That is also why "[1,]" fails: ReadValue meets the ']'.
        if (Peek() == ']') { pos++; depth--; return JsonNode.Array(items, at); }
        while (true)
        {
            SkipSpace();
            items.Add(ReadValue());
            SkipSpace();
            if (pos >= text.Length) throw Error("the text ends inside an array");
            char c = text[pos++];
            if (c == ']') break;
            if (c != ',') throw Error("expected ',' or ']' in an array", pos - 1);
        }
        depth--;
        return JsonNode.Array(items, at);
    }

    JsonNode ReadObject()
    {
        int at = pos++;
        Enter();
        // A list keeps source order and repeated names; duplicates are passed on to
        // JsonNode.Object, not rejected here.
        var members = new List<KeyValuePair<string, JsonNode>>();
        SkipSpace();
        if (Peek() == '}') { pos++; depth--; return JsonNode.Object(members, at); }
        while (true)
        {
            SkipSpace();
            if (Peek() != '"') throw Error(pos >= text.Length ? "the text ends inside an object" : "expected a member name in quotes");
            string name = ReadString();
            SkipSpace();
            if (Peek() != ':') throw Error("expected ':' after a member name");
            pos++;
            SkipSpace();
            members.Add(new KeyValuePair<string, JsonNode>(name, ReadValue()));
            SkipSpace();
            if (pos >= text.Length) throw Error("the text ends inside an object");
            char c = text[pos++];
            if (c == '}') break;
            if (c != ',') throw Error("expected ',' or '}' in an object", pos - 1);
        }
        depth--;
        return JsonNode.Object(members, at);
    }
}
