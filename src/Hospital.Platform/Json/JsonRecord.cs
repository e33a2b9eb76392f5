using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using System.Text.Encodings.Web;

namespace Hospital.Platform.Json;

/// <summary>
/// Plain records to and from compact JSON: the record's public fields by exact name in
/// declaration order; enums as their integer; floats in shortest round-trip form (NaN and the
/// infinities as strings). Reading starts from a freshly constructed record: members present
/// overwrite, missing members keep the constructed value, unknown members are ignored.
/// </summary>
public static class JsonRecord
{
    const int MaxDepth = 64;

    static readonly JsonSerializerOptions Options = CreateOptions();

    static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            IgnoreReadOnlyFields = true,
            MaxDepth = MaxDepth,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            // Member names only; string values go through JsonStringConverter.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { JsonRecordFields.Apply } },
        };
        options.Converters.Add(new JsonStringConverter());
        options.Converters.Add(new JsonIntegerConverter());
        options.Converters.Add(new JsonEnumConverter());
        options.MakeReadOnly();
        return options;
    }

    public static string ToJson(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return JsonSerializer.Serialize(record, record.GetType(), Options);
    }

    /// <summary>Reads a record; throws <see cref="FormatException"/> with a readable message when the text does not fit.</summary>
    public static T FromJson<T>(string json) where T : new() => (T)FromJson(json, typeof(T));

    public static object FromJson(string json, Type type)
    {
        if (json == null) throw new FormatException("JSON error: no text (null).");
        try
        {
            return JsonSerializer.Deserialize(JsonStrings.EscapeLoneSurrogates(json), type, Options)
                ?? throw new FormatException($"JSON error: {type.Name} needs an object, found null.");
        }
        catch (JsonException ex)
        {
            throw new FormatException(JsonRecordErrors.Describe(ex), ex);
        }
    }

    /// <summary>
    /// Never throws. On failure <paramref name="record"/> is a freshly constructed T (or default
    /// when even that fails) and <paramref name="error"/> says what was wrong.
    /// </summary>
    public static bool TryFromJson<T>(string json, out T record, out string error) where T : new()
    {
        try
        {
            record = FromJson<T>(json);
            error = null;
            return true;
        }
        catch (Exception ex)
        {
            error = ex is FormatException ? ex.Message : $"{typeof(T).Name} cannot be read: {ex.Message}";
            record = SafeNew<T>();
            return false;
        }
    }

    /// <summary>
    /// Overlays the members the text names onto <paramref name="record"/>; members it does not
    /// name keep the record's values. Never throws; on failure the record may be partly
    /// overlaid, so pass a copy and discard it when this returns false.
    /// </summary>
    public static bool TryPopulate<T>(string json, T record, out string error) where T : class
    {
        try
        {
            Populate(json, record);
            error = null;
            return true;
        }
        catch (Exception ex)
        {
            error = ex is FormatException ? ex.Message : $"{typeof(T).Name} cannot be read: {ex.Message}";
            return false;
        }
    }

    static void Populate(string json, object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (json == null) throw new FormatException("JSON error: no text (null).");
        var type = record.GetType();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(JsonStrings.EscapeLoneSurrogates(json), new JsonDocumentOptions { MaxDepth = MaxDepth });
        }
        catch (JsonException ex)
        {
            throw new FormatException(JsonRecordErrors.Describe(ex), ex);
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new FormatException($"JSON error at $: {type.Name} needs an object, found {document.RootElement.ValueKind.ToString().ToLowerInvariant()}.");
            var info = Options.GetTypeInfo(type);
            foreach (var member in document.RootElement.EnumerateObject())
            {
                string name = JsonStrings.Unescape(JsonMarshal.GetRawUtf8PropertyName(member));
                var property = Find(info, name);
                if (property?.Set == null) continue;
                try
                {
                    property.Set(record, member.Value.Deserialize(property.PropertyType, Options));
                }
                catch (JsonException ex)
                {
                    throw new FormatException(JsonRecordErrors.DescribeMember(ex, name), ex);
                }
            }
        }
    }

    static JsonPropertyInfo Find(JsonTypeInfo info, string name)
    {
        foreach (var p in info.Properties)
            if (string.Equals(p.Name, name, StringComparison.Ordinal)) return p;
        return null;
    }

    static T SafeNew<T>() where T : new()
    {
        try { return new T(); }
        catch { return default; }
    }
}
