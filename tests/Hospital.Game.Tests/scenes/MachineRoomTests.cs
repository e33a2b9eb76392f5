using Hospital.Game.Content;
using Hospital.Game.Scenes;
using Vantor;

namespace Hospital.Game.Tests.Scenes;

/// <summary>The making machines of the hospital scene: placed hidden with their containers, revealed by the developer aid.</summary>
public class MachineRoomTests
{
    /// <summary>
    /// Each row holds the machine's object name, its container names in the order the machine keeps
    /// them, and whether it is a baker. Bakers have no containers, so their empty arrays let the
    /// per-container checks pass with nothing to look at.
    /// </summary>
    public static TheoryData<string, string[], bool> Machines => new()
    {
        { "CapsuleMachine", new[] { "Container_Zn", "Container_H2O" }, false },
        { "SyrupMachine", new[] { "Container_Ca", "Container_P" }, false },
        { "BandageMaker", new[] { "Container_GreenThread", "Container_YellowThread" }, false },
        { "CapsuleBaker", System.Array.Empty<string>(), true },
        { "SyrupBaker", System.Array.Empty<string>(), true },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void EachMachineWaitsHiddenWithItsContainersAndAsksForItsRecipeOnceShown(string id, string[] containers, bool baker)
    {
        using var g = GameFixture.AtStep(GameFixture.OpenClinic);
        g.Step(2);
        var machine = g.World.FindObjectsOfType<MedicineMakingMachine>(includeInactive: true).Single(m => m.name == id);
        Assert.False(machine.gameObject.activeInHierarchy);
        Assert.False(machine.isActive);
        // Compares the sequences item by item, so a swapped pair of containers fails as surely as
        // a missing one.
        Assert.Equal(containers, machine.allMedicineCounter.Select(c => c.name));
        Assert.All(machine.allMedicineCounter, c => Assert.False(c.gameObject.activeInHierarchy));
        Assert.Equal(baker, machine.isBaker);

        DeveloperMachineReveal.RevealAll(g.World);
        g.Step(30);
        Assert.True(machine.isActive);
        Assert.Equal(MedicineMachineState.NeedIngridients, machine.machineState);
        Assert.Equal(machine.medicineRecepieSOs.input, machine.requiredMedicine);
        Assert.All(machine.allMedicineCounter, c => Assert.True(c.isActive && c.rack.IsShown));
        Assert.All(machine.allVisualGameObjects, c => Assert.False(c.activeSelf));
        // The pick-up point is a separate object found by the machine's name plus a suffix, so
        // renaming a machine must keep the two in step.
        var pick = g.World.FindByName(id + MachineKit.PickUpSuffix).GetComponent<PickMedicineFromMachine>();
        Assert.Same(machine, pick.medicineMakingMachine);
        // The board over the machine lists what it still needs.
        var board = machine.GetComponentInChildren<MedicineDetailPopup>();
        Assert.True(board.popup.activeSelf);
        Assert.Same(machine.medicineRecepieSOs.input[0], board.ShownKind(0));
    }

    // The authored making times: a changed recipe changes the pacing of every medicine room.
    [Theory]
    [InlineData("CapsuleMachine", 5f)]
    [InlineData("SyrupMachine", 5f)]
    [InlineData("BandageMaker", 5f)]
    [InlineData("CapsuleBaker", 4f)]
    [InlineData("SyrupBaker", 4f)]
    public void EachMachineMakesItsBatchInItsAuthoredTime(string id, float seconds)
    {
        using var g = GameFixture.AtStep(GameFixture.OpenClinic);
        g.Step(2);
        DeveloperMachineReveal.RevealAll(g.World);
        g.Step(2);
        var machine = g.World.FindObjectsOfType<MedicineMakingMachine>().Single(m => m.name == id);
        Assert.Equal(seconds, machine.medicineRecepieSOs.makeMedicineTimer);
        DeveloperMachineReveal.FillAll(g.World, g.Find<PlayerController>());
        // The ingredients' clips play first, one after the other; then the batch takes its time.
        float clips = machine.medicineRecepieSOs.input.Count * MachineAnimatorStates.IngredientSeconds;
        g.StepSeconds(clips + seconds - 0.3f);
        Assert.Equal(0, machine.remainingMedicineInStack);
        g.StepSeconds(0.3f + 4 * 0.3f + 0.8f);
        Assert.True(machine.remainingMedicineInStack > 0, id + " made nothing in its time");
    }

    [Fact]
    public void TheDeveloperFillStartsEveryShownMachineAsAWorkerWould()
    {
        using var g = GameFixture.AtStep(GameFixture.OpenClinic);
        g.Step(2);
        DeveloperMachineReveal.RevealAll(g.World);
        g.Step(2);
        // FillAll works only on machines already revealed, and its count must match the five rows
        // of the table above. That count also keeps the checks over all machines from passing on
        // an empty list.
        Assert.Equal(5, DeveloperMachineReveal.FillAll(g.World, g.Find<PlayerController>()));
        Assert.All(g.World.FindObjectsOfType<MedicineMakingMachine>(), m => Assert.Equal(MedicineMachineState.MakeMedicine, m.machineState));
        // The fill goes through the player, so an item still unused in the inventory would mean an
        // ingredient was taken but not delivered.
        Assert.DoesNotContain(g.Find<PlayerController>().medicineObjectsInventory, i => !i.IsUsedUp);
        // A batch completed by a worker starts its making time again when the last ingredient's clip
        // ends, and the clips play one after the other: two of them for a recipe of two.
        g.StepSeconds(2 * MachineAnimatorStates.IngredientSeconds + 5f + 4 * 0.3f + 0.6f + 0.2f);
        // Beyond the two ingredient clips the wait adds 5 + 1.2 + 0.6 + 0.2 = 7 seconds, after
        // which each stack must be at its capacity.
        Assert.All(g.World.FindObjectsOfType<MedicineMakingMachine>(), m => Assert.Equal(m.medicineCapcity, m.remainingMedicineInStack));
    }
}
