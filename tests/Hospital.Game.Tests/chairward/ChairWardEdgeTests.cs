/*
 * Drives the chair ward through its less usual cases in a full headless hospital. Each test opens
 * a ChairWardScene and most buy the ward first, then move the player onto triggers and step frames
 * until a condition holds or its time runs out. The restart tests boot a second world on the saved
 * store, so they look objects up again by name and compare them with both live counts and saved
 * values.
 */
using Hospital.Platform.Core;
using Hospital.Game.Content;
using Hospital.Game.Scenes;
using Hospital.Platform.Rendering;
using Vantor;

namespace Hospital.Game.Tests.ChairWard;

/// <summary>The ward's cases that matter beyond the main road: exact hand-over, a bed case, what survives a restart, what is drawn.</summary>
public class ChairWardEdgeTests
{
    /// <summary>
    /// Call this only after the ward is bought, since the game handler is null until then. Single
    /// throws if the table lacks the id or holds it twice.
    /// </summary>
    static Diease TableDisease(DieaseID id) => GameHandler.gameHandler.dieaseData.allDieases.Single(d => d.dieaseType == id);

    /// <summary>Waits until a patient is called to the desk and gives it <paramref name="diease"/>, as the table would.</summary>
    static Patient CalledWith(ChairWardScene s, Diease diease)
    {
        // The disease is replaced once the patient is called but before the player diagnoses it,
        // so the choice of chair and cure follows the disease given here.
        var desk = s.Diagnosis;
        Assert.True(s.StepUntil(() => desk.hasPatient, 40f));
        desk.currentPatient.currentDiease = diease;
        return desk.currentPatient;
    }

    [Fact]
    public void ACureOfTwoTakesTwoOfThreeCarriedAndTheThirdStaysInTheArms()
    {
        using var s = new ChairWardScene();
        Assert.True(s.BuyWard());
        var called = CalledWith(s, TableDisease(DieaseID.Diease4));
        var rack = s.Rack(MedicineId.Med1);
        Assert.True(s.GoTo(rack.getMedicine));
        Assert.True(s.StepUntil(() => s.Carrier.allMedicines.Count == 3, 5f));
        Assert.True(s.StepOff(rack.getMedicine));

        var chair = s.DiagnoseNext();
        Assert.NotNull(chair);
        // The chair must hold the very patient whose disease was set, or the count of medicines
        // used would prove nothing.
        Assert.Same(called, chair.currentPatient);
        Assert.True(s.GoTo(chair.chairTrigger));
        s.G.Step(2);
        Assert.False(chair.isOccupied);
        var left = Assert.Single(s.Carrier.allMedicines);
        Assert.Equal(MedicineId.Med1, left.medicineId);
        // The rack's saved stock is down by the three taken, not the two used: the one still in
        // the arms is not credited back. The default of -1 makes a missing key fail.
        Assert.Equal(rack.maxMedicines - 3, DatabaseManager.GetInt(rack.rackId, -1));
    }

    [Fact]
    public void ABedCaseGoesHomeFromTheDeskAndTheNextPatientIsCalled()
    {
        using var s = new ChairWardScene();
        Assert.True(s.BuyWard());
        // Built by hand so that the equipment is certainly a bed, which this ward's chairs cannot
        // serve.
        var bedCase = new Diease { dieaseType = DieaseID.Diease5, cure = new Cure { treatmentEquipment = TreatmentEquipment.Bed, medicine = new[] { new TreatmentMedicine() } } };
        var patient = CalledWith(s, bedCase);
        var desk = s.Diagnosis;
        Assert.True(s.StepUntil(() => desk.patientSeated, 20f));
        Assert.True(s.GoTo(desk.diagnosticTrigger));
        Assert.True(s.StepUntil(() => !desk.hasPatient, 5f));
        // The desk has let the patient go, and no chair may have been reserved or filled on its
        // account.
        Assert.All(s.Chairs.medicineChair, c => Assert.False(c.isReserved || c.isOccupied));
        Assert.True(s.StepUntil(() => desk.hasPatient && desk.currentPatient != patient, 20f), "the desk stayed held by the bed case");
        // The local is never reassigned, so this turns true only because the component's own
        // equality reports a destroyed object as null.
        Assert.True(s.StepUntil(() => patient == null, 30f), "the bed case did not go home");
    }

    [Fact]
    public void AfterARestartTheWardIsOpenAndItsRacksAndMachinesKeepTheirStock()
    {
        using var s = new ChairWardScene();
        Assert.True(s.BuyWard());
        var rack = s.Rack(MedicineId.Med2);
        Assert.True(s.GoTo(rack.getMedicine));
        Assert.True(s.StepUntil(() => s.Carrier.allMedicines.Count == 2, 5f));
        Assert.True(s.StepOff(rack.getMedicine));
        var machine = s.Row<MedicineMachine>("WardMachine2");
        // One of each ingredient completes a set; this delivery then needs stepped time before the
        // medicine is there, hence the wait of up to 8 seconds.
        foreach (var type in machine.allIngredients) machine.AddIngridient(type);
        Assert.True(s.StepUntil(machine.HasMedicine, 8f));

        s.G.Restart(HospitalScene.BuildIndex);
        s.G.Step(2);
        // The old references belong to the disposed world, so the machine and rack are found by
        // name in the new one.
        var again = s.G.World.AllObjects.Single(o => o.name == "WardMachine2").GetComponent<MedicineMachine>();
        Assert.True(again.gameObject.activeInHierarchy);
        Assert.Equal(again.allPlacements.Length, again.totalMedInInventory);
        Assert.True(again.getMedicineTrigger.gameObject.activeSelf);
        var rackAgain = s.G.World.AllObjects.Single(o => o.name == "WardRack2").GetComponent<MedicineRack>();
        // Two were taken before the restart, so the rack refills to its maximum less two, not to
        // full.
        Assert.Equal(rackAgain.maxMedicines - 2, rackAgain.carringMedicine.Count);
        Assert.True(s.G.World.AllObjects.Single(o => o.name == ChairWardStations.AreaId).GetComponent<AreaHandler>().isOpened);
    }

    [Fact]
    public void AMachineStartedWithSavedStockTakesNoSecondBatch()
    {
        using var s = new ChairWardScene();
        Assert.True(s.BuyWard());
        var machine = s.Row<MedicineMachine>("WardMachine2");
        foreach (var type in machine.allIngredients) machine.AddIngridient(type);
        Assert.True(s.StepUntil(machine.HasMedicine, 8f));
        Assert.False(machine.NeedIngrients());

        s.G.Restart(HospitalScene.BuildIndex);
        s.G.Step(2);
        var again = s.G.World.AllObjects.Single(o => o.name == "WardMachine2").GetComponent<MedicineMachine>();
        int full = again.allPlacements.Length;
        Assert.Equal(full, again.totalMedInInventory);
        Assert.False(again.NeedIngrients(), "the ingredient spot is open on a full machine");
        Assert.False(again.getIngredientsTrigger.gameObject.activeSelf);
        Assert.False(again.infoPanel.gameObject.activeSelf);
        // A full set is offered to the full machine and given the same 8 seconds that sufficed for
        // a batch above, so a second batch would show in the live or the saved count.
        foreach (var type in again.allIngredients) again.AddIngridient(type);
        s.G.StepSeconds(8f);
        Assert.Equal(full, again.totalMedInInventory);
        Assert.Equal(full, DatabaseManager.GetInt(again.machineId, -1));
    }

    /// <summary>
    /// AddIngridinet and AddIngridient differ only in two swapped letters but not in effect alone:
    /// this one delivers its medicines within the call, with no frame stepped before the counts are
    /// checked.
    /// </summary>
    [Fact]
    public void ADirectDeliveryBoundByASceneMakesItsSetAtOnceAndThePlayerCanTakeIt()
    {
        using var s = new ChairWardScene();
        Assert.True(s.BuyWard());
        var machine = s.Row<MedicineMachine>("WardMachine1");
        machine.numberOfMedicinesToMake = 2;
        // A scene binds the ingredient stalls' own events to the direct delivery.
        var delivered = new SceneEvent<IngredientsType>();
        delivered.AddListener(machine.AddIngridinet);
        delivered.Invoke(machine.allIngredients[0]);
        delivered.Invoke(machine.allIngredients[0]);
        // The same ingredient twice is not a set; the loop below supplies the missing types, and
        // the repeated one adds no extra batch.
        Assert.False(machine.HasMedicine());
        foreach (var type in machine.allIngredients) delivered.Invoke(type);
        Assert.Equal(2, machine.totalMedInInventory);
        Assert.Equal(2, machine.allMedicines.Count);
        Assert.Equal(2, DatabaseManager.GetInt(machine.machineId, -1));
        Assert.False(machine.NeedIngrients());
        Assert.True(s.GoTo(machine.getMedicineTrigger));
        Assert.True(s.StepUntil(() => s.Carrier.allMedicines.Count == 1, 3f));
        // Two were made and one is now in the arms, so one must remain.
        Assert.Equal(1, machine.totalMedInInventory);
    }

    [Fact]
    public void TheWardsPatientsMedicinesSacksAndMachinesCarryTheirKind()
    {
        using var s = new ChairWardScene();
        foreach (var template in ChairWardTemplates.WardPatients())
        {
            var renderers = new List<MeshRenderer>();
            s.World.Instantiate(template).GetComponentsInChildren(renderers, includeInactive: true);
            // Hidden children are searched too, so a template with a second, inactive patient
            // model would fail.
            Assert.Single(renderers, r => r.kind == ModelKind.Patient);
        }
        var bottle = s.World.Instantiate(ChairWardTemplates.Medicine(MedicineId.Med2)).GetComponentInChildren<MeshRenderer>();
        Assert.Equal(ModelKind.WardMedicine, bottle.kind);
        Assert.All(s.Carrier.allIngrientItem, i => Assert.Equal(ModelKind.BigIngredient, i.ingridientItem.GetComponent<MeshRenderer>().kind));
        var machine = s.Row<MedicineMachine>("WardMachine1");
        var parts = new List<MeshRenderer>();
        machine.gameObject.GetComponentsInChildren(parts, includeInactive: true);
        Assert.Contains(parts, r => r.kind == ModelKind.IngredientMachine);
    }
}
