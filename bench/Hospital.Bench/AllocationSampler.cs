using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Hospital.Bench;

/// <summary>
/// Listens to the runtime's allocation samples (an event about every 100 KB allocated, naming
/// the type of the object that crossed the mark) and totals them by type: a rough map of what
/// a loop allocates, without a profiler.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    const long GcKeyword = 0x1;
    readonly ConcurrentDictionary<string, long> bytesByType = new();
    volatile bool listening = true;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!listening || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick")) return;
        string type = "?";
        long amount = 0;
        for (int i = 0; i < e.PayloadNames.Count; i++)
        {
            switch (e.PayloadNames[i])
            {
                case "TypeName": type = e.Payload[i] as string ?? "?"; break;
                case "AllocationAmount64": amount = Convert.ToInt64(e.Payload[i]); break;
                case "AllocationAmount" when amount == 0: amount = Convert.ToInt64(e.Payload[i]); break;
            }
        }
        bytesByType.AddOrUpdate(type, amount, (_, v) => v + amount);
    }

    /// <summary>Gives the event thread a moment to deliver what is queued, then stops counting.</summary>
    public void Flush()
    {
        Thread.Sleep(1500);
        listening = false;
    }

    /// <summary>Sampled kilobytes by type, largest first; compiler-made closure types get the classes that may own them.</summary>
    public List<(string type, long kb)> ByType()
        => bytesByType.OrderByDescending(p => p.Value).Select(p => (Owners(p.Key), p.Value / 1024)).ToList();

    static string Owners(string type)
    {
        if (!type.StartsWith("<>c")) return type;
        var owners = AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => a.GetName().Name?.StartsWith("Hospital") == true)
            .SelectMany(a => a.GetTypes())
            .Where(t => t.Name == type && t.DeclaringType != null)
            .Select(t => t.DeclaringType.Name)
            .Distinct()
            .ToList();
        return owners.Count == 0 ? type : $"{type} in {string.Join(" or ", owners)}";
    }
}
