/*
 * Runs iterators as timed sequences by polling them. Start links a sequence to its owner, lists it
 * and calls Advance, which steps the innermost iterator until it yields a wait. The two resume
 * passes ask IsReady about each listed sequence and advance those that are ready. Finish marks and
 * unlinks a sequence at once but leaves it in the list until Compact, so indexes hold while steps
 * start or stop sequences during a pass.
 */
using System.Collections;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;

namespace Hospital.Platform.Timing;

/// <summary>A running timed sequence (coroutine); the handle stops it.</summary>
public sealed class Sequence : IAsyncOperation
{
    internal readonly Component owner;
    /// <summary>
    /// The innermost iterator is on top; the ones below are suspended until it ends.
    /// </summary>
    internal readonly Stack<IEnumerator> stack = new(2);
    internal object wait;
    /// <summary>
    /// Deadline of a timed wait, in game or real ticks according to the type of the wait; other
    /// waits leave an old value here that is not read.
    /// </summary>
    internal long waitUntilTicks;
    internal int waitFrame;
    internal bool waitIsReal;
    internal bool finished;
    // Links in the owner's own list of running sequences, so stopping them never scans the world's.
    internal Sequence prevOfOwner, nextOfOwner;

    internal Sequence(Component owner) => this.owner = owner;

    public bool IsRunning => !finished;
    /// <summary>
    /// Also true after a stop or an exception, so a sequence waiting on this one goes on in those
    /// cases too.
    /// </summary>
    public bool IsDone => finished;
}

/// <summary>
/// Runs timed sequences: they start synchronously up to their first wait, then resume in the
/// frame's sequence phase (or at its end for end-of-frame waits). No wait resumes in the frame
/// in which it began, except the end-of-frame wait. Deactivating or destroying the owner
/// object stops its sequences; disabling only the component does not. A sequence that throws
/// (its step or its wait condition) is logged and stopped.
/// </summary>
public sealed class Sequences
{
    readonly GameClock clock;
    readonly List<Sequence> running = new();
    int removed;

    public Sequences(GameClock clock) => this.clock = clock;

    internal AllocationProbe AllocationProbe;

    /// <summary>
    /// Finished sequences stay in the list until it is compacted, so they are subtracted.
    /// </summary>
    public int RunningCount => running.Count - removed;

    public Sequence Start(Component owner, IEnumerator routine)
    {
        if (routine == null) return null;
        if (owner.destroyed || !owner.gameObject.activeInHierarchy)
        {
            Log.Error($"Coroutine couldn't be started because the the game object '{owner.name}' is inactive!");
            return null;
        }
        var s = new Sequence(owner);
        s.stack.Push(routine);
        // Linking and listing come before the first step, because that step may stop its own
        // owner's sequences: StopAll must find this one, and Finish counts it as a listed entry.
        // The returned sequence may already be finished.
        LinkToOwner(s);
        running.Add(s);
        Advance(s);
        return s;
    }

    public void Stop(Sequence s)
    {
        if (s == null || s.finished) return;
        Finish(s);
    }

    /// <summary>Stops the owner's sequences; costs only as many steps as the owner has running.</summary>
    public void StopAll(Component owner)
    {
        while (owner.firstSequence != null) Finish(owner.firstSequence);
    }

    /// <summary>
    /// Must run once per sequence, so callers test finished first. A second run would count it
    /// twice in removed, and with its links already cleared it would empty the owner's list.
    /// </summary>
    void Finish(Sequence s)
    {
        s.finished = true;
        s.stack.Clear();
        s.wait = null;
        UnlinkFromOwner(s);
        removed++;
    }

    static void LinkToOwner(Sequence s)
    {
        var owner = s.owner;
        s.nextOfOwner = owner.firstSequence;
        if (owner.firstSequence != null) owner.firstSequence.prevOfOwner = s;
        owner.firstSequence = s;
    }

    static void UnlinkFromOwner(Sequence s)
    {
        // No previous link means this is the head, so the owner's own reference has to move on.
        if (s.prevOfOwner != null) s.prevOfOwner.nextOfOwner = s.nextOfOwner;
        else s.owner.firstSequence = s.nextOfOwner;
        if (s.nextOfOwner != null) s.nextOfOwner.prevOfOwner = s.prevOfOwner;
        s.prevOfOwner = s.nextOfOwner = null;
    }

    internal void ResumeFrame() => Resume(endOfFrame: false);
    internal void ResumeEndOfFrame() => Resume(endOfFrame: true);

    void Resume(bool endOfFrame)
    {
        // The length is fixed up front; sequences started during the pass are appended behind it
        // and have already run their first step.
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var s = running[i];
            if (s.finished) continue;
            if (s.owner.destroyed) { Finish(s); continue; }
            bool ready;
            try { ready = IsReady(s, endOfFrame); }
            catch (Exception ex)
            {
                Report(ex, s);
                // A wait condition may stop its own sequence before it throws, hence the test.
                if (!s.finished) Finish(s);
                continue;
            }
            if (!ready) continue;
            if (AllocationProbe == null) Advance(s);
            else AdvanceProbed(s);
        }
        // Done after the loop, as removing entries earlier would shift the indexes. With 9 listed,
        // 9 / 4 = 2, so the third finished one triggers it.
        if (removed > 0 && removed > running.Count / 4) Compact();
    }

    bool IsReady(Sequence s, bool endOfFrame)
    {
        var w = s.wait;
        // Tested before the frame check below, which lets this wait end in the frame it began; the
        // end-of-frame pass resumes no other kind.
        if (w is WaitForEndOfFrame) return endOfFrame;
        if (endOfFrame) return false;
        // Even a wait of zero seconds or an operation already done takes until the next frame.
        if (clock.FrameCount <= s.waitFrame) return false;
        switch (w)
        {
            case null: return true;
            case WaitForSeconds:
                return clock.GameTicks >= s.waitUntilTicks;
            case WaitForSecondsRealtime:
                return clock.RealTicks >= s.waitUntilTicks;
            case WaitUntil wu:
                return wu.condition();
            // Covers a yielded Sequence too: it is no IEnumerator, so Advance waits for it rather
            // than nesting it.
            case IAsyncOperation op:
                return op.IsDone;
            default:
                // An unknown yielded object acts like null and waits one frame.
                return true;
        }
    }

    void Advance(Sequence s)
    {
        while (!s.finished)
        {
            var top = s.stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception ex)
            {
                Report(ex, s);
                if (!s.finished) Finish(s);
                return;
            }
            // The step may have stopped its own sequence, which empties the stack, so the Pop
            // below would throw.
            if (s.finished) return;
            if (!more)
            {
                s.stack.Pop();
                if (s.stack.Count == 0) { Finish(s); return; }
                // The outer iterator goes on in the same call, so the end of a nested one costs no
                // frame.
                continue;
            }
            var y = top.Current;
            // A nested iterator takes its first step at once, without a wait in between.
            if (y is IEnumerator nested) { s.stack.Push(nested); continue; }
            SetWait(s, y);
            return;
        }
    }

    void AdvanceProbed(Sequence s)
    {
        // Read before advancing, because the stack may be empty afterwards.
        var routine = s.stack.Peek();
        AllocationProbe.Begin();
        try { Advance(s); }
        finally { AllocationProbe.End(routine, "a sequence step"); }
    }

    static void Report(Exception ex, Sequence s)
        => World.ReportException(ex, s.owner, "a sequence", $"a sequence of {s.owner}");

    void SetWait(Sequence s, object y)
    {
        s.wait = y;
        s.waitFrame = clock.FrameCount;
        switch (y)
        {
            case WaitForSeconds ws:
                // At game tick 1,000,000 a wait of 0.5 s ends at 1,500,000; game ticks are scaled,
                // so a time scale of 0 holds it up.
                s.waitUntilTicks = clock.GameTicks + GameClock.ToTicks(ws.seconds);
                break;
            case WaitForSecondsRealtime wr:
                s.waitUntilTicks = clock.RealTicks + GameClock.ToTicks(wr.seconds);
                break;
        }
    }

    void Compact()
    {
        // RemoveAll keeps the order of the rest, so sequences go on resuming in the order they
        // were started.
        running.RemoveAll(static s => s.finished);
        removed = 0;
    }
}
