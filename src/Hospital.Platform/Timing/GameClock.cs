namespace Hospital.Platform.Timing;

/// <summary>
/// The world's clocks, kept in integer microsecond ticks so that sums of frame times are
/// exact (50 steps of 0.02 s are exactly 1 s). Game time is scaled; real time is not.
/// </summary>
public sealed class GameClock
{
    public const long TicksPerSecond = 1_000_000;
    public const long FixedStepTicks = 20_000;
    /// <summary>Most scaled time that physics steps catch up on in one frame.</summary>
    public const long MaxCatchUpTicks = 333_333;

    long fixedAccumulator;
    long frameDeltaTicks;
    float timeScale = 1f;

    public long GameTicks { get; private set; }
    public long RealTicks { get; private set; }
    public long FixedTicks { get; private set; }
    public int FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }
    public Func<DateTime> UtcSource { get; set; } = () => DateTime.UtcNow;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    public float DeltaTime => InFixedStep ? FixedDeltaTime : frameDeltaTicks / (float)TicksPerSecond;
    public float UnscaledDeltaTime { get; private set; }
    public float FixedDeltaTime => FixedStepTicks / (float)TicksPerSecond;
    public float Time => (InFixedStep ? FixedTicks : GameTicks) / (float)TicksPerSecond;
    public double TimeAsDouble => (InFixedStep ? FixedTicks : GameTicks) / (double)TicksPerSecond;
    public float RealtimeSinceStartup => RealTicks / (float)TicksPerSecond;
    public DateTime UtcNow => UtcSource();

    public static long ToTicks(double seconds) => (long)Math.Round(seconds * TicksPerSecond);

    /// <summary>Advances the clocks for one frame; returns how many physics steps it owes.</summary>
    internal int BeginFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0f || float.IsNaN(unscaledDelta)) unscaledDelta = 0f;
        long realDelta = ToTicks(unscaledDelta);
        long scaled = (long)Math.Round(realDelta * (double)timeScale);
        RealTicks += realDelta;
        GameTicks += scaled;
        frameDeltaTicks = scaled;
        UnscaledDeltaTime = unscaledDelta;
        FrameCount++;
        fixedAccumulator += scaled;
        if (fixedAccumulator > MaxCatchUpTicks)
        {
            // Drop what cannot be caught up, keeping fixed time in step with game time.
            FixedTicks += fixedAccumulator - MaxCatchUpTicks;
            fixedAccumulator = MaxCatchUpTicks;
        }
        int steps = (int)(fixedAccumulator / FixedStepTicks);
        fixedAccumulator -= steps * FixedStepTicks;
        return steps;
    }

    internal void AdvanceFixed() => FixedTicks += FixedStepTicks;

    /// <summary>Moves real time on by itself (tests of real-time waits).</summary>
    public void AdvanceRealTime(float seconds) => RealTicks += ToTicks(Math.Max(0f, seconds));
}
