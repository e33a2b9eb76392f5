using Hospital.Game.Scenes;
using Vantor;

namespace Hospital.Game.Tests.Scenes;

/// <summary>The out-patient road supplied by the capsule machine alone, on the real hospital.</summary>
public class CapsuleMachineRoadTests
{
    [Fact]
    public void TwentyPatientsInARowAreServedWithCapsulesTheMachineMakes()
    {
        using var g = GameFixture.AtStep(GameFixture.OpenClinic);
        g.Step(2);
        DeveloperMachineReveal.RevealAll(g.World);
        g.Step(2);
        var road = new Road(g);
        int batches = 0, ingredients = 0;
        MedicineMakingMachine.OnMachineMadeMedicine += (_, _) => batches++;
        MedicineMakingMachine.OnIngridientAddedToTheMachine += (_, _) => ingredients++;

        bool served = road.ServeUntil(() => road.Cured >= 20, 1500f, road.FetchFromCapsuleMachine);

        Assert.True(served, $"cured {road.Cured} after {batches} batches");
        // Twenty capsules from batches of four; the racks were never visited.
        Assert.True(batches >= 5, $"{batches} batches");
        Assert.InRange(ingredients, 2 * batches, 2 * batches + 2);   // a batch may be under way at the end
        Assert.Equal(5, g.World.FindByName("Rack1").GetComponent<MedicineStorageRack>().currentCapcity);
    }
}
