namespace Hospital.Platform.Json;

public enum JsonKind : byte { Null, False, True, Number, String, Array, Object }

/// <summary>
/// A parsed JSON value. Numbers keep their exact source text so that integer and float targets
/// can each parse it their own way; strings keep every code unit, lone surrogates included.
/// </summary>
public sealed class JsonNode
{
    public JsonKind Kind { get; }
    /// <summary>The string value, or the number's source text; null otherwise.</summary>
    public string Text { get; }
    public List<JsonNode> Items { get; }
    /// <summary>Object members in source order; duplicates are kept (the last one wins when read).</summary>
    public List<KeyValuePair<string, JsonNode>> Members { get; }
    /// <summary>Character offset in the source text, for error messages.</summary>
    public int Position { get; }

    JsonNode(JsonKind kind, string text, List<JsonNode> items, List<KeyValuePair<string, JsonNode>> members, int position)
    {
        Kind = kind; Text = text; Items = items; Members = members; Position = position;
    }

    internal static JsonNode Literal(JsonKind kind, int position) => new(kind, null, null, null, position);
    internal static JsonNode Number(string text, int position) => new(JsonKind.Number, text, null, null, position);
    internal static JsonNode String(string text, int position) => new(JsonKind.String, text, null, null, position);
    internal static JsonNode Array(List<JsonNode> items, int position) => new(JsonKind.Array, null, items, null, position);
    internal static JsonNode Object(List<KeyValuePair<string, JsonNode>> members, int position) => new(JsonKind.Object, null, null, members, position);

    public static string KindName(JsonKind kind) => kind switch
    {
        JsonKind.Null => "null",
        JsonKind.False or JsonKind.True => "a boolean",
        JsonKind.Number => "a number",
        JsonKind.String => "a string",
        JsonKind.Array => "an array",
        _ => "an object",
    };
}
