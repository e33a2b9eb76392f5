using Hospital.Game;
using Hospital.Game.Scenes;
using Hospital.Platform.Core;
using Hospital.Platform.Services;
using Hospital.Platform.Storage;
using Vantor;

namespace Hospital.Bench;

/// <summary>
/// Managed allocation per frame of the hospital while out-patients keep coming, are diagnosed,
/// treated and leave: a scripted player stands at the desk while a patient waits there and
/// brings each seated patient its medicines, and picks up the cash in between.
/// </summary>
public static class ClinicBench
{
    const float Dt = 1f / 60f;

    public static void Run()
    {
        Console.WriteLine("clinic:");
        var app = BenchUtil.StartHospital();
        int cured = 0;
        UnitPatient.OnPatientCured += (_, _) => cured++;
        var player = new ScriptedPlayer();
        // The desktop drains the sound events every frame; without that the queue would grow here.
        var sounds = new List<Hospital.Platform.Audio.AudioEvent>(64);
        var audio = Hospital.Platform.Audio.AudioEvents.For(app.World);
        void Frame()
        {
            player.Frame();
            app.Frame(Dt);
            sounds.Clear();
            audio.Drain(sounds);
        }

        // Warm-up: enough patients for the pool to hold every one that is ever in play at once.
        int frames = 0;
        while (cured < 40 && frames++ < 200_000) Frame();
        int curedBefore = cured;

        const int measured = 100_000;
        int patientsBefore = app.World.FindObjectsOfType<UnitPatient>(includeInactive: true).Count;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < measured; i++) Frame();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        double perFrame = bytes / (double)measured;
        BenchUtil.Report($"bytes/frame while patients are served ({cured - curedBefore} cured in {measured} frames)", $"{perFrame:F1} B", "0 B", bytes == 0);
        int created = app.World.FindObjectsOfType<UnitPatient>(includeInactive: true).Count - patientsBefore;
        BenchUtil.Report($"patient objects created while measured ({patientsBefore} in play or pooled)", $"{created}", "0", created == 0);
        app.Dispose();
        StaticReset.RunAll();
    }

    /// <summary>Teleports the player where work waits: a seated patient's point with its medicines, or the desk.</summary>
    sealed class ScriptedPlayer
    {
        readonly GameManager gm = GameManager.Instance;
        readonly PlayerController player;
        readonly List<TreatmentPoint> points = new();
        readonly System.Numerics.Vector3 away;

        public ScriptedPlayer()
        {
            player = gm.playerController;
            away = player.transform.position;
            points.AddRange(gm.chairManager.allTreatmentPoints);
            if (gm.bedManager.opdRoomBed != null) points.Add(gm.bedManager.opdRoomBed);
        }

        public void Frame()
        {
            foreach (var p in points)
            {
                if (!p.isOccupied || p.patient == null || !p.patient.PatientNeedTreatment()) continue;
                var at = p.rack.transform.position;
                if (player.transform.position == at) { player.transform.position = away; return; }
                foreach (var kind in p.patient.requiredMedicine)
                    if (!player.HasThisMedicine(kind)) MedicineObject.SpawnMedicineObject(kind, player, player.GetMedicineObjectContainer());
                player.transform.position = at;
                return;
            }
            var desk = gm.doctorArea;
            if (desk.patientArived && desk.treatmentAreaAvailable) { player.transform.position = desk.rack.transform.position; return; }
            foreach (var p in points)
            {
                var cash = p.cashPileController?.allMoneyObjects;
                if (cash == null || cash.Count == 0) continue;
                var item = cash[0].transform.position;
                player.transform.position = new System.Numerics.Vector3(item.X, 0f, item.Z);
                return;
            }
            player.transform.position = away;
        }
    }
}
