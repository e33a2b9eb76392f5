/*
 * Checks the production counters: the machine that brews from a recipe, the medicine counter, the
 * container that hands out items and the bin. Each test builds its counter in a ProductionFixture,
 * puts an item in the player's current slot with Hand and then calls the counter directly, without
 * walking. Results are read from the counter, the player's slot and stack, and the log, where
 * refusals leave a line.
 */
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Vantor;

namespace Hospital.Game.Tests.Production;

public class CounterTests
{
    /// <summary>
    /// Needs the same kind twice, so a machine that ticked off kinds instead of single items would
    /// start one short. Brewing takes one second.
    /// </summary>
    static readonly MedicineRecepieSO AAB = new()
    {
        input = new[] { MedicineKinds.Zn, MedicineKinds.Zn, MedicineKinds.H2O },
        output = MedicineKinds.Capsule,
        makeMedicineTimer = 1f,
    };

    /// <summary>
    /// Spawning gives the player an item but leaves the current slot empty, and the counters look
    /// at that slot, so it is filled here. An item already in the slot is replaced there.
    /// </summary>
    static MedicineObject Hand(ProductionFixture f, MedicineObjectSO kind)
    {
        var item = MedicineObject.SpawnMedicineObject(kind, f.Player, f.Player.transform);
        f.Player.CurrentItem = item;
        return item;
    }

    static MachineCounter Machine(ProductionFixture f, List<float> progress)
    {
        var counter = f.Build(() => new GameObject(f.World, "Machine").AddComponent<MachineCounter>(c => c.medicineRecipe = AAB));
        // Subscribed before the first step, so the list also receives progress reported from that
        // step on.
        counter.OnProgressChanged += (_, e) => progress.Add(e.progressNormalized);
        f.Step();
        return counter;
    }

    [Fact]
    public void RecipeOfTwoAAndOneBStartsOnlyWithAllThreeAndEndsAtExactlyOne()
    {
        using var f = new ProductionFixture();
        var progress = new List<float>();
        var machine = Machine(f, progress);

        // The first call is made with empty hands and must change nothing; the item handed over
        // after it is delivered by the next call.
        machine.InteractGet(f.Player); Hand(f, MedicineKinds.Zn);
        machine.InteractGet(f.Player);
        Hand(f, MedicineKinds.H2O);
        machine.InteractGet(f.Player);
        Assert.False(machine.makeMedicine);
        // One Zn and the H2O have been ticked off, so of the three inputs just the second Zn is
        // left and brewing must not have begun.
        Assert.Single(machine.medicinesRequired);
        Assert.Same(MedicineKinds.Zn, machine.medicinesRequired[0]);

        Hand(f, MedicineKinds.Zn);
        machine.InteractGet(f.Player);
        Assert.True(machine.makeMedicine);
        Assert.True(Log.Contains("Recipe :True"));

        // Runs slightly past the one-second brewing time, so the last progress value must be
        // exactly 1 and not overshoot.
        f.StepSeconds(1.1f);
        Assert.False(machine.makeMedicine);
        Assert.Same(MedicineKinds.Capsule, machine.GetMedicineObject().GetMedicineObjectSO());
        Assert.Equal(1f, progress[^1]);
        Assert.All(progress, p => Assert.InRange(p, 0f, 1f));
        // Finishing refills the list, which makes the machine ready for the next batch.
        Assert.Equal(3, machine.medicinesRequired.Count);
    }

    [Fact]
    public void KindOutsideTheRecipeIsRefusedAndKept()
    {
        using var f = new ProductionFixture();
        var machine = Machine(f, new List<float>());
        var item = Hand(f, MedicineKinds.Ca);
        machine.InteractGet(f.Player);
        Assert.True(Log.Contains("Recipe :False"));
        Assert.True(item.IsAlive);
        Assert.Equal(3, machine.medicinesRequired.Count);
    }

    [Fact]
    public void PlayerWithEmptyCurrentSlotChangesNothing()
    {
        using var f = new ProductionFixture();
        var machine = Machine(f, new List<float>());
        // Spawned without Hand on purpose: the player carries the item in the stack while the
        // current slot stays empty.
        MedicineObject.SpawnMedicineObject(MedicineKinds.Zn, f.Player, f.Player.transform);
        machine.InteractGet(f.Player);
        Assert.Equal(3, machine.medicinesRequired.Count);
        Assert.Single(f.Player.Stack);
    }

    [Theory]
    [InlineData(1, false, "Container already has a medicine")]
    [InlineData(0, false, "Player Donot have a medicine")]
    public void MedicineCounterRefusalsAreLogged(int available, bool carrying, string line)
    {
        using var f = new ProductionFixture();
        var counter = f.Build(() => new GameObject(f.World, "Counter").AddComponent<MedicineCounter>(c => { c.medinceObjectPrefab = MedicineKinds.Capsule; c.currentAvailable = available; }));
        if (carrying) Hand(f, MedicineKinds.Capsule);
        counter.InteractAdd(f.Player);
        Assert.True(Log.Contains(line));
        Assert.Null(counter.GetMedicineObject());
    }

    [Fact]
    public void MedicineCounterTakesOnlyItsOwnKindFromTheCurrentSlot()
    {
        using var f = new ProductionFixture();
        var counter = f.Build(() => new GameObject(f.World, "Counter").AddComponent<MedicineCounter>(c => c.medinceObjectPrefab = MedicineKinds.Capsule));
        Hand(f, MedicineKinds.Syrup);
        counter.InteractAdd(f.Player);
        Assert.Null(counter.GetMedicineObject());
        // Takes the place of the syrup in the current slot; the counter must then accept this very
        // object and clear the slot.
        var capsule = Hand(f, MedicineKinds.Capsule);
        counter.InteractAdd(f.Player);
        Assert.Same(capsule, counter.GetMedicineObject());
        Assert.Null(f.Player.CurrentItem);
    }

    [Fact]
    public void ContainerCounterServesEmptyHandsAndTrashCounterDestroysTheCurrentItem()
    {
        using var f = new ProductionFixture();
        var (give, trash) = f.Build(() => (
            new GameObject(f.World, "Give").AddComponent<MedicineContainerCounter>(c => c.medinceObjectPrefab = MedicineKinds.Zn),
            new GameObject(f.World, "Bin").AddComponent<TrashCounter>()));
        give.InteractGet(f.Player);
        // The player already holds an item, so the second request must add nothing and the stack
        // stays at one.
        give.InteractGet(f.Player);
        Assert.Single(f.Player.Stack);

        trash.InteractGet(f.Player);
        // The bin destroys whatever is in the current slot, so the served item is put there before
        // the second call.
        f.Player.CurrentItem = f.Player.Stack[0];
        trash.InteractGet(f.Player);
        // The item is still found in the stack right after the call, marked as used up.
        Assert.True(f.Player.Stack[0].IsUsedUp);
    }
}
