using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Hospital.Game;
using Hospital.Game.Content;
using Hospital.Game.Scenes;
using Hospital.Platform.Audio;
using Hospital.Platform.Core;
using Hospital.Platform.Navigation;
using Hospital.Platform.Services;
using Hospital.Platform.Storage;
using Vantor;

namespace Hospital.Bench;

/// <summary>
/// The real hospital at work: patients come in from the street, a scripted player diagnoses
/// them at the desk, brings capsules from Rack 1 to their treatment points and picks up the
/// cash they pay, which flies onto the piles and then to the player. Frame time (median, p99,
/// worst) and bytes allocated inside the frame, with the desktop's own services and save file; then, if
/// the frames allocated, which callbacks did.
/// </summary>
public static class BusyHospitalBench
{
    const float Dt = 1f / 60f;
    const int ServingStep = (int)GameFlow.PurchaseReceptionist;

    public static void Run()
    {
        Console.WriteLine("busy hospital:");
        StaticReset.RunAll();
        Hospital.Platform.Logging.Log.Clear();
        var dir = Directory.CreateTempSubdirectory("busy-bench").FullName;
        var world = new World();
        var app = GameApp.StartHeadless(PreferenceStore.OpenFile(dir), ServiceHub.CreateLocal(dir, world), HospitalScene.BuildIndex, world: world);
        // A new game starts in the intro taxi; the clinic tutorial done, patients keep coming.
        app.StartAtStep(ServingStep);
        for (int i = 0; i < 600 && app.FastForwarding; i++) app.Frame(Dt);
        if (app.FastForwarding) throw new InvalidOperationException("The progression did not reach step " + ServingStep + ".");
        var script = new ScriptedPlayer(app);
        int cured = 0;
        UnitPatient.OnPatientCured += (_, _) => cured++;

        BenchUtil.WarmFor(script.Frame, 3.0, 20_000);
        int curedBefore = cured;
        long cashBefore = GameManager.Instance.GetCashAmount();
        const int frames = 30_000;
        var samples = new double[frames];
        long bytes = 0;
        for (int i = 0; i < frames; i++)
        {
            script.Steer();
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            app.Frame(Dt);
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds * 1e6;
            bytes += GC.GetAllocatedBytesForCurrentThread() - b0;
            script.AfterFrame();
        }
        var t = Timing.Of(samples);
        double perFrame = bytes / (double)frames;
        BenchUtil.Info($"{frames} frames ({frames * Dt:F0} s of play): {cured - curedBefore} patients cured, {GameManager.Instance.GetCashAmount() - cashBefore} cash collected", "");
        BenchUtil.Info("whole frame", t.Micros());
        BenchUtil.Report("bytes allocated per frame", $"{perFrame:F2} B ({bytes} B in all)", "0 B", bytes == 0);
        if (bytes > 0) AllocationMap.Play(world, () => { app.Frame(Dt); script.AfterFrame(); }, frames, beforeFrame: script.Steer);
        app.Dispose();
        StaticReset.RunAll();
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// A player steered by the axes as a person would: a plan of one frame at a time, so the
    /// bench can time each frame on its own. Serves whoever waits on a point, else collects the
    /// piles, else diagnoses at the desk.
    /// </summary>
    sealed class ScriptedPlayer
    {
        readonly GameApp app;
        readonly World world;
        readonly NavigationSystem nav;
        readonly NavPath path = new();
        readonly PlayerController player;
        readonly GameManager manager = GameManager.Instance;
        readonly TreatmentPoint[] points;
        readonly MedicineStorageRack rack;
        readonly AudioEvents audio;
        readonly List<AudioEvent> sounds = new(64);
        readonly IEnumerator plan;

        public ScriptedPlayer(GameApp app)
        {
            this.app = app;
            world = app.World;
            nav = NavigationSystem.For(world);
            player = manager.playerController;
            var list = new List<TreatmentPoint> { manager.bedManager.opdRoomBed };
            list.AddRange(manager.chairManager.allTreatmentPoints);
            points = list.ToArray();
            // The medicine room's box unpacked, as play has it by the time the clinic is busy.
            Hospital.Game.Scenes.DeveloperProgress.Acquire(world, "Rack1");
            rack = world.FindObjectsOfType<MedicineStorageRack>(includeInactive: true).First(r => r.name == "Rack1");
            audio = AudioEvents.For(world);
            plan = Loop();
        }

        public void Frame()
        {
            Steer();
            app.Frame(Dt);
            AfterFrame();
        }

        /// <summary>Sets the axes for the coming frame.</summary>
        public void Steer() => plan.MoveNext();

        /// <summary>What the desktop does after a frame: drains the sound events.</summary>
        public void AfterFrame()
        {
            sounds.Clear();
            audio.Drain(sounds);
        }

        IEnumerator Loop()
        {
            while (true)
            {
                var waiting = Waiting();
                if (waiting != null)
                {
                    if (!HasCapsule())
                    {
                        TopUpRack();
                        foreach (var _ in GoTo(rack.rack.transform.position, 0.25f)) yield return null;
                        int wanted = Math.Min(3, player.carryingCapacity);
                        for (int i = 0; i < 150 && player.medicineObjectsInventory.Count < wanted; i++) yield return Idle();
                    }
                    foreach (var _ in GoTo(waiting.rack.transform.position, 0.25f)) yield return null;
                    for (int i = 0; i < 3; i++) yield return Idle();
                    continue;
                }
                var pile = PileWithCash();
                if (pile != null)
                {
                    for (int tries = 0; tries < 40 && pile.allMoneyObjects.Count > 0; tries++)
                    {
                        var item = pile.allMoneyObjects[0].transform.position;
                        foreach (var _ in GoTo(new Vector3(item.X, 0f, item.Z), 0.3f)) yield return null;
                        for (int i = 0; i < 10; i++) yield return Idle();
                    }
                    continue;
                }
                var desk = manager.doctorArea;
                foreach (var _ in GoTo(desk.rack.transform.position, 0.25f)) yield return null;
                // Standing still in the desk's zone diagnoses; stay until the patient is sent on.
                for (int i = 0; i < 600 && Waiting() == null && PileWithCash() == null && !(desk.patientArived && desk.treatmentAreaAvailable); i++) yield return Idle();
                for (int i = 0; i < 600 && desk.patientArived && desk.treatmentAreaAvailable; i++) yield return Idle();
            }
        }

        object Idle()
        {
            world.Input.SetAxes(0f, 0f);
            return null;
        }

        /// <summary>Walks the planned path's corners (through the doorways) to the target, a frame per step.</summary>
        IEnumerable GoTo(Vector3 target, float reach)
        {
            if (!nav.CalculatePath(player.transform.position, target, path)) yield break;
            int corners = path.cornerCount;
            for (int c = Math.Min(1, corners - 1); c < corners; c++)
            {
                var to = c == corners - 1 ? target : path[c];
                float r = c == corners - 1 ? reach : 0.4f;
                for (int i = 0; i < 1200; i++)
                {
                    var d = to - player.transform.position;
                    d.Y = 0f;
                    if (d.Length() <= r) break;
                    d = Vector3.Normalize(d);
                    world.Input.SetAxes(d.X, d.Z);
                    yield return null;
                }
            }
            world.Input.SetAxes(0f, 0f);
        }

        TreatmentPoint Waiting()
        {
            foreach (var p in points)
                if (p.isOccupied && p.patient != null && p.patient.PatientNeedTreatment()) return p;
            return null;
        }

        CashPile PileWithCash()
        {
            foreach (var p in points)
                if (p.cashPileController != null && p.cashPileController.LandedValue() >= 30) return p.cashPileController;
            return null;
        }

        bool HasCapsule()
        {
            foreach (var m in player.medicineObjectsInventory)
                if (ReferenceEquals(m.medicineObjectSO, MedicineKinds.Capsule)) return true;
            return false;
        }

        /// <summary>The rack's own refills are production's work; the bench keeps it stocked.</summary>
        void TopUpRack()
        {
            for (int i = rack.currentCapcity; i < rack.maxStorage; i++) rack.allMedicines[i].SetActive(true);
            rack.currentCapcity = rack.maxStorage;
        }
    }
}
