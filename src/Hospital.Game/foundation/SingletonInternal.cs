using Hospital.Platform.Core;

namespace Norvik;

/// <summary>A scene singleton whose instance is visible only to the derived class.</summary>
public class SingletonInternal<T> : Component where T : Component
{
    static T instance;

    static SingletonInternal() => StaticReset.Register(() => instance = null);

    protected static T InternalInstance => instance;

    protected override void Awake() => OnCreated();

    protected virtual void OnCreated()
    {
        if (instance == null) instance = this as T;
    }
}
