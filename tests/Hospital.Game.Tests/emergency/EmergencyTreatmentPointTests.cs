/*
 * Checks an emergency treatment point on its own in a bare world: how it takes a patient, works
 * out the medicines needed and switches its marker. OnPatientReached sets the patient and the
 * medicine list, while MakeOccupied and MakeFree change only the occupied state and the marker's
 * screen.
 */
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Vantor;

namespace Hospital.Game.Tests.Emergency;

public class EmergencyTreatmentPointTests
{
    [Fact]
    public void BoundToSceneEventsItTakesAPatientAndNamesTheMedicinesOfItsOwnStage()
    {
        var b = new BareWorld();
        var marker = b.Make<Rack>("Marker");
        marker.Screen = b.World.Build(() => new GameObject(b.World, "Screen"));
        marker.Screen.transform.SetParent(marker.transform, false);
        // Stages count from 0, so index 1 picks the second stage of the disease.
        var spot = b.Make<EmergencyTreatmentPoint>("Spot", s => { s._rack = marker; s.currentIndex = 1; });
        var patient = b.Make<UnitPatient>("Patient", p => p.assignedDiease = Diseases.Fall);

        // A scene wires its own events to the spot's operations.
        var arrived = new SceneEvent<UnitPatient>();
        // Being freed needs no patient, so MakeFree fits this event directly; MakeOccupied takes
        // no argument either and needs the lambda to listen to an event that carries one.
        var left = new SceneEvent();
        arrived.AddListener(spot.OnPatientReached);
        arrived.AddListener(_ => spot.MakeOccupied());
        left.AddListener(spot.MakeFree);

        arrived.Invoke(patient);
        Assert.True(spot.CheckOccupied());
        Assert.False(marker.Screen.activeSelf);
        Assert.Same(patient, spot.patient);
        // "Fall": an injection at the emergency point, then a capsule on the ward bed; this spot treats stage 1.
        Assert.Equal(new[] { MedicineKinds.Capsule }, spot.requiredMedicine);

        left.Invoke();
        Assert.False(spot.CheckOccupied());
        Assert.True(marker.Screen.activeSelf);
    }

    [Fact]
    public void APatientWithoutADiseaseOrAStageItLacksNeedsNothing()
    {
        var b = new BareWorld();
        // Fall has stages 0 and 1 only, so index 2 lies past its end and must give an empty list,
        // not an error.
        var spot = b.Make<EmergencyTreatmentPoint>("Spot", s => s.currentIndex = 2);
        spot.OnPatientReached(b.Make<UnitPatient>("Patient", p => p.assignedDiease = Diseases.Fall));
        Assert.Empty(spot.requiredMedicine);
        spot.OnPatientReached(b.Make<UnitPatient>("Bare patient"));
        Assert.Empty(spot.requiredMedicine);
        // This spot was given no rack, so it must become occupied without a marker to hide.
        spot.MakeOccupied();
        Assert.True(spot.isOccupied);
    }
}
