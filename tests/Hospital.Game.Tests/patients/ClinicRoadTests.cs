/*
 * Runs a small clinic through one whole round, from three patients spawning to the last one
 * leaving. The test builds the points, desk and spawner, loads the disease lists for the current
 * flow step, and then advances frames with PlayerScript acting as the player until three cures are
 * counted. PlayerScript keeps no state between frames and decides from the desk and points as they
 * stand, so other test classes can drive their own clinics with it.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Vantor;

namespace Hospital.Game.Tests.Patients;

public class ClinicRoadTests
{
    [Fact]
    public void ThreeWaitingPatientsAreDiagnosedTreatedPaidAndLeaveInTurn()
    {
        using var f = new ClinicFixture(flowIndex: (int)GameFlow.DiagonosePatient);
        f.Pool.allDieases = new[] { Diseases.Fever, Diseases.Dizziness };
        f.AddWaitingSpots(4);
        f.AddDesk();
        f.AddSpawner(looks: 3);
        var chair = f.AddPoint(TreatmentArea.TreatOnChair, new Vector3(6f, 0f, 0f));
        var room = f.AddPoint(TreatmentArea.TreatOnBed, new Vector3(6f, 0f, 7f), listed: false);
        f.Beds.opdRoomBed = room;
        // The clinic as the progression opens it at this step: the pools of the step, the desk and the spawner.
        f.Pool.UpdateDieaseBasedOnIndex(f.Flow.gameFlowIndex);
        f.Desk.Init();
        f.Spawner.InitPatientSpawner();
        f.Step();
        Assert.Equal(2, f.Pool.allowedDieases.Count);

        Assert.True(f.StepUntil(() => f.World.FindObjectsOfType<UnitPatient>().Count == 3, 12f));
        // Spawning stops at three, so the counts below cannot grow while the patients are served.
        f.Spawner.stopSpawing = true;
        // The list is taken while the patients are present, because the leaving check further down
        // needs them after they have gone.
        var patients = f.World.FindObjectsOfType<UnitPatient>();
        var points = new[] { chair, room };
        int diagnosed = 0;
        f.Desk.OnPatientCurred.AddListener(() => diagnosed++);

        bool served = f.StepUntil(() => { PlayerScript(f, points); return f.Cured == 3; }, 150f);

        Assert.True(served, $"cured {f.Cured}, diagnosed {diagnosed}");
        Assert.Equal(3, diagnosed);
        Assert.Equal(3, ClinicFixture.CashLines(10));
        Assert.True(f.StepUntil(() => patients.TrueForAll(p => p.HasLeft), 20f));
        Assert.All(points, p => Assert.False(p.isReserved || p.isOccupied));
        Assert.Equal(0, f.Waiting.GetReservedSpots());
        Assert.Empty(f.Waiting.allPatients);
    }

    /// <summary>One frame of a player who diagnoses whoever sits at the desk and brings each seated patient its medicines.</summary>
    internal static void PlayerScript(ClinicFixture f, TreatmentPoint[] points)
    {
        foreach (var p in points)
        {
            if (!p.isOccupied || p.patient == null || !p.patient.PatientNeedTreatment()) continue;
            // A player already standing here with the patient still in need steps away for one
            // frame; the next call then restocks and walks back in.
            if (f.Player.transform.position == p.transform.position)
            {
                f.MovePlayerTo(ClinicFixture.Away);
                return;
            }
            f.Player.Stack.Clear();
            f.GiveMany(p.patient.requiredMedicine);
            f.MovePlayerTo(p.transform.position);
            return;
        }
        // Reached when no seated patient needs medicine, so treatment goes before diagnosis and
        // frees points for the desk.
        bool deskReady = f.Desk.patientArived && f.Desk.treatmentAreaAvailable;
        f.MovePlayerTo(deskReady ? ClinicFixture.DeskAt : ClinicFixture.Away);
    }
}
