using System.Collections.Concurrent;
using System.Reflection;

namespace Hospital.Platform.Core;

[Flags]
internal enum Callbacks
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    Trigger = 8,
    /// <summary>Overrides the stay callback; stays go only to these.</summary>
    TriggerStay = 16,
}

/// <summary>
/// Which callbacks a component type overrides, found once per type, so a component takes part
/// only in the passes it cares about and an empty callback costs nothing.
/// </summary>
internal static class CallbackMask
{
    static readonly ConcurrentDictionary<Type, (Callbacks mask, int order)> cache = new();

    public static (Callbacks mask, int order) For(Type type) => cache.GetOrAdd(type, Compute);

    static (Callbacks, int) Compute(Type type)
    {
        var mask = Callbacks.None;
        if (Overrides(type, nameof(Component.Update))) mask |= Callbacks.Update;
        if (Overrides(type, nameof(Component.LateUpdate))) mask |= Callbacks.LateUpdate;
        if (Overrides(type, nameof(Component.FixedUpdate))) mask |= Callbacks.FixedUpdate;
        if (Overrides(type, nameof(Component.OnTriggerEnter)) || Overrides(type, nameof(Component.OnTriggerStay))
            || Overrides(type, nameof(Component.OnTriggerExit))) mask |= Callbacks.Trigger;
        if (Overrides(type, nameof(Component.OnTriggerStay))) mask |= Callbacks.TriggerStay;
        int order = type.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0;
        return (mask, order);
    }

    static bool Overrides(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (m != null && m.DeclaringType != typeof(Component)) return true;
        }
        return false;
    }
}
