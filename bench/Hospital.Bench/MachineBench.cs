/*
 * Drives the capsule machine through complete batches and reports the bytes allocated per frame,
 * both while capsules are being made or carried and over whole cycles. Cycle scripts one batch by
 * moving the player from place to place through StandAt, and every frame passes through Frame,
 * which does the accounting. Two cycles run with measuring off, then ten with it on. The local
 * functions share the player, the machine and the running totals.
 */
using Hospital.Game;
using Hospital.Game.Scenes;
using Hospital.Platform.Core;
using Hospital.Platform.Services;
using Hospital.Platform.Storage;
using Vantor;

namespace Hospital.Bench;

/// <summary>
/// Managed allocation per frame of the hospital while the capsule machine makes a batch and its
/// capsules ride the conveyor onto the shelf. A scripted player, moved by hand, fetches the two
/// ingredients, feeds the machine, waits, empties the shelf at the pick-up point and bins the capsules.
/// </summary>
public static class MachineBench
{
    const float Dt = 1f / 60f;

    public static void Run()
    {
        Console.WriteLine("machine:");
        var app = BenchUtil.StartHospital();
        app.Frame(Dt);
        DeveloperMachineReveal.RevealAll(app.World);
        var gm = GameManager.Instance;
        // No patients: only the machine and the player move.
        gm.patientSpawner.stopSpawing = true;
        var world = app.World;
        var machine = world.FindByName("CapsuleMachine").GetComponent<MedicineMakingMachine>();
        var pick = world.FindByName("CapsuleMachine" + MachineKit.PickUpSuffix).GetComponent<PickMedicineFromMachine>();
        var bin = world.FindByName(Hospital.Game.Content.FlowStationIds.InitialTrashbins).GetComponent<Trash>();
        var player = gm.playerController;
        // Reused every frame; clearing keeps the capacity, so the buffer grows only if a single
        // frame brings more than 64 events.
        var sounds = new List<Hospital.Platform.Audio.AudioEvent>(64);
        var audio = Hospital.Platform.Audio.AudioEvents.For(world);
        long makingBytes = 0, makingFrames = 0, cycleBytes = 0, cycleFrames = 0, emitterPlays = 0;
        var emitter = machine.GetComponentInChildren<SoundController>();
        bool measuring = false;

        void Frame()
        {
            // Read before the frame runs, so the frame that ends the phase still counts as making.
            // The second half covers the stretch where the state already says HasMedicine but
            // HasMedicine() is still false.
            bool making = machine.machineState == MedicineMachineState.MakeMedicine || (machine.machineState == MedicineMachineState.HasMedicine && !machine.HasMedicine());
            long before = GC.GetAllocatedBytesForCurrentThread();
            app.Frame(Dt);
            sounds.Clear();
            audio.Drain(sounds);
            for (int i = 0; i < sounds.Count; i++) if (sounds[i].source == emitter.sfxSource && sounds[i].kind == Hospital.Platform.Audio.AudioEventKind.Play) emitterPlays++;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // Only what happens between the two counter reads is charged, so closures created in
            // Cycle stay out of the figures. Warm-up frames stop here and leave the byte and frame
            // totals at zero.
            if (!measuring) return;
            cycleBytes += bytes;
            cycleFrames++;
            if (!making) return;
            makingBytes += bytes;
            makingFrames++;
        }

        // Places the player once, then runs frames until the condition holds or maxFrames is used
        // up; no frame runs if it already holds. Running out is not reported: with 120 the script
        // simply moves on after two seconds of game time.
        void StandAt(System.Numerics.Vector3 at, Func<bool> until, int maxFrames)
        {
            player.transform.position = at;
            for (int i = 0; i < maxFrames && !until(); i++) Frame();
        }

        void Cycle()
        {
            foreach (var c in machine.allMedicineCounter)
                StandAt((c.rack.transform.position), () => player.HasThisMedicine(c.medicineSO), 120);
            StandAt((machine.rack.transform.position), () => machine.machineState == MedicineMachineState.MakeMedicine, 600);
            // Waits 3 units away from the machine's rack while the batch is made, for at most
            // 2,000 frames.
            player.transform.position = player.transform.position + new System.Numerics.Vector3(0f, 0f, -3f);
            for (int i = 0; i < 2000 && !machine.HasMedicine(); i++) Frame();
            // Repeats because the player may fill up before the shelf is empty: a capacity of 4
            // and a shelf of 10 would take three trips.
            while (machine.HasMedicine())
            {
                StandAt((pick.rack.transform.position), () => !machine.HasMedicine() || player.medicineObjectsInventory.Count >= player.carryingCapacity, 600);
                StandAt((bin.rack.transform.position), () => player.medicineObjectsInventory.Count == 0, 120);
            }
            // Lets the machine return to asking for ingredients, so the next cycle starts from the
            // same state.
            for (int i = 0; i < 200 && machine.machineState != MedicineMachineState.NeedIngridients; i++) Frame();
        }

        // Warm-up: two cycles fill the item pool and the tween and timer pools.
        Cycle();
        Cycle();
        measuring = true;
        const int cycles = 10;
        for (int i = 0; i < cycles; i++) Cycle();
        // NaN marks a run in which no making frame was seen, and the check below also needs
        // makingFrames above zero, so such a run cannot pass on its zero bytes.
        double perFrame = makingFrames > 0 ? makingBytes / (double)makingFrames : double.NaN;
        BenchUtil.Report($"bytes/frame while making and on the conveyor ({makingFrames} frames, {cycles} batches)", $"{perFrame:F1} B", "0 B", makingBytes == 0 && makingFrames > 0);
        BenchUtil.Info("machine emitter sounds heard (the player stands near it)", measuring && emitterPlays > 0 ? $"{emitterPlays} plays" : "none");
        BenchUtil.Info($"bytes/frame over whole cycles, takes included ({cycleFrames} frames)", $"{cycleBytes / (double)Math.Max(1, cycleFrames):F1} B");
        app.Dispose();
        StaticReset.RunAll();
    }
}
