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

/// <summary>The player's own cost per frame (its movement and the walkable constraint) while walking with a full stack.</summary>
public static class PlayerBench
{
    const int StackSize = 10;
    const float Dt = 1f / 60f;

    public static void Run()
    {
        Console.WriteLine("player:");
        var app = BenchUtil.StartHospital();
        var world = app.World;
        app.Frame(Dt);
        // The clinic as play has it once patients come: the main door open, its boxes and the medicine room's unpacked.
        foreach (var box in new[] { "clinicBox0", "clinicBox1", "clinicBox2", "clinicBox3", "medicineRoomBox" }) DeveloperProgress.Acquire(world, box);
        app.Frame(Dt);
        var player = GameManager.Instance.playerController;
        FillStack(world, player);
        var nav = NavigationSystem.For(world);

        int frame = 0;
        void Walk()
        {
            // Circle around the reception so the player keeps moving, turning and meeting furniture.
            float a = frame++ * 0.01f;
            world.Input.SetAxes(MathF.Cos(a), MathF.Sin(a));
            app.Frame(Dt);
        }
        BenchUtil.WarmFor(Walk, 1.5, 3000);

        var own = BenchUtil.Measure(() =>
        {
            float a = frame++ * 0.01f;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            player.OnInputRecieved(dir, Dt, 1f);
            nav.Step(Dt);
        }, warmup: 500, runs: 5000);

        const int frames = 3000;
        var samples = new double[frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Walk();
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds * 1e6;
        }
        double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;

        BenchUtil.Info($"player update + navigation per frame, {player.medicineObjectsInventory.Count} carried", own.Micros("F2"));
        BenchUtil.Info("whole hospital frame, player walking with a full stack", Timing.Of(samples).Micros());
        BenchUtil.Report("bytes allocated per frame, player walking with a full stack", $"{bytes:F1} B", "0 B", bytes == 0);
        var map = nav.Map;
        BenchUtil.Info("walkable map", $"{map.Width}x{map.Height} cells");
        MeasureObstacleSwitch(world, nav);
        StaticReset.RunAll();
        MeasureTaking();
    }

    /// <summary>The player stands at Rack 1 taking capsules; each full stack goes in the trash and the rack is topped up.</summary>
    static void MeasureTaking()
    {
        StaticReset.RunAll();
        Hospital.Platform.Logging.Log.Clear();
        // The desktop's own services: the recording fakes keep growing lists of what they were told.
        var dir = Directory.CreateTempSubdirectory("player-bench").FullName;
        var world = new World();
        var app = GameApp.StartHeadless(PreferenceStore.InMemory(), ServiceHub.CreateLocal(dir, world), HospitalScene.BuildIndex, world: world);
        app.Frame(Dt);
        DeveloperProgress.Acquire(world, "Rack1");
        // The reveal animations of the unpacked rows play out before anything is measured.
        for (int i = 0; i < 180; i++) app.Frame(Dt);
        var player = GameManager.Instance.playerController;
        var rack = world.FindByName("Rack1").GetComponent<MedicineStorageRack>();
        player.transform.position = rack.rack.transform.position;
        int takes = 0;
        // The desktop drains the sound events every frame; without that the queue would grow here.
        var sounds = new List<Hospital.Platform.Audio.AudioEvent>(64);
        var audio = Hospital.Platform.Audio.AudioEvents.For(world);
        void Frame()
        {
            int before = player.medicineObjectsInventory.Count;
            app.Frame(Dt);
            sounds.Clear();
            audio.Drain(sounds);
            if (player.medicineObjectsInventory.Count > before) takes++;
            if (player.medicineObjectsInventory.Count < player.carryingCapacity) return;
            player.ClearAllMedicine();
            for (int i = rack.currentCapcity; i < rack.maxStorage; i++) rack.allMedicines[i].SetActive(true);
            rack.currentCapcity = rack.maxStorage;
        }
        // Long enough for the item pool, the tween pool and the log's buffer to reach their working size.
        for (int i = 0; i < 15000; i++) Frame();
        takes = 0;
        const int frames = 6000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) Frame();
        double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        double perTake = takes == 0 ? 0 : (GC.GetAllocatedBytesForCurrentThread() - before) / (double)takes;
        BenchUtil.Report($"bytes per frame, standing at Rack 1 ({takes} takes in {frames} frames)", $"{bytes:F1} B", "0 B", bytes == 0);
        BenchUtil.Report("bytes per medicine taken (items come from the pool)", $"{perTake:F0} B", "0 B", perTake == 0);
        StaticReset.RunAll();
        Directory.Delete(dir, true);
    }

    static void FillStack(World world, PlayerController player)
    {
        player.setCarryingCapacity(StackSize);
        var kind = new MedicineObjectSO
        {
            objectName = "BenchPill",
            prefab = new Template("BenchPill", w =>
            {
                var go = new GameObject(w, "BenchPill");
                go.AddComponent<MedicineObject>();
                return go;
            }),
        };
        var source = new GameObject(world, "BenchSource");
        for (int i = 0; i < StackSize; i++)
            if (player.HasFreeSpaceSpaceForThis(kind)) MedicineObject.SpawnMedicineObject(kind, player, source.transform);
    }

    /// <summary>What a door blocker switching costs: only the cells near it are rebuilt.</summary>
    static void MeasureObstacleSwitch(World world, NavigationSystem nav)
    {
        var go = new GameObject(world, "BenchDoorBlocker");
        go.transform.position = new Vector3(-2f, 0f, 14f);
        var blocker = go.AddComponent<NavObstacle>(o => o.size = new Vector3(3f, 1f, 0.3f));
        var t = BenchUtil.Measure(() =>
        {
            blocker.enabled = !blocker.enabled;
            nav.Step(0f);
        }, warmup: 20, runs: 200);
        BenchUtil.Info($"door blocker switch, {nav.Map.LastRebuiltCells} of {nav.Map.CellCount} cells rebuilt (map and the player)", t.Micros());
    }
}
