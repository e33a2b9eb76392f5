using System.Diagnostics;
using Hospital.Platform.Core;
using Hospital.Platform.Physics;
using Vantor;

namespace Hospital.Bench;

/// <summary>
/// The whole hospital at its last step with every staff member working, out-patients let in while
/// any waiting chair is free, ambulances coming and the player collecting the cash: logic time and
/// managed allocation per frame, then the same scene, in alternating blocks of frames, run the
/// naive way: every component's update, late update and physics-step callback reached by walking
/// the hierarchy (the engine's own pass still runs the ones that do work, so only the walk and the
/// empty calls are added), and trigger contacts tested over every pair by the engine's own
/// brute-force broad phase.
/// </summary>
public static class WholeHospitalBench
{
    const int Blocks = 10;
    const int FramesPerBlock = 1000;

    public static void Run()
    {
        Console.WriteLine("whole hospital:");
        var h = WholeHospital.Start(fullSpawner: true);
        var world = h.World;
        var walker = new PileWalker(world);
        var machines = world.FindObjectsOfType<MedicineMakingMachine>(includeInactive: true).ToArray();
        var naive = new NaiveDispatch(world);
        // Ten game minutes: the chairs, beds and emergency points fill and the pools warm up.
        for (int i = 0; i < 60 * 600; i++) { walker.Steer(); h.Frame(); }
        Console.WriteLine("  " + h.Describe());

        var engine = new List<double>(Blocks * FramesPerBlock);
        var baseline = new List<double>(Blocks * FramesPerBlock);
        long bytes = 0, bytesWithoutTakes = 0, takes = 0, arrivalBytes = 0, restBytes = 0, growthBytes = 0, plainTakeBytes = 0;
        int framesWithoutTakes = 0, maxPatients = 0, arrivals = 0, restFrames = 0, smallEvents = 0, growthFrames = 0;
        var growth = new PoolGrowth(world);
        var bay = EmergencySpawner.Instance;
        int outside = bay.allStratuesInList.Count;
        var stock = new int[machines.Length];
        for (int b = 0; b < Blocks; b++)
        {
            world.Physics.BroadPhase = BroadPhaseMode.Grid;
            for (int i = 0; i < FramesPerBlock; i++)
            {
                walker.Steer();
                for (int m = 0; m < machines.Length; m++) stock[m] = machines[m].remainingMedicineInStack;
                int made = growth.Made;
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                h.App.Frame(WholeHospital.Dt);
                engine.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds * 1e6);
                long used = GC.GetAllocatedBytesForCurrentThread() - b0;
                h.AfterFrame();
                int took = 0;
                for (int m = 0; m < machines.Length; m++) took += Math.Max(0, stock[m] - machines[m].remainingMedicineInStack);
                bytes += used;
                takes += took;
                if (took == 0) { bytesWithoutTakes += used; framesWithoutTakes++; }
                // An ambulance's drop adds a stretcher outside; a pooled one may be the same object as before.
                int nowOutside = bay.allStratuesInList.Count;
                bool arrived = nowOutside > outside;
                outside = nowOutside;
                if (arrived) { arrivals++; arrivalBytes += used; }
                else if (growth.Made > made) { growthFrames++; growthBytes += used; }
                else if (took > 0) plainTakeBytes += used;
                else if (took == 0)
                {
                    restBytes += used;
                    restFrames++;
                    if (used > 0) smallEvents++;
                }
            }
            maxPatients = Math.Max(maxPatients, world.FindObjectsOfType<UnitPatient>().Count);
            world.Physics.BroadPhase = BroadPhaseMode.BruteForce;
            for (int i = 0; i < FramesPerBlock; i++)
            {
                walker.Steer();
                long fixedBefore = world.Clock.FixedTicks;
                long t0 = Stopwatch.GetTimestamp();
                h.App.Frame(WholeHospital.Dt);
                naive.Frame((int)((world.Clock.FixedTicks - fixedBefore) / Hospital.Platform.Timing.GameClock.FixedStepTicks));
                baseline.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds * 1e6);
                h.AfterFrame();
            }
        }
        world.Physics.BroadPhase = BroadPhaseMode.Grid;

        var e = Timing.Of(engine.ToArray());
        var n = Timing.Of(baseline.ToArray());
        int frames = engine.Count;
        BenchUtil.Info("frames timed, each way; most patients in the hospital", $"{frames}; {maxPatients}");
        BenchUtil.Info("objects walked, components called by the walk (per frame)", $"{naive.Objects}, {naive.Calls}");
        BenchUtil.Report("logic per frame, median", $"{e.Median / 1e6:F3} ms", "<= 0.5 ms", e.Median <= 0.5e6);
        BenchUtil.Info("logic per frame, p99 and worst", $"{e.P99 / 1e6:F3} ms, {e.Worst / 1e6:F3} ms");
        // Not an independent baseline: the engine's own frame with a hierarchy walk of every
        // update and pairwise triggers added, so the ratio shows what those would add, no more.
        BenchUtil.Info("frame plus a naive walk and pairwise triggers: median, p99", $"{n.Median / 1e6:F3} ms, {n.P99 / 1e6:F3} ms");
        double speedup = n.Median / e.Median;
        BenchUtil.Info("that frame against the engine's (medians)", $"{speedup:F1}x");
        double perFrame = bytes / (double)frames;
        double rest = framesWithoutTakes == 0 ? 0 : bytesWithoutTakes / (double)framesWithoutTakes;
        // Counted apart: a take used to allocate its follow-up coroutine (184 B).
        BenchUtil.Info("making-machine takes, bytes in their frames", $"{takes} in {frames} frames, {bytes - bytesWithoutTakes} B");
        BenchUtil.Info("bytes allocated per frame, all frames", $"{perFrame:F1} B");
        BenchUtil.Info("bytes allocated per frame, frames without a machine take", $"{rest:F1} B");
        BenchUtil.Info("ambulance arrivals (stretcher and patient from their pools)", $"{arrivals}, {arrivalBytes / Math.Max(1, arrivals)} B each");
        BenchUtil.Info("other frames that made a new pooled object, their bytes", $"{growthFrames}, {growthBytes} B");
        BenchUtil.Report("bytes of the take frames that made no new object", $"{plainTakeBytes} B", "0 B", plainTakeBytes == 0);
        double other = restFrames == 0 ? 0 : restBytes / (double)restFrames;
        BenchUtil.Report("bytes/frame, frames without a take, arrival or new object", $"{other:F1} B ({smallEvents} frames allocated)", "0 B", restBytes == 0);
        if (bytes > 0) AllocationMap.Play(world, h.Frame, frames, beforeFrame: walker.Steer);
        h.App.Dispose();
        StaticReset.RunAll();
    }

    /// <summary>
    /// The naive engine's dispatch: walks the hierarchy from the roots each frame (and each physics
    /// step), skipping inactive objects and disabled components, and calls every callback. Those a
    /// component overrides the engine's pass has already called; the walk calls the others (empty).
    /// </summary>
    sealed class NaiveDispatch
    {
        readonly World world;
        public int Objects, Calls;

        public NaiveDispatch(World world) => this.world = world;

        public void Frame(int physicsSteps)
        {
            for (int s = 0; s < physicsSteps; s++) Walk(Callbacks.FixedUpdate);
            Walk(Callbacks.Update);
            Walk(Callbacks.LateUpdate);
        }

        void Walk(Callbacks which)
        {
            Objects = Calls = 0;
            var roots = world.Roots;
            for (int i = 0; i < roots.Count; i++) Visit(roots[i], which);
        }

        void Visit(GameObject go, Callbacks which)
        {
            if (!go.activeSelf) return;
            Objects++;
            var comps = go.components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (!c.enabled) continue;
                Calls++;
                if ((c.mask & which) != 0) continue;
                switch (which)
                {
                    case Callbacks.Update: c.Update(); break;
                    case Callbacks.LateUpdate: c.LateUpdate(); break;
                    default: c.FixedUpdate(); break;
                }
            }
            var kids = go.transform.children;
            for (int i = 0; i < kids.Count; i++) Visit(kids[i].gameObject, which);
        }
    }
}
