/*
 * Plays the chair ward through ChairWardScene, which walks the player about, buys things and steps
 * time until a condition holds. The first test follows one ingredient round: stall to machine, a
 * refused duplicate to the bin, the second type to the machine, then medicine taken from it, while
 * a capsule fetched earlier must stay in the player's ordinary inventory. The second leaves the
 * work to the hired giver and compares rack stock with what the patient was owed. In both, the
 * ward has to be bought before its stations are used.
 */
using System.Numerics;
using Hospital.Game.Content;
using Vantor;

namespace Hospital.Game.Tests.ChairWard;

/// <summary>The ward's big-ingredient machine beside the player's ordinary stack, and the hired giver's hand-over.</summary>
public class ChairWardStaffAndMachineTests
{
    [Fact]
    public void TheMachineWorksWithTheOlderStackWhileTheOrdinaryStackKeepsItsCapsule()
    {
        using var s = new ChairWardScene();
        Assert.True(s.FetchACapsule());
        Assert.True(s.BuyWard());
        var machine = s.Row<MedicineMachine>("WardMachine1");
        var stall1 = s.Row<LabIngridient>("WardStall1");
        var stall2 = s.Row<LabIngridient>("WardStall2");
        var bin = s.Row<WasteBin>("WardWasteBin");
        Assert.True(machine.NeedIngrients());
        Assert.False(machine.getMedicineTrigger.gameObject.activeSelf);

        Assert.True(s.GoToFromTheEast(stall1.triggerPosition));
        Assert.True(s.Carrier.HasBigItem());
        // The capsule fetched at the start is still the one entry here, so the big item went to
        // the carrier and not into this list.
        Assert.Single(s.Player.medicineObjectsInventory);
        Assert.True(s.GoTo(machine.getIngredientsTrigger));
        Assert.False(s.Carrier.HasBigItem());
        // Only the missing type is left on the board.
        Assert.Equal(ChairWardDiseases.IngredientSprites[(int)IngredientsType.Ingridient2], machine.infoPanel.item1Image.sprite);
        Assert.False(machine.infoPanel.item2.activeSelf);

        // The same type again stays in the player's arms; the bin takes it.
        Assert.True(s.GoToFromTheEast(stall1.triggerPosition));
        Assert.True(s.StepOff(machine.getIngredientsTrigger, dz: 1.6f));
        // The machine has already had this type, so it must refuse it and the carrier stays loaded
        // until the bin is reached.
        Assert.True(s.GoTo(machine.getIngredientsTrigger));
        Assert.True(s.Carrier.HasBigItem());
        Assert.True(s.GoTo(bin.trigger));
        Assert.False(s.Carrier.HasBigItem());

        Assert.True(s.GoToFromTheEast(stall2.triggerPosition));
        Assert.True(s.GoTo(machine.getIngredientsTrigger));
        Assert.False(machine.NeedIngrients());
        Assert.True(machine.filler.isStart);
        Assert.True(s.StepUntil(machine.HasMedicine, 8f));
        Assert.Equal(machine.allPlacements.Length, machine.totalMedInInventory);

        // One medicine per visit of the take spot, however long the player stays.
        Assert.True(s.GoTo(machine.getMedicineTrigger));
        s.G.StepSeconds(2f);
        Assert.Single(s.Carrier.allMedicines);
        // The player has to leave the spot first: a take is granted per visit, so staying on would
        // never give the second medicine.
        Assert.True(s.StepOff(machine.getMedicineTrigger, dz: 1.6f));
        Assert.True(s.GoTo(machine.getMedicineTrigger));
        Assert.Equal(2, s.Carrier.allMedicines.Count);
        Assert.All(s.Carrier.allMedicines, m => Assert.Equal(MedicineId.Med1, m.medicineId));
        Assert.Single(s.Player.medicineObjectsInventory);
        // The two medicines taken are gone from the saved count too. The -1 default keeps a count
        // that was never saved from passing as a real one.
        Assert.Equal(machine.allPlacements.Length - 2, DatabaseManager.GetInt(machine.machineId, -1));
    }

    [Fact]
    public void TheHiredGiverFetchesWhatASeatedPatientOwesAndHandsItOver()
    {
        using var s = new ChairWardScene();
        Assert.True(s.BuyWard());
        Assert.True(s.Buy("chairWardGiver", ChairWardPrices.Giver));
        var giver = s.Row<GiveMedicineToTheOPDPatient>("WardGiver");
        var chair = s.DiagnoseNext();
        Assert.NotNull(chair);
        // Amounts owed and rack stock are both noted before the giver starts, because the later
        // check needs the difference. ToDictionary throws on a repeated key, so the chair must
        // list a medicine id once.
        var owed = chair.medicineRecieved.ToDictionary(m => m.medicineId, m => m.medicineAmount);
        var stock = owed.Keys.ToDictionary(id => id, id => s.Rack(id).carringMedicine.Count);
        // The player keeps out of it, by the stalls.
        Assert.True(s.Road.GoTo(new Vector3(16.4f, 0f, 18.2f), reach: 0.3f));

        Assert.True(s.StepUntil(() => !chair.isOccupied, 40f), "the giver did not cure the patient");
        foreach (var (id, amount) in owed) Assert.Equal(stock[id] - amount, s.Rack(id).carringMedicine.Count);
        Assert.Empty(giver.allMedicines);
        Assert.Empty(s.Carrier.allMedicines);
        // Being busy again counts as well as being back at the rest position, since another
        // patient may already need the giver.
        Assert.True(s.StepUntil(() => Vector3.Distance(giver.transform.position, giver.restPosition.position) < 1.2f || giver.isBusy, 6f));
    }
}
