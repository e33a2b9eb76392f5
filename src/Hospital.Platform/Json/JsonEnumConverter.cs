/*
 * Converts enums to and from JSON through a closed Of<T> built for the requested type, sharing
 * number parsing and range checks with JsonIntegerConverter.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hospital.Platform.Json;

/// <summary>Enums travel as their integer; a member name is accepted when read.</summary>
internal sealed class JsonEnumConverter : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeToConvert.IsEnum;

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options)
        => (JsonConverter)Activator.CreateInstance(typeof(Of<>).MakeGenericType(typeToConvert));

    sealed class Of<T> : JsonConverter<T> where T : struct, Enum
    {
        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            // Names match case-sensitively; a string that does not parse falls through to
            // ReadIntegral, which throws because the token is not a number.
            if (reader.TokenType == JsonTokenType.String && Enum.TryParse(typeof(T), JsonStrings.Unescape(reader.ValueSpan), false, out object named))
                return (T)named;
            // The underlying type sets the limits, so 300 throws for a byte-based enum, but an
            // in-range number matching no member is accepted.
            decimal d = JsonIntegerConverter.ReadIntegral(ref reader, Enum.GetUnderlyingType(typeof(T)));
            return (T)Enum.ToObject(typeof(T), (long)d);
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
            => writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
    }
}
