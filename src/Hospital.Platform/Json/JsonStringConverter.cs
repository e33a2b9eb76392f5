using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hospital.Platform.Json;

/// <summary>
/// Strings unit for unit: written with the records' own escaping (lone surrogates and
/// non-characters as \uXXXX, other text as it stands), read from the raw token.
/// </summary>
internal sealed class JsonStringConverter : JsonConverter<string>
{
    public override string Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String) throw JsonRecordErrors.Wanted("a string", reader.TokenType);
        if (reader.HasValueSequence) return reader.GetString(); // never for in-memory text
        return JsonStrings.Unescape(reader.ValueSpan);
    }

    public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options)
    {
        var sb = new StringBuilder(value.Length + 2);
        JsonWriter.WriteString(sb, value);
        writer.WriteRawValue(sb.ToString(), skipInputValidation: true);
    }
}
