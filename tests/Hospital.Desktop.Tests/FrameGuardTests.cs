/*
 * Checks that FrameGuard catches an exception thrown by a frame step, logs it and lets later steps
 * run, without flooding the log when a step fails in each frame. The results are read from the
 * static Log, so they depend on it being empty at the start.
 */
using Hospital.Platform.Logging;

namespace Hospital.Desktop.Tests;

public class FrameGuardTests
{
    /// <summary>
    /// xUnit creates a new instance for each test, so this clears the entries left by the test
    /// before.
    /// </summary>
    public FrameGuardTests() => Log.Clear();

    /// <summary>
    /// The method's name is not in the message, so an entry that contains it must carry a stack
    /// trace.
    /// </summary>
    static void Fails(int frame, string where) => throw new InvalidOperationException($"{where} broke in frame {frame}");

    [Fact]
    public void AFailingStepIsLoggedAndTheLoopGoesOn()
    {
        var guard = new FrameGuard();
        int after = 0;
        guard.Run(1, "game frame", static (f, w) => Fails(f, w), "game frame");
        guard.Run(0, 0, (_, _) => after++, "drawing");
        Assert.Equal(1, after);
        Assert.True(Log.ContainsFragment("game frame broke in frame 1"));
    }

    [Fact]
    public void TwoStepsFailingEveryFrameLogEachStackOnceThenCountLines()
    {
        var guard = new FrameGuard();
        for (int frame = 1; frame <= 100; frame++)
        {
            guard.Run(frame, "game frame", static (f, w) => Fails(f, w), "game frame");
            // A fresh string each frame, as a built name would be: still the same step.
            guard.Run(frame, "drawing", static (f, w) => Fails(f, w), new string("drawing".AsSpan()));
        }
        var errors = Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text).ToList();
        Assert.Equal(2, errors.Count(e => e.Contains(nameof(Fails)))); // a stack trace each, once
        Assert.Equal(2, errors.Count(e => e.Contains("(repeated 10 times)")));
        Assert.Equal(4, errors.Count);
    }
}
