/*
 * Checks what a restart leaves of stretcher work in progress, and how the saved records decide
 * whether the first ward bed is held for a stretcher. The restart tests bring a stretcher to some
 * stage, restart the hospital, assert that nothing is left over, then run the next arrival to show
 * that the game still works. FirstBedHoldTests covers the bed's hold alone: it writes the records
 * first and then starts a spawner that reads them.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Game.Tests.Patients;
using Hospital.Game.Tests.Scenes;
using Hospital.Platform.Core;
using Hospital.Platform.Navigation;
using Hospital.Platform.Storage;
using Vantor;

namespace Hospital.Game.Tests.Emergency;

/// <summary>
/// Quitting while a stretcher is on its way: stretchers and their patients are not kept, so the
/// next run starts with the player and the bearers free, every point free, and a new ambulance.
/// </summary>
public class StretcherRestartTests
{
    static T Hidden<T>(GameFixture g, string name) where T : Component => EmergencyFixture.Hidden<T>(g, name);

    static readonly Vector3 StreetDoor = new(-16f, 0f, -1f);
    static readonly Vector3 WardDoor = new(-1.8f, 0f, 12f);

    /// <summary>
    /// Waits for exactly one stretcher in the list, so it has to be called before a second can
    /// arrive. Running out of time fails the test here instead of handing back nothing.
    /// </summary>
    internal static StratureTrigger NextStretcher(GameFixture g, float seconds)
    {
        var spawner = EmergencyFixture.Bay(g);
        Assert.True(Road.StepUntil(g, () => spawner.allStratuesInList.Count == 1, seconds));
        return spawner.allStratuesInList[0];
    }

    /// <summary>Carried in, injected: the stretcher waits for the ward.</summary>
    internal static void FirstStage(GameFixture g, Road road, StratureTrigger s, TreatmentPoint point)
    {
        EmergencyRoadTests.PickUp(g, road, s);
        // The carry has to end at the point, so false is the wanted result.
        Assert.False(EmergencyRoadTests.Steer(g, s, StreetDoor, StreetDoor + new Vector3(0f, 0f, 2.5f), point.transform.position));
        Assert.Equal(StratereState.WaitingForMedicine, s.stratereState);
        MedicineObject.SpawnMedicineObject(MedicineKinds.Injection, road.Player, road.Player.transform);
        Assert.True(g.WalkTo(road.Player.transform, point.rack.transform.position, reach: 0.2f));
        Assert.True(Road.StepUntil(g, () => s.stratereState == StratereState.PickStaratureAgain, 5f));
    }

    /// <summary>
    /// With no further places the route stops 5.5 beyond the ward door, the stretcher still in the
    /// player's hands. With the bed's place added it goes on until it is laid there.
    /// </summary>
    static void ToTheWard(GameFixture g, Road road, StratureTrigger s, params Vector3[] andThen)
    {
        EmergencyRoadTests.PickUp(g, road, s);
        var via = new List<Vector3> { new(-12f, 0f, 4.5f), new(-8f, 0f, 4.5f), WardDoor, WardDoor + new Vector3(0f, 0f, 5.5f) };
        via.AddRange(andThen);
        EmergencyRoadTests.Steer(g, s, via.ToArray());
    }

    /// <summary>
    /// Has to run right after a restart, before the next ambulance: inactive stretchers are counted
    /// too, so even one waiting in a pool would fail it. The player must also be free of the
    /// stretcher as parent and able to walk again.
    /// </summary>
    static void AssertNothingLeftOver(GameFixture g)
    {
        var player = GameManager.Instance.playerController;
        Assert.False(player.haveStrature);
        Assert.False(player.stopLocomotion);
        Assert.Null(player.transform.parent);
        Assert.True(player.GetComponent<NavAgent>().isActiveAndEnabled);
        Assert.Empty(g.World.FindObjectsOfType<StratureTrigger>(includeInactive: true));
        foreach (var p in EmergencyFixture.Bay(g)._TreatmentAreaEmergencyManager.allTreatmentPoints)
            Assert.False(p.isReserved || p.isOccupied, p.name + " is still held");
        Assert.False(Hidden<TreatmentPoint>(g, "WardBed1").isReserved);
    }

    [Fact]
    public void QuittingWhileCarryingTheFirstPatientToTheWardHoldsTheFirstBedAgainAndTheNextPatientIsLaidThere()
    {
        using var g = EmergencyFixture.OpenHospital();
        var point = Hidden<TreatmentPoint>(g, "EmergencyPoint1_1");
        var s = NextStretcher(g, 5f);
        var road = new Road(g);
        FirstStage(g, road, s, point);
        ToTheWard(g, road, s);
        Assert.True(s.playeInTrigger);

        EmergencyFixture.RestartHospital(g);
        AssertNothingLeftOver(g);
        var bed = Hidden<TreatmentPoint>(g, "WardBed1");
        // The default of -1 means a missing record fails as well: the value has to be there and be
        // 0.
        Assert.Equal(0, Prefs.GetInt(TreatmentPoint.EmergencyDropKey, -1));
        Assert.True(bed.isReservedForEmergency, "the first drop is still owed, so only the first bed takes a stretcher");

        // The first ambulance has come: the regular arrivals bring the next patient, who goes all the way.
        point = Hidden<TreatmentPoint>(g, "EmergencyPoint1_1");
        // Stretcher, point, patient and road are all fetched again, since the ones from before the
        // restart belong to the earlier run.
        s = NextStretcher(g, 8f);
        var patient = s.currentPatient;
        road = new Road(g);
        FirstStage(g, road, s, point);
        ToTheWard(g, road, s, bed.rack.transform.position);
        Assert.True(Road.StepUntil(g, () => EmergencyFixture.LaidAway(s, patient), 6f));
        Assert.Same(patient, bed.patient);
        Assert.Equal(1, Prefs.GetInt(TreatmentPoint.EmergencyDropKey, 0));
        Assert.False(point.isReserved || point.isOccupied);
    }

    [Fact]
    public void QuittingWhileABearerCarriesStartsTheBearerFreeAtItsPostAndItCarriesTheNextArrival()
    {
        using var g = EmergencyFixture.OpenHospital(firstAmbulanceCame: true, bearers: "ErBearer1");
        var s = NextStretcher(g, 8f);
        // The player does nothing in this test, so reaching this stage means that the bearer took
        // the stretcher. One more second puts the restart in the middle of the carry.
        Assert.True(Road.StepUntil(g, () => s.stratereState == StratereState.TakeStaratureToER, 10f));
        g.StepSeconds(1f);

        EmergencyFixture.RestartHospital(g, bearers: "ErBearer1");
        AssertNothingLeftOver(g);
        var bearer = Hidden<StratureAI>(g, "ErBearer1");
        Assert.Equal(StratureAIState.LookForStrature, bearer.CurrentState);
        Assert.Null(bearer.CurrentStrature);
        Assert.Empty(StratureAIManager.Instance.AllStratureAvailableForWard);

        s = NextStretcher(g, 8f);
        Assert.True(Road.StepUntil(g, () => s.stratereState == StratereState.WaitingForMedicine, 30f));
        Assert.True(Hidden<TreatmentPoint>(g, "EmergencyPoint1_1").isOccupied);
        // Having set the stretcher down, the bearer must be looking for work again and not stay
        // tied to it.
        Assert.Equal(StratureAIState.LookForStrature, bearer.CurrentState);
    }
}

/// <summary>Whether the first bed is held for a stretcher at start-up, from what earlier runs saved.</summary>
public class FirstBedHoldTests
{
    /// <summary>
    /// None leaves the pointer object out of the scene. The other two create it, and only
    /// SavedUnlocked writes a record, so a missing record counts as locked.
    /// </summary>
    public enum Pointer { None, SavedLocked, SavedUnlocked }

    /// <summary>
    /// The columns are the reason shown on failure, whether the first drop is recorded, the
    /// pointer's state, and whether the bed should be held. In the last two rows the drop record
    /// alone would give the opposite answer, so they pass only if the pointer's record wins.
    /// </summary>
    public static TheoryData<string, bool, Pointer, bool> Cases => new()
    {
        { "first run after the first ambulance, no drop yet", false, Pointer.None, true },
        { "first drop done, no pointer in the scene", true, Pointer.None, false },
        // With the pointer in the scene its record decides, read even though the pointer was never active this run.
        { "pointer still locked", true, Pointer.SavedLocked, true },
        { "pointer unlocked in an earlier run", false, Pointer.SavedUnlocked, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheFirstBedIsHeldOnlyUntilTheFirstStretcherPatientWasLaidOnIt(string because, bool dropDone, Pointer pointer, bool held)
    {
        using var f = new EmergencyFixture(new Vector3(-10f, 0f, 0f));
        Prefs.SetInt(TreatmentPoint.EmergencyDropKey, dropDone ? 1 : 0);
        if (pointer != Pointer.None)
        {
            // Switched off before the component is added, so the pointer is not active at any time
            // in the test and its state has to come from the saved record.
            var go = new GameObject(f.Clinic.World, EmergencySpawner.DropPatientPointer);
            go.SetActive(false);
            go.AddComponent<UnlockableItem>(u => u.id = "dropPatientTutorialRecord");
            if (pointer == Pointer.SavedUnlocked)
                DatabaseManager.SetJson("dropPatientTutorialRecord", new UnlockableData { unlockStatus = UnlockStatus.Unlocked });
        }
        // Cleared first, so a hold found at the end was set by the spawner's start. The records
        // have to be written before that start.
        f.Bed.isReservedForEmergency = false;
        f.AddSpawner(firstComeAlready: true);
        f.Clinic.Step();
        // Assert.True is used for the comparison because it can carry the reason as its message.
        Assert.True(held == f.Bed.isReservedForEmergency, because);
    }
}
