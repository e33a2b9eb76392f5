/*
 * Checks how hired bearers choose, carry and let go of stretchers while the whole hospital runs
 * around them. Two values on the stretcher tell the story: straturePickStatus says who holds it,
 * and stratereState says how far along its journey it is. A bearer's side shows in CurrentStrature
 * and in the reserved and occupied flags of the treatment points, which bearers and the player
 * share. The tests set up a shortage or an interruption, step the game, and then check that no
 * stretcher, patient or point is left stuck.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Game.Scenes;
using Hospital.Game.Tests.Scenes;
using Hospital.Platform.Core;
using Vantor;

namespace Hospital.Game.Tests.Emergency;

/// <summary>Hired stretcher bearers in the real hospital, the player only giving the first stage.</summary>
public class BearerRoadTests
{
    static T Hidden<T>(GameFixture g, string name) where T : Component => EmergencyFixture.Hidden<T>(g, name);

    /// <summary>
    /// The caller owns the returned game. A using statement cannot dispose a tuple, so each test
    /// puts g into a using variable of its own straight after the call.
    /// </summary>
    static (GameFixture g, EmergencySpawner spawner, TreatmentPoint point) OpenWithBearers(string bearers)
    {
        // Bearers are hired long after the tutorial's first ambulance, which is the player's to carry.
        var g = EmergencyFixture.OpenHospital(firstAmbulanceCame: true, bearers: bearers);
        return (g, EmergencyFixture.Bay(g), Hidden<TreatmentPoint>(g, "EmergencyPoint1_1"));
    }

    [Fact]
    public void AHiredBearerCarriesTheStretcherFromTheAmbulanceToThePointAndAfterTheFirstStageToAWardBed()
    {
        var (g, spawner, point) = OpenWithBearers("ErBearer1");
        using var _ = g;
        var bearer = Hidden<StratureAI>(g, "ErBearer1");
        Assert.True(Road.StepUntil(g, () => spawner.allStratuesInList.Count == 1, 6f));
        var s = spawner.allStratuesInList[0];
        var patient = s.currentPatient;
        Assert.True(Road.StepUntil(g, () => s.straturePickStatus == StraturePickStatus.pickedByAI, 10f));
        Assert.Same(s, bearer.CurrentStrature);
        Assert.True(Road.StepUntil(g, () => s.stratereState == StratereState.WaitingForMedicine, 30f));
        Assert.True(point.isOccupied);
        Assert.Equal(StraturePickStatus.None, s.straturePickStatus);
        // Having put the stretcher down, the bearer is free for other work while the patient waits
        // for medicine, so the second carry is a fresh search.
        Assert.Equal(StratureAIState.LookForStrature, bearer.CurrentState);

        var road = new Road(g);
        // The medicine is created straight in the player's hands, which skips fetching it; only
        // the walk to the rack is played.
        MedicineObject.SpawnMedicineObject(MedicineKinds.Injection, road.Player, road.Player.transform);
        Assert.True(road.GoTo(point.rack.transform.position, reach: 0.2f));
        // At least this state, not exactly it: the bearer is looking for work and may already have
        // taken the stretcher further.
        Assert.True(Road.StepUntil(g, () => s.stratereState >= StratereState.PickStaratureAgain, 5f));
        road.GoTo(new System.Numerics.Vector3(0f, 0f, 5f), reach: 0.5f);

        // The result is dropped here so that the next line can fail with the stretcher's, the
        // bearer's and the ward's state in its message.
        Road.StepUntil(g, () => EmergencyFixture.LaidAway(s, patient), 40f);
        Assert.True(EmergencyFixture.LaidAway(s, patient), $"{s.stratereState} {s.straturePickStatus} {s.pickable} {bearer.CurrentState} ward={StratureAIManager.Instance?.AllStratureAvailableForWard.Count} bed={StratureAIManager.Instance?.OPDBedManager?.GetEmptySpot()?.name}");
        var bed = Hidden<TreatmentPoint>(g, "WardBed1");
        // The patient reaches the bed separately from the stretcher being laid away, so this gets
        // a wait of its own.
        Assert.True(Road.StepUntil(g, () => bed.patient == patient, 4f));
        Assert.False(point.isReserved, "the emergency point is free for the next stretcher");
        Assert.False(point.isOccupied, "the emergency point is free for the next stretcher");
    }

    [Fact]
    public void TwoBearersNeverTakeTheSameStretcher()
    {
        var (g, spawner, _) = OpenWithBearers("ErBearer1,ErBearer2");
        using var __ = g;
        var one = Hidden<StratureAI>(g, "ErBearer1");
        var two = Hidden<StratureAI>(g, "ErBearer2");
        bool bothSent = false;
        // Looks after each step for 30 seconds of game time, because a shared stretcher might last
        // only a moment and be gone by the end.
        for (int i = 0; i < 30f / GameFixture.Dt; i++)
        {
            g.Step();
            // Two idle bearers both hold null, which NotSame would count as the same object, so
            // the check waits until the first one has a stretcher.
            if (one.CurrentStrature != null) Assert.NotSame(one.CurrentStrature, two.CurrentStrature);
            bothSent |= one.CurrentStrature != null && two.CurrentStrature != null;
        }
        // Without this the test would also pass if one bearer did all the work and the two never
        // had to choose.
        Assert.True(bothSent, "two stretchers came and each bearer was sent to one");
    }

    [Fact]
    public void AStretcherWhoseRoomHasNoFreePointDoesNotHoldBackALaterOneForTheOtherRoom()
    {
        var (g, spawner, _) = OpenWithBearers("ErBearer1");
        using var __ = g;
        var bearer = Hidden<StratureAI>(g, "ErBearer1");
        // Holding the bearer back lets both stretchers gather outside; otherwise the first could
        // be carried off before the second came.
        bearer.isActive = false;
        Assert.True(Road.StepUntil(g, () => spawner.allStratuesInList.Count == 2, 20f));
        var (first, second) = (spawner.allStratuesInList[0], spawner.allStratuesInList[1]);
        // The older one belongs to the other room, whose points are all taken.
        first.stratureArea = stratureArea.Emergency2;
        // Index 1 is the second room's list. Reserving all its points leaves the older stretcher
        // nowhere to go, while the first room stays open.
        foreach (var p in spawner._TreatmentAreaEmergencyManager.TreatmentPoints[1].allTreatmentPoints) p.isReserved = true;
        // Guards the setup: if the second stretcher also belonged to the full room, the bearer
        // would rightly stay put and the wait below would fail for the wrong reason.
        Assert.Equal(stratureArea.Emergency1, second.stratureArea);

        bearer.isActive = true;
        Assert.True(Road.StepUntil(g, () => bearer.CurrentStrature == second, 3f), "the bearer went for the stretcher it could bring in");
        Assert.Equal(StraturePickStatus.None, first.straturePickStatus);
        Assert.Equal(StratereState.PickStatureOutside, first.stratereState);
    }

    [Fact]
    public void ABearerWhosePointIsHiddenOnTheWayLeavesTheStretcherPickableWithItsPatient()
    {
        var (g, spawner, point) = OpenWithBearers("ErBearer1");
        using var _ = g;
        Assert.True(Road.StepUntil(g, () => spawner.allStratuesInList.Count == 1, 6f));
        var s = spawner.allStratuesInList[0];
        var patient = s.currentPatient;
        Assert.True(Road.StepUntil(g, () => s.straturePickStatus == StraturePickStatus.pickedByAI, 10f));
        // Hidden only after the pick-up, so the bearer has already set its course for this point.
        point.gameObject.SetActive(false);
        Assert.True(Road.StepUntil(g, () => s.straturePickStatus == StraturePickStatus.None, 30f));
        // Back to the state it had at the ambulance, which lets it be collected again as if newly
        // dropped.
        Assert.Equal(StratereState.PickStatureOutside, s.stratereState);
        Assert.True(s.pickable);
        Assert.True(s.trigger.gameObject.activeSelf);
        Assert.Same(patient, s.currentPatient);
        Assert.Null(s.transform.parent);
        Assert.False(point.isReserved);
    }

    [Fact]
    public void ABearerLeavesTheLastFreePointToTheStretcherThePlayerIsCarryingIn()
    {
        // No bearer is hired yet: one on duty from the start could reach the first stretcher
        // before the player does.
        using var g = EmergencyFixture.OpenHospital(firstAmbulanceCame: true);
        var spawner = EmergencyFixture.Bay(g);
        var point = Hidden<TreatmentPoint>(g, "EmergencyPoint1_1");
        // Marks the other points in both rooms as occupied without any stretcher on them, so one
        // free point remains and clearing a flag later is enough to open another.
        foreach (var p in spawner._TreatmentAreaEmergencyManager.allTreatmentPoints)
            if (p != point) p.isOccupied = true;
        Assert.True(Road.StepUntil(g, () => spawner.allStratuesInList.Count == 1, 8f));
        var mine = spawner.allStratuesInList[0];
        var road = new Road(g);
        EmergencyRoadTests.PickUp(g, road, mine);
        Assert.Equal(1, Hospital.Game.Scenes.DeveloperHire.Hire(g.World, "ErBearer1"));
        var bearer = Hidden<StratureAI>(g, "ErBearer1");

        // A second stretcher comes; the only free point is the player's, so no bearer goes for it.
        Assert.True(Road.StepUntil(g, () => spawner.allStratuesInList.Count == 2, 8f));
        var other = spawner.allStratuesInList[1];
        bool sent = false;
        for (int i = 0; i < 8f / GameFixture.Dt; i++)
        {
            g.Step();
            sent |= bearer.CurrentStrature == other;
            // A reservation here would mean the bearer had claimed the point, even if it had not
            // yet set out.
            Assert.False(point.isReserved, "the bearer took the point the player's stretcher needs");
        }
        Assert.False(sent, "a bearer walked out for a stretcher no point could take");
        // The route goes through the door at (-16, 0, -1), on to (-16, 0, 1.5), and only then
        // turns to the point.
        var door = new Vector3(-16f, 0f, -1f);
        Assert.False(EmergencyRoadTests.Steer(g, mine, door, door + new Vector3(0f, 0f, 2.5f), point.transform.position));
        Assert.Equal(StratereState.WaitingForMedicine, mine.stratereState);
        Assert.Equal(StratereState.PickStatureOutside, other.stratereState);
        Assert.Equal(StraturePickStatus.None, other.straturePickStatus);

        // A point frees: the bearer now carries the waiting stretcher there.
        var next = spawner._TreatmentAreaEmergencyManager.TreatmentPoints[(int)other.stratureArea].allTreatmentPoints.First(p => p != point);
        next.isOccupied = false;
        Assert.True(Road.StepUntil(g, () => other.stratereState == StratereState.WaitingForMedicine, 30f));
        Assert.Same(next, other.firstTreatmentPoint);
    }

    /// <summary>
    /// With true, the bearer is removed as soon as the stretcher counts as picked. With false, it
    /// is removed half a second after the state became TakeStaratureToER, when the carry is under
    /// way.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABearerTakenOutOfPlayMidCarryLetsTheStretcherGoAndItIsCarriedOnceABearerIsBack(bool stillSteppingIntoThePose)
    {
        var (g, spawner, point) = OpenWithBearers("ErBearer1");
        using var _ = g;
        var bearer = Hidden<StratureAI>(g, "ErBearer1");
        Assert.True(Road.StepUntil(g, () => spawner.allStratuesInList.Count == 1, 8f));
        var s = spawner.allStratuesInList[0];
        if (stillSteppingIntoThePose) Assert.True(Road.StepUntil(g, () => s.straturePickStatus == StraturePickStatus.pickedByAI, 10f));
        else
        {
            Assert.True(Road.StepUntil(g, () => s.stratereState == StratereState.TakeStaratureToER, 10f));
            g.StepSeconds(0.5f);
        }

        bearer.gameObject.SetActive(false);
        g.Step();
        Assert.Null(s.transform.parent);
        // A stretcher still parented to the hidden bearer would be inactive with it, so this fails
        // if the release comes without detaching.
        Assert.True(s.gameObject.activeInHierarchy);
        Assert.Equal(StraturePickStatus.None, s.straturePickStatus);
        Assert.Equal(StratereState.PickStatureOutside, s.stratereState);
        Assert.True(s.pickable && s.trigger.gameObject.activeSelf);
        // Checks all the points, since a reservation left behind on any of them would keep it from
        // later stretchers.
        foreach (var p in spawner._TreatmentAreaEmergencyManager.allTreatmentPoints) Assert.False(p.isReserved, p.name);

        bearer.gameObject.SetActive(true);
        Assert.True(Road.StepUntil(g, () => s.stratereState == StratereState.WaitingForMedicine, 30f));
        Assert.True(point.isOccupied);
    }
}
