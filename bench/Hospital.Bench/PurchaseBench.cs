using Hospital.Game;
using Hospital.Game.Scenes;
using Hospital.Platform.Core;
using Hospital.Platform.Services;
using Hospital.Platform.Storage;
using Vantor;

namespace Hospital.Bench;

/// <summary>
/// Bytes allocated per frame on the real hospital while the guide line is drawn to a purchase
/// spot every frame, and while the player stands on it paying. The paying frames include the
/// once-a-second background save that every change of the store brings. The measured frames
/// run with the allocation probe on (it allocates nothing itself), so what they allocate is
/// mapped to its callbacks as it happens.
/// </summary>
public static class PurchaseBench
{
    const float Dt = 1f / 60f;
    const int WarmupFrames = 120;
    const int ClinicWarmupFrames = 60 * 120;
    const int MeasuredFrames = 1_500;

    /// <summary>
    /// The clinic at work before anything is measured, so its pools hold what it needs: two
    /// minutes with the cash left lying (the piles' pools grow to more than the measured frames
    /// leave), then two of the player collecting it; the first uses of everything are behind.
    /// </summary>
    static void WarmUpTheClinic(World world, Action frame)
    {
        for (int i = 0; i < ClinicWarmupFrames; i++) frame();
        var collector = new CashCollectorWalk(world);
        for (int i = 0; i < ClinicWarmupFrames; i++) { collector.Step(); frame(); }
        BenchUtil.Info("warm-up: patients on the floor, cash collected, left on the piles",
            $"{world.FindObjectsOfType<UnitPatient>().Count}, {collector.Collected}, {collector.Uncollected()}");
    }

    public static void Run()
    {
        Console.WriteLine("purchase:");
        var app = BenchUtil.StartHospital((int)Vantor.GameFlow.PurchaseBed1);
        var sounds = new List<Hospital.Platform.Audio.AudioEvent>(64);
        var audio = Hospital.Platform.Audio.AudioEvents.For(app.World);
        // The recording fake keeps every pulse (a payment pulses); the desktop's haptics keep none.
        var pulses = app.Services.Fakes.Haptics.Pulses;
        void Frame()
        {
            app.Frame(Dt);
            sounds.Clear();
            audio.Drain(sounds);
            pulses.Clear();
        }
        for (int i = 0; i < 5; i++) Frame();
        var spot = app.World.FindByName("purchaseBed1").GetComponent<PurchasableItem>();
        var gm = GameManager.Instance;
        WarmUpTheClinic(app.World, Frame);
        // No patients: their first arrivals fill the pool, which is measured by the clinic bench.
        gm.patientSpawner.stopSpawing = true;
        // A price the measured frames cannot pay off and a balance that lasts them (5 a physics
        // step), both in the range the spot and the HUD show in full.
        spot.purchaseAbleData.totalAmountRequiredToPurchase = 9_999;
        gm.currencyController.AddMoney(9_999);
        gm.pathController.AddPath(spot);
        var player = gm.playerController;
        for (int i = 0; i < 4 * WarmupFrames; i++) Frame();
        long lineBytes = AllocationMap.Count(app.World, Frame, 600, probed: true);
        BenchUtil.Report("bytes/frame with the guide line drawn, not paying", $"{lineBytes / 600.0:F1} B", "0 B", lineBytes == 0);
        player.transform.position = spot.transform.position;
        for (int i = 0; i < WarmupFrames; i++) Frame();

        int priceBefore = spot.GetRemainingAmount();
        long bytes = AllocationMap.Count(app.World, Frame, MeasuredFrames, probed: true);
        int paid = priceBefore - spot.GetRemainingAmount();
        int corners = gm.pathController.lineRender.positionCount;
        BenchUtil.Report($"bytes/frame paying ({paid} paid) with the guide line drawn ({corners} corners)",
            $"{bytes / (double)MeasuredFrames:F1} B", "0 B", bytes == 0 && paid > 0 && corners >= 2);
        gm.currencyController.AddMoney(-1);
        long saveBefore = GC.GetAllocatedBytesForCurrentThread();
        app.Store.SaveInBackground();
        long saveBytes = GC.GetAllocatedBytesForCurrentThread() - saveBefore;
        BenchUtil.Info("bytes of one background save of the changed store", $"{saveBytes} B ({saveBytes * (MeasuredFrames * Dt) / MeasuredFrames:F1} B/frame at one a second)");
        app.Dispose();
        StaticReset.RunAll();
    }
}
