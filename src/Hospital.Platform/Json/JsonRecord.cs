using System.Collections;
using System.Globalization;
using System.Text;

namespace Hospital.Platform.Json;

/// <summary>
/// Plain records to and from compact JSON: the record's public fields by exact name in
/// declaration order; enums as their integer; floats in shortest round-trip form. Reading
/// starts from a freshly constructed record: members present overwrite, missing members keep
/// the constructed value, unknown members are ignored.
/// </summary>
public static class JsonRecord
{
    const int MaxDepth = 64;
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    // ------------------------------------------------------------------ write

    public static string ToJson(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var type = JsonType.Of(record.GetType());
        if (type.Kind != JsonTypeKind.Record) throw new ArgumentException($"{record.GetType().Name} is not a record.", nameof(record));
        var sb = new StringBuilder(128);
        WriteRecord(sb, record, type, 0);
        return sb.ToString();
    }

    static void WriteRecord(StringBuilder sb, object record, JsonType type, int depth)
    {
        if (depth > MaxDepth) throw new NotSupportedException($"{type.Type.Name} nests deeper than {MaxDepth} levels (a cycle?).");
        sb.Append('{');
        var fields = type.Fields;
        for (int i = 0; i < fields.Length; i++)
        {
            if (i > 0) sb.Append(',');
            JsonWriter.WriteString(sb, fields[i].Name);
            sb.Append(':');
            WriteValue(sb, fields[i].Info.GetValue(record), fields[i].Type, depth + 1);
        }
        sb.Append('}');
    }

    static void WriteValue(StringBuilder sb, object value, JsonType type, int depth)
    {
        if (value == null) { sb.Append("null"); return; }
        switch (type.Kind)
        {
            case JsonTypeKind.Integer: sb.Append(Convert.ToString(value, Inv)); break;
            case JsonTypeKind.Enum: sb.Append(Convert.ToInt64(value, Inv).ToString(Inv)); break;
            case JsonTypeKind.Float: JsonWriter.WriteFloat(sb, (float)value); break;
            case JsonTypeKind.Double: JsonWriter.WriteDouble(sb, (double)value); break;
            case JsonTypeKind.Bool: JsonWriter.WriteBool(sb, (bool)value); break;
            case JsonTypeKind.String: JsonWriter.WriteString(sb, (string)value); break;
            case JsonTypeKind.Record: WriteRecord(sb, value, type, depth); break;
            default: WriteSequence(sb, (IList)value, type.Element, depth); break;
        }
    }

    static void WriteSequence(StringBuilder sb, IList items, JsonType element, int depth)
    {
        sb.Append('[');
        for (int i = 0; i < items.Count; i++)
        {
            if (i > 0) sb.Append(',');
            WriteValue(sb, items[i], element, depth + 1);
        }
        sb.Append(']');
    }

    // ------------------------------------------------------------------ read

    /// <summary>Reads a record; throws <see cref="FormatException"/> with a readable message when the text does not fit.</summary>
    public static T FromJson<T>(string json) where T : new() => (T)FromJson(json, typeof(T));

    public static object FromJson(string json, Type type)
    {
        var shape = JsonType.Of(type);
        if (shape.Kind != JsonTypeKind.Record) throw new ArgumentException($"{type.Name} is not a record.", nameof(type));
        var root = JsonParser.Parse(json);
        if (root.Kind != JsonKind.Object)
            throw new FormatException($"JSON error at offset {root.Position}: {type.Name} needs an object, found {JsonNode.KindName(root.Kind)}.");
        return ReadRecord(root, shape);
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

    static T SafeNew<T>() where T : new()
    {
        try { return new T(); }
        catch { return default; }
    }

    static object ReadRecord(JsonNode node, JsonType type)
    {
        _ = type.Fields; // an unsupported field type fails even when the text does not name it
        object record = Activator.CreateInstance(type.Type);
        foreach (var member in node.Members)
        {
            if (!type.TryGetField(member.Key, out var field)) continue;
            field.Info.SetValue(record, ReadValue(member.Value, field.Type, field.Name, type));
        }
        return record;
    }

    static object ReadValue(JsonNode node, JsonType type, string name, JsonType owner)
    {
        if (node.Kind == JsonKind.Null)
        {
            if (type.Type.IsValueType) throw Mismatch(node, name, owner, "a value");
            return null;
        }
        switch (type.Kind)
        {
            case JsonTypeKind.Integer: return Convert.ChangeType(ReadIntegral(node, type.Type, name, owner), type.Type, Inv);
            case JsonTypeKind.Enum: return ReadEnum(node, type.Type, name, owner);
            case JsonTypeKind.Float: return ReadFloat(node, name, owner);
            case JsonTypeKind.Double: return ReadDouble(node, name, owner);
            case JsonTypeKind.Bool:
                if (node.Kind == JsonKind.True) return true;
                if (node.Kind == JsonKind.False) return false;
                throw Mismatch(node, name, owner, "true or false");
            case JsonTypeKind.String:
                if (node.Kind != JsonKind.String) throw Mismatch(node, name, owner, "a string");
                return node.Text;
            case JsonTypeKind.Record:
                if (node.Kind != JsonKind.Object) throw Mismatch(node, name, owner, "an object");
                return ReadRecord(node, type);
            case JsonTypeKind.Array:
                return ReadArray(node, type, name, owner);
            default:
                return ReadList(node, type, name, owner);
        }
    }

    static FormatException Mismatch(JsonNode node, string name, JsonType owner, string wanted)
        => new($"JSON error at offset {node.Position}: \"{name}\" of {owner.Type.Name} needs {wanted}, found {JsonNode.KindName(node.Kind)}.");

    // Integral targets accept any number with an integral value ("5.0", "5e2") that fits the field.
    static decimal ReadIntegral(JsonNode node, Type target, string name, JsonType owner)
    {
        if (node.Kind != JsonKind.Number) throw Mismatch(node, name, owner, "an integer");
        if (!decimal.TryParse(node.Text, NumberStyles.Float, Inv, out decimal d) || d != decimal.Truncate(d))
            throw new FormatException($"JSON error at offset {node.Position}: \"{name}\" of {owner.Type.Name} needs an integer, found {node.Text}.");
        var (min, max) = Range(target);
        if (d < min || d > max)
            throw new FormatException($"JSON error at offset {node.Position}: {node.Text} does not fit \"{name}\" of {owner.Type.Name}.");
        return d;
    }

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

    static object ReadEnum(JsonNode node, Type enumType, string name, JsonType owner)
    {
        if (node.Kind == JsonKind.String && Enum.TryParse(enumType, node.Text, false, out object named)) return named;
        decimal d = ReadIntegral(node, Enum.GetUnderlyingType(enumType), name, owner);
        return Enum.ToObject(enumType, (long)d);
    }

    static float ReadFloat(JsonNode node, string name, JsonType owner)
    {
        if (node.Kind == JsonKind.Number) return float.Parse(node.Text, NumberStyles.Float, Inv);
        if (node.Kind == JsonKind.String && IsNonFinite(node.Text)) return float.Parse(node.Text, NumberStyles.Float, Inv);
        throw Mismatch(node, name, owner, "a number");
    }

    static double ReadDouble(JsonNode node, string name, JsonType owner)
    {
        if (node.Kind == JsonKind.Number) return double.Parse(node.Text, NumberStyles.Float, Inv);
        if (node.Kind == JsonKind.String && IsNonFinite(node.Text)) return double.Parse(node.Text, NumberStyles.Float, Inv);
        throw Mismatch(node, name, owner, "a number");
    }

    static bool IsNonFinite(string s) => s is "NaN" or "Infinity" or "-Infinity";

    static object ReadArray(JsonNode node, JsonType type, string name, JsonType owner)
    {
        if (node.Kind != JsonKind.Array) throw Mismatch(node, name, owner, "an array");
        var array = Array.CreateInstance(type.Element.Type, node.Items.Count);
        for (int i = 0; i < node.Items.Count; i++)
            array.SetValue(ReadValue(node.Items[i], type.Element, $"{name}[{i}]", owner), i);
        return array;
    }

    static object ReadList(JsonNode node, JsonType type, string name, JsonType owner)
    {
        if (node.Kind != JsonKind.Array) throw Mismatch(node, name, owner, "an array");
        var list = (IList)Activator.CreateInstance(type.Type, node.Items.Count);
        for (int i = 0; i < node.Items.Count; i++)
            list.Add(ReadValue(node.Items[i], type.Element, $"{name}[{i}]", owner));
        return list;
    }
}
