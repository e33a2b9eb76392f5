/*
 * Follows one ambulance patient through the built hospital: arrival, carry to the first emergency
 * point, injection, carry to the ward bed, capsule and payment. The single test is strictly
 * ordered, as each stage waits for the state that the stage before it leaves behind. PickUp and
 * Steer are internal because other stretcher tests drive the player with them too; PickUp has to
 * come first, since Steer gives up once the stretcher is not carried. Waiting is done by stepping
 * the game until a condition holds or a time limit runs out.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Game.Scenes;
using Hospital.Game.Tests.Scenes;
using Hospital.Platform.Core;
using Hospital.Platform.Storage;
using Vantor;

namespace Hospital.Game.Tests.Emergency;

/// <summary>One emergency patient through the real hospital, the scripted player carrying the stretcher.</summary>
public class EmergencyRoadTests
{
    static T Hidden<T>(GameFixture g, string name) where T : Component => EmergencyFixture.Hidden<T>(g, name);

    /// <summary>Steers the carried stretcher through each place in turn; false once it is no longer carried.</summary>
    internal static bool Steer(GameFixture g, StratureTrigger s, params Vector3[] via)
    {
        // Each place gets at most 20 seconds of game time. Running out is not reported here: the
        // loop goes on to the next place, so a stuck stretcher only shows in what the caller
        // asserts afterwards.
        foreach (var to in via)
            for (int i = 0; i < 20f / GameFixture.Dt; i++)
            {
                // The stick is released before leaving, or the freed player would walk on during
                // the caller's next steps.
                if (!s.playeInTrigger) { g.World.Input.SetAxes(0, 0); return false; }
                var d = to - s.transform.position;
                // Height is dropped so that only distance over the ground counts. The break below
                // also keeps a zero vector out of Normalize, which would turn the axes into NaN.
                d.Y = 0f;
                if (d.Length() < 0.2f) break;
                d = Vector3.Normalize(d);
                g.World.Input.SetAxes(d.X, d.Z);
                g.Step();
            }
        g.World.Input.SetAxes(0, 0);
        // One more step with the stick at rest, so a drop at the last place is still seen in the
        // result.
        g.Step();
        return s.playeInTrigger;
    }

    internal static void PickUp(GameFixture g, Road road, StratureTrigger s)
    {
        Assert.True(road.GoTo(s.trigger.transform.position, reach: 0.2f));
        // Nothing is pressed: standing at the handle is what takes the stretcher, and it must
        // happen within a second.
        Assert.True(Road.StepUntil(g, () => s.straturePickStatus == StraturePickStatus.pickedByPlayer, 1f));
        g.StepSeconds(0.6f);
    }

    [Fact]
    public void TheAmbulancePatientIsCarriedToTheFirstPointInjectedCarriedToTheFirstBedCuredAndPaid()
    {
        using var g = EmergencyFixture.OpenHospital();
        var point = Hidden<TreatmentPoint>(g, "EmergencyPoint1_1");
        var bed = Hidden<TreatmentPoint>(g, "WardBed1");
        var spawner = EmergencyFixture.Bay(g);
        Assert.True(point.gameObject.activeSelf && bed.gameObject.activeSelf && spawner.gameObject.activeSelf);
        Assert.True(EmergencyCall.instance.emergencyBtn.activeSelf);
        g.StepSeconds(0.5f);
        // The developer aid plays the bed's reveal, so its pile is full size.
        var parts = new List<AnimatedChild>();
        bed.gameObject.GetComponentsInChildren(parts);
        Assert.NotEmpty(parts);
        foreach (var part in parts) Assert.Equal(Vector3.One, part.transform.localScale);
        Assert.True(bed.isReservedForEmergency);
        var road = new Road(g);

        Assert.True(Road.StepUntil(g, () => spawner.Ambulance.activeSelf, 3f));
        Assert.True(Road.StepUntil(g, () => spawner.allStratuesInList.Count == 1, 3f));
        var s = spawner.allStratuesInList[0];
        var patient = s.currentPatient;
        Assert.Same(Diseases.Fall, patient.assignedDiease);

        PickUp(g, road, s);
        var door = new Vector3(-16f, 0f, -1f);
        // False is the wanted result, because arriving at the point ends the carrying. The middle
        // place lies 2.5 straight beyond the door, so the stretcher is through the opening before
        // it turns.
        Assert.False(Steer(g, s, door, door + new Vector3(0f, 0f, 2.5f), point.transform.position));
        Assert.Equal(StratereState.WaitingForMedicine, s.stratereState);
        Assert.True(point.isOccupied);

        MedicineObject.SpawnMedicineObject(MedicineKinds.Injection, road.Player, road.Player.transform);
        Assert.True(g.WalkTo(road.Player.transform, point.rack.transform.position, reach: 0.2f));
        Assert.True(Road.StepUntil(g, () => s.stratereState == StratereState.PickStaratureAgain, 5f));

        PickUp(g, road, s);
        var bedAt = bed.rack.transform.position;
        // Through the ward's door: a carried stretcher stops at walls as its carrier would.
        var wardDoor = new Vector3(-2f, 0f, 12f);
        // The result of Steer is not used; LaidAway below decides whether the patient reached the
        // bed, and its message gives the positions if not.
        Steer(g, s, new Vector3(-12f, 0f, 4.5f), new Vector3(-8f, 0f, 4.5f), wardDoor, wardDoor + new Vector3(0f, 0f, 5.5f), bedAt);
        Assert.True(Road.StepUntil(g, () => EmergencyFixture.LaidAway(s, patient), 6f), $"{s.transform.position} {s.stratereState} {s.playeInTrigger} {bedAt} {road.Player.transform.position} {bed.stratureIsInTrigger}");
        Assert.Equal(1, Prefs.GetInt(TreatmentPoint.EmergencyDropKey, 0));
        Assert.False(point.isReserved);
        Assert.True(Road.StepUntil(g, () => bed.patient == patient && bed.rack.IsShown, 4f));

        // Read before the cure, so that the payment can be measured against it at the end.
        long cash = GameManager.Instance.GetCashAmount();
        MedicineObject.SpawnMedicineObject(MedicineKinds.Capsule, road.Player, road.Player.transform);
        Assert.True(road.HandOver(bed));
        Assert.True(Road.StepUntil(g, () => road.Cured == 1, 4f));
        var pile = bed.cashPileController;
        Assert.True(Road.StepUntil(g, () => pile.LandedValue() > 0, 5f));
        // Money lands piece by piece: after the first has landed, two more seconds let the rest
        // follow before the pile's value is read.
        g.StepSeconds(2f);
        long pay = pile.LandedValue();
        // Straight over the pile: the player is let go beside the bed, where no planned path starts.
        for (int tries = 0; tries < 40 && pile.allMoneyObjects.Count > 0; tries++)
        {
            var item = pile.allMoneyObjects[0].transform.position;
            g.WalkTo(road.Player.transform, new Vector3(item.X, 0f, item.Z), reach: 0.3f, maxSeconds: 3f);
            g.Step(10);
        }
        Assert.Empty(pile.allMoneyObjects);
        // The balance may be higher than expected but not lower, and pay > 0 keeps a worthless
        // pile from passing.
        Assert.True(Road.StepUntil(g, () => pay > 0 && GameManager.Instance.GetCashAmount() >= cash + pay, 3f));
    }
}
