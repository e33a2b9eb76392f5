/*
 * Forwards each read to the clock of `World.Current`, looked up again on every access, so results
 * follow whichever world is current at that moment and nothing is cached here; assigning
 * `timeScale` changes that clock itself.
 */
using Hospital.Platform.Core;

namespace Hospital.Platform.Timing;

/// <summary>Engine-style access to the running world's clock.</summary>
public static class Time
{
    static GameClock Clock => World.Current.Clock;

    public static float deltaTime => Clock.DeltaTime;
    public static float unscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float fixedDeltaTime => Clock.FixedDeltaTime;
    public static float time => Clock.Time;
    public static double timeAsDouble => Clock.TimeAsDouble;
    public static float realtimeSinceStartup => Clock.RealtimeSinceStartup;
    public static int frameCount => Clock.FrameCount;
    public static DateTime UtcNow => Clock.UtcNow;
    public static float timeScale { get => Clock.TimeScale; set => Clock.TimeScale = value; }
}
