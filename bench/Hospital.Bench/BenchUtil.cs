using System.Diagnostics;

namespace Hospital.Bench;

/// <summary>Small timing helpers: warm up, then take the median of repeated runs.</summary>
public static class BenchUtil
{
    public static double MedianNanoseconds(Action body, int warmup = 50, int runs = 200)
    {
        for (int i = 0; i < warmup; i++) body();
        var samples = new double[runs];
        var sw = new Stopwatch();
        for (int i = 0; i < runs; i++)
        {
            sw.Restart();
            body();
            sw.Stop();
            samples[i] = sw.Elapsed.TotalMilliseconds * 1e6;
        }
        Array.Sort(samples);
        return samples[runs / 2];
    }

    public static void Report(string name, string value, string target, bool met)
        => Console.WriteLine($"  {name,-58} {value,-22} target {target,-18} {(met ? "met" : "NOT MET")}");
}
