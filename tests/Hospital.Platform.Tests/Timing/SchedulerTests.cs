/*
 * Tests the world's Scheduler together with the Invoke family on components, which share one queue
 * and one order. Work is scheduled for an owner, time moves on through f.Step, and a journal of
 * names shows what ran and in which order. Timers follow scaled game time and run between Update
 * and LateUpdate. Cancelling a call or destroying its owner drops the work, while deactivating the
 * owner does not.
 */
using Hospital.Platform.Logging;

namespace Hospital.Platform.Tests.Timing;

public class SchedulerTests
{
    readonly TimingFixture f = new();

    [Fact]
    public void DueWorkRunsInDueOrder_TiesInSchedulingOrder()
    {
        // Enough entries at one due time that a heap ignoring the scheduling order shuffles them.
        var s = f.World.Scheduler;
        // Odd entries are due at 0.3 s and even ones at 0.5 s, so each due time has several ties
        // that only the scheduling order can settle.
        for (int i = 0; i < 12; i++) s.Once(f.Owner, i % 2 == 0 ? 0.5f : 0.3f, f.Note($"t{i}"));
        f.Owner.Invoke(nameof(Owner.Ping), 0.3f);
        s.Once(f.Owner, 0.1f, f.Note("first"));

        f.Step(0.6f);

        // Ping was scheduled after the timers due at 0.3 s, so it comes last among them, which
        // shows that Invoke and Once share one sequence. "first" was added last but is due
        // earliest.
        var expected = new List<string> { "first", "t1", "t3", "t5", "t7", "t9", "t11", "owner.Ping", "t0", "t2", "t4", "t6", "t8", "t10" };
        Assert.Equal(expected, f.Journal);
    }

    [Fact]
    public void NothingRunsBeforeItsDueTime_AndDueTimesCompareAtOrAfter()
    {
        f.World.Scheduler.Once(f.Owner, 1f, f.Note("due"));
        // 49 frames of 0.02 s reach 0.98 s. The 50th lands exactly on 1 s, where the timer must
        // already run rather than wait one frame more.
        f.Step(0.02f, 49);
        Assert.Empty(f.Journal);
        f.Step(0.02f);
        Assert.Equal(new[] { "due" }, f.Journal);
    }

    /// <summary>
    /// Each row's work would write "owner.Ping", so a cancel that fails shows up in the journal.
    /// The last row schedules by delegate and cancels by method name, so both forms must be matched
    /// by name.
    /// </summary>
    public static TheoryData<string, Action<TimingFixture>> Cancels => new()
    {
        { "timer handle", x => x.World.Scheduler.Once(x.Owner, 0.5f, x.Note("owner.Ping")).Cancel() },
        { "periodic handle", x => x.World.Scheduler.Every(x.Owner, 0.2f, x.Note("owner.Ping")).Cancel() },
        { "named call by name", x => { x.Owner.Invoke(nameof(Owner.Ping), 0.5f); x.Owner.CancelInvoke(nameof(Owner.Ping)); } },
        { "delegate call by name", x => { x.Owner.Invoke(x.Owner.Ping, 0.5f); x.Owner.CancelInvoke(nameof(Owner.Ping)); } },
    };

    [Theory]
    [MemberData(nameof(Cancels))]
    public void CancelledWorkNeverRuns_OtherWorkStillDoes(string how, Action<TimingFixture> scheduleAndCancel)
    {
        _ = how;
        // An unrelated call on the same owner shows that the cancel does not reach too far.
        f.Owner.Invoke(nameof(Owner.Pong), 0.5f);
        scheduleAndCancel(f);
        Assert.False(f.Owner.IsInvoking(nameof(Owner.Ping)));
        // This covers a full second, past the due time of each cancelled item and of several
        // periodic ticks.
        f.Step(0.25f, 4);
        Assert.Equal(new[] { "owner.Pong" }, f.Journal);
    }

    [Fact]
    public void CancelInvokeDropsEveryPendingCallOfThatNameOnThatComponentOnly()
    {
        var other = f.NewOwner("other");
        f.Owner.Invoke(nameof(Owner.Ping), 0.2f);
        f.Owner.Invoke(nameof(Owner.Ping), 0.4f);
        other.Invoke(nameof(Owner.Ping), 0.2f);
        f.Owner.CancelInvoke(nameof(Owner.Ping));
        f.Owner.Invoke(nameof(Owner.Ping), 0.3f); // a new call after the cancel still runs

        f.Step(0.1f, 5);
        // The owner's calls for 0.2 s and 0.4 s are gone. What remains is the other component's
        // call at 0.2 s and the new one at 0.3 s.
        Assert.Equal(new[] { "other.Ping", "owner.Ping" }, f.Journal);
    }

    [Fact]
    public void HandleOfAFinishedTimerCancelsNothingThatReusedItsEntry()
    {
        var s = f.World.Scheduler;
        var old = s.Once(f.Owner, 0.1f, f.Note("old"));
        f.Step(0.1f);
        var fresh = s.Once(f.Owner, 0.1f, f.Note("fresh"));
        // The first timer has run, so its handle is stale. Cancelling through it must do nothing,
        // even if the new timer took over the same internal entry.
        Assert.False(old.IsValid);
        old.Cancel();
        Assert.True(fresh.IsValid);
        f.Step(0.1f);
        Assert.Equal(new[] { "old", "fresh" }, f.Journal);
    }

    [Fact]
    public void ZeroDelayFromATimerWaitsForTheNextFrame_FromAnUpdateRunsLaterInTheSameFrame()
    {
        var s = f.World.Scheduler;
        // Both calls made inside this timer are due at once, but they must wait for the next frame
        // because the timer pass is already running.
        s.Once(f.Owner, 0f, () =>
        {
            f.Journal.Add($"timer@{f.World.FrameCount}");
            s.Once(f.Owner, 0f, () => f.Journal.Add($"chained@{f.World.FrameCount}"));
            f.Owner.Invoke(nameof(Owner.Ping), 0f);
        });
        f.Owner.onLate = () => f.Journal.Add($"late@{f.World.FrameCount}");
        f.Step(0.02f);
        // The hook is cleared so that the second frame adds only the entries under test.
        f.Owner.onLate = null;
        Assert.Equal(new[] { "timer@1", "late@1" }, f.Journal);

        // The hook removes itself and so runs once. Its zero-delay timer still runs in frame 2,
        // after the two left over from frame 1, because Update comes before the timer pass.
        f.Owner.onUpdate = () => { f.Owner.onUpdate = null; s.Once(f.Owner, 0f, () => f.Journal.Add($"fromUpdate@{f.World.FrameCount}")); };
        f.Step(0.02f);
        Assert.Equal(new[] { "timer@1", "late@1", "chained@2", "owner.Ping", "fromUpdate@2" }, f.Journal);
    }

    [Fact]
    public void ZeroPeriodCycleCannotLoopWithinOneFrame()
    {
        int runs = 0;
        // The limit of 1000 lets a scheduler that loops within one frame end with a wrong count
        // instead of hanging the test run.
        void Again() { if (++runs < 1000) f.World.Scheduler.Once(f.Owner, 0f, Again); }
        f.World.Scheduler.Once(f.Owner, 0f, Again);
        f.Step(0.02f, 3);
        // One run per frame: each new zero-delay call waits for the following step.
        Assert.Equal(3, runs);
    }

    [Fact]
    public void PeriodicTimerTicksAfterEachFullPeriod_ALongFrameFiresEveryMissedTick()
    {
        var ticks = new List<long>();
        f.World.Scheduler.Every(f.Owner, 0.5f, () => ticks.Add(f.World.FrameCount));
        f.Step(0.25f);
        Assert.Empty(ticks);
        f.Step(0.25f);
        Assert.Equal(new long[] { 2 }, ticks);
        // This frame takes the time from 0.5 s to 2.1 s, so the ticks due at 1.0, 1.5 and 2.0 s
        // all run in frame 3.
        f.Step(1.6f);
        Assert.Equal(new long[] { 2, 3, 3, 3 }, ticks);
        f.Step(0.4f); // 2.5 s: due times advanced by the period, no drift
        // The next tick is due at 2.5 s, counted from the previous due time. Counting from the
        // late frame at 2.1 s would put it at 2.6 s and miss this frame.
        Assert.Equal(new long[] { 2, 3, 3, 3, 4 }, ticks);
    }

    [Fact]
    public void OwnerDestroyedDropsItsWork_DeactivatedKeepsIt()
    {
        var kept = f.NewOwner("kept");
        f.World.Scheduler.Once(f.Owner, 0.2f, f.Note("destroyed timer"));
        f.World.Scheduler.Every(f.Owner, 0.1f, f.Note("destroyed periodic"));
        f.Owner.Invoke(nameof(Owner.Ping), 0.2f);
        kept.Invoke(nameof(Owner.Ping), 0.2f);
        f.World.Scheduler.Once(kept, 0.2f, f.Note("kept timer"));
        // Deactivation happens before anything is due, yet both the named call and the timer of
        // this owner still run.
        kept.gameObject.SetActive(false);
        f.World.Destroy(f.Owner.gameObject);

        f.Step(0.1f, 3);
        Assert.Equal(new[] { "kept.Ping", "kept timer" }, f.Journal);
    }

    [Fact]
    public void TimeScaleZeroHoldsTimers_TimeScaleTwoHalvesTheWait()
    {
        f.World.Scheduler.Once(f.Owner, 1f, f.Note("due"));
        f.World.Clock.TimeScale = 0f;
        // Ten frames of half a second add no game time at scale 0, so the timer still has its full
        // second to wait.
        f.Step(0.5f, 10);
        Assert.Empty(f.Journal);
        f.World.Clock.TimeScale = 2f;
        // At scale 2 each 0.25 s frame counts as 0.5 s, so the timer is due after the second one.
        f.Step(0.25f);
        Assert.Empty(f.Journal);
        f.Step(0.25f);
        Assert.Equal(new[] { "due" }, f.Journal);
    }

    [Fact]
    public void ThrowingTimerIsLoggedAndTheRestOfThePassRuns()
    {
        // Both timers are due at the same time and this one runs first, so its exception must be
        // caught per timer for the second to be reached.
        f.World.Scheduler.Once(f.Owner, 0.1f, () => throw new InvalidOperationException("tick failed"));
        f.World.Scheduler.Once(f.Owner, 0.1f, f.Note("after"));
        f.Step(0.1f);
        Assert.Equal(new[] { "after" }, f.Journal);
        // The entry names the exception type, the object and the component, which lets a failing
        // timer be traced to its owner.
        Assert.True(Log.ContainsFragment("InvalidOperationException in a timer of owner (Owner): tick failed"));
    }

    [Fact]
    public void InvokeOfAMissingMethodLogsAndSchedulesNothing()
    {
        f.Owner.Invoke("NoSuchMethod", 0f);
        Assert.True(Log.Contains("Trying to Invoke method: Owner.NoSuchMethod couldn't be called.", LogLevel.Error));
        // Nothing is queued even with a zero delay: the name is checked when Invoke is called, not
        // when the call falls due.
        Assert.Equal(0, f.World.Scheduler.PendingCount);
    }
}
