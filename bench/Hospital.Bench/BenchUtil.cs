using System.Diagnostics;
using System.Runtime;

namespace Hospital.Bench;

/// <summary>Median, 99th percentile and worst of a set of timings.</summary>
public readonly record struct Timing(double Median, double P99, double Worst)
{
    public static Timing Of(double[] samples)
    {
        Array.Sort(samples);
        int n = samples.Length;
        return new Timing(samples[n / 2], samples[Math.Min(n - 1, n * 99 / 100)], samples[^1]);
    }

    /// <summary>"median (p99 x, worst y)" in microseconds, from nanoseconds.</summary>
    public string Micros(string format = "F1")
        => $"{(Median / 1000).ToString(format)} µs (p99 {(P99 / 1000).ToString(format)}, worst {(Worst / 1000).ToString(format)})";
}

/// <summary>Small timing helpers: warm up, then take the median of repeated runs.</summary>
public static class BenchUtil
{
    static readonly List<string> dataDirs = new();

    /// <summary>
    /// A fresh hospital scene run headless on a real save file in a temporary folder, as the
    /// desktop runs it: the in-memory store copies its entries at every save, which would be
    /// counted against the game. The folders go when the bench ends.
    /// </summary>
    /// <summary>The step a new game is fast-forwarded to by default: the clinic open, the first patient at the desk.</summary>
    public const int OpenClinic = (int)Vantor.GameFlow.DiagonosePatient;

    /// <summary>
    /// A new game on a real save file, fast-forwarded to <paramref name="step"/> the way the game
    /// would get there (a new game itself starts in the intro taxi, with the player out of reach).
    /// </summary>
    public static Hospital.Game.GameApp StartHospital(int step = OpenClinic)
    {
        Hospital.Platform.Core.StaticReset.RunAll();
        Hospital.Platform.Logging.Log.Clear();
        if (dataDirs.Count == 0) AppDomain.CurrentDomain.ProcessExit += (_, _) => DeleteDataDirs();
        var dir = Directory.CreateTempSubdirectory("hospital-bench").FullName;
        dataDirs.Add(dir);
        var app = Hospital.Game.GameApp.StartHeadless(Hospital.Platform.Storage.PreferenceStore.OpenFile(dir),
            Hospital.Platform.Services.ServiceHub.CreateRecording(), Hospital.Game.Scenes.HospitalScene.BuildIndex);
        app.StartAtStep(step);
        for (int i = 0; i < 600 && app.FastForwarding; i++) app.Frame(1f / 60f);
        if (app.FastForwarding) throw new InvalidOperationException("The progression did not reach step " + step + ".");
        return app;
    }

    static void DeleteDataDirs()
    {
        foreach (var dir in dataDirs)
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>The JIT and GC settings in force; the bench runs with the desktop's defaults.</summary>
    public static string RuntimeSettings()
    {
        bool tiered = AppContext.TryGetSwitch("System.Runtime.TieredCompilation", out bool t) ? t : true;
        string env = Environment.GetEnvironmentVariable("DOTNET_TieredCompilation");
        if (env == "0") tiered = false;
        bool pgo = Environment.GetEnvironmentVariable("DOTNET_TieredPGO") != "0";
        return $"tiered compilation {(tiered ? "on" : "off")}, PGO {(tiered && pgo ? "on" : "off")}, {(GCSettings.IsServerGC ? "server" : "workstation")} GC";
    }

    /// <summary>
    /// Runs <paramref name="frame"/> for at least <paramref name="seconds"/> of wall time (and
    /// <paramref name="minRuns"/> runs). With tiered compilation the optimised code arrives only
    /// after the JIT's own delays, which a fast bench loop would otherwise measure around.
    /// </summary>
    public static void WarmFor(Action frame, double seconds = 1.5, int minRuns = 300)
    {
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < minRuns || Stopwatch.GetElapsedTime(t0).TotalSeconds < seconds; i++) frame();
    }

    public static double MedianNanoseconds(Action body, int warmup = 50, int runs = 200)
        => Measure(body, warmup, runs).Median;

    public static Timing Measure(Action body, int warmup = 50, int runs = 200)
    {
        WarmFor(body, 0.5, warmup);
        var samples = new double[runs];
        for (int i = 0; i < runs; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            body();
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds * 1e6;
        }
        return Timing.Of(samples);
    }

    /// <summary>A row with a target: says whether it was met.</summary>
    public static void Report(string name, string value, string target, bool met)
    {
        if (string.IsNullOrEmpty(target) || target == "-") { Info(name, value); return; }
        Console.WriteLine($"  {name,-58} {value,-34} target {target,-18} {(met ? "met" : "NOT MET")}");
    }

    /// <summary>A row without a target: only the figure.</summary>
    public static void Info(string name, string value) => Console.WriteLine($"  {name,-58} {value}");
}
