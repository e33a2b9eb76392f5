using Vantor;

namespace Norvik;

/// <summary>As <see cref="SingletonPro{T}"/>, living only as long as its scene.</summary>
public class SingletonScenePro<T> : SingletonPro<T> where T : Hospital.Platform.Core.Component, new()
{
    protected override void OnCreated() => SingleInstance<T>.RegisterFirst(this as T);
}
