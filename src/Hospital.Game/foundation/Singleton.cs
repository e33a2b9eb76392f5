using Hospital.Platform.Core;

namespace Norvik;

/// <summary>
/// A component with one instance that survives scene loads. The getter finds one in the scene
/// or creates an object named after T; a second instance destroys its own object when created.
/// </summary>
public class Singleton<T> : Component where T : Component, new()
{
    protected static T instance;

    static Singleton() => StaticReset.Register(() => instance = null);

    public static T Instance
    {
        get
        {
            if (instance == null) instance = Vantor.Survivor.FindOrCreate<T>();
            return instance;
        }
    }

    protected override void Awake() => OnCreated();

    /// <summary>The creation step; derived classes may extend it.</summary>
    protected virtual void OnCreated()
    {
        Vantor.Survivor.Claim(ref instance, this as T);
    }
}
