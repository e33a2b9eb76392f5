/*
 * Follows an emergency patient from the ambulance to the cure, on a clinic with one emergency
 * point and a bed held for stretchers. A stretcher is carried twice: from outside to the point for
 * an injection, then on to the bed for a capsule. Pick and SteerTo act as the player's hands, and
 * SemiCured runs the first half for the tests about the second. The saved EmergencyDropKey
 * separates the time before the first drop, when only the held bed counts, from the time after it.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Game.Tests.Patients;
using Hospital.Platform.Core;
using Hospital.Platform.Storage;
using Vantor;

namespace Hospital.Game.Tests.Emergency;

public class AmbulanceTests
{
    static readonly Vector3 PointAt = new(-10f, 0f, 0f);

    internal static void Stick(EmergencyFixture f, float h, float v) => f.Clinic.World.Input.SetAxes(h, v);

    /// <summary>Stands the player still at the handle until it takes the stretcher.</summary>
    internal static void Pick(EmergencyFixture f, StratureTrigger s)
    {
        f.Clinic.MovePlayerTo(s.trigger.transform.position);
        // The pick is not immediate: the player has to stand at the handle for a moment, so this
        // waits up to a second for it.
        Assert.True(f.Clinic.StepUntil(() => s.straturePickStatus == StraturePickStatus.pickedByPlayer, 1f));
        f.Clinic.StepSeconds(0.6f);
    }

    /// <summary>Steers straight at a place along one stick axis until the stretcher's centre is there.</summary>
    internal static void SteerTo(EmergencyFixture f, StratureTrigger s, Vector3 to, float push = 1f, float maxSeconds = 15f)
    {
        // Runs only while playeInTrigger holds, so Pick must come first, and it ends by itself
        // when the stretcher is taken off the player at its destination. Otherwise it stops within
        // 0.1 of the target or when the time is up, without failing; callers check the state
        // themselves.
        for (int i = 0; i < maxSeconds / ClinicFixture.Dt && s.playeInTrigger; i++)
        {
            var d = to - s.transform.position;
            // Height is ignored, so the distance and the stick direction lie in the floor plane.
            d.Y = 0f;
            if (d.Length() < 0.1f) break;
            d = Vector3.Normalize(d) * push;
            Stick(f, d.X, d.Z);
            f.Clinic.Step();
        }
        // The axes keep their value until set again, so without this the player would walk on.
        Stick(f, 0f, 0f);
        f.Clinic.Step();
    }

    [Fact]
    public void FirstAmbulanceDropsAStretcherThePlayerCarriesItThroughBothStagesAndIsPaid()
    {
        using var f = new EmergencyFixture(PointAt);
        f.AddSpawner();
        f.Clinic.Step();
        Assert.True(f.Bed.isReservedForEmergency);
        var ambulance = f.Spawner.Ambulance;
        Assert.True(f.Clinic.StepUntil(() => ambulance.activeSelf, 3f));
        Assert.True(f.Clinic.StepUntil(() => f.Spawner.allStratuesInList.Count == 1, 3f));
        var s = f.Outside(0);
        var patient = s.currentPatient;
        Assert.Equal(StratereState.PickStatureOutside, s.stratereState);
        Assert.Same(Diseases.Fall, patient.assignedDiease);
        Assert.Same(s.patientPosition, patient.transform.parent);
        Assert.Equal(f.Spawner.positions[0].position, s.transform.position);
        // Waits until the ambulance has left and spawning is released again, before the player
        // touches the stretcher.
        Assert.True(f.Clinic.StepUntil(() => !ambulance.activeSelf && !f.Spawner.stopSpawing, 4f));

        Pick(f, s);
        Assert.True(f.Clinic.Player.haveStrature);
        Assert.True(f.Clinic.Player.stopLocomotion);
        // While carrying, the player becomes a child of the stretcher and its own locomotion
        // stops, so the stick moves the pair.
        Assert.Same(s.transform, f.Clinic.Player.transform.parent);
        Assert.False(s.trigger.gameObject.activeSelf);
        Assert.Equal(StratereState.TakeStaratureToER, s.stratereState);

        var point = f.EmergencyPoints[0];
        SteerTo(f, s, point.transform.position);
        Assert.Equal(StratereState.WaitingForMedicine, s.stratereState);
        Assert.False(f.Clinic.Player.haveStrature);
        Assert.Null(f.Clinic.Player.transform.parent);
        Assert.True(point.isOccupied && point.isReserved);
        Assert.Same(point, s.firstTreatmentPoint);
        // The spawner's list holds stretchers waiting outside, so one that has reached a point is
        // no longer in it.
        Assert.Empty(f.Spawner.allStratuesInList);

        f.Clinic.Give(MedicineKinds.Injection);
        f.Clinic.MovePlayerTo(point.transform.position);
        Assert.True(f.Clinic.StepUntil(() => s.stratereState == StratereState.PickStaratureAgain, 5f));
        Assert.True(s.trigger.gameObject.activeSelf);
        Assert.False(s.StratureSiren.activeSelf);

        Pick(f, s);
        Assert.Equal(StratereState.TakeStratureToTheBed, s.stratereState);
        SteerTo(f, s, f.Bed.transform.position + new Vector3(0f, 0f, 0f));
        // The point is freed once the stretcher has gone to the bed, so that the next one can use
        // it.
        Assert.False(point.isReserved);
        Assert.True(f.Clinic.StepUntil(() => EmergencyFixture.LaidAway(s, patient), 5f));
        Assert.False(f.Clinic.Player.haveStrature);
        // Saved by the first drop; it opens the other free beds to stretchers.
        Assert.Equal(1, Prefs.GetInt(TreatmentPoint.EmergencyDropKey, 0));
        Assert.True(f.Clinic.StepUntil(() => f.Bed.patient == patient && f.Bed.rack.IsShown, 4f));

        f.Clinic.Give(MedicineKinds.Capsule);
        f.Clinic.MovePlayerTo(f.Bed.transform.position);
        Assert.True(f.Clinic.StepUntil(() => f.Clinic.Cured == 1, 3f));
    }

    /// <summary>The first stretcher carried in and injected: it waits for the ward.</summary>
    static StratureTrigger SemiCured(EmergencyFixture f)
    {
        // Stops where the handle is offered again and does not pick it up, so each caller decides
        // whether a bed is free at that moment.
        f.AddSpawner();
        f.Clinic.Step();
        Assert.True(f.Clinic.StepUntil(() => f.Spawner.allStratuesInList.Count == 1, 6f));
        var s = f.Outside(0);
        var point = f.EmergencyPoints[0];
        Pick(f, s);
        SteerTo(f, s, point.transform.position);
        f.Clinic.Give(MedicineKinds.Injection);
        f.Clinic.MovePlayerTo(point.transform.position);
        Assert.True(f.Clinic.StepUntil(() => s.stratereState == StratereState.PickStaratureAgain, 5f));
        return s;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheNoBedSignShowsWhileNoBedCanTakeTheStretcherAndTheHandleWaitsOnlyOnceStretchersGoToAnyBed(bool firstDropDone)
    {
        using var f = new EmergencyFixture(PointAt);
        var s = SemiCured(f);
        // Away from the handle the player cannot take the stretcher by accident while the sign is
        // checked.
        f.Clinic.MovePlayerTo(ClinicFixture.Away);
        if (firstDropDone)
        {
            // As the first drop leaves it: every free bed takes stretchers, the first one no longer held.
            Prefs.SetInt(TreatmentPoint.EmergencyDropKey, 1);
            f.Bed.isReservedForEmergency = false;
        }
        f.Clinic.Step(2);
        Assert.False(s.NoBedPrompt.activeSelf);
        Assert.True(s.trigger.gameObject.activeSelf);

        f.Bed.isReserved = true;
        f.Clinic.Step(2);
        // Before the first drop only the held bed takes it: the sign says why the handle does nothing.
        Assert.True(s.NoBedPrompt.activeSelf);
        // Before the first drop the handle stays and the sign explains the refusal; after it the
        // handle hides until a bed is free.
        Assert.Equal(!firstDropDone, s.trigger.gameObject.activeSelf);

        f.Bed.isReserved = false;
        f.Clinic.Step(2);
        Assert.False(s.NoBedPrompt.activeSelf);
        Assert.True(s.trigger.gameObject.activeSelf);
    }

    [Fact]
    public void BeforeTheFirstDropASemiCuredStretcherIsTakenOnlyWhileTheBedHeldForItIsFree()
    {
        using var f = new EmergencyFixture(PointAt);
        var s = SemiCured(f);

        // Nothing else could take it: picked up now, the player could never put it down.
        f.Bed.isReserved = true;
        f.Clinic.MovePlayerTo(s.trigger.transform.position);
        // Longer than the second within which Pick expects success, so a status of None means
        // refused, not merely still waiting.
        f.Clinic.StepSeconds(1.5f);
        Assert.Equal(StraturePickStatus.None, s.straturePickStatus);
        Assert.False(f.Clinic.Player.haveStrature);

        f.Bed.isReserved = false;
        // The player has not moved, so freeing the bed alone must let the pick go through.
        Assert.True(f.Clinic.StepUntil(() => s.straturePickStatus == StraturePickStatus.pickedByPlayer, 0.5f));
    }
}
