using Hospital.Platform.Core;

namespace Vantor;

/// <summary>
/// The one place that holds a manager's single instance. Every manager's static
/// <c>Instance</c> (or <c>instance</c>) reads from here, and its creation registers with one of
/// <see cref="Register"/>, <see cref="RegisterFirst"/> or <see cref="Claim"/>; the singleton
/// bases of <c>Norvik</c> are thin layers over it. A fresh app start (<see cref="StaticReset"/>)
/// clears every instance, so scene loads and tests start clean.
/// </summary>
public static class SingleInstance<T> where T : Component
{
    static T current;

    static SingleInstance() => StaticReset.Register(() => current = null);

    /// <summary>The registered instance as it was stored; one destroyed since still compares equal to null.</summary>
    public static T Current => current;

    /// <summary>The registered instance, or null when there is none or it has been destroyed.</summary>
    public static T Live => EngineObject.IsNullOrDestroyed(current) ? null : current;

    /// <summary>The registered instance; when there is none, the scene's own is found and registered.</summary>
    public static T Found
    {
        get
        {
            if (current == null && World.Current != null) current = World.Current.FindObjectOfType<T>();
            return current;
        }
    }

    /// <summary>The newest instance created takes the place (a scene manager in its <c>Awake</c>).</summary>
    public static void Register(T self) => current = self;

    /// <summary>The first instance created keeps the place while it lives.</summary>
    public static void RegisterFirst(T self)
    {
        if (current == null) current = self;
    }

    /// <summary>
    /// One instance for the whole run: registers <paramref name="self"/> and keeps it over scene
    /// loads unless another live one is registered, in which case <paramref name="self"/>'s object
    /// is destroyed. Returns whether it was kept.
    /// </summary>
    public static bool Claim(T self) => Survivor.Claim(ref current, self);

    /// <summary>Gives the place up if <paramref name="self"/> holds it (its <c>OnDestroy</c>).</summary>
    public static void Release(T self)
    {
        if (ReferenceEquals(current, self)) current = null;
    }

    /// <summary>Forgets the instance, whoever holds it.</summary>
    public static void Clear() => current = null;
}
