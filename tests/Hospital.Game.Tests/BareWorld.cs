using Hospital.Platform.Core;
using Hospital.Platform.Logging;

namespace Hospital.Game.Tests;

/// <summary>An empty world on clean statics, for a component or two built and stepped by hand.</summary>
sealed class BareWorld
{
    public const float Dt = 0.02f;
    public readonly World World = new();

    public BareWorld()
    {
        StaticReset.RunAll();
        Log.Clear();
    }

    public T Make<T>(string name, Action<T> set = null, Transform parent = null) where T : Component, new()
        => World.Build(() =>
        {
            var go = new GameObject(World, name);
            if (parent != null) go.transform.SetParent(parent, false);
            return go.AddComponent(set);
        });

    public void Seconds(float s)
    {
        for (int i = 0; i < (int)MathF.Ceiling(s / Dt - 1e-4f); i++) World.Step(Dt);
    }
}
