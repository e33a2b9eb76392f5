/*
 * Runs the whole hospital under two set-ups and reports how long a frame's logic takes and how
 * many bytes it allocates. Run hands Measure a label and a start callback; Measure resets the
 * static state, gives the callback a fresh temporary directory, warms up and then samples 2,000
 * frames. Both phases go through the same local Walk, so the circling carries on unbroken from
 * warm-up into measurement.
 */
using System.Diagnostics;
using Hospital.Game;
using Hospital.Game.Scenes;
using Hospital.Platform.Core;
using Hospital.Platform.Services;
using Hospital.Platform.Storage;
using Vantor;

namespace Hospital.Bench;

/// <summary>Logic time and managed allocation per frame of the whole hospital while the player walks.</summary>
public static class HospitalBench
{
    public static void Run()
    {
        Console.WriteLine("hospital:");
        Measure("recording services", dir => GameApp.StartHeadless(PreferenceStore.InMemory(), ServiceHub.CreateRecording(), HospitalScene.BuildIndex));
        Measure("desktop services and save file", dir =>
        {
            var app = GameApp.Start(new GameAppOptions { DataDir = dir });
            // At 1/60 s a frame this plays about 21.7 seconds of game time before the shared
            // warm-up begins.
            for (int i = 0; i < 1300; i++) app.Frame(1f / 60f);
            return app;
        });
    }

    static void Measure(string label, Func<string, GameApp> start)
    {
        StaticReset.RunAll();
        Hospital.Platform.Logging.Log.Clear();
        var dir = Directory.CreateTempSubdirectory("hospital-bench").FullName;
        var app = start(dir);
        var world = app.World;
        const float dt = 1f / 60f;
        int frame = 0;
        void Walk()
        {
            // Circle around the reception so the player keeps moving and turning.
            float a = frame++ * 0.01f;
            world.Input.SetAxes(MathF.Cos(a), MathF.Sin(a));
            app.Frame(dt);
        }
        BenchUtil.WarmFor(Walk, 1.5, 3000);

        const int frames = 2000;
        // Allocated before the byte counter is read, so the array does not count against the
        // frames.
        var samples = new double[frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Walk();
            // Milliseconds times 1e6 gives nanoseconds: a 0.5 ms frame is stored as 500,000.
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds * 1e6;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        double perFrameBytes = bytes / (double)frames;
        BenchUtil.Info($"{label}: logic per frame, player walking", Timing.Of(samples).Micros());
        BenchUtil.Report($"{label}: bytes allocated per frame", $"{perFrameBytes:F1} B", "0 B", perFrameBytes == 0);
        // The app goes first, because the desktop set-up uses this directory as its data
        // directory.
        app.Dispose();
        StaticReset.RunAll();
        Directory.Delete(dir, true);
    }
}
