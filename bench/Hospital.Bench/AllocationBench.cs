/*
 * Builds a world loaded with looping tweens, per-frame highlight tweens, timers and coroutines,
 * then steps it at a fixed 0.02 s and reports the bytes the stepping thread allocated, with a
 * target of zero. The private components each generate one kind of load and renew it themselves,
 * so the load keeps going without help from the measuring loop. Unmeasured warm-up steps come
 * first, so that one-time allocations made in them stay out of the count.
 */
using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Timing;
using Hospital.Platform.Tweening;

namespace Hospital.Bench;

/// <summary>Managed bytes allocated per frame with many tweens, timers and sequences running.</summary>
public static class AllocationBench
{
    const int LoopingTweens = 400;
    const int HighlightStations = 100;
    const int PeriodicTimers = 100;
    const int OneShotTimers = 100;
    const int WaitingSequences = 100;
    const int WarmupFrames = 2_000;
    const int MeasuredFrames = 1_000;
    const float Dt = 0.02f;

    public static void Run()
    {
        Console.WriteLine("alloc:");
        var world = BuildWorld();
        for (int i = 0; i < WarmupFrames; i++) world.Step(Dt);

        // Allocated before the first byte reading, so the array itself is not counted against the
        // frames.
        var samples = new double[MeasuredFrames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            world.Step(Dt);
            // Milliseconds times 1e6 gives nanoseconds, the unit Timing.Micros expects.
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds * 1e6;
        }
        // Read before any report text is built, since the string formatting below allocates.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        double perFrame = bytes / (double)MeasuredFrames;
        // The verdict uses the total, because the rounded average can hide a small leak: 4 bytes
        // over 1000 frames prints as 0 B.
        BenchUtil.Report(
            $"bytes/frame, {world.Tweens.ActiveCount} tweens, {world.Scheduler.PendingCount} timers, {world.Sequences.RunningCount} sequences",
            $"{perFrame:0.##} B ({bytes} B total)", "0 B", bytes == 0);
        // Both counters are static and also run during warm-up, so they cover all 3000 steps, not
        // just the 1000 measured.
        BenchUtil.Info($"frame time with that load; {TimerOwner.Ticks} timer ticks, {Waiter.TotalSteps} sequence steps", Timing.Of(samples).Micros());
    }

    static World BuildWorld()
    {
        var world = new World();
        world.Build(() =>
        {
            // Variant is assigned after AddComponent returns, and Start reads it, so Start must
            // not run before the assignment; the same holds for Count and the waiters below.
            for (int i = 0; i < LoopingTweens; i++) new GameObject(world, "tweened").AddComponent<LoopingTween>().Variant = i;
            for (int i = 0; i < HighlightStations; i++) new GameObject(world, "station").AddComponent<HighlightStation>();
            var timers = new GameObject(world, "timers").AddComponent<TimerOwner>();
            timers.Count = (PeriodicTimers, OneShotTimers);
            for (int i = 0; i < WaitingSequences; i++) new GameObject(world, "waiter").AddComponent<Waiter>().Variant = i;
        });
        return world;
    }

    /// <summary>Restarts its tween from the completion callback, cycling through tween kinds.</summary>
    sealed class LoopingTween : Component, IFillable
    {
        /// <summary>
        /// A static delegate that receives the component as its argument, so a restart needs no new
        /// closure.
        /// </summary>
        static readonly Action<object> Restart = static s => ((LoopingTween)s).Play();
        static readonly Action<float> Sink = static _ => { };

        public int Variant;
        int round;

        public float fillAmount { get; set; }

        protected internal override void Start() => Play();

        void Play()
        {
            var tweens = World.Tweens;
            float duration = 0.1f + (Variant % 7) * 0.05f;
            // round++ runs before the arms are evaluated, so they see the next value: Variant 0
            // first picks kind 0 with round already 1 and moves to x = 1. A kind returns every
            // fifth round, which flips round's parity, so scale and fill alternate between their
            // two targets.
            Tween t = ((Variant + round++) % 5) switch
            {
                0 => tweens.LocalMove(transform, new Vector3(round % 3, 0, 1), duration),
                1 => tweens.Scale(transform, 1f + (round & 1) * 0.15f, duration),
                2 => tweens.LocalRotate(transform, new Vector3(0, 180, 0), duration, RotateMode.Incremental).SetLoops(2),
                3 => tweens.Fill(this, round & 1, duration),
                _ => tweens.Float(0f, 1f, duration, Sink).SetDelay(0.05f),
            };
            t.SetEase(Ease.OutBack).OnComplete(Restart, this);
        }
    }

    /// <summary>Starts a new 0.3 s highlight tween every frame, as stations do.</summary>
    sealed class HighlightStation : Component
    {
        int frame;

        protected internal override void Update()
            => World.Tweens.Scale(transform, (++frame & 16) == 0 ? 1.15f : 1f, 0.3f);
    }

    /// <summary>Periodic timers, and one-shots that re-arm themselves from their callback.</summary>
    sealed class TimerOwner : Component
    {
        static readonly Action<object> Rearm = static s => ((OneShot)s).Arm();
        static readonly Action Tick = static () => ticks++;
        static long ticks;
        public static long Ticks => ticks;

        public (int periodic, int oneShot) Count;

        /// <summary>
        /// Created once in Start and passed back to Rearm as state, so each re-arm reuses the same
        /// object.
        /// </summary>
        sealed class OneShot
        {
            public TimerOwner Owner;
            public float Delay;
            public void Arm() => Owner.World.Scheduler.Once(Owner, Delay, Rearm, this);
        }

        protected internal override void Start()
        {
            for (int i = 0; i < Count.periodic; i++) World.Scheduler.Every(this, 0.1f + (i % 5) * 0.1f, Tick);
            // Delays run from 0.02 to 0.2 s, one to ten steps, which spreads the expiries over
            // different frames.
            for (int i = 0; i < Count.oneShot; i++) new OneShot { Owner = this, Delay = 0.02f * (1 + i % 10) }.Arm();
        }
    }

    /// <summary>Sequences that loop on a cached wait, wait one frame, or sit on a long wait.</summary>
    sealed class Waiter : Component
    {
        static readonly WaitForSeconds Second = new(1f);
        /// <summary>
        /// Far beyond the 60 s of world time the bench steps through, so Idle stays pending
        /// throughout.
        /// </summary>
        static readonly WaitForSeconds Long = new(10_000f);

        public static long TotalSteps;
        public int Variant;

        protected internal override void Start() => StartCoroutine(Variant % 3 == 0 ? Idle() : Loop());

        IEnumerator Loop()
        {
            while (true)
            {
                yield return Second;
                TotalSteps++;
                yield return null;
            }
        }

        IEnumerator Idle()
        {
            yield return Long;
        }
    }
}
