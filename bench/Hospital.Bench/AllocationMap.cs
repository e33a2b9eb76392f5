using System.Collections;
using Hospital.Platform.Core;

namespace Hospital.Bench;

/// <summary>
/// Which callbacks allocate: plays frames with the world's allocation probe on and totals the
/// bytes each callback allocated itself, by the component type, delegate method or routine
/// called. Bytes allocated in those frames outside the world's step (the app's own frame work,
/// the bench's) get a line of their own.
/// </summary>
public sealed class AllocationMap : IAllocationSink
{
    readonly Dictionary<string, (long bytes, int calls)> rows = new();
    long reported, bookkeeping;

    public void Allocated(object source, string callback, long bytes)
    {
        long t0 = GC.GetAllocatedBytesForCurrentThread();
        string key = Describe(source) + " " + callback;
        rows[key] = rows.TryGetValue(key, out var r) ? (r.bytes + bytes, r.calls + 1) : (bytes, 1);
        reported += bytes;
        bookkeeping += GC.GetAllocatedBytesForCurrentThread() - t0;
    }

    /// <summary>Set by "--map": benches that measure through <see cref="Count"/> map their measured frames themselves.</summary>
    public static bool MapMeasuredFrames;

    /// <summary>
    /// Bytes the main thread allocated over <paramref name="frames"/> frames. With
    /// <paramref name="probed"/> or <see cref="MapMeasuredFrames"/> the frames run probed (the
    /// map's own bytes left out of the count) and their map is printed when they allocated,
    /// or always with <see cref="MapMeasuredFrames"/>.
    /// </summary>
    public static long Count(World world, Action frame, int frames, bool probed = false)
    {
        if (!MapMeasuredFrames && !probed)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++) frame();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        var map = new AllocationMap();
        long all = map.Run(world, frame, frames);
        long bytes = all - map.bookkeeping;
        if (bytes > 0 || MapMeasuredFrames) map.Print(frames, 12, all);
        return bytes;
    }

    /// <summary>
    /// Plays <paramref name="frames"/> frames with the probe set and prints the <paramref name="top"/>
    /// allocators; <paramref name="beforeFrame"/> (the bench's own steering) runs uncounted.
    /// </summary>
    public static void Play(World world, Action frame, int frames, int top = 12, Action beforeFrame = null)
    {
        var map = new AllocationMap();
        long all = map.Run(world, frame, frames, beforeFrame);
        map.Print(frames, top, all);
    }

    long Run(World world, Action frame, int frames, Action beforeFrame = null)
    {
        var previous = world.AllocationProbe;
        world.AllocationProbe = new AllocationProbe(this);
        long counted = 0;
        try
        {
            for (int i = 0; i < frames; i++)
            {
                beforeFrame?.Invoke();
                long before = GC.GetAllocatedBytesForCurrentThread();
                frame();
                counted += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }
        finally { world.AllocationProbe = previous; }
        return counted;
    }

    void Print(int frames, int top, long all)
    {
        Console.WriteLine($"    allocation map, {frames} frames (bytes a callback allocated itself; calls that allocated):");
        foreach (var (key, r) in rows.OrderByDescending(p => p.Value.bytes).Take(top))
            Console.WriteLine($"      {r.bytes,8} B {r.calls,6}x  {key}");
        if (rows.Count == 0) Console.WriteLine("      nothing inside the world's step");
        long outside = all - reported - bookkeeping;
        if (outside > 0) Console.WriteLine($"      {outside,8} B outside the world's step");
    }

    static string Describe(object source) => source switch
    {
        null => "?",
        World => "world:",
        Delegate d => d.Method.DeclaringType == null ? d.Method.Name : TypeName(d.Method.DeclaringType) + "." + d.Method.Name,
        IEnumerator e => "routine " + TypeName(e.GetType()),
        _ => TypeName(source.GetType()),
    };

    static string TypeName(Type type)
        => type.DeclaringType == null ? type.Name : TypeName(type.DeclaringType) + "+" + type.Name;
}
