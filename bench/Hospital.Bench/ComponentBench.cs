using Hospital.Platform.Core;

namespace Hospital.Bench;

/// <summary>
/// One frame with 10,000 components of which half override the per-frame update, against a
/// naive engine that walks the scene and calls a virtual update on every component.
/// </summary>
public static class ComponentBench
{
    const int Total = 10_000;

    sealed class Ticking : Component
    {
        public int ticks;
        protected internal override void Update() => ticks++;
    }

    sealed class Idle : Component { }

    static void UpdateTree(GameObject go)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++) comps[i].Update();
        var kids = go.transform.children;
        for (int i = 0; i < kids.Count; i++) UpdateTree(kids[i].gameObject);
    }

    public static void Run()
    {
        Console.WriteLine("components:");
        var world = new World();
        world.Build(() =>
        {
            for (int i = 0; i < Total; i++)
            {
                var go = new GameObject(world, "c" + i);
                if (i % 2 == 0) go.AddComponent<Ticking>(); else go.AddComponent<Idle>();
            }
        });
        world.Step(0.016f);
        // Zero-length frames: no physics steps, so the figure is the update pass and the fixed phases.
        double engineNs = BenchUtil.MedianNanoseconds(() => world.Step(0f), warmup: 200, runs: 500);

        // The naive engine walks the scene and calls the virtual update of every component.
        var roots = world.Roots;
        double naiveNs = BenchUtil.MedianNanoseconds(() =>
        {
            for (int r = 0; r < roots.Count; r++) UpdateTree(roots[r]);
        }, warmup: 200, runs: 500);

        double perUpdating = engineNs / (Total / 2);
        double speedup = naiveNs / engineNs;
        BenchUtil.Report("frame, 10,000 components (5,000 updating)", $"{engineNs / 1000:F1} µs", "", true);
        BenchUtil.Report("naive virtual update on all 10,000", $"{naiveNs / 1000:F1} µs", "", true);
        BenchUtil.Report("cost per updating component", $"{perUpdating:F2} ns", "<= 5 ns", perUpdating <= 5);
        BenchUtil.Report("speed-up over the naive loop", $"{speedup:F1}x", ">= 5x", speedup >= 5);
    }
}
