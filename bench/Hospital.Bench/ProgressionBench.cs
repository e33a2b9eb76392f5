using System.Diagnostics;
using Hospital.Game;
using Hospital.Game.Scenes;
using Hospital.Platform.Core;
using Vantor;

namespace Hospital.Bench;

/// <summary>
/// Managed allocation per frame of the hospital while the upgrade offer rotates quickly on the
/// heads-up display, and while the star panel's bonus slider sweeps over the top bar.
/// </summary>
public static class ProgressionBench
{
    const float Dt = 1f / 60f;
    const int Frames = 3000;

    public static void Run()
    {
        Console.WriteLine("progression:");
        StaticReset.RunAll();
        Hospital.Platform.Logging.Log.Clear();
        var dir = Directory.CreateTempSubdirectory("progression-bench").FullName;
        var app = GameApp.Start(new GameAppOptions { DataDir = dir });
        for (int i = 0; i < 1300 && app.World.ActiveSceneIndex != HospitalScene.BuildIndex; i++) app.Frame(Dt);
        app.Frame(Dt);
        var upgrades = UpgradeController.instance;
        // A turn every second, so the measurement sees dozens of offers come and go.
        upgrades.UpgradeEnableTime = 0.6f;
        upgrades.UpgradeDisableTime = 0.4f;
        upgrades.UpgradeAvailable(true);
        // One full round first: each card builds its texts and listeners when it is first shown.
        for (int i = 0; i < 60 * 10; i++) app.Frame(Dt);
        int turns = 0;
        Measure(app, "upgrade offer rotating", () => { if (upgrades.currentDisplayedUpgrade != null && upgrades.currentDisplayedUpgrade.gameObject.activeSelf) turns++; });
        BenchUtil.Report("frames with an offer shown", turns.ToString(), "> 0", turns > 0);

        var star = app.World.FindByName("HudCanvas").GetComponentInChildren<StarLevelUI>(true);
        star.Show();
        for (int i = 0; i < 240; i++) app.Frame(Dt);
        Measure(app, "star slider sweeping, offer rotating", null);
        BenchUtil.Report("star slider still sweeping", (star.isSliding && star.gameObject.activeSelf).ToString(), "True", star.isSliding && star.gameObject.activeSelf);

        app.Dispose();
        StaticReset.RunAll();
        Directory.Delete(dir, true);
    }

    static void Measure(GameApp app, string label, Action perFrame)
    {
        BenchUtil.WarmFor(() => app.Frame(Dt), 0.5, 300);
        var samples = new double[Frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            app.Frame(Dt);
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds * 1e6;
            perFrame?.Invoke();
        }
        double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames;
        BenchUtil.Info($"{label}: logic per frame", Timing.Of(samples).Micros());
        BenchUtil.Report($"{label}: bytes allocated per frame", $"{bytes:F1} B", "0 B", bytes == 0);
    }
}
