using Vantor;

namespace Norvik;

/// <summary>As <see cref="Singleton{T}"/>, but the instance lives only as long as its scene.</summary>
public class SingletonScene<T> : Singleton<T> where T : Hospital.Platform.Core.Component, new()
{
    protected override void OnCreated() => SingleInstance<T>.RegisterFirst(this as T);
}
