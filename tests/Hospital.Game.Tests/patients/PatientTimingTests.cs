/*
 * Pins down the delays in a patient's visit: standing up from a waiting chair, being called while
 * still walking, and the steps that follow a treatment. The tests report arrivals and calls by
 * hand and then step time to just before and just after each expected moment. Between those
 * moments they check the reserved and occupied marks, which change at different times, because
 * other patients depend on them to find a free place.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Animation;
using Vantor;

namespace Hospital.Game.Tests.Patients;

public class PatientTimingTests
{
    /// <summary>
    /// The patient starts exactly on its chair, so one frame is enough for it to sit down. It is
    /// seated by then, but the chair is not yet marked occupied.
    /// </summary>
    static (ClinicFixture f, UnitPatient p, WaitingSpot spot) SeatedPatient()
    {
        var f = new ClinicFixture();
        var spot = f.AddWaitingSpots(1)[0];
        f.AddDesk();
        f.Step();
        var p = f.NewPatient(Diseases.Dizziness, spot.transform.position);
        p.InitializePatient(null, PatientState.MoveToWaitingSpot);
        f.Step();
        Assert.Equal(PatientState.SittingInWaitingArea, p.patientState);
        return (f, p, spot);
    }

    [Theory]
    [InlineData(0.2f, 2.0f)]
    [InlineData(1.0f, 2.0f)]
    [InlineData(1.6f, 1.5f)]
    public void StandUpWaitDependsOnWhetherTheChairIsMarkedOccupied(float calledAfter, float expectedWait)
    {
        var (f, p, spot) = SeatedPatient();
        using var _ = f;
        f.StepSeconds(calledAfter);
        // The occupied mark lands 1.5 s after sitting. Called at 0.2 s or 1.0 s the chair is
        // unmarked and the wait is 2.0 s; called at 1.6 s it is marked and the wait is 1.5 s.
        Assert.Equal(calledAfter >= 1.5f, spot.isOccupied);

        p.CalledByDoctor();
        Assert.False(p.patientAnimator.GetBool(UnitPatient.SitParam));
        // Stops 0.06 s short of the expected wait, and the 0.1 s below passes it. For a 2.0 s wait
        // the checks fall at about 1.94 and 2.04.
        f.StepSeconds(expectedWait - 0.06f);
        Assert.False(p.moveToPoint.isMoving);
        Assert.True(spot.isReserved);
        f.StepSeconds(0.1f);
        Assert.True(p.moveToPoint.isMoving);
        // The occupied mark always lands before the chair is given up, so leaving clears both.
        Assert.False(spot.isOccupied);
        Assert.False(spot.isReserved);
    }

    [Fact]
    public void PatientCalledOnItsWayToTheChairTurnsToTheDeskAndFreesTheChair()
    {
        using var f = new ClinicFixture();
        var spot = f.AddWaitingSpots(1)[0];
        f.AddDesk();
        f.Step();
        // Far enough from the chair that the patient is still walking after half a second.
        var p = f.NewPatient(Diseases.Dizziness, new Vector3(-6f, 0f, -4f));
        p.InitializePatient(null, PatientState.MoveToWaitingSpot);
        f.StepSeconds(0.5f);
        Assert.True(spot.isReserved);

        p.CalledByDoctor();
        // Nobody has sat down, so there is no stand-up wait and the chair is free as soon as the
        // call returns.
        Assert.False(spot.isReserved);
        Assert.Equal(f.Desk.movePosition.position, p.moveToPoint.targetPosition);
        Assert.True(f.StepUntil(() => !p.moveToPoint.isMoving, 10f));
        // The state still names the waiting spot although the patient has reached the desk, so it
        // cannot be used to tell where a patient called on the way is heading.
        Assert.Equal(PatientState.MoveToWaitingSpot, p.patientState);
        Assert.False(spot.isOccupied);
        // The walk is aimed at movePosition, but the patient ends up exactly on finalPosition.
        Assert.Equal(f.Desk.finalPosition.position, p.transform.position);
    }

    [Fact]
    public void ZombieCovidStageEndsWithTwoHeavyDosesThenTheSemiCure()
    {
        using var f = new ClinicFixture();
        var point = f.AddPoint(TreatmentArea.TreatOnEmergency, new Vector3(6f, 0f, 0f));
        f.Step();
        var p = f.NewPatient(Diseases.Outbreak, point.transform.position);
        p.AssignTreatmentSpot(point);
        p.OnPatientArrivedToTreatmentPoint();
        Assert.True(point.isOccupied && point.isReserved);
        f.Give(MedicineKinds.BakedSyrup);
        f.MovePlayerTo(point.transform.position);
        f.Step();
        Assert.Empty(p.requiredMedicine);
        // Handing over the last medicine clears the occupied mark at once, while the reservation
        // lasts beyond the semi-cure.
        Assert.False(point.isOccupied);

        var anim = p.patientAnimator;
        // Both doses fall between 1.9 s and 2.1 s after the handover, and the semi-cure follows
        // within the next second.
        f.StepSeconds(1.9f);
        Assert.Equal(0, anim.TriggerCount(UnitPatient.HeavyDoseTrigger));
        f.StepSeconds(0.2f);
        Assert.Equal(2, anim.TriggerCount(UnitPatient.HeavyDoseTrigger));
        Assert.Equal(0, f.SemiCured);
        f.StepSeconds(1f);
        Assert.Equal(1, f.SemiCured);
        // One stage of two is done, so this counts as a semi-cure and not a cure, though it
        // already brings in cash.
        Assert.Equal(0, f.Cured);
        Assert.Equal(1, ClinicFixture.CashLines(10));
        Assert.Equal(PatientLooks.Office.hospitalMesh, p._renderer.mesh);
        Assert.Equal(PatientLooks.Office.actualMat, p._renderer.material);
        Assert.True(point.isReserved);
    }

    [Fact]
    public void LastStageAtAnEmergencyPointCuresLaterInTheSameFrameAndKeepsThePointReserved()
    {
        using var f = new ClinicFixture();
        var point = f.AddPoint(TreatmentArea.TreatOnEmergency, new Vector3(6f, 0f, 0f));
        f.Step();
        // With a single stage the emergency point is also the last one, so the handover leads to a
        // full cure without the delayed semi-cure.
        var oneStage = new DieaseSO { nameOfDiease = "quick", treatmentRequired = new[] { new TreatmentRequired(TreatmentArea.TreatOnEmergency, MedicineKinds.Injection) } };
        var p = f.NewPatient(oneStage, point.transform.position);
        p.AssignTreatmentSpot(point);
        p.OnPatientArrivedToTreatmentPoint();
        f.Give(MedicineKinds.Injection);
        f.MovePlayerTo(point.transform.position);
        // One frame covers both the handover and the cure.
        f.Step();
        Assert.True(p.iscurred);
        Assert.Equal(1, f.Cured);
        Assert.True(point.isReserved);
        Assert.False(point.isOccupied);
    }
}
