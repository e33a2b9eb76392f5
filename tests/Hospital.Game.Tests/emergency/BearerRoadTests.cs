using Hospital.Game.Content;
using Hospital.Game.Scenes;
using Hospital.Game.Tests.Scenes;
using Hospital.Platform.Core;
using Vantor;

namespace Hospital.Game.Tests.Emergency;

/// <summary>Hired stretcher bearers in the real hospital, the player only giving the first stage.</summary>
public class BearerRoadTests
{
    static T Hidden<T>(GameFixture g, string name) where T : Component
        => g.World.FindObjectsOfType<T>(includeInactive: true).Single(c => c.name == name);

    static (GameFixture g, EmergencySpawner spawner, TreatmentPoint point) OpenWithBearers(string bearers)
    {
        // Past the first arrival of an installation, which is the player's tutorial stretcher.
        var g = GameFixture.AtStep(GameFixture.OpenClinic, f => f.Store.SetInt(EmergencySpawner.FirstSpawnKey, 0));
        g.Step(2);
        DeveloperEmergencyOpen.Open(g.World);
        Assert.Equal(bearers.Split(',').Length, DeveloperHire.Hire(g.World, bearers));
        g.Step(2);
        return (g, Hidden<EmergencySpawner>(g, "AmbulanceBay"), Hidden<TreatmentPoint>(g, "EmergencyPoint1_1"));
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
        Assert.Equal(StratureAIState.LookForStrature, bearer.CurrentState);

        var road = new Road(g);
        MedicineObject.SpawnMedicineObject(MedicineKinds.Injection, road.Player, road.Player.transform);
        Assert.True(road.GoTo(point.rack.transform.position, reach: 0.2f));
        Assert.True(Road.StepUntil(g, () => s.stratereState >= StratereState.PickStaratureAgain, 5f));
        road.GoTo(new System.Numerics.Vector3(0f, 0f, 5f), reach: 0.5f);

        Road.StepUntil(g, () => EngineObject.IsNullOrDestroyed(s), 40f);
        Assert.True(EngineObject.IsNullOrDestroyed(s), $"{s.stratereState} {s.straturePickStatus} {s.pickable} {bearer.CurrentState} ward={StratureAIManager.Instance?.AllStratureAvailableForWard.Count} bed={StratureAIManager.Instance?.OPDBedManager?.GetEmptySpot()?.name}");
        var bed = Hidden<TreatmentPoint>(g, "WardBed1");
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
        for (int i = 0; i < 30f / GameFixture.Dt; i++)
        {
            g.Step();
            if (one.CurrentStrature != null) Assert.NotSame(one.CurrentStrature, two.CurrentStrature);
            bothSent |= one.CurrentStrature != null && two.CurrentStrature != null;
        }
        Assert.True(bothSent, "two stretchers came and each bearer was sent to one");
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
        point.gameObject.SetActive(false);
        Assert.True(Road.StepUntil(g, () => s.straturePickStatus == StraturePickStatus.None, 30f));
        Assert.Equal(StratereState.PickStatureOutside, s.stratereState);
        Assert.True(s.pickable);
        Assert.True(s.trigger.gameObject.activeSelf);
        Assert.Same(patient, s.currentPatient);
        Assert.Null(s.transform.parent);
        Assert.False(point.isReserved);
    }
}
