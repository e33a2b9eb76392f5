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
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) Frame();
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        int patients = world.FindObjectsOfType<UnitPatient>().Count();
        Console.WriteLine($"  {frames} frames, {patients} patients, staff hired: {DeveloperHire.Staff().Count()}, cash collected {collector.Collected}, left on piles {collector.Uncollected()}");
        Console.WriteLine($"  logic {sw.Elapsed.TotalMilliseconds / frames:F3} ms/frame, {bytes / (double)frames:F1} B/frame");
        if (bytes > 0) AllocationMap.Play(world, Frame, frames);
        app.Dispose();
    }
}
