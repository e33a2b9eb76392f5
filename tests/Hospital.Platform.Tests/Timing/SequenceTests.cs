/*
 * Checks how coroutines started on a component are advanced by the world's frame loop, and what
 * stops them. The routines write to the journal that the fixture shares with its owners, and most
 * tests compare it with an exact list, so order and frame number both count. Starting happens at
 * frame 0, before the first Step; each frame stepped then resumes the waits that have come due.
 * xUnit builds a new instance per test, so world and journal start out fresh.
 */
using System.Collections;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Timing;

namespace Hospital.Platform.Tests.Timing;

public class SequenceTests
{
    readonly TimingFixture f = new();

    /// <summary>
    /// Journals before it yields, so the first entry appears during StartCoroutine and the last
    /// yield still needs one more resume to finish. With null waits, three steps give entries at
    /// frames 0, 1 and 2, and the routine ends in frame 3.
    /// </summary>
    IEnumerator Counting(string label, object wait, int steps = 100)
    {
        for (int i = 0; i < steps; i++)
        {
            f.Journal.Add($"{label}{i}@{f.World.FrameCount}");
            yield return wait;
        }
    }

    [Fact]
    public void StartRunsToTheFirstWait_NullResumesOncePerFrame()
    {
        f.Owner.StartCoroutine(Counting("s", null, 3));
        Assert.Equal(new[] { "s0@0" }, f.Journal);
        f.Step(0.02f, 3);
        Assert.Equal(new[] { "s0@0", "s1@1", "s2@2" }, f.Journal);
        Assert.Equal(0, f.World.Sequences.RunningCount);
    }

    [Fact]
    public void GameTimeWaitResumesInTheFirstFrameAtOrPastIt_RealTimeWaitIgnoresTheScale()
    {
        f.Owner.StartCoroutine(Counting("g", new WaitForSeconds(0.1f), 2));
        f.Owner.StartCoroutine(Counting("r", new WaitForSecondsRealtime(0.1f), 2));
        // Both waits are 0.1 s, but at scale 0.5 a 0.05 s frame adds 0.025 s of game time. Real
        // time gets there in frame 2, game time in frame 4.
        f.World.Clock.TimeScale = 0.5f;
        f.Step(0.05f, 4);
        Assert.Equal(new[] { "g0@0", "r0@0", "r1@2", "g1@4" }, f.Journal);
    }

    [Fact]
    public void EndOfFrameWaitResumesAfterLateUpdateOfTheSameFrame()
    {
        IEnumerator AtEnd()
        {
            // Moves the rest into frame 1, so that onLate, set after the start, can run between
            // the two entries.
            yield return null;
            f.Journal.Add("sequence");
            yield return WaitForEndOfFrame.Instance;
            f.Journal.Add("end of frame");
        }
        f.Owner.StartCoroutine(AtEnd());
        f.Owner.onLate = () => f.Journal.Add("late");
        f.Step(0.02f);
        Assert.Equal(new[] { "sequence", "late", "end of frame" }, f.Journal);
    }

    [Fact]
    public void WaitUntilAndNestedRoutines()
    {
        bool open = false;
        IEnumerator Inner() { f.Journal.Add("inner"); yield return null; f.Journal.Add("inner done"); }
        IEnumerator Outer()
        {
            yield return new WaitUntil(() => open);
            yield return Inner();
            f.Journal.Add("outer done");
        }
        f.Owner.StartCoroutine(Outer());
        f.Step(0.02f, 3);
        Assert.Empty(f.Journal);
        open = true;
        // The first frame passes the condition and runs Inner up to its wait; the second ends
        // Inner and resumes Outer within the same frame.
        f.Step(0.02f, 2);
        Assert.Equal(new[] { "inner", "inner done", "outer done" }, f.Journal);
    }

    [Fact]
    public void StartingOnAnInactiveObjectRunsNothingAndSaysWhy()
    {
        var hidden = f.NewOwner("hidden");
        hidden.gameObject.SetActive(false);
        Assert.Null(hidden.StartCoroutine(Counting("h", null)));
        // Reactivating must not revive the refused start, hence the frames stepped after it.
        hidden.gameObject.SetActive(true);
        f.Step(0.02f, 2);
        Assert.Empty(f.Journal);
        Assert.Equal(0, f.World.Sequences.RunningCount);
        Assert.True(Log.ContainsFragment("'hidden' is inactive"));
    }

    public static TheoryData<string, Action<Owner>, bool> Interruptions => new()
    {
        // how, what happens to the owner, whether its sequence goes on
        { "object deactivated", o => o.gameObject.SetActive(false), false },
        { "parent deactivated", o => o.transform.parent.gameObject.SetActive(false), false },
        { "object destroyed", o => o.World.Destroy(o.gameObject), false },
        { "component destroyed", o => o.World.Destroy(o), false },
        { "component only disabled", o => o.enabled = false, true },
        { "stopped by StopAllCoroutines", o => o.StopAllCoroutines(), false },
    };

    [Theory]
    [MemberData(nameof(Interruptions))]
    public void OwnerChangesStopItsSequencesOnlyWhenItsObjectGoes(string how, Action<Owner> change, bool goesOn)
    {
        _ = how;
        var parent = new GameObject(f.World, "parent");
        var owner = f.NewOwner("child");
        owner.transform.SetParent(parent.transform, false);
        var bystander = f.NewOwner("bystander");
        var s = owner.StartCoroutine(Counting("o", null));
        bystander.StartCoroutine(Counting("b", null));
        f.Step(0.02f);
        change(owner);
        // Brings a deactivated owner or parent back, so that a sequence that was merely paused
        // would show up in the journal again. Destroyed owners are skipped.
        if (!goesOn && owner.IsAlive && !owner.gameObject.activeSelf) owner.gameObject.SetActive(true);
        if (!goesOn && owner.IsAlive && !parent.activeSelf) parent.SetActive(true);
        // Drops the entries of frames 0 and 1, so the expected numbering goes on at 2.
        f.Journal.Clear();
        f.Step(0.02f, 2);

        Assert.Equal(goesOn, s.IsRunning);
        Assert.Equal(goesOn ? new[] { "o2@2", "b2@2", "o3@3", "b3@3" } : new[] { "b2@2", "b3@3" }, f.Journal);
    }

    [Fact]
    public void StopOneByHandleKeepsTheOthersOfTheSameOwner()
    {
        var a = f.Owner.StartCoroutine(Counting("a", null));
        f.Owner.StartCoroutine(Counting("b", null));
        f.Owner.StopCoroutine(a);
        f.Owner.StopCoroutine(a); // again: nothing
        f.Journal.Clear();
        f.Step(0.02f);
        Assert.True(a.IsDone);
        Assert.Equal(new[] { "b1@1" }, f.Journal);
    }

    [Fact]
    public void ASequenceStoppingItsOwnersSequencesFromInsideEndsThemAll()
    {
        // Stopping does not abort the step under way: the body runs on to its next yield, so
        // "after stop" is journaled and "never" is not. The counting routine was started first and
        // gets its frame 1 entry before the stop.
        IEnumerator StopsAll() { yield return null; f.Owner.StopAllCoroutines(); f.Journal.Add("after stop"); yield return null; f.Journal.Add("never"); }
        f.Owner.StartCoroutine(Counting("c", null));
        f.Owner.StartCoroutine(StopsAll());
        f.Journal.Clear();
        f.Step(0.02f, 3);
        Assert.Equal(new[] { "c1@1", "after stop" }, f.Journal);
        Assert.Equal(0, f.World.Sequences.RunningCount);
    }

    [Fact]
    public void ThrowingStepOrWaitConditionStopsThatSequenceOnly_TheFrameGoesOn()
    {
        IEnumerator Throws() { yield return null; throw new InvalidOperationException("step failed"); }
        IEnumerator BadWait() { yield return new WaitUntil(() => throw new InvalidOperationException("condition failed")); }
        var bad = f.Owner.StartCoroutine(Throws());
        var badWait = f.Owner.StartCoroutine(BadWait());
        // Started after the two failing routines, so its entries, and those of late update, show
        // that neither exception broke off the frame.
        f.Owner.StartCoroutine(Counting("ok", null, 3));
        f.Owner.onLate = () => f.Journal.Add($"late@{f.World.FrameCount}");
        f.Step(0.02f, 2);

        Assert.True(bad.IsDone);
        Assert.True(badWait.IsDone);
        Assert.Equal(new[] { "ok0@0", "ok1@1", "late@1", "ok2@2", "late@2" }, f.Journal);
        Assert.True(Log.ContainsFragment("InvalidOperationException in a sequence of owner (Owner): step failed"));
        Assert.True(Log.ContainsFragment("InvalidOperationException in a sequence of owner (Owner): condition failed"));
    }

    [Fact]
    public void StoppingAComponentsSequencesAllocatesNothing()
    {
        var owners = new List<Owner>();
        for (int i = 0; i < 200; i++)
        {
            var o = f.NewOwner($"o{i}");
            owners.Add(o);
            o.StartCoroutine(Counting("x", null));
        }
        f.Step(0.02f);
        // The routines are suspended with most of their 100 steps left, so the final count of zero
        // comes from stopping them. The counter is per thread, which keeps tests on other threads
        // out of the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var o in owners) o.StopAllCoroutines();
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
        Assert.Equal(0, f.World.Sequences.RunningCount);
    }
}
