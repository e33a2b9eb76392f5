using System.Collections;
using Hospital.Platform.Core;

namespace Hospital.Bench;

/// <summary>
/// Returning a pooled cash item stops its sequences while thousands of others run elsewhere:
/// the stop must cost per item, not per running sequence in the world.
/// </summary>
public static class SequenceBench
{
    sealed class Flyer : Component { }

    static IEnumerator Forever()
    {
        while (true) yield return null;
    }

    public static void Run()
    {
        Console.WriteLine("sequences:");
        var world = new World();
        double small = StopCost(world, 100);
        double large = StopCost(world, 10_000);
        BenchUtil.Report("start + stop one object's sequence, 100 running", $"{small:F0} ns", "", true);
        BenchUtil.Report("start + stop one object's sequence, 10,000 running", $"{large:F0} ns", "<= 1 µs, ~ the 100 case", large <= 1000 && large <= 3 * small);

        var item = new GameObject(world, "item").AddComponent<Flyer>();
        var routine = Forever();
        item.StartCoroutine(routine);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) item.StopAllCoroutines();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        BenchUtil.Report("bytes allocated by 1,000 stops", $"{bytes} B", "0 B", bytes == 0);
    }

    static double StopCost(World world, int running)
    {
        var others = new List<Flyer>();
        for (int i = 0; i < running; i++)
        {
            var f = new GameObject(world, "busy" + i).AddComponent<Flyer>();
            f.StartCoroutine(Forever());
            others.Add(f);
        }
        var item = new GameObject(world, "item").AddComponent<Flyer>();
        var go = item.gameObject;
        // Deactivating the item stops its sequence, as the cash pool does on return.
        const int Batch = 100;
        double ns = BenchUtil.MedianNanoseconds(() =>
        {
            for (int i = 0; i < Batch; i++)
            {
                item.StartCoroutine(Forever());
                go.SetActive(false);
                go.SetActive(true);
            }
        }, warmup: 20, runs: 200) / Batch;
        foreach (var f in others) world.Destroy(f.gameObject);
        world.Destroy(go);
        world.Step(0.02f);
        return ns;
    }
}
