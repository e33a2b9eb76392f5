using System.Diagnostics;
using Hospital.Game;
using Hospital.Game.Scenes;
using Hospital.Platform.Core;
using Hospital.Platform.Services;
using Hospital.Platform.Storage;
using Vantor;

namespace Hospital.Bench;

/// <summary>
/// Logic time and managed allocation per frame of the hospital with every staff member hired and
/// working (machines shown, racks drained now and then so fillers, runners and the nurse keep busy)
/// and up to 20 patients on the floor. The player stands on each pile that has cash in turn, as a
/// player collecting would, so uncollected cash does not pile up and count against the staff.
/// </summary>
public static class StaffBench
{
    const float Dt = 1f / 60f;

    public static void Run()
    {
        Console.WriteLine("staff:");
        var app = BenchUtil.StartHospital();
        app.Frame(Dt);
        var world = app.World;
        DeveloperMachineReveal.RevealAll(world);
        app.Frame(Dt);
        DeveloperHire.Hire(world, DeveloperHire.All);
        GameManager.Instance.patientSpawner.maxAllowed = 20;
        var racks = world.FindObjectsOfType<MedicineStorageRack>().ToArray();
        var collector = new CashCollectorWalk(world);
        var sounds = new List<Hospital.Platform.Audio.AudioEvent>(64);
        var audio = Hospital.Platform.Audio.AudioEvents.For(world);
        int frame = 0;
        void Frame()
        {
            // Keep the fillers working: a rack loses its stock every 20 s.
            if (++frame % 1200 == 0) foreach (var r in racks) r.currentCapcity = Math.Max(0, r.currentCapcity - 3);
            collector.Step();
            app.Frame(Dt);
            sounds.Clear();
            audio.Drain(sounds);
        }
        for (int i = 0; i < 60 * 600; i++) Frame();   // warm-up: ten minutes of game
        const int frames = 60 * 120;
        var growth = new PoolGrowth(world);
        long bytes = 0, growthBytes = 0, ticks = 0;
        int growthFrames = 0;
        for (int i = 0; i < frames; i++)
        {
            int made = growth.Made;
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            Frame();
            ticks += Stopwatch.GetTimestamp() - t0;
            long used = GC.GetAllocatedBytesForCurrentThread() - b0;
            bytes += used;
            if (growth.Made > made) { growthFrames++; growthBytes += used; }
        }
        double ms = ticks * 1000.0 / Stopwatch.Frequency;
        int patients = world.FindObjectsOfType<UnitPatient>().Count();
        Console.WriteLine($"  {frames} frames, {patients} patients, staff hired: {DeveloperHire.Staff().Count()}, cash collected {collector.Collected}, left on piles {collector.Uncollected()}");
        Console.WriteLine($"  logic {ms / frames:F3} ms/frame, {bytes / (double)frames:F1} B/frame");
        BenchUtil.Info("frames that made a new pooled object, their bytes", $"{growthFrames}, {growthBytes} B");
        long rest = bytes - growthBytes;
        BenchUtil.Report("bytes/frame, frames that made no new pooled object", $"{rest / (double)(frames - growthFrames):F1} B", "0 B", rest == 0);
        if (rest > 0) AllocationMap.Play(world, Frame, frames);
        app.Dispose();
    }
}
