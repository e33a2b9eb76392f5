namespace Hospital.Platform.Core;

/// <summary>
/// Base of scene objects and components. A destroyed object reads as missing: it compares
/// equal to null and is false in a condition.
/// <para>
/// Liveness is always tested explicitly. <c>?.</c>, <c>?[]</c>, <c>??</c>, <c>??=</c> and null
/// patterns (<c>is null</c>, <c>is {}</c>) compare the reference only and pass a destroyed object
/// as present, so the build rejects them on engine types (HOS001). Write
/// <c>x.OrNull()?.Foo()</c>, <c>x.OrNull() ?? y</c>, <c>if (!cached) cached = GetComponent&lt;T&gt;();</c>,
/// <c>x == null</c> or <c>if (x)</c>. Engine internals that mean the bare reference say so with
/// <c>(object)x == null</c> or <c>ReferenceEquals</c>.
/// </para>
/// </summary>
public abstract class EngineObject
{
    static long nextId;
    internal readonly long id = Interlocked.Increment(ref nextId);
    internal bool destroyed;

    /// <summary>Creation order; also the tie-breaker wherever the engine orders callbacks.</summary>
    public long InstanceId => id;

    public bool IsAlive => !destroyed;

    public static bool IsNullOrDestroyed(EngineObject o) => (object)o == null || o.destroyed;

    public static bool operator ==(EngineObject a, EngineObject b)
    {
        bool an = IsNullOrDestroyed(a), bn = IsNullOrDestroyed(b);
        if (an || bn) return an && bn;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject a, EngineObject b) => !(a == b);

    public static implicit operator bool(EngineObject o) => !IsNullOrDestroyed(o);

    public override bool Equals(object obj) => obj is EngineObject o ? this == o : obj is null && destroyed;
    public override int GetHashCode() => id.GetHashCode();
}
