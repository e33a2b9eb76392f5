using Hospital.Platform.Core;

namespace Hospital.Bench;

/// <summary>
/// One frame with 10,000 components of which half override the per-frame update, against a
/// naive engine that walks the scene and calls a virtual update on every component, a flat
/// array of every component, and a flat array of just the updating ones (the ideal dispatch).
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
        var engine = BenchUtil.Measure(() => world.Step(0f), warmup: 200, runs: 500);

        // The naive engine walks the scene and calls the virtual update of every component.
        var roots = world.Roots;
        var naive = BenchUtil.Measure(() =>
        {
            for (int r = 0; r < roots.Count; r++) UpdateTree(roots[r]);
        }, warmup: 200, runs: 500);

        // Fairer baselines: every component in one flat array, and only the updating ones.
        var all = new List<Component>();
        foreach (var go in world.AllObjects) all.AddRange(go.components);
        var flatAll = all.ToArray();
        var flatUpdating = all.Where(c => c is Ticking).ToArray();
        var flatAllT = BenchUtil.Measure(() => { for (int i = 0; i < flatAll.Length; i++) flatAll[i].Update(); }, warmup: 200, runs: 500);
        var flatUpdatingT = BenchUtil.Measure(() => { for (int i = 0; i < flatUpdating.Length; i++) flatUpdating[i].Update(); }, warmup: 200, runs: 500);

        // The frame's own phases (timers, tweens, navigation, the late pass...) on an empty
        // world, so the update pass can be set against the flat array alone.
        var empty = new World();
        var emptyT = BenchUtil.Measure(() => empty.Step(0f), warmup: 200, runs: 500);
        world.MakeCurrent();
        double pass = Math.Max(1.0, engine.Median - emptyT.Median);

        double perUpdating = engine.Median / (Total / 2);
        double speedup = naive.Median / engine.Median;
        double ideal = flatUpdatingT.Median / pass;
        // Fair baselines first: the ideal hand-kept list of just the updating components.
        BenchUtil.Info("flat array of the 5,000 updating ones, virtual update", flatUpdatingT.Micros());
        BenchUtil.Info("update pass: frame less an empty world's frame", $"{pass / 1000:F1} µs (empty frame {emptyT.Micros()})");
        BenchUtil.Report("update pass against the flat array of the updating ones", $"{ideal:F2}x", ">= 1x", ideal >= 1);
        BenchUtil.Info("whole frame against that flat array", $"{flatUpdatingT.Median / engine.Median:F2}x");
        BenchUtil.Info("frame, 10,000 components (5,000 updating)", engine.Micros());
        BenchUtil.Info("flat array of all 10,000, virtual update", flatAllT.Micros());
        BenchUtil.Info("naive: walk the scene, virtual update on all 10,000", naive.Micros());
        BenchUtil.Report("cost per updating component", $"{perUpdating:F2} ns", "<= 5 ns", perUpdating <= 5);
        BenchUtil.Info("speed-up over a flat array of all", $"{flatAllT.Median / engine.Median:F1}x");
        BenchUtil.Report("speed-up over walking the scene", $"{speedup:F1}x", ">= 5x", speedup >= 5);
    }
}
