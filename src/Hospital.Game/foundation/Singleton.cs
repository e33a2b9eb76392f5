using Hospital.Platform.Core;
using Vantor;

namespace Norvik;

/// <summary>
/// A component with one instance that survives scene loads. The getter finds one in the scene
/// or creates an object named after T; a second instance destroys its own object when created.
/// </summary>
public class Singleton<T> : Component where T : Component, new()
{
    protected static T instance => SingleInstance<T>.Current;

    public static T Instance => SingletonBase.FoundOrCreated<T>();

    protected override void Awake() => OnCreated();

    /// <summary>The creation step; derived classes may extend it.</summary>
    protected virtual void OnCreated() => SingleInstance<T>.Claim(this as T);
}
