/*
 * Converts the eight built-in integer types to and from JSON. The factory closes Of<T> over the
 * requested type; its Read passes the token through ReadIntegral, which parses it as a decimal and
 * checks it against Range before the cast to T. JsonEnumConverter calls ReadIntegral too, with an
 * enum's underlying type.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hospital.Platform.Json;

/// <summary>
/// Integer fields accept any number with an integral value that fits ("5", "5.0", "5e2"), as
/// remote texts edited by hand often hold; they are written as plain decimal integers.
/// </summary>
internal sealed class JsonIntegerConverter : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => IsInteger(typeToConvert);

    /// <summary>
    /// GetTypeCode reports an enum as its underlying integer type, so enums must be excluded
    /// explicitly to stay with their own converter.
    /// </summary>
    public static bool IsInteger(Type t) => !t.IsEnum && Type.GetTypeCode(t) is TypeCode.SByte or TypeCode.Byte or TypeCode.Int16
        or TypeCode.UInt16 or TypeCode.Int32 or TypeCode.UInt32 or TypeCode.Int64 or TypeCode.UInt64;

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options)
        => (JsonConverter)Activator.CreateInstance(typeof(Of<>).MakeGenericType(typeToConvert));

    /// <summary>Reads the current number as an integral value within the range of <paramref name="target"/>.</summary>
    public static decimal ReadIntegral(ref Utf8JsonReader reader, Type target)
    {
        if (reader.TokenType != JsonTokenType.Number) throw JsonRecordErrors.Wanted("an integer", reader.TokenType);
        // A token split across buffer segments is exposed only through ValueSequence, so it is
        // copied into one array first.
        ReadOnlySpan<byte> raw = reader.HasValueSequence ? reader.ValueSequence.ToArray() : reader.ValueSpan;
        string text = System.Text.Encoding.UTF8.GetString(raw);
        // Decimal holds every long and ulong exactly, which double would not. "5e2" parses to 500
        // and passes; "2.5" truncates to 2 and throws, as does a number too large for decimal.
        if (!decimal.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out decimal d) || d != decimal.Truncate(d))
            throw new JsonException($"needs an integer, found {text}.");
        var (min, max) = Range(target);
        if (d < min || d > max) throw new JsonException($"{text} does not fit a {target.Name}.");
        return d;
    }

    /// <summary>
    /// The default arm serves ulong, so callers must pass one of the eight integer types.
    /// </summary>
    static (decimal, decimal) Range(Type t) => Type.GetTypeCode(t) switch
    {
        TypeCode.SByte => (sbyte.MinValue, sbyte.MaxValue),
        TypeCode.Byte => (byte.MinValue, byte.MaxValue),
        TypeCode.Int16 => (short.MinValue, short.MaxValue),
        TypeCode.UInt16 => (ushort.MinValue, ushort.MaxValue),
        TypeCode.Int32 => (int.MinValue, int.MaxValue),
        TypeCode.UInt32 => (uint.MinValue, uint.MaxValue),
        TypeCode.Int64 => (long.MinValue, long.MaxValue),
        _ => (ulong.MinValue, ulong.MaxValue),
    };

    sealed class Of<T> : JsonConverter<T> where T : struct
    {
        /// <summary>
        /// ReadIntegral has already ensured a whole, in-range value, so ChangeType neither rounds
        /// nor overflows here.
        /// </summary>
        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
            => (T)Convert.ChangeType(ReadIntegral(ref reader, typeof(T)), typeof(T), CultureInfo.InvariantCulture);

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
        {
            // Values above long.MaxValue would make ToInt64 throw, so ulong has its own branch;
            // the other seven types fit in a long.
            if (typeof(T) == typeof(ulong)) writer.WriteNumberValue(Convert.ToUInt64(value, CultureInfo.InvariantCulture));
            else writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
        }
    }
}
