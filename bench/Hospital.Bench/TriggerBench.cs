/*
 * Builds the same seeded world once per broad-phase mode, checks that the copies agree, then times
 * them. Run calls Compare for two loads. Compare makes the Scenes, and a Scene owns its World,
 * random generator and Tally, so no state carries over between modes. Scene.Step moves the walkers
 * and then steps physics, whose trigger callbacks reach the Counters and add to the scene's Tally.
 * The agreement check has to come before the timing, because the timed runs advance the scenes by
 * different numbers of steps.
 */
using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Maths;
using Hospital.Platform.Physics;

namespace Hospital.Bench;

/// <summary>
/// Trigger contact cost per physics step for a hospital-sized scene: 2,000 volumes, mostly
/// small static boxes grouped in rooms over 200 × 200 m, with walking characters. The grid
/// broad phase is measured on identical scenes in the same run against testing every pair,
/// against testing every pair with a changed side (the grid skips unchanged pairs too, so this
/// isolates what the grid itself buys) and against a sort and sweep on one axis.
/// </summary>
public static class TriggerBench
{
    /// <summary>
    /// Room volumes and walkers add up to this total; the cash collector's capsule comes on top of
    /// it.
    /// </summary>
    const int Volumes = 2000;
    const int Walkers = 150;
    const float Area = 200f;
    const int Seed = 7;

    public static void Run()
    {
        Console.WriteLine($"triggers: {Volumes} volumes ({Walkers} walking) over {Area} x {Area} m");
        Compare("walkers moving", Walkers);
        Compare("every volume moving (worst case)", Volumes);
    }

    /// <summary>
    /// The value of moving must be Walkers or at least Volumes: below Walkers, GetRange in the
    /// Scene constructor would run past the end of the list, and anything in between would still
    /// move only 150.
    /// </summary>
    static void Compare(string label, int moving)
    {
        var grid = new Scene(BroadPhaseMode.Grid, moving);
        var brute = new Scene(BroadPhaseMode.BruteForce, moving);
        var changed = new Scene(BroadPhaseMode.BruteForceChanged, moving);
        var sweep = new Scene(BroadPhaseMode.SortAndSweep, moving);
        // Targets come from the seed and not from contacts, so the scenes stay in step with each
        // other and a difference in the counts points to the broad phase.
        for (int i = 0; i < 100; i++) { grid.Step(); brute.Step(); changed.Step(); sweep.Step(); }
        // Testing every pair is the reference. Contacts compares the state after step 100, while
        // Deliveries sums the callbacks of all steps and so also shows a difference that has since
        // gone.
        bool same = grid.Contacts == brute.Contacts && grid.Deliveries == brute.Deliveries
            && changed.Contacts == brute.Contacts && changed.Deliveries == brute.Deliveries
            && sweep.Contacts == brute.Contacts && sweep.Deliveries == brute.Deliveries;
        // Read before the timing, which moves the grid scene on.
        int contacts = grid.Contacts;
        var gridT = BenchUtil.Measure(grid.Step, warmup: 100, runs: 300);
        var bruteT = BenchUtil.Measure(brute.Step, warmup: 10, runs: 60);
        var changedT = BenchUtil.Measure(changed.Step, warmup: 20, runs: 100);
        var sweepT = BenchUtil.Measure(sweep.Step, warmup: 100, runs: 300);

        // The fair baseline first: sort and sweep over the changed sides.
        BenchUtil.Info($"{label}: grid, per physics step", gridT.Micros());
        BenchUtil.Info($"{label}: sort and sweep on x, changed sides", sweepT.Micros());
        // Baseline over grid, so a value above 1 means the grid is faster: 90 µs against 30 µs
        // gives 3.0x.
        double overSweep = sweepT.Median / gridT.Median;
        BenchUtil.Report($"{label}: grid speed-up over sort and sweep", $"{overSweep:F1}x", ">= 1x", overSweep >= 1);
        BenchUtil.Info($"{label}: every pair with a changed side", changedT.Micros());
        BenchUtil.Info($"{label}: grid speed-up over every changed pair", $"{changedT.Median / gridT.Median:F1}x");
        BenchUtil.Info($"{label}: every pair, per physics step", bruteT.Micros());
        double ratio = bruteT.Median / gridT.Median;
        BenchUtil.Report($"{label}: grid speed-up over every pair", $"{ratio:F1}x", ">= 10x", ratio >= 10);
        BenchUtil.Report($"{label}: same contacts and deliveries ({contacts} touching)", same ? "yes" : "NO", "yes", same);
        double bytes = grid.BytesPerStep(1000);
        BenchUtil.Report($"{label}: grid, bytes allocated per step", $"{bytes:F1} B", "0 B", bytes == 0);
    }

    /// <summary>One world built from the seed; walkers head for random points and pick new ones.</summary>
    sealed class Scene
    {
        readonly World world = new();
        readonly Transform[] walkers;
        readonly Vector3[] targets;
        /// <summary>
        /// Building and walking draw from this one generator in a fixed order, so adding or moving
        /// a draw changes the layout and the targets that follow.
        /// </summary>
        readonly Random rng = new(Seed);
        readonly Tally tally = new();
        int steps;

        public Scene(BroadPhaseMode mode, int moving)
        {
            world.Physics.BroadPhase = mode;
            world.Physics.SetLayerCollisionMask(8, 1 << 9);
            // Both loads build 150 walkers and 2000 - 150 = 1850 room volumes; they differ only in
            // what moves.
            int statics = Volumes - Math.Min(moving, Walkers);
            var all = new List<Transform>();
            world.Build(() =>
            {
                BuildRooms(statics, all);
                for (int i = 0; i < Math.Min(moving, Walkers); i++) all.Add(Walker(i));
            });
            // Room volumes come first in the list, so indexes 1850 to 1999 are the walkers. In the
            // worst case the whole list walks, room volumes included.
            walkers = moving >= Volumes ? all.ToArray() : all.GetRange(statics, Walkers).ToArray();
            targets = new Vector3[walkers.Length];
            for (int i = 0; i < targets.Length; i++) targets[i] = RandomPoint();
        }

        public int Contacts => world.Physics.ContactCount;
        public long Deliveries => tally.Deliveries;

        public void Step()
        {
            const float speed = 1.5f, dt = 0.02f;
            for (int i = 0; i < walkers.Length; i++)
            {
                var t = walkers[i];
                var p = MathUtil.MoveTowards(t.position, targets[i], speed * dt);
                // Exact equality works because MoveTowards ends on the target instead of passing
                // it. A step covers 1.5 * 0.02 = 0.03 m.
                if (p == targets[i]) targets[i] = RandomPoint();
                t.position = p;
            }
            world.Physics.Step();
            steps++;
        }

        public double BytesPerStep(int steps)
        {
            // Long enough for the walkers to have visited most cells and the pools to settle.
            for (int i = 0; i < 3000; i++) Step();
            // This counter covers the calling thread only.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < steps; i++) Step();
            return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)steps;
        }

        // Rooms of about 16 m hold desks, beds, chairs, racks and their trigger zones.
        void BuildRooms(int count, List<Transform> into)
        {
            // 1850 / 25 gives 74 rooms, and i % rooms deals exactly 25 volumes to each. A count
            // from 1 to 24 would give no rooms and a division by zero.
            int rooms = count / 25;
            var centers = new Vector3[rooms];
            for (int r = 0; r < rooms; r++) centers[r] = RandomPoint();
            for (int i = 0; i < count; i++)
            {
                var room = centers[i % rooms];
                var pos = room + new Vector3(Range(-8, 8), Range(0, 1), Range(-8, 8));
                var go = new GameObject(world, "v" + i);
                go.transform.position = pos;
                // A quarter turn, with up to 90 degrees more for about one volume in five: 2 * 90
                // + 35 = 215.
                go.transform.rotation = MathUtil.Euler(0, rng.Next(4) * 90 + (rng.Next(5) == 0 ? Range(0, 90) : 0), 0);
                bool trigger = rng.Next(10) < 7;
                if (i % 40 == 0) go.AddComponent<SphereCollider>(c => { c.radius = Range(0.3f, 1.5f); c.isTrigger = trigger; });
                else go.AddComponent<BoxCollider>(c => { c.size = new Vector3(Range(0.4f, 2.2f), Range(0.5f, 2.5f), Range(0.4f, 2.2f)); c.isTrigger = trigger; });
                if (trigger) go.AddComponent<Counter>(c => c.Tally = tally);
                into.Add(go.transform);
            }
        }

        Transform Walker(int i)
        {
            var go = new GameObject(world, "walker" + i);
            go.transform.position = RandomPoint();
            go.AddComponent<CapsuleCollider>(c => { c.radius = 0.4f; c.height = 1.8f; });
            go.AddComponent<Counter>(c => c.Tally = tally);
            if (i == 0)
            {
                var cash = go.CreateChild("cash collector");
                cash.layer = 8;
                cash.AddComponent<CapsuleCollider>(c => { c.radius = 3f; c.isTrigger = true; });
            }
            return go.transform;
        }

        Vector3 RandomPoint() => new(Range(-Area / 2, Area / 2), 0, Range(-Area / 2, Area / 2));

        float Range(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
    }

    /// <summary>
    /// A class, so that a scene's Counters share one total; a struct would be copied into each.
    /// </summary>
    sealed class Tally { public long Deliveries; }

    /// <summary>A zone behaviour that only counts what it receives.</summary>
    sealed class Counter : Component
    {
        public Tally Tally;
        protected internal override void OnTriggerEnter(Collider other) => Tally.Deliveries++;
        protected internal override void OnTriggerStay(Collider other) => Tally.Deliveries++;
        protected internal override void OnTriggerExit(Collider other) => Tally.Deliveries++;
    }
}
