/*
 * Checks that a stretcher and its patient carry nothing over from one use to the next when they
 * are taken from their pools again. The test runs a full treatment, waits until both have left,
 * inspects them at rest, then lets the next ambulance bring them back and starts a second carry.
 * The spawner's maxAllowed is the gate: at 0 it keeps further arrivals away until both objects are
 * free, and at 2 it lets them come.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Game.Tests.Patients;
using Vantor;

namespace Hospital.Game.Tests.Emergency;

public class StretcherPoolTests
{
    static readonly Vector3 PointAt = new(-10f, 0f, 0f);

    [Fact]
    public void ALaidStretcherAndItsCuredPatientComeBackCleanWithTheNextAmbulanceAndAreCarriedAgain()
    {
        using var f = new EmergencyFixture(PointAt);
        f.AddSpawner();
        f.Clinic.Step();
        Assert.True(f.Clinic.StepUntil(() => f.Spawner.allStratuesInList.Count == 1, 6f));
        var s = f.Outside(0);
        var patient = s.currentPatient;
        var point = f.EmergencyPoints[0];
        // Held back so that the next arrival is the one that can reuse both.
        f.Spawner.maxAllowed = 0;

        AmbulanceTests.Pick(f, s);
        AmbulanceTests.SteerTo(f, s, point.transform.position);
        f.Clinic.Give(MedicineKinds.Injection);
        f.Clinic.MovePlayerTo(point.transform.position);
        Assert.True(f.Clinic.StepUntil(() => s.stratereState == StratereState.PickStaratureAgain, 5f));
        AmbulanceTests.Pick(f, s);
        AmbulanceTests.SteerTo(f, s, f.Bed.transform.position);
        // The stretcher goes back once its patient is laid on the bed, before any cure. The
        // patient follows only after the capsule and the walk out, hence the separate and longer
        // wait of 40 seconds.
        Assert.True(f.Clinic.StepUntil(() => s.HasLeft, 5f), "the laid stretcher went back to its pool");
        f.Clinic.Give(MedicineKinds.Capsule);
        f.Clinic.MovePlayerTo(f.Bed.transform.position);
        Assert.True(f.Clinic.StepUntil(() => f.Clinic.Cured == 1, 4f));
        f.Clinic.MovePlayerTo(ClinicFixture.Away);
        Assert.True(f.Clinic.StepUntil(() => patient.HasLeft, 40f), "the cured patient went back to its pool");

        AssertStretcherClean(s);
        Assert.Null(s.currentPatient);
        Assert.False(s.gameObject.activeSelf);
        Assert.False(point.isReserved || point.isOccupied);
        // The patient is inspected at rest as well: a leftover disease, medicine, point, parent or
        // pending step would leak into the next visit.
        Assert.Null(patient.assignedDiease);
        Assert.Empty(patient.requiredMedicine);
        Assert.Null(patient.point);
        Assert.Null(patient.transform.parent);
        Assert.False(patient.iscurred);
        Assert.Equal(0, patient.currentIndex);
        Assert.Equal(0, patient.PendingSteps);

        f.Spawner.maxAllowed = 2;
        Assert.True(f.Clinic.StepUntil(() => f.Spawner.allStratuesInList.Count == 1, 8f));
        var again = f.Outside(0);
        // Being the same instances is what gives the checks below their worth, as newly made
        // objects would be clean anyway.
        Assert.Same(s, again);
        Assert.Same(patient, again.currentPatient);
        AssertStretcherClean(again);
        Assert.True(again.gameObject.activeInHierarchy);
        Assert.True(again.trigger.gameObject.activeSelf);
        Assert.True(again.StratureSiren.activeSelf);
        Assert.False(again.NoBedPrompt.activeSelf);
        // The stretcher was last used at the ward bed, so its return has to put it back at the
        // waiting place outside.
        Assert.Equal(f.Spawner.positions[1].position, again.transform.position);
        Assert.Same(again.patientPosition, patient.transform.parent);
        Assert.True(patient.gameObject.activeInHierarchy);
        // Only the presence of a disease is checked, not which one.
        Assert.NotNull(patient.assignedDiease);
        Assert.Equal(PatientState.Special, patient.patientState);

        // Its second life runs as the first did.
        AmbulanceTests.Pick(f, again);
        Assert.Equal(StratereState.TakeStaratureToER, again.stratereState);
        AmbulanceTests.SteerTo(f, again, point.transform.position);
        Assert.Equal(StratereState.WaitingForMedicine, again.stratereState);
        Assert.Same(point, again.firstTreatmentPoint);
        Assert.Same(point, patient.point);
    }

    /// <summary>
    /// Called twice, once at rest in the pool and once after the next arrival, so it covers only
    /// what must hold at both times. Activity and the current patient differ between the two and
    /// are asserted by the caller. The collider has to be off yet still be marked as a trigger.
    /// </summary>
    static void AssertStretcherClean(StratureTrigger s)
    {
        Assert.Equal(StratereState.PickStatureOutside, s.stratereState);
        Assert.Equal(0, s.stratereStateIndex);
        Assert.Equal(StraturePickStatus.None, s.straturePickStatus);
        Assert.True(s.pickable);
        Assert.False(s.playeInTrigger);
        Assert.Null(s.firstTreatmentPoint);
        Assert.Null(s.curStratureAI);
        Assert.Null(s.transform.parent);
        Assert.Equal(Vector3.One, s.transform.localScale);
        Assert.False(s._collider.enabled);
        Assert.True(s._collider.isTrigger);
    }
}
