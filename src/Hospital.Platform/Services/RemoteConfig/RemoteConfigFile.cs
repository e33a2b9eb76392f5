using System.Runtime.InteropServices;
using System.Text.Json;
using Hospital.Platform.Json;
using Hospital.Platform.Logging;
using Hospital.Platform.Storage;

namespace Hospital.Platform.Services;

/// <summary>
/// Reads a remote-configuration file: one JSON object whose members are the keys. A string
/// value is delivered as it stands (it normally holds a record's JSON text, which the caller
/// validates); an object or array is delivered as its compact text; numbers and booleans as
/// their literal text; null as absent.
/// </summary>
public static class RemoteConfigFile
{
    /// <summary>Missing file: no values, no log. Unreadable or malformed: one log line, no values.</summary>
    public static Dictionary<string, string> Load(string path)
    {
        var empty = new Dictionary<string, string>(StringComparer.Ordinal);
        string name = Path.GetFileName(path);
        if (RegularFile.TryReadText(path, RegularFile.RemoteConfigMaxBytes, out var text, out var problem))
            return Parse(text, name) ?? empty;
        if (problem != null) Log.Error($"Remote config: {name} cannot be read ({problem}); using built-in defaults.");
        return empty;
    }

    /// <summary>Null (after one log line) when the text is not a JSON object.</summary>
    public static Dictionary<string, string> Parse(string text, string sourceName)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(JsonStrings.EscapeLoneSurrogates(text ?? ""));
        }
        catch (JsonException ex)
        {
            Log.Error($"Remote config: {sourceName} is not valid JSON ({JsonRecordErrors.Describe(ex)}); using built-in defaults.");
            return null;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"Remote config: {sourceName} must hold a JSON object, found {KindName(root.ValueKind)}; using built-in defaults.");
                return null;
            }
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var member in root.EnumerateObject())
            {
                string key = JsonStrings.Unescape(JsonMarshal.GetRawUtf8PropertyName(member));
                string value = ValueText(member.Value);
                if (value == null) values.Remove(key);
                else values[key] = value;
            }
            return values;
        }
    }

    static string ValueText(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Null => null,
        JsonValueKind.String => JsonWriter.StringValue(value),
        JsonValueKind.Object or JsonValueKind.Array => JsonWriter.ToCompactText(value),
        _ => value.GetRawText(),
    };

    static string KindName(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "an object",
    };
}
