namespace Hospital.Platform.Core;

/// <summary>Told, by an <see cref="AllocationProbe"/>, what one engine callback allocated itself.</summary>
public interface IAllocationSink
{
    /// <param name="source">What was called: a component, a timer's or tween's delegate, a sequence's routine, a system, the world.</param>
    /// <param name="callback">Which callback or phase: "Update", "a timer", "the tween phase", ...</param>
    /// <param name="bytes">Bytes allocated on the main thread inside the call, not counting calls bracketed inside it.</param>
    void Allocated(object source, string callback, long bytes);
}

/// <summary>
/// Diagnostic for the no-allocation promise of the running frame: brackets each engine callback
/// (component passes, starts, timers, sequence steps, tween and trigger callbacks, systems, the
/// frame's phases) with the main thread's allocation counter and reports the brackets that
/// allocated. Brackets nest; each reports only its own bytes. Set it on
/// <see cref="World.AllocationProbe"/>; without one the frame takes its plain loops.
/// </summary>
public sealed class AllocationProbe
{
    readonly IAllocationSink sink;
    long[] started = new long[32];
    long[] inner = new long[32];
    int depth;

    public AllocationProbe(IAllocationSink sink) => this.sink = sink ?? throw new ArgumentNullException(nameof(sink));

    internal void Begin()
    {
        if (depth == started.Length)
        {
            Array.Resize(ref started, depth * 2);
            Array.Resize(ref inner, depth * 2);
        }
        inner[depth] = 0;
        started[depth++] = GC.GetAllocatedBytesForCurrentThread();
    }

    internal void End(object source, string callback)
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        int d = --depth;
        long total = now - started[d];
        long own = total - inner[d];
        if (own > 0)
        {
            sink.Allocated(source, callback, own);
            // What the sink itself allocates belongs to no callback.
            total += GC.GetAllocatedBytesForCurrentThread() - now;
        }
        if (d > 0) inner[d - 1] += total;
    }
}
