/*
 * Finds or creates the instance on the first read of Instance; Awake claims it through Survivor,
 * which destroys a later duplicate's object.
 */
using Hospital.Platform.Core;

namespace Norvik;

/// <summary>A surviving singleton on the <see cref="ROL"/> base, with its own instance.</summary>
public class SingletonPro<T> : ROL where T : Component, new()
{
    protected static T instance;

    /// <summary>
    /// Static fields are separate for each T, so each T registers its own reset.
    /// </summary>
    static SingletonPro() => StaticReset.Register(() => instance = null);

    public static T Instance
    {
        get
        {
            if (instance == null) instance = Vantor.Survivor.FindOrCreate<T>();
            return instance;
        }
    }

    protected override void Awake() => OnCreated();

    protected virtual void OnCreated()
    {
        Vantor.Survivor.Claim(ref instance, this as T);
    }
}
