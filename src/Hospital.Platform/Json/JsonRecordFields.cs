using System.Reflection;
using System.Text.Json.Serialization.Metadata;

namespace Hospital.Platform.Json;

/// <summary>
/// Shapes every object contract to the record rule: public, writable instance fields only,
/// base class first, each class in declaration order. The serializer's own order (properties
/// first, most derived class first) would change saved texts.
/// </summary>
internal static class JsonRecordFields
{
    public static void Apply(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        var kept = new List<(int depth, int token, JsonPropertyInfo property)>();
        foreach (var p in info.Properties)
            if (p.AttributeProvider is FieldInfo f && !f.IsInitOnly && !f.IsDefined(typeof(NonSerializedAttribute), false))
                kept.Add((Depth(f.DeclaringType), f.MetadataToken, p));
        kept.Sort(static (a, b) => a.depth != b.depth ? a.depth.CompareTo(b.depth) : a.token.CompareTo(b.token));
        info.Properties.Clear();
        foreach (var k in kept) info.Properties.Add(k.property);
    }

    static int Depth(Type t)
    {
        int depth = 0;
        for (var b = t.BaseType; b != null; b = b.BaseType) depth++;
        return depth;
    }
}
