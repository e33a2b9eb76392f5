using System.Collections;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;

namespace Hospital.Platform.Timing;

/// <summary>A running timed sequence (coroutine); the handle stops it.</summary>
public sealed class Sequence : IAsyncOperation
{
    internal readonly Component owner;
    internal readonly Stack<IEnumerator> stack = new(2);
    internal object wait;
    internal long waitUntilTicks;
    internal int waitFrame;
    internal bool waitIsReal;
    internal bool finished;

    internal Sequence(Component owner) => this.owner = owner;

    public bool IsRunning => !finished;
    public bool IsDone => finished;
}

/// <summary>
/// Runs timed sequences: they start synchronously up to their first wait, then resume in the
/// frame's sequence phase (or at its end for end-of-frame waits). No wait resumes in the frame
/// in which it began, except the end-of-frame wait. Deactivating or destroying the owner
/// object stops its sequences; disabling only the component does not.
/// </summary>
public sealed class Sequences
{
    readonly GameClock clock;
    readonly List<Sequence> running = new();
    int removed;

    public Sequences(GameClock clock) => this.clock = clock;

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
        owner.runningSequences++;
        running.Add(s);
        Advance(s);
        return s;
    }

    public void Stop(Sequence s)
    {
        if (s == null || s.finished) return;
        Finish(s);
    }

    public void StopAll(Component owner)
    {
        if (owner.runningSequences == 0) return;
        foreach (var s in running)
            if (!s.finished && ReferenceEquals(s.owner, owner)) Finish(s);
    }

    void Finish(Sequence s)
    {
        s.finished = true;
        s.stack.Clear();
        s.wait = null;
        s.owner.runningSequences--;
        removed++;
    }

    internal void ResumeFrame() => Resume(endOfFrame: false);
    internal void ResumeEndOfFrame() => Resume(endOfFrame: true);

    void Resume(bool endOfFrame)
    {
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var s = running[i];
            if (s.finished) continue;
            if (s.owner.destroyed) { Finish(s); continue; }
            if (IsReady(s, endOfFrame)) Advance(s);
        }
        if (removed > 0 && removed > running.Count / 4) Compact();
    }

    bool IsReady(Sequence s, bool endOfFrame)
    {
        var w = s.wait;
        if (w is WaitForEndOfFrame) return endOfFrame;
        if (endOfFrame) return false;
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
            case IAsyncOperation op:
                return op.IsDone;
            default:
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
                Log.Error($"{ex.GetType().Name} in a sequence of {s.owner}: {ex.Message}\n{ex.StackTrace}");
                if (!s.finished) Finish(s);
                return;
            }
            if (s.finished) return;
            if (!more)
            {
                s.stack.Pop();
                if (s.stack.Count == 0) { Finish(s); return; }
                continue;
            }
            var y = top.Current;
            if (y is IEnumerator nested) { s.stack.Push(nested); continue; }
            SetWait(s, y);
            return;
        }
    }

    void SetWait(Sequence s, object y)
    {
        s.wait = y;
        s.waitFrame = clock.FrameCount;
        switch (y)
        {
            case WaitForSeconds ws:
                s.waitUntilTicks = clock.GameTicks + GameClock.ToTicks(ws.seconds);
                break;
            case WaitForSecondsRealtime wr:
                s.waitUntilTicks = clock.RealTicks + GameClock.ToTicks(wr.seconds);
                break;
        }
    }

    void Compact()
    {
        running.RemoveAll(static s => s.finished);
        removed = 0;
    }
}
