namespace Hospital.Platform.Core;

/// <summary>
/// Base of scene objects and components. A destroyed object reads as missing: it compares
/// equal to null and is false in a condition. Note that <c>?.</c>, <c>??</c> and <c>is null</c>
/// bypass the overloaded equality; use <see cref="IsAlive"/> or <c>== null</c> for liveness.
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
