using System.Text.Json;

namespace Hospital.Platform.Json;

/// <summary>One readable form for every way a text can fail to fit a record.</summary>
public static class JsonRecordErrors
{
    internal static JsonException Wanted(string what, JsonTokenType found) => new($"needs {what}, found {KindName(found)}.");

    static string KindName(JsonTokenType t) => t switch
    {
        JsonTokenType.Null => "null",
        JsonTokenType.True or JsonTokenType.False => "a boolean",
        JsonTokenType.Number => "a number",
        JsonTokenType.String => "a string",
        JsonTokenType.StartArray => "an array",
        _ => "an object",
    };

    /// <summary>"JSON error at $.member (line L, byte B): what was wrong."</summary>
    public static string Describe(JsonException ex)
    {
        string where = ex.LineNumber is long line ? $"{ex.Path ?? "$"} (line {line + 1}, byte {ex.BytePositionInLine})" : ex.Path ?? "$";
        return $"JSON error at {where}: {What(ex)}";
    }

    /// <summary>For a value read on its own: the path is given from the record's member.</summary>
    internal static string DescribeMember(JsonException ex, string member)
        => $"JSON error at $.{member}{(ex.Path ?? "$")[1..]}: {What(ex)}";

    static string What(JsonException ex)
    {
        string text = ex.Message;
        int cut = text.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut < 0) cut = text.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        return cut >= 0 ? text[..cut] : text;
    }
}
