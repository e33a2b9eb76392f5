using System.Diagnostics;
using Hospital.Game.Scenes;
using Hospital.Platform.Core;
using Hospital.Platform.Storage;
using Vantor;

namespace Hospital.Bench;

/// <summary>
/// Cash piles under load, the slowest frame and the objects after one large
/// drop, bytes allocated per cash flight, and frame times while 1,000 cash a second is paid and
/// picked up.
/// </summary>
public static class CashBench
{
    const float Dt = 1f / 60f;

    public static void Run()
    {
        Console.WriteLine("cash:");
        LargeDrop(100, report: false); // warm-up: the first run pays for compiling
        foreach (int amount in new[] { 1_000, 10_000, int.MaxValue }) LargeDrop(amount);
        FlightAllocation();
        SteadyIncome();
    }

    /// <summary>One pile of ten columns in an otherwise empty world, so only cash work is measured.</summary>
    sealed class Bed
    {
        public readonly World World = new();
        public CashPile Pile;
        public void Frame() => World.Step(Dt);
    }

    static Bed StartPile()
    {
        StaticReset.RunAll();
        Hospital.Platform.Logging.Log.Clear();
        PreferenceStore.Current = PreferenceStore.InMemory();
        var bed = new Bed();
        bed.World.Build(() =>
        {
            var go = new GameObject(bed.World, "Pile");
            var spots = new Transform[10];
            for (int i = 0; i < spots.Length; i++)
                spots[i] = go.CreateChild("Spot" + i, new System.Numerics.Vector3(i * 0.6f, 0f, 0f)).transform;
            bed.Pile = go.AddComponent<CashPile>(p => { p.allPosition = spots; p.cashObject = Templates.CashItem; });
        });
        for (int i = 0; i < 10; i++) bed.Frame();
        return bed;
    }

    static void LargeDrop(int amount, bool report = true)
    {
        var bed = StartPile();
        var pile = bed.Pile;
        GC.Collect();
        long heapBefore = GC.GetTotalMemory(true);
        pile.AddCash(amount, pile.transform);
        double slowest = 0;
        var sw = new Stopwatch();
        for (int i = 0; i < 180; i++)
        {
            sw.Restart();
            bed.Frame();
            sw.Stop();
            slowest = Math.Max(slowest, sw.Elapsed.TotalMilliseconds);
        }
        long heapGrowth = GC.GetTotalMemory(true) - heapBefore;
        if (!report) return;
        BenchUtil.Report($"drop {amount}: slowest frame", $"{slowest:F2} ms", "< 16.7 ms", slowest < 16.7);
        BenchUtil.Report($"drop {amount}: cash items created", $"{pile.cashPool.Count}", $"<= {pile.MaxCashAmmount}", pile.cashPool.Count <= pile.MaxCashAmmount);
        BenchUtil.Report($"drop {amount}: managed heap growth", $"{heapGrowth / 1024.0:F0} KB", "", true);
        
        StaticReset.RunAll();
    }

    /// <summary>
    /// Bytes the frames of sending, flying, landing and picking up allocate per item, after a
    /// warm-up cycle (the "Add cash :" log line of each payment is not counted).
    /// </summary>
    static void FlightAllocation()
    {
        var bed = StartPile();
        var pile = bed.Pile;
        const int perCycle = 20, cycles = 20;
        long bytes = 0;
        for (int cycle = -1; cycle < cycles; cycle++)
        {
            pile.AddCash(perCycle, pile.transform);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 70; i++) bed.Frame();
            foreach (var item in pile.allMoneyObjects) item.CollectMoney();
            for (int i = 0; i < 3; i++) bed.Frame();
            if (cycle >= 0) bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        double perFlight = bytes / (double)(perCycle * cycles);
        BenchUtil.Report("bytes allocated per cash flight and pick-up", $"{perFlight:F1} B", "0 B", perFlight == 0);
    }

    static void SteadyIncome()
    {
        var bed = StartPile();
        var pile = bed.Pile;
        const int seconds = 30;
        var samples = new double[seconds * 60];
        var sw = new Stopwatch();
        for (int i = 0; i < samples.Length; i++)
        {
            if (i % 60 == 0) pile.AddCash(1_000, pile.transform);
            foreach (var item in pile.allMoneyObjects) item.CollectMoney();
            sw.Restart();
            bed.Frame();
            sw.Stop();
            samples[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(samples);
        double p99 = samples[(int)(samples.Length * 0.99)];
        BenchUtil.Report("1,000 cash a second, picked up: p99 frame", $"{p99:F2} ms", "<= 1 ms", p99 <= 1);
        BenchUtil.Report("1,000 cash a second, picked up: slowest frame", $"{samples[^1]:F2} ms", "", true);
        
        StaticReset.RunAll();
    }
}
