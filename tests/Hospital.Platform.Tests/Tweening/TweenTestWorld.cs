/*
 * Drives the tween tests through a new world stepped in fixed frames, with a settable fill target
 * for fill tweens. The log is static, so it is cleared before the world is built, and ErrorCount
 * sees just what was logged since then.
 */
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Tweening;

namespace Hospital.Platform.Tests.Tweening;

/// <summary>A fresh world stepped in 0.02 s frames, with the log cleared.</summary>
sealed class TweenTestWorld
{
    public const float Dt = 0.02f;
    public readonly World World;

    public TweenTestWorld()
    {
        Log.Clear();
        World = new World();
    }

    public TweenRunner Tweens => World.Tweens;
    public long Ticks => World.Clock.GameTicks;

    public Transform Make(string name = "target") => new GameObject(World, name).transform;

    public void Frames(int n, float dt = Dt)
    {
        for (int i = 0; i < n; i++) World.Step(dt);
    }

    public static int ErrorCount()
    {
        int n = 0;
        foreach (var e in Log.Entries) if (e.Level == LogLevel.Error) n++;
        return n;
    }

    /// <summary>
    /// Game ticks are microseconds, so 600 ms is 600,000 ticks.
    /// </summary>
    public static long Ms(int ms) => ms * 1000L;
}

sealed class FakeFill : IFillable
{
    public float fillAmount { get; set; }
    public bool IsAlive { get; set; } = true;
}
