/*
 * Keeps delayed work in a binary min-heap ordered by due tick, then by scheduling number. The
 * scheduling methods go through Push, which reuses entries from a pool; RunDue pops what is due,
 * fires it, and either pushes a periodic entry back or recycles it. Cancelling only sets a flag,
 * and RunDue discards the entry once it comes due. Heap and pool have no lock, so scheduling,
 * cancelling and running belong on one thread.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;

namespace Hospital.Platform.Timing;

/// <summary>Handle of a one-shot or periodic timer; cancelling a finished timer does nothing.</summary>
public readonly struct TimerHandle
{
    readonly Scheduler.Entry entry;
    /// <summary>
    /// The entry's generation when the handle was made. Recycle raises the entry's own number, so
    /// an old handle cannot touch the timer that reuses the entry.
    /// </summary>
    readonly int generation;

    internal TimerHandle(Scheduler.Entry e) { entry = e; generation = e.generation; }

    /// <summary>
    /// Still true inside a one-shot timer's own callback, because the entry is recycled only after
    /// it returns.
    /// </summary>
    public bool IsValid => entry != null && entry.generation == generation && !entry.cancelled;

    public void Cancel()
    {
        if (entry != null && entry.generation == generation) entry.cancelled = true;
    }
}

/// <summary>
/// One-shot and periodic timers, named delayed calls and delayed destroys, all in game time.
/// Due work runs once per frame in due order (ties in scheduling order). The due list is taken
/// when the pass begins, so work scheduled during the pass waits for the next frame even with
/// a zero delay; a periodic timer's own missed ticks all fire in the pass. Work owned by a
/// component is dropped when that component is destroyed; deactivation does not stop it.
/// </summary>
public sealed class Scheduler
{
    internal sealed class Entry
    {
        /// <summary>
        /// Due and period are game-time ticks; a period of 0 marks a one-shot. The seq number
        /// orders entries with the same due tick.
        /// </summary>
        public long due, seq, period;
        public Component owner;
        public bool hasOwner;
        public Action callback;
        public Action<object> stateCallback;
        public object state;
        public string name;
        public int generation;
        public bool cancelled;
    }

    readonly GameClock clock;
    Entry[] heap = new Entry[256];
    int count;
    long nextSeq;
    readonly Stack<Entry> pool = new();
    /// <summary>
    /// Failed lookups are cached as null too, so a missing method is searched for once per type and
    /// name but logged on each call.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string), MethodInfo> methods = new();

    public Scheduler(GameClock clock) => this.clock = clock;

    internal AllocationProbe AllocationProbe;

    /// <summary>
    /// Includes cancelled entries that have not come due yet.
    /// </summary>
    public int PendingCount => count;

    public TimerHandle Once(Component owner, float delay, Action callback)
        => new(Push(owner, delay, 0, callback, null, null, null));

    public TimerHandle Every(Component owner, float period, Action callback)
    {
        // At least one tick, since a period rounded to 0 would be taken for a one-shot.
        long p = Math.Max(1, GameClock.ToTicks(period));
        return new(Push(owner, period, p, callback, null, null, null));
    }

    /// <summary>A one-shot timer whose callback takes a state object, avoiding a capturing closure.</summary>
    public TimerHandle Once(Component owner, float delay, Action<object> callback, object state)
        => new(Push(owner, delay, 0, null, callback, state, null));

    public void Invoke(Component owner, string methodName, float delay)
    {
        // Type.EmptyTypes picks the overload without parameters, the only shape that fits an
        // Action.
        var m = methods.GetOrAdd((owner.GetType(), methodName), static k =>
            k.Item1.GetMethod(k.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
        if (m == null)
        {
            Log.Error($"Trying to Invoke method: {owner.GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        // The bound delegate travels as the state object, so the static lambda captures nothing.
        Push(owner, delay, 0, null, static o => ((Action)o)(), (Action)Delegate.CreateDelegate(typeof(Action), owner, m), methodName);
    }

    /// <summary>
    /// Stores the method's own name, so CancelInvoke and IsInvoking find this call by name as well.
    /// </summary>
    public void Invoke(Component owner, Action method, float delay)
        => Push(owner, delay, 0, method, null, null, method.Method.Name);

    public void CancelInvoke(Component owner, string methodName)
    {
        for (int i = 0; i < count; i++)
        {
            // Only flags the entry; taking it out here would disturb the heap order during the
            // scan.
            var e = heap[i];
            if (e.hasOwner && ReferenceEquals(e.owner, owner) && e.name == methodName) e.cancelled = true;
        }
    }

    public bool IsInvoking(Component owner, string methodName)
    {
        for (int i = 0; i < count; i++)
        {
            var e = heap[i];
            if (!e.cancelled && e.hasOwner && ReferenceEquals(e.owner, owner) && e.name == methodName) return true;
        }
        return false;
    }

    /// <summary>
    /// Pushed without an owner, so no component's destruction drops the pending destroy.
    /// </summary>
    internal void DestroyLater(World world, EngineObject target, float delay)
        => Push(null, delay, 0, null, static s => { var (w, t) = ((World, EngineObject))s; w.Destroy(t); }, (world, target), null);

    Entry Push(Component owner, float delay, long period, Action cb, Action<object> scb, object state, string name)
    {
        var e = pool.Count > 0 ? pool.Pop() : new Entry();
        // A negative delay counts as zero. At tick 1,000,000 a delay of 0.5 s gives 1,500,000.
        e.due = clock.GameTicks + Math.Max(0, GameClock.ToTicks(delay));
        e.seq = nextSeq++;
        e.period = period;
        e.owner = owner;
        e.hasOwner = (object)owner != null;
        e.callback = cb;
        e.stateCallback = scb;
        e.state = state;
        e.name = name;
        // Reset here because Recycle leaves the flag set; the generation must not be reset, or old
        // handles would match again.
        e.cancelled = false;
        HeapPush(e);
        return e;
    }

    /// <summary>Runs everything due now that was scheduled before this call began.</summary>
    internal void RunDue()
    {
        long now = clock.GameTicks;
        // Work pushed by a callback gets a number at or above this limit. It is due no earlier
        // than now, and ties go by number, so older due entries come out first and the loop may
        // stop at the first new one.
        long seqLimit = nextSeq;
        while (count > 0)
        {
            var e = heap[0];
            if (e.due > now || e.seq >= seqLimit) break;
            // Popped before firing, so the callback can push to the heap freely; IsInvoking no
            // longer sees this call while it runs.
            HeapPop();
            if (e.cancelled || (e.hasOwner && e.owner.destroyed)) { Recycle(e); continue; }
            if (AllocationProbe == null) Fire(e);
            else FireProbed(e);
            // Checked again because the callback may have cancelled the timer or destroyed its
            // owner.
            if (e.period > 0 && !e.cancelled && !(e.hasOwner && e.owner.destroyed))
            {
                // Counts from the old due tick, not from now, so ticks do not drift. With period
                // 20,000, due 100,000 and now 150,000 it fires for 100,000, 120,000 and 140,000,
                // then waits for 160,000. The entry keeps its seq and so stays under the limit.
                e.due += e.period;
                HeapPush(e);
            }
            else Recycle(e);
        }
    }

    static void Fire(Entry e)
    {
        try
        {
            if (e.callback != null) e.callback();
            else e.stateCallback?.Invoke(e.state);
        }
        catch (Exception ex)
        {
            World.ReportException(ex, e.owner, "a timer", $"a timer of {(e.hasOwner ? e.owner.ToString() : "the world")}");
        }
    }

    void FireProbed(Entry e)
    {
        AllocationProbe.Begin();
        try { Fire(e); }
        finally { AllocationProbe.End((object)e.callback ?? e.stateCallback, "a timer"); }
    }

    void Recycle(Entry e)
    {
        // Invalidates the handles given out for this use; clearing the references below keeps the
        // pool from holding owners and closures alive.
        e.generation++;
        e.owner = null;
        e.callback = null;
        e.stateCallback = null;
        e.state = null;
        e.name = null;
        pool.Push(e);
    }

    static bool Less(Entry a, Entry b) => a.due < b.due || (a.due == b.due && a.seq < b.seq);

    void HeapPush(Entry e)
    {
        if (count == heap.Length) Array.Resize(ref heap, heap.Length * 2);
        int i = count++;
        while (i > 0)
        {
            // Parents later than the new entry slide down until its place is found; index 4 has
            // its parent at (4 - 1) >> 1 = 1.
            int p = (i - 1) >> 1;
            if (!Less(e, heap[p])) break;
            heap[i] = heap[p];
            i = p;
        }
        heap[i] = e;
    }

    void HeapPop()
    {
        // The last entry refills the hole left at the root: the earlier child moves up at each
        // level until neither child comes before it.
        var last = heap[--count];
        heap[count] = null;
        if (count == 0) return;
        int i = 0;
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= count) break;
            int r = l + 1;
            int m = r < count && Less(heap[r], heap[l]) ? r : l;
            if (!Less(heap[m], last)) break;
            heap[i] = heap[m];
            i = m;
        }
        heap[i] = last;
    }
}
