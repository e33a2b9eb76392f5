using System.Diagnostics;
using Hospital.Game;
using Hospital.Game.Scenes;
using Hospital.Platform.Core;
using Hospital.Platform.Services;
using Vantor;

namespace Hospital.Bench;

/// <summary>
/// Managed allocation per frame of the hospital on the desktop's local services while the ad
/// wrapper relays its callbacks: with no ad up, and with the stand-in rewarded panel counting down.
/// </summary>
public static class AdsBench
{
    const float Dt = 1f / 60f;
    const int Frames = 2000;

    public static void Run()
    {
        Console.WriteLine("ads:");
        StaticReset.RunAll();
        Hospital.Platform.Logging.Log.Clear();
        var dir = Directory.CreateTempSubdirectory("ads-bench").FullName;
        var app = GameApp.Start(new GameAppOptions { DataDir = dir });
        for (int i = 0; i < 1300 && app.World.ActiveSceneIndex != HospitalScene.BuildIndex; i++) app.Frame(Dt);
        app.Frame(Dt);
        var ads = (LocalAdService)app.Services.Ads;
        // Longer than both measurements together, so the panel is still counting at the end.
        ads.CountdownSeconds = 2 * Frames * Dt + 10f;

        Measure(app, "wrapper ticking, no ad up");
        AdsManagerWrapper.Instance.ShowRewardedVideo(null, null);
        app.Frame(Dt);
        bool up = ads.CurrentAd != null && LocalAdScreen.Instance.panel.activeInHierarchy;
        Measure(app, "stand-in rewarded panel counting down");
        BenchUtil.Report("rewarded panel still up after the measurement", (up && ads.CurrentAd != null).ToString(), "True", up && ads.CurrentAd != null);

        app.Dispose();
        StaticReset.RunAll();
        Directory.Delete(dir, true);
    }

    static void Measure(GameApp app, string label)
    {
        BenchUtil.WarmFor(() => app.Frame(Dt), 0.5, 300);
        var samples = new double[Frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            app.Frame(Dt);
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds * 1e6;
        }
        double perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames;
        BenchUtil.Info($"{label}: logic per frame", Timing.Of(samples).Micros());
        BenchUtil.Report($"{label}: bytes allocated per frame", $"{perFrame:F1} B", "0 B", perFrame == 0);
    }
}
