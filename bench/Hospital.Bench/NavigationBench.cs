/*
 * Measures path finding on the started hospital and prints each figure with its limit. One set of
 * random points on connected floor feeds the whole run: first as start and end pairs for single
 * queries, then as starts for a walled-in target, then as the stops of walkers. Frame time without
 * movers is taken before the first walker exists, and later frame times have it subtracted.
 * Walkers are never removed between stages, so the second batch brings 100 up to 1,000, and the
 * map change measurement runs with all of them present.
 */
using System.Diagnostics;
using System.Numerics;
using Hospital.Game;
using Hospital.Game.Scenes;
using Hospital.Platform.Core;
using Hospital.Platform.Navigation;
using Hospital.Platform.Services;
using Hospital.Platform.Storage;
using Vantor;

namespace Hospital.Bench;

/// <summary>
/// Path queries on the real hospital map (random pairs on the main walkable area, and a target
/// boxed in so it cannot be reached), then whole frames with many movers walking between random
/// points: time per frame against the same hospital without them, and bytes allocated per frame.
/// </summary>
public static class NavigationBench
{
    const float Dt = 1f / 60f;
    /// <summary>
    /// The point array holds 4 * Pairs = 4,000 entries; the pair queries read indices 0 to 2 *
    /// Pairs - 1, so the array must not shrink below that.
    /// </summary>
    const int Pairs = 1000;

    public static void Run()
    {
        Console.WriteLine("navigation:");
        var app = BenchUtil.StartHospital();
        // The count is static and outlives a run, so it starts again at zero here; a leftover
        // would distort the cost per mover.
        BenchWalker.Count = 0;
        var world = app.World;
        for (int i = 0; i < 10; i++) app.Frame(Dt);
        var nav = NavigationSystem.For(world);
        var map = nav.Map;
        // The fixed seed gives the same points on each run as long as the map is unchanged, which
        // keeps results comparable.
        var points = MainAreaPoints(map, GameManager.Instance.playerController.transform.position, new Random(7), 4 * Pairs);
        BenchUtil.Info("walkable map", $"{map.Width}x{map.Height} cells, {map.WalkableCellCount} walkable");

        MeasureQueries(nav, points);
        MeasureUnreachable(world, nav, points);
        BenchUtil.WarmFor(() => app.Frame(Dt));
        // Must come before any walker is created, since this median is what the later frames are
        // compared with. Samples are nanoseconds, so dividing by 1000 gives microseconds.
        var empty = FrameTiming(app, 600);
        double baseline = empty.Median / 1000;
        BenchUtil.Info("whole hospital frame, no movers", empty.Micros());
        double per100 = MeasureWalkers(app, points, 100, baseline);
        double per1000 = MeasureWalkers(app, points, 900, baseline);
        // Linear cost gives a ratio near 1. For example, 2.0 µs per mover at 100 and 2.4 µs at
        // 1,000 is 1.20x and passes; 2.6 µs is 1.30x and does not.
        BenchUtil.Report("cost per mover, 1,000 against 100", $"{per1000 / per100:F2}x", "<= 1.25x (linear)", per1000 / per100 <= 1.25);
        CrowdBench.MapChange(app, nav, "movers");
        app.Dispose();
        StaticReset.RunAll();
    }

    /// <summary>Random points on the walkable area the player stands on (flood fill from its cell).</summary>
    internal static Vector3[] MainAreaPoints(NavMap map, Vector3 seed, Random rng, int count)
    {
        // The player's position may not lie on a walkable cell, so the fill starts from the
        // nearest one.
        map.NearestWalkable(seed, out seed);
        map.TryGetCell(seed, out int sx, out int sz);
        var inArea = new bool[map.CellCount];
        var cells = new List<int>();
        var queue = new Queue<int>();
        // Cells are numbered row by row: with a width of 10, cell (3, 2) is 23, and 23 % 10 = 3
        // and 23 / 10 = 2 give it back.
        int start = sz * map.Width + sx;
        inArea[start] = true;
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            int c = queue.Dequeue();
            cells.Add(c);
            int x = c % map.Width, z = c / map.Width;
            // Spreads over the four sides only, so areas that touch just at a corner count as
            // separate.
            Visit(x + 1, z); Visit(x - 1, z); Visit(x, z + 1); Visit(x, z - 1);
        }
        var result = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            // Drawn with replacement, so a point can occur more than once.
            int c = cells[rng.Next(cells.Count)];
            result[i] = map.CellCentre(c % map.Width, c / map.Width);
        }
        return result;

        void Visit(int x, int z)
        {
            // Has to come before the index is computed: x = -1 would otherwise land on the last
            // cell of the row before.
            if (!map.IsWalkableCell(x, z)) return;
            int i = z * map.Width + x;
            if (inArea[i]) return;
            // Marked when queued, not when taken out, so a cell reached from several neighbours
            // enters the queue once.
            inArea[i] = true;
            queue.Enqueue(i);
        }
    }

    static void MeasureQueries(NavigationSystem nav, Vector3[] points)
    {
        var path = new NavPath();
        // Unmeasured queries first, so that compilation and first-use costs stay out of the
        // samples.
        for (int i = 0; i < 200; i++) nav.CalculatePath(points[i], points[i + 1], path);
        var samples = new double[Pairs];
        int partial = 0, corners = 0, maxExpanded = 0;
        var sw = new Stopwatch();
        for (int i = 0; i < Pairs; i++)
        {
            var a = points[2 * i];
            var b = points[2 * i + 1];
            sw.Restart();
            nav.CalculatePath(a, b, path);
            sw.Stop();
            samples[i] = sw.Elapsed.TotalMicroseconds;
            if (path.status != NavPathStatus.Complete) partial++;
            corners += path.cornerCount;
            maxExpanded = Math.Max(maxExpanded, nav.LastExpandedNodes);
        }
        var t = Timing.Of(samples);
        BenchUtil.Report($"path query, {Pairs} random pairs, median", $"{t.Median:F1} µs (p99 {t.P99:F1}, worst {t.Worst:F1})", "<= 50 µs", t.Median <= 50);
        BenchUtil.Info($"corners per path (mean), cells expanded (most)", $"{corners / (double)Pairs:F1}, {maxExpanded}");
        BenchUtil.Report("queries not complete", $"{partial}", "0", partial == 0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Repeats the pairs already timed, with the same path object, so buffers those queries
        // needed have had their chance to grow.
        for (int i = 0; i < Pairs; i++) nav.CalculatePath(points[2 * i], points[2 * i + 1], path);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        BenchUtil.Report("bytes allocated per query", $"{bytes / (double)Pairs:F1} B", "0 B", bytes == 0);
    }

    /// <summary>A hollow box of walls around an open spot: the target inside it cannot be reached.</summary>
    static void MeasureUnreachable(World world, NavigationSystem nav, Vector3[] points)
    {
        var map = nav.Map;
        // The walls' outer faces lie 1.3 from the centre (1.2 plus half of 0.2), so a reach of 1.6
        // keeps the whole box on open floor.
        var centre = OpenSpot(map, points, 1.6f);
        var box = new GameObject(world, "BenchClosedBox");
        box.transform.position = centre;
        Wall(box, new Vector3(0f, 0f, -1.2f), new Vector3(2.4f, 1f, 0.2f));
        Wall(box, new Vector3(0f, 0f, 1.2f), new Vector3(2.4f, 1f, 0.2f));
        Wall(box, new Vector3(-1.2f, 0f, 0f), new Vector3(0.2f, 1f, 2.4f));
        Wall(box, new Vector3(1.2f, 0f, 0f), new Vector3(0.2f, 1f, 2.4f));
        // Brings the new walls into the map before the first query; zero time passes.
        nav.Step(0f);
        var path = new NavPath();
        // Start well away from the box, or the query is trivially answered from inside it.
        var from = FarFrom(points, centre, 5f);
        nav.CalculatePath(from, centre, path);
        var status = path.status;
        int expanded = nav.LastExpandedNodes;
        var samples = new double[50];
        var sw = new Stopwatch();
        for (int i = 0; i < samples.Length; i++)
        {
            sw.Restart();
            nav.CalculatePath(FarFrom(points, centre, 5f, i), centre, path);
            sw.Stop();
            samples[i] = sw.Elapsed.TotalMicroseconds;
        }
        var t = Timing.Of(samples);
        // Partial is the expected status here; Complete would mean that the walls left a way in.
        BenchUtil.Report($"unreachable target, {status}, {expanded} cells (cap {nav.MaxExpandedNodes}), worst", $"{t.Worst:F1} µs (median {t.Median:F1}, p99 {t.P99:F1})", "< 1 ms", t.Worst < 1000 && status == NavPathStatus.Partial);
        world.Destroy(box);
        // Takes the box out of the map again, so the walkers measured next do not meet it.
        nav.Step(0f);
    }

    static void Wall(GameObject box, Vector3 at, Vector3 size)
        => box.CreateChild("Wall", at).AddComponent<NavObstacle>(o => o.size = size);

    /// <summary>The first sampled point whose surroundings out to <paramref name="reach"/> are all walkable.</summary>
    /// <summary>The <paramref name="nth"/> point at least <paramref name="distance"/> from <paramref name="centre"/>.</summary>
    static Vector3 FarFrom(Vector3[] points, Vector3 centre, float distance, int nth = 0)
    {
        // The count drops only for points that are far enough, because && skips it otherwise. With
        // nth = 2 the qualifying points see 2, 1, 0, and the third is returned.
        foreach (var p in points)
            if (Vector3.Distance(p, centre) >= distance && nth-- == 0) return p;
        return points[^1];
    }

    /// <summary>
    /// Tests a square grid around each point, one cell apart, and leaves both loops at the first
    /// blocked cell. If no point passes, the first one is returned.
    /// </summary>
    static Vector3 OpenSpot(NavMap map, Vector3[] points, float reach)
    {
        foreach (var p in points)
        {
            bool open = true;
            for (float dx = -reach; dx <= reach && open; dx += map.CellSize)
                for (float dz = -reach; dz <= reach && open; dz += map.CellSize)
                    open = map.IsWalkable(p + new Vector3(dx, 0f, dz));
            if (open) return p;
        }
        return points[0];
    }

    static Timing FrameTiming(GameApp app, int frames)
    {
        var samples = new double[frames];
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            app.Frame(Dt);
            // Milliseconds times 1e6 gives nanoseconds, unlike the path query samples, which are
            // microseconds.
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds * 1e6;
        }
        return Timing.Of(samples);
    }

    /// <summary>Adds <paramref name="add"/> walkers; returns the median extra frame time per walker.</summary>
    static double MeasureWalkers(GameApp app, Vector3[] points, int add, double baseline)
    {
        var world = app.World;
        // 7919 shares no factor with 4,000, so the walkers of one batch start at different entries
        // of the array: 0, 3919, 3838 and so on.
        for (int i = 0; i < add; i++) BenchWalker.Create(world, points, i * 7919);
        BenchUtil.WarmFor(() => app.Frame(Dt), 2.0, 900);
        int walkers = BenchWalker.Count;
        var t = FrameTiming(app, 900);
        double frame = t.Median / 1000;
        // With few walkers, noise can put the frame below the baseline; the extra time is then
        // taken as zero.
        double extra = Math.Max(0.0, frame - baseline);
        BenchUtil.Info($"{walkers} movers walking: whole frame", t.Micros());
        // The 5 ms limit (5,000 µs) applies from 1,000 walkers; smaller crowds are reported
        // without a limit.
        BenchUtil.Report($"{walkers} movers walking: movers and navigation", $"{extra / 1000:F3} ms", walkers >= 1000 ? "<= 5 ms" : "", walkers < 1000 || extra <= 5000);

        const int frames = 600;
        // Called only to zero the counter, so the arrivals printed below belong to these frames
        // alone.
        BenchWalker.TakeArrivals();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) app.Frame(Dt);
        double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        BenchUtil.Report($"{walkers} movers walking: bytes allocated per frame", $"{bytes:F1} B", "0 B", bytes == 0);
        BenchUtil.Info($"{walkers} movers walking: arrivals in {frames} frames", $"{BenchWalker.TakeArrivals()}");
        // Divides by all walkers alive, not just those added, because the baseline had none.
        return extra / walkers;
    }
}

/// <summary>A staff mover that walks from one random point to the next for ever.</summary>
public sealed class BenchWalker : Component
{
    public static int Count;
    static int arrivals;

    Vector3[] points;
    int next;
    MoveToThePoint mover;
    Action onArrived;

    /// <summary>
    /// The seed must not be negative, as it indexes the array. With 4,000 points, seed 7919 starts
    /// at 3919 and walks first to 3921, since both this method and Walk advance by one.
    /// </summary>
    public static void Create(World world, Vector3[] points, int seed)
    {
        var go = new GameObject(world, "BenchWalker");
        go.transform.position = points[seed % points.Length];
        go.AddComponent<NavAgent>();
        go.CreateChild("Model").AddComponent<Hospital.Platform.Animation.Animator>();
        var mover = go.AddComponent<MoveToThePoint>(m => m.AgentType = MoveToThePoint.Type.AI);
        go.AddComponent<BenchWalker>(w => { w.points = points; w.next = seed + 1; w.mover = mover; });
        Count++;
    }

    public static int TakeArrivals()
    {
        int n = arrivals;
        arrivals = 0;
        return n;
    }

    protected internal override void Start()
    {
        // Kept in a field because passing the method itself would create a new delegate for each
        // leg, which would show up in the bytes per frame.
        onArrived = Arrived;
        Walk();
    }

    void Arrived()
    {
        arrivals++;
        Walk();
    }

    void Walk()
    {
        // Wraps to the first point after the last, so the walk never runs out of targets.
        next = (next + 1) % points.Length;
        mover.MoveToThePosition(points[next], onArrived, 0f);
    }
}
