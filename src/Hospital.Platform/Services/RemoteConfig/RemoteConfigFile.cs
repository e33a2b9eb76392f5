using Hospital.Platform.Json;
using Hospital.Platform.Logging;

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
        string text;
        try
        {
            if (!File.Exists(path)) return empty;
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Remote config: {name} cannot be read ({ex.Message}); using built-in defaults.");
            return empty;
        }
        return Parse(text, name) ?? empty;
    }

    /// <summary>Null (after one log line) when the text is not a JSON object.</summary>
    public static Dictionary<string, string> Parse(string text, string sourceName)
    {
        if (!JsonParser.TryParse(text, out var root, out string error))
        {
            Log.Error($"Remote config: {sourceName} is not valid JSON ({error}); using built-in defaults.");
            return null;
        }
        if (root.Kind != JsonKind.Object)
        {
            Log.Error($"Remote config: {sourceName} must hold a JSON object, found {JsonNode.KindName(root.Kind)}; using built-in defaults.");
            return null;
        }
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, node) in root.Members)
        {
            string value = ValueText(node);
            if (value == null) values.Remove(key);
            else values[key] = value;
        }
        return values;
    }

    static string ValueText(JsonNode node) => node.Kind switch
    {
        JsonKind.Null => null,
        JsonKind.String => node.Text,
        JsonKind.Number => node.Text,
        JsonKind.True => "true",
        JsonKind.False => "false",
        _ => JsonWriter.ToCompactText(node),
    };
}
