using Hospital.Platform.Core;
using Vantor;

namespace Norvik;

/// <summary>A scene singleton whose instance is visible only to the derived class.</summary>
public class SingletonInternal<T> : Component where T : Component
{
    protected static T InternalInstance => SingleInstance<T>.Current;

    protected override void Awake() => OnCreated();

    protected virtual void OnCreated() => SingleInstance<T>.RegisterFirst(this as T);
}
