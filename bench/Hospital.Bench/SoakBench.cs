using System.Diagnostics;
using Hospital.Platform.Logging;
using Vantor;

namespace Hospital.Bench;

/// <summary>
/// Hours of game time of the whole hospital at the fixed frame step, as fast as the machine
/// goes: exceptions (the log's errors, and every exception thrown at all), managed memory after a
/// full collection at the end of the first game hour and at the end, the most patients, items
/// and tweens alive at once, and the agents the watchdog found stuck. The player collects the
/// cash by walking over the piles, unless told not to (then the piles' cap of 180 items holds).
/// </summary>
public static class SoakBench
{
    const float Dt = WholeHospital.Dt;
    const int FramesPerHour = 60 * 60 * 60;

    public static void Run(double hours, bool collect)
    {
        Console.WriteLine($"soak: {hours:0.##} game hours, {(collect ? "the player walking over the piles" : "nobody collecting (the piles' cap holds)")}");
        var wall = Stopwatch.StartNew();
        var h = WholeHospital.Start(fullSpawner: false);
        var world = h.World;
        Console.WriteLine("  " + h.Describe());
        var errors = new ErrorSink();
        int startupErrors = Log.Entries.Count(e => e.Level == LogLevel.Error);
        Log.AddSink(errors);
        long thrown = 0;
        var thrownByType = new Dictionary<string, long>();
        void OnThrown(object _, System.Runtime.ExceptionServices.FirstChanceExceptionEventArgs e)
        {
            Interlocked.Increment(ref thrown);
            lock (thrownByType) thrownByType[e.Exception.GetType().Name] = thrownByType.GetValueOrDefault(e.Exception.GetType().Name) + 1;
        }
        AppDomain.CurrentDomain.FirstChanceException += OnThrown;
        var walker = collect ? new PileWalker(world) : null;
        var dog = new AgentWatchdog(world);
        int cured = 0;
        UnitPatient.OnPatientCured += (_, _) => cured++;

        long total = (long)(hours * FramesPerHour);
        long firstHour = Math.Min(total, FramesPerHour);
        int maxPatients = 0, maxMedicines = 0, maxCash = 0, maxTweens = 0;
        long memStart = 0;
        long loopStart = Stopwatch.GetTimestamp();
        for (long f = 1; f <= total; f++)
        {
            walker?.Steer();
            h.Frame();
            if (f % 60 == 0)
            {
                maxTweens = Math.Max(maxTweens, world.Tweens.ActiveCount);
                maxPatients = Math.Max(maxPatients, world.FindObjectsOfType<UnitPatient>().Count);
                maxMedicines = Math.Max(maxMedicines, world.FindObjectsOfType<MedicineObject>().Count);
                maxCash = Math.Max(maxCash, world.FindObjectsOfType<MoneyItemNew>().Count);
                dog.Check(f * (double)Dt);
            }
            if (f == firstHour) memStart = FullCollection();
            if (f % FramesPerHour == 0)
                Console.WriteLine($"  hour {f / FramesPerHour}: {Stopwatch.GetElapsedTime(loopStart).TotalSeconds:F0} s wall, {cured} cured, {errors.Count} errors logged, {thrown} thrown, {dog.Episodes.Count} stuck, collected {walker?.Collected ?? 0}");
        }
        double loopSeconds = Stopwatch.GetElapsedTime(loopStart).TotalSeconds;
        long memEnd = FullCollection();
        AppDomain.CurrentDomain.FirstChanceException -= OnThrown;
        Log.RemoveSink(errors);

        BenchUtil.Info("wall time (start-up and fast-forward included)", $"{wall.Elapsed.TotalMinutes:F1} min");
        BenchUtil.Info("game time run, frames", $"{total * Dt / 3600:F2} h, {total} frames in {loopSeconds:F0} s ({total * Dt / loopSeconds:F0}x real time)");
        BenchUtil.Info("patients cured", cured.ToString());
        if (walker != null) BenchUtil.Info("cash collected by walking; left on piles; trips (gave up)", $"{walker.Collected}; {walker.OnPiles()}; {walker.Trips} ({walker.GaveUp})");
        BenchUtil.Info("errors logged while starting and fast-forwarding", startupErrors.ToString());
        BenchUtil.Info("remote config values (logged at error level by design)", errors.RemoteValues.ToString());
        BenchUtil.Report("errors logged, besides those", errors.Count.ToString(), "0", errors.Count == 0);
        BenchUtil.Report("exceptions thrown (first chance, all threads)", thrown.ToString(), "0", thrown == 0);
        foreach (var (type, n) in thrownByType.OrderByDescending(p => p.Value)) BenchUtil.Info($"  thrown: {type}", n.ToString());
        foreach (var line in errors.First) BenchUtil.Info("  error", line.Length > 300 ? line[..300] + "..." : line);
        double growth = memStart == 0 ? 0 : (memEnd - memStart) * 100.0 / memStart;
        BenchUtil.Info("managed memory after a full collection, end of hour 1", $"{memStart / 1024.0 / 1024.0:F1} MB");
        BenchUtil.Report("managed memory after a full collection, end", $"{memEnd / 1024.0 / 1024.0:F1} MB ({growth:+0.0;-0.0} %)", "within 10 %", Math.Abs(growth) <= 10);
        BenchUtil.Info("most alive at once: patients, medicines, cash items, tweens", $"{maxPatients}, {maxMedicines}, {maxCash}, {maxTweens}");
        BenchUtil.Report($"agents stuck with work for {AgentWatchdog.StuckSeconds:0} s ({dog.Checks} checks)", dog.Episodes.Count.ToString(), "0", dog.Episodes.Count == 0);
        foreach (var e in dog.Episodes.Take(40))
            BenchUtil.Info($"  stuck: {e.Kind} {e.Name} in {e.State}", $"since {e.At / 60:F1} min, at ({e.Where.X:F1}, {e.Where.Z:F1})");
        foreach (var (where, n) in Census(world).Take(8)) BenchUtil.Info($"  medicines alive at the end: {where}", n.ToString());
        h.App.Dispose();
    }

    /// <summary>Live medicine items by holder (or parent) and kind, most first.</summary>
    static List<(string, int)> Census(Hospital.Platform.Core.World world)
        => world.FindObjectsOfType<MedicineObject>()
            .GroupBy(m => $"{m.medicineObjectSO?.objectName} held by {m.medicineHolder?.GetType().Name ?? "nobody"} under {m.transform.parent?.gameObject.name ?? "the root"}")
            .Select(g => (g.Key, g.Count())).OrderByDescending(p => p.Item2).ToList();

    static long FullCollection()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(false);
    }

    /// <summary>
    /// Counts error lines and keeps the first few whole. The remote configuration's values are
    /// logged at error level as " key: value" whenever they arrive; those are counted apart.
    /// </summary>
    sealed class ErrorSink : ILogSink
    {
        public int Count, RemoteValues;
        public readonly List<string> First = new();

        public void Write(LogLevel level, string text)
        {
            if (level != LogLevel.Error) return;
            if (text.StartsWith(' ') && text.IndexOf(": ", StringComparison.Ordinal) > 1) { RemoteValues++; return; }
            Count++;
            if (First.Count < 20) First.Add(text);
        }
    }
}
