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
/// Crowds of patients built from the scene's own patient template (body, panel volume,
/// prescription board) walking between random points of the hospital: frame time with 100, 1,000
/// and 3,000, touching pairs, and the frame in which a door blocker switches with 1,000 walking.
/// </summary>
public static class CrowdBench
{
    const float Dt = 1f / 60f;

    public static void Run()
    {
        Console.WriteLine("crowd:");
        var app = BenchUtil.StartHospital();
        var world = app.World;
        for (int i = 0; i < 10; i++) app.Frame(Dt);
        // The scene's own arrivals would add patients of their own; the crowd is the bench's.
        GameManager.Instance.patientSpawner.stopSpawing = true;
        var nav = NavigationSystem.For(world);
        var points = NavigationBench.MainAreaPoints(nav.Map, GameManager.Instance.playerController.transform.position, new Random(11), 4000);

        BenchUtil.WarmFor(() => app.Frame(Dt));
        var empty = Frames(app, 600);
        BenchUtil.Info("whole hospital frame, no patients", empty.Micros());
        var t100 = Crowd(app, points, 100);
        var t1000 = Crowd(app, points, 900);
        MapChange(app, nav, "patients");
        var t3000 = Crowd(app, points, 2000);
        double ratio = t1000.Median / t100.Median;
        double share = (t1000.Median - empty.Median) / Math.Max(1.0, t100.Median - empty.Median);
        BenchUtil.Report("1,000 against 100 patients: whole frame", $"{ratio:F1}x", "<= 11x", ratio <= 11);
        BenchUtil.Info("1,000 against 100 patients: patients' share of the frame", $"{share:F1}x");
        double ratio3 = t3000.Median / t100.Median;
        BenchUtil.Report("3,000 against 100 patients: whole frame", $"{ratio3:F1}x", "<= 33x", ratio3 <= 33);
        app.Dispose();
        StaticReset.RunAll();
    }

    /// <summary>Adds <paramref name="add"/> walking patients, lets them spread, and times frames.</summary>
    static Timing Crowd(GameApp app, Vector3[] points, int add)
    {
        var world = app.World;
        var template = OpdPatientManager.Instance.GetPatient();
        for (int i = 0; i < add; i++) Wanderer.Add(world, template, points, Wanderer.Count * 7919 + 3);
        BenchUtil.WarmFor(() => app.Frame(Dt), 2.0, 900);
        var t = Frames(app, 900);
        int n = Wanderer.Count;
        BenchUtil.Info($"{n} patients walking: whole frame", t.Micros());
        BenchUtil.Info($"{n} patients walking: touching pairs, colliders", $"{world.Physics.ContactCount}, {world.Physics.ColliderCount}");
        const int frames = 600;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) app.Frame(Dt);
        double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        BenchUtil.Report($"{n} patients walking: bytes allocated per frame", $"{bytes:F1} B", "0 B", bytes == 0);
        return t;
    }

    /// <summary>
    /// A door blocker across the doorway by the reception switches every half second while the
    /// crowd walks: the frames it switches in, the agents that planned again, and the first query
    /// after a switch (which brings the planner's copy of the map up to date).
    /// </summary>
    internal static void MapChange(GameApp app, NavigationSystem nav, string who)
    {
        var world = app.World;
        var go = new GameObject(world, "BenchDoorBlocker");
        go.transform.position = new Vector3(-2f, 0f, 14f);
        var blocker = go.AddComponent<NavObstacle>(o => o.size = new Vector3(3f, 1f, 0.3f));
        for (int i = 0; i < 60; i++) app.Frame(Dt);
        // Switches first, unmeasured, until the runtime has brought in optimised code for the
        // re-planning path: the frame it lands in costs 2-3 ms once (the map's area labelling
        // compiled mid-loop). That comes after a delay in wall time, not a number of switches,
        // so the faster the frame, the more switches it takes; hence at least 3 s of them.
        long warm = Stopwatch.GetTimestamp();
        for (int w = 0; w < 80 || Stopwatch.GetElapsedTime(warm).TotalSeconds < 3.0; w++)
        {
            blocker.enabled = !blocker.enabled;
            for (int i = 0; i < 15; i++) app.Frame(Dt);
        }
        const int switches = 60;
        var samples = new double[switches];
        var firstQuery = new double[switches];
        var later = new double[switches];
        var path = new NavPath();
        var player = GameManager.Instance.playerController.transform.position;
        long replans = 0, quiet = 0;
        int inPlace = 0;
        for (int s = 0; s < switches; s++)
        {
            long before = TotalPlans(nav);
            for (int i = 0; i < 29; i++) app.Frame(Dt);
            long plans = TotalPlans(nav);
            quiet += plans - before;
            blocker.enabled = !blocker.enabled;
            long t0 = Stopwatch.GetTimestamp();
            app.Frame(Dt);
            samples[s] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds * 1e6;
            replans += TotalPlans(nav) - plans;

            // The same switch again, this time with a query first in line after it.
            blocker.enabled = !blocker.enabled;
            _ = nav.Map;
            t0 = Stopwatch.GetTimestamp();
            nav.CalculatePath(player, player + new Vector3(6f, 0f, 8f), path);
            firstQuery[s] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds * 1e6;
            if (nav.LastQueryUpdatedInPlace) inPlace++;
            t0 = Stopwatch.GetTimestamp();
            nav.CalculatePath(player, player + new Vector3(6f, 0f, 8f), path);
            later[s] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds * 1e6;
            blocker.enabled = !blocker.enabled;
            app.Frame(Dt);
        }
        var frame = Timing.Of(samples);
        var normal = Frames(app, 300);
        BenchUtil.Report($"door blocker switch frame, {nav.Agents.Count - 1} {who} walking", frame.Micros(), "worst <= 1 ms", frame.Worst <= 1e6);
        BenchUtil.Info("  a frame without a switch", normal.Micros());
        BenchUtil.Info("  paths planned in the switch frame (mean)", $"{replans / (double)switches:F1}");
        BenchUtil.Info("  paths planned in a frame without a switch (mean)", $"{quiet / (29.0 * switches):F1}");
        BenchUtil.Info($"  first query after a switch ({inPlace} of {switches} updated in place)", Timing.Of(firstQuery).Micros());
        BenchUtil.Info("  the same query again", Timing.Of(later).Micros());
        world.Destroy(go);
    }

    static long TotalPlans(NavigationSystem nav)
    {
        long n = 0;
        var agents = nav.Agents;
        for (int i = 0; i < agents.Count; i++) n += agents[i].PlanCount;
        return n;
    }

    /// <summary>Times at least <paramref name="frames"/> frames and at least two seconds of them, so a burst of load elsewhere on the machine moves the median little.</summary>
    static Timing Frames(GameApp app, int frames)
    {
        var samples = new List<double>(frames);
        long start = Stopwatch.GetTimestamp();
        while (samples.Count < frames || Stopwatch.GetElapsedTime(start).TotalSeconds < 2.0)
        {
            long t0 = Stopwatch.GetTimestamp();
            app.Frame(Dt);
            samples.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds * 1e6);
        }
        return Timing.Of(samples.ToArray());
    }
}

/// <summary>Walks a patient from one random point to the next for ever, through its own mover.</summary>
public sealed class Wanderer : Component
{
    public static int Count;

    Vector3[] points;
    int next;
    MoveToThePoint mover;
    Action onArrived;

    public static void Add(World world, Template template, Vector3[] points, int seed)
    {
        var go = world.Instantiate(template, points[seed % points.Length], Quaternion.Identity);
        go.SetActive(true);
        var mover = go.GetComponent<MoveToThePoint>();
        go.AddComponent<Wanderer>(w => { w.points = points; w.next = seed + 1; w.mover = mover; });
        Count++;
    }

    protected internal override void Start()
    {
        onArrived = Walk;
        Walk();
    }

    void Walk()
    {
        next = (next + 1) % points.Length;
        mover.MoveToThePosition(points[next], onArrived, 0f);
    }
}
