/*
 * Covers the waiting room: which chair a new patient gets, who is called next, and how the spawner
 * fills the room over time. Registered patients form a queue that CallPatient takes from, while
 * chair reservations limit how many the spawner lets in. Some tests drive the manager directly,
 * and the spawner ones step simulated time across its ticks of about three seconds.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Maths;
using Vantor;

namespace Hospital.Game.Tests.Patients;

public class WaitingTests
{
    static DieaseSO D(string name, TreatmentArea area)
        => new() { nameOfDiease = name, treatmentRequired = new[] { new TreatmentRequired(area, MedicineKinds.Capsule) } };

    [Fact]
    public void FreeChairIsNeverTheLastFreeOneUnlessItIsTheOnlyOne()
    {
        using var f = new ClinicFixture();
        var spots = f.AddWaitingSpots(3);
        spots[0].isReserved = true;
        // With chairs 1 and 2 free the pick must leave out the last free one, so just chair 1
        // qualifies. Fifty calls guard against a lucky pick.
        for (int i = 0; i < 50; i++) Assert.Same(spots[1], f.Waiting.GetFreeWaitingSpots());
        spots[1].isReserved = true;
        Assert.Same(spots[2], f.Waiting.GetFreeWaitingSpots());
        spots[2].isReserved = true;
        Assert.Null(f.Waiting.GetFreeWaitingSpots());
    }

    /// <summary>
    /// In the first row only a chair is free, so the chair patient is called past the bed patient
    /// ahead of it. In the last row neither area is free and the call falls back to the front of
    /// the queue.
    /// </summary>
    public static TheoryData<int, bool, bool, string[], string> Calls => new()
    {
        // index, free chair, free bed, queue (by area), expected called
        { 50, true, false, new[] { "bed", "chair" }, "chair" },
        { 50, true, true, new[] { "bed", "bed2" }, "bed" },
        { 49, true, true, new[] { "bed", "chair" }, "bed" },
        { 60, false, true, new[] { "chair", "bed" }, "bed" },
        { 60, false, false, new[] { "chair", "bed" }, "chair" },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void CallPrefersAPatientWhoseTreatmentAreaIsFree(int index, bool freeChair, bool freeBed, string[] queue, string expected)
    {
        using var f = new ClinicFixture(index);
        f.AddDesk();
        var chair = f.AddPoint(TreatmentArea.TreatOnChair, new Vector3(8f, 0f, 0f));
        var bed = f.AddPoint(TreatmentArea.TreatOnBed, new Vector3(8f, 0f, 6f));
        f.Step();
        // Reserving a point is enough to make its area count as full; no patient has to be placed
        // there.
        chair.isReserved = !freeChair;
        bed.isReserved = !freeBed;
        var patients = new List<UnitPatient>();
        foreach (var name in queue)
        {
            var p = f.NewPatient(D(name, name.StartsWith("bed") ? TreatmentArea.TreatOnBed : TreatmentArea.TreatOnChair), Vector3.Zero);
            patients.Add(p);
            f.Waiting.RegisterPatient(p);
        }

        var called = f.Waiting.CallPatient();

        Assert.Equal(expected, called.assignedDiease.nameOfDiease);
        Assert.DoesNotContain(called, f.Waiting.allPatients);
        Assert.Equal(queue.Length - 1, f.Waiting.allPatients.Count);
    }

    [Fact]
    public void SpawnerFillsThreeChairsOnePerTickAndWaitsForOneToFree()
    {
        using var f = new ClinicFixture();
        var spots = f.AddWaitingSpots(4);
        f.AddDesk();
        f.AddSpawner();
        f.Step();
        f.Spawner.InitPatientSpawner();

        f.StepSeconds(2.9f);
        Assert.Empty(f.World.FindObjectsOfType<UnitPatient>());
        f.StepSeconds(0.2f);
        Assert.Single(f.World.FindObjectsOfType<UnitPatient>());
        // Ticks near 3, 6 and 9 s have now passed, one patient each. Three of the four chairs are
        // reserved and the last stays free, so the ticks in the next 6 s add nobody.
        f.StepSeconds(6f);
        Assert.Equal(3, f.World.FindObjectsOfType<UnitPatient>().Count);
        Assert.Equal(3, f.Waiting.GetReservedSpots());
        Assert.Equal(3, f.Waiting.allPatients.Count);

        f.StepSeconds(6f);
        Assert.Equal(3, f.World.FindObjectsOfType<UnitPatient>().Count);

        // One patient walks off to the desk: its chair frees and the next tick lets one more in.
        var first = f.Waiting.CallPatient();
        Assert.True(f.StepUntil(() => f.Waiting.GetReservedSpots() == 2, 5f));
        f.StepSeconds(3.1f);
        // Three patients wait again, and the called one still exists on its way to or at the desk,
        // which makes four.
        Assert.Equal(4, f.World.FindObjectsOfType<UnitPatient>().Count);
        Assert.Equal(3, f.Waiting.GetReservedSpots());
    }

    [Fact]
    public void StoppedSpawnerLetsNobodyInAndTemplatesComeInTurn()
    {
        using var f = new ClinicFixture();
        f.AddWaitingSpots(4);
        f.AddSpawner(looks: 3);
        f.Step();
        Assert.InRange(f.Looks.patientNumber, 0, 1);
        // Starting at the last of three templates shows the wrap: index 2 is handed out, then
        // index 0.
        f.Looks.patientNumber = 2;
        Assert.Same(f.Looks.allPatients[2], f.Looks.GetPatient());
        Assert.Same(f.Looks.allPatients[0], f.Looks.GetPatient());

        f.Spawner.stopSpawing = true;
        f.Spawner.InitPatientSpawner();
        // Ten seconds would cover three ticks of a running spawner.
        f.StepSeconds(10f);
        Assert.Empty(f.World.FindObjectsOfType<UnitPatient>());
    }

    [Fact]
    public void PatientWithoutAFreeChairStillQueuesAndIsCalledFromWhereItStands()
    {
        using var f = new ClinicFixture();
        f.AddDesk();
        f.Step();
        var p = f.NewPatient(Diseases.Dizziness, Vector3.Zero);
        // With no chair to give, the patient must still join the queue; otherwise it could never
        // be called.
        p.InitializePatient(null, PatientState.MoveToWaitingSpot);
        Assert.Contains(p, f.Waiting.allPatients);
        Assert.Null(p.assignedWatingSpot);

        Assert.Same(p, f.Waiting.CallPatient());
        Assert.True(p.moveToPoint.isMoving);
        Assert.Null(f.Waiting.CallPatient());
    }
}
