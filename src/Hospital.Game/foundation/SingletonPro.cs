using Hospital.Platform.Core;
using Vantor;

namespace Norvik;

/// <summary>A surviving singleton on the <see cref="ROL"/> base, with its own instance.</summary>
public class SingletonPro<T> : ROL where T : Component, new()
{
    protected static T instance => SingleInstance<T>.Current;

    public static T Instance => SingletonBase.FoundOrCreated<T>();

    protected override void Awake() => OnCreated();

    protected virtual void OnCreated() => SingleInstance<T>.Claim(this as T);
}
