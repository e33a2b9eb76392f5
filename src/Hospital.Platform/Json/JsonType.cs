/*
 * Works out by reflection how a .NET type maps to JSON and keeps one JsonType per type in a shared
 * cache. Of classifies a type, and for arrays and lists their element type as well, while a
 * record's fields are resolved when Fields or TryGetField first needs them. Each RecordField then
 * calls Of for its own type. One lock covers both the cache and the field building, and these
 * nested calls re-enter it on the same thread.
 */
using System.Reflection;

namespace Hospital.Platform.Json;

internal enum JsonTypeKind : byte { Integer, Float, Double, Bool, String, Enum, Record, Array, List }

/// <summary>One serialisable field of a record.</summary>
internal sealed class RecordField
{
    public readonly string Name;
    public readonly FieldInfo Info;
    public readonly JsonType Type;

    public RecordField(FieldInfo info)
    {
        Name = info.Name;
        Info = info;
        Type = JsonType.Of(info.FieldType);
    }
}

/// <summary>
/// How one .NET type maps to JSON, computed once per type. A record's fields are its public,
/// writable instance fields, base class first, each class in declaration order.
/// </summary>
internal sealed class JsonType
{
    static readonly Dictionary<Type, JsonType> cache = new();

    public readonly Type Type;
    public readonly JsonTypeKind Kind;
    /// <summary>
    /// Set for Array and List, null for the other kinds.
    /// </summary>
    public readonly JsonType Element;
    RecordField[] fields;
    Dictionary<string, RecordField> byName;

    JsonType(Type type, JsonTypeKind kind, JsonType element)
    {
        Type = type; Kind = kind; Element = element;
    }

    /// <summary>
    /// An unsupported type throws out of Make before anything is cached, so asking again throws
    /// again.
    /// </summary>
    public static JsonType Of(Type type)
    {
        lock (cache)
        {
            if (cache.TryGetValue(type, out var known)) return known;
            var made = Make(type);
            cache[type] = made;
            return made;
        }
    }

    static JsonType Make(Type t)
    {
        // Must come before the type code switch, because GetTypeCode reports an enum as its
        // underlying integer type.
        if (t.IsEnum) return new JsonType(t, JsonTypeKind.Enum, null);
        switch (Type.GetTypeCode(t))
        {
            case TypeCode.SByte: case TypeCode.Byte: case TypeCode.Int16: case TypeCode.UInt16:
            case TypeCode.Int32: case TypeCode.UInt32: case TypeCode.Int64: case TypeCode.UInt64:
                return new JsonType(t, JsonTypeKind.Integer, null);
            case TypeCode.Single: return new JsonType(t, JsonTypeKind.Float, null);
            case TypeCode.Double: return new JsonType(t, JsonTypeKind.Double, null);
            case TypeCode.Boolean: return new JsonType(t, JsonTypeKind.Bool, null);
            case TypeCode.String: return new JsonType(t, JsonTypeKind.String, null);
        }
        // An int[][] becomes an Array of Array of Integer; an int[,] matches no case and ends in
        // the exception.
        if (t.IsArray && t.GetArrayRank() == 1) return new JsonType(t, JsonTypeKind.Array, Of(t.GetElementType()));
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
            return new JsonType(t, JsonTypeKind.List, Of(t.GetGenericArguments()[0]));
        if (IsRecordShape(t)) return new JsonType(t, JsonTypeKind.Record, null);
        throw new NotSupportedException($"JSON records cannot hold a {t.Name}.");
    }

    static bool IsRecordShape(Type t)
        => !t.IsPrimitive && !t.IsPointer && !t.IsByRef && !t.IsArray && !t.IsInterface && !t.IsAbstract
           && !typeof(Delegate).IsAssignableFrom(t) && !typeof(System.Collections.IEnumerable).IsAssignableFrom(t)
           && t != typeof(object) && t != typeof(decimal) && t != typeof(char)
           && (t.IsValueType || t.GetConstructor(Type.EmptyTypes) != null);

    public RecordField[] Fields
    {
        get
        {
            // Fields are built late because a record may hold a list of itself: resolving them
            // inside Make would recurse without end, as the cache entry is added only after Make
            // returns.
            if (fields != null) return fields;
            lock (cache)
            {
                if (fields == null) Build();
                return fields;
            }
        }
    }

    public bool TryGetField(string name, out RecordField field)
    {
        // Reading Fields forces Build, without which byName is still null.
        _ = Fields;
        return byName.TryGetValue(name, out field);
    }

    void Build()
    {
        var chain = new List<Type>();
        // Collected from the type up to its base, then reversed to put the base first.
        // DeclaredOnly below keeps inherited fields from appearing twice.
        for (var t = Type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        var list = new List<RecordField>();
        foreach (var t in chain)
        {
            var declared = t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
            // GetFields promises no order; metadata tokens follow declaration order within a
            // class.
            Array.Sort(declared, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var f in declared)
                if (!f.IsInitOnly && !f.IsDefined(typeof(NonSerializedAttribute), false)) list.Add(new RecordField(f));
        }
        var names = new Dictionary<string, RecordField>(StringComparer.Ordinal);
        // When a derived class hides a base field of the same name, the later, derived one wins
        // the lookup, though the array holds both.
        foreach (var f in list) names[f.Name] = f;
        // Assigned before fields, because the getter takes a non-null fields, read outside the
        // lock, as the sign that both are built.
        byName = names;
        fields = list.ToArray();
    }
}
