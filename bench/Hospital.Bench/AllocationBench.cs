namespace Hospital.Bench;

/// <summary>Managed bytes allocated per frame with many tweens, timers and sequences running.</summary>
public static class AllocationBench
{
    public static void Run() => Console.WriteLine("alloc: not written yet");
}
