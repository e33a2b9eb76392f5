using Hospital.Platform.Core;
using Vantor;

namespace Norvik;

/// <summary>The getter the surviving singleton bases share.</summary>
static class SingletonBase
{
    /// <summary>The registered instance; without one, the scene's own, or a new object named after T.</summary>
    public static T FoundOrCreated<T>() where T : Component, new()
    {
        if (SingleInstance<T>.Current == null) SingleInstance<T>.Register(Survivor.FindOrCreate<T>());
        return SingleInstance<T>.Current;
    }
}
