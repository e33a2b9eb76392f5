/*
 * Checks how the world's clock turns frame times into physics steps, game time and real time. A
 * StepCounter component in a fresh World counts FixedUpdate calls and records the delta seen by
 * Update, while the tests set TimeScale and call World.Step. Time is kept in whole ticks, so the
 * sums can be compared exactly.
 */
using Hospital.Platform.Core;
using Hospital.Platform.Timing;

namespace Hospital.Platform.Tests.Timing;

public class GameClockTests
{
    sealed class StepCounter : Component
    {
        public int steps;
        /// <summary>
        /// The start value of -1 cannot be mistaken for the 0 expected at time scale 0, so that
        /// test also proves that Update ran.
        /// </summary>
        public float lastUpdateDelta = -1f;
        protected internal override void FixedUpdate() => steps++;
        protected internal override void Update() => lastUpdateDelta = World.Clock.DeltaTime;
    }

    readonly World world = new();
    readonly StepCounter counter;

    public GameClockTests() => counter = new GameObject(world, "counter").AddComponent<StepCounter>();

    /// <summary>
    /// The steps owed are the scaled time divided by 0.02 s, rounded down: 0.05 s gives 2 with 0.01
    /// s left over, 0.1 s at scale 2 gives 10, and the cap of 0.333 s gives 16.
    /// </summary>
    public static TheoryData<string, float, float, int> Frames => new()
    {
        // name, frame time, time scale, physics steps owed
        { "one step per 0.02 s", 0.02f, 1f, 1 },
        { "a 0.05 s frame owes two, keeps the rest", 0.05f, 1f, 2 },
        { "catch-up is capped at 0.333 s of steps", 5f, 1f, 16 },
        { "time scale 2 doubles the steps", 0.1f, 2f, 10 },
        { "time scale 0 runs no steps", 1f, 0f, 0 },
        { "a negative frame time counts as 0", -1f, 1f, 0 },
        { "a NaN frame time counts as 0", float.NaN, 1f, 0 },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void OneFrameRunsThePhysicsStepsItsScaledTimeOwes(string name, float dt, float scale, int expected)
    {
        _ = name;
        world.Clock.TimeScale = scale;
        world.Step(dt);
        Assert.Equal(expected, counter.steps);
    }

    [Fact]
    public void AfterALongFrameFixedTimeStaysInStepWithGameTime()
    {
        world.Step(5f);
        // Only the physics catch-up is capped. Game time still advances by the full 5 s, at a
        // million ticks per second.
        Assert.Equal(5_000_000, world.Clock.GameTicks);
        world.Step(0.02f);
        // The dropped time is skipped, not owed: one step for the next 0.02 s, fixed time caught up.
        Assert.Equal(17, counter.steps);
        // The gap may be at most one step; a larger one would mean that the dropped time is still
        // being owed.
        Assert.InRange(world.Clock.GameTicks - world.Clock.FixedTicks, 0, GameClock.FixedStepTicks);
    }

    [Fact]
    public void FrameTimesSumExactly_RealTimeIgnoresTheScale()
    {
        world.Clock.TimeScale = 0.5f;
        // Fifty frames of 0.02 s must make exactly one second. 0.02 has no exact binary form, so a
        // running float sum could drift, while ticks do not.
        for (int i = 0; i < 50; i++) world.Step(0.02f);
        Assert.Equal(GameClock.TicksPerSecond, world.Clock.RealTicks);
        Assert.Equal(GameClock.TicksPerSecond / 2, world.Clock.GameTicks);
        Assert.Equal(0.01f, counter.lastUpdateDelta, 6);
    }

    [Fact]
    public void TimeScaleZeroStillRunsUpdatesWithFrameTimeZero()
    {
        world.Clock.TimeScale = 0f;
        world.Step(0.1f);
        Assert.Equal(0f, counter.lastUpdateDelta);
        // Unscaled time keeps the real frame length, so code that must run during a pause can rely
        // on it.
        Assert.Equal(0.1f, world.Clock.UnscaledDeltaTime);
    }

    /// <summary>
    /// Negative and NaN scales are stored as 0, which pauses the game instead of turning time back
    /// or spreading NaN.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(3f, 3f)]
    public void TimeScaleRejectsNegativeAndNaN(float set, float expected)
    {
        world.Clock.TimeScale = set;
        Assert.Equal(expected, world.Clock.TimeScale);
    }
}
