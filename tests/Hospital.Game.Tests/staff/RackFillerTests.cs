/*
 * Plays the hospital scene with rack fillers at work and checks which rack they serve, how much
 * they carry, what they wear and where they wait. The tests get a running game and its fillers
 * from StaffHospital, then write a rack's currentCapcity, which is the stock it holds, to create
 * or remove a shortage. From there the fillers act on their own while StaffWatchdog steps the game
 * until a condition holds or its time limit in seconds runs out. Where a filler must find medicine
 * ready, the machines have to be revealed first and MakeBatches called after that.
 */
using System.Numerics;
using Hospital.Game.Scenes;
using Hospital.Platform.Core;
using Vantor;
using K = Hospital.Game.Content.MedicineKinds;

namespace Hospital.Game.Tests.Staff;

/// <summary>
/// Racks as the fillers find them, and the two-rack filler that picks its machine by kind, on
/// the hospital's own racks and making machines.
/// </summary>
public class RackFillerTests
{
    // Listed the other way round from the racks: the filler must go by kind, not by place.
    static readonly string[] Racks = { "Rack1", "SyrupRack1" };
    static readonly string[] Machines = { "SyrupMachine", "CapsuleMachine" };

    static MedicineStorageRack Rack(GameFixture g, string id) => StaffHospital.Rack(g, id);
    static MedicineMakingMachine Machine(GameFixture g, string id) => StaffHospital.Machine(g, id);

    /// <summary>Puts in the recipes and steps until both machines have their batch ready.</summary>
    static void MakeBatches(GameFixture g)
    {
        // Needs the machines already revealed. The wait is for full stacks, not just for some
        // medicine, so that a test can later read what a filler took as medicineCapcity minus
        // remainingMedicineInStack.
        DeveloperMachineReveal.FillAll(g.World, g.Find<PlayerController>());
        Assert.True(new StaffWatchdog(g).StepUntil(() => Machine(g, "CapsuleMachine").HasMedicine() && Machine(g, "SyrupMachine").HasMedicine()
            && Machine(g, "CapsuleMachine").remainingMedicineInStack == Machine(g, "CapsuleMachine").medicineCapcity
            && Machine(g, "SyrupMachine").remainingMedicineInStack == Machine(g, "SyrupMachine").medicineCapcity, 120f));
    }

    /// <summary>
    /// Standing still is part of the condition because distance alone would also accept a filler
    /// that is only walking past its post.
    /// </summary>
    static bool AtPost(RackFiller f) => !f.moveToPoint.isMoving && Vector3.Distance(f.transform.position, f.waitForTaskArea.position) < 1.1f;

    [Fact]
    public void EveryRackIsFullInTheSceneAsBuiltAndAgainAtTheNextLaunch()
    {
        // Before any first frame: a rack not bought yet stays unstarted, and must read full to a filler all the same.
        using var g = StaffHospital.Open(frames: 0);
        // Inactive racks are included, since the ones not bought yet would otherwise be left out
        // of the check.
        var racks = g.World.FindObjectsOfType<MedicineStorageRack>(includeInactive: true).ToList();
        Assert.NotEmpty(racks);
        Assert.All(racks, r => Assert.Equal(r.maxStorage, r.currentCapcity));
        g.Step(2);
        // One unit is far from full, so the full rack after the restart shows that the lowered
        // stock does not carry over to the next launch.
        Rack(g, "Rack1").currentCapcity = 1;
        g.Step();
        g.Restart(HospitalScene.BuildIndex);
        g.Step(2);
        Assert.Equal(Rack(g, "Rack1").maxStorage, Rack(g, "Rack1").currentCapcity);
    }

    [Fact]
    public void FillersWithFullRacksStayAtTheirPosts()
    {
        using var g = StaffHospital.Hire("RackFiller1,RackFiller2");
        var byKind = StaffHospital.ByKindFiller(g, Racks, Machines);
        var filler = StaffHospital.Worker<FillRackAI>(g, "RackFiller1");
        // No rack is short, so neither filler may take a task in this time. A filler that wandered
        // off would fail the post checks below.
        g.StepSeconds(10f);
        Assert.Equal(RackFillState.SeekingForWork, filler.currentState);
        Assert.False(byKind.hasTask);
        Assert.True(AtPost(filler));
        Assert.True(AtPost(byKind));
    }

    [Fact]
    public void TheByKindFillerServesRackOneFirstFromTheMachineOfItsKindThenRackTwo()
    {
        using var g = StaffHospital.Open(machines: true);
        MakeBatches(g);
        var capsules = Rack(g, "Rack1");
        var syrup = Rack(g, "SyrupRack1");
        // The two shortages test both limits on a load. Rack1 lacks 2, less than the capacity of
        // 3, so 2 are fetched; SyrupRack1 is empty, so the capacity decides and 3 are fetched.
        capsules.currentCapcity = capsules.maxStorage - 2;
        syrup.currentCapcity = 0;
        var filler = StaffHospital.ByKindFiller(g, Racks, Machines);
        Assert.Equal(3, filler.Capacity);
        var order = new List<string>();
        // A rack is noted only once its stock rises above the level set here, and not twice in a
        // row, so several units put down in one visit give one entry. Going back to Rack1 after
        // the syrup would add a third entry and fail the comparison of the order.
        capsules.OnCounterValueChanged += (_, e) => { if (order.LastOrDefault() != "Rack1" && e.currentAmount > capsules.maxStorage - 2) order.Add("Rack1"); };
        syrup.OnCounterValueChanged += (_, e) => { if (order.LastOrDefault() != "SyrupRack1" && e.currentAmount > 0) order.Add("SyrupRack1"); };
        int mostCarried = 0;
        var dog = new StaffWatchdog(g);
        Assert.True(dog.StepUntil(() =>
        {
            // The load is sampled inside the condition because it is gone again by the time the
            // wait ends.
            mostCarried = Math.Max(mostCarried, filler.allMedicines.Count);
            // Waiting for the task to end as well keeps the first trip's load out of the second
            // measurement.
            return capsules.currentCapcity == capsules.maxStorage && filler.activeMachine == Machine(g, "CapsuleMachine") && !filler.hasTask;
        }, 60f));
        Assert.Equal(2, mostCarried);
        // The stack was full at the start, so the difference is what this filler took: 2, the same
        // as the rack lacked.
        Assert.Equal(2, Machine(g, "CapsuleMachine").medicineCapcity - Machine(g, "CapsuleMachine").remainingMedicineInStack);
        mostCarried = 0;
        Assert.True(dog.StepUntil(() =>
        {
            mostCarried = Math.Max(mostCarried, filler.allMedicines.Count);
            // Starting from 0, one trip of 3 brings the rack to exactly 3. The wait stops there,
            // before another trip can raise it further.
            return syrup.currentCapcity == 3 && !filler.hasTask;
        }, 60f));
        Assert.Equal(3, mostCarried);
        Assert.Same(Machine(g, "SyrupMachine"), filler.activeMachine);
        Assert.Equal(new[] { "Rack1", "SyrupRack1" }, order);
        // Nothing left to fill (whether the next check would beat it home depends on its route): back at its post, facing south.
        syrup.currentCapcity = syrup.maxStorage;
        Assert.True(dog.StepUntil(() => AtPost(filler), 30f));
        Assert.Equal(180f, filler.transform.eulerAngles.Y, 1f);
    }

    [Fact]
    public void TheByKindFillerWaitsBesideAnEmptyMachineShowingItsMedicineFromTheNextCheckAndTakesWhatItAskedForEvenIfTheRackFilledMeanwhile()
    {
        using var g = StaffHospital.Open(machines: true);
        var capsules = Rack(g, "Rack1");
        // No batch has been made, so the filler finds a shortage of 3, a full load for it, but
        // nothing to take.
        capsules.currentCapcity = capsules.maxStorage - 3;
        var filler = StaffHospital.ByKindFiller(g, Racks, Machines);
        var bubble = filler.promptUI._Panel;
        var dog = new StaffWatchdog(g);
        Assert.True(dog.StepUntil(() => filler.needMedicine, 30f));
        // The need is known before the bubble appears. The bubble follows within one check period,
        // and the extra 0.1 s leaves room for the frames around it.
        Assert.False(bubble.activeSelf);
        Assert.Same(capsules, filler.targetRack);
        Assert.True(dog.StepUntil(() => bubble.activeSelf, RackFiller.CheckPeriod + 0.1f));
        Assert.Equal(K.Capsule.sprite, filler.promptUI._icon.sprite);
        Assert.True(dog.StepUntil(() => !filler.moveToPoint.isMoving, 20f));
        // It waits at the machine's waiting place, not at its post, and with empty hands.
        Assert.True(Vector3.Distance(filler.transform.position, filler.waitForMedicineArea.position) < 1.1f);
        Assert.Empty(filler.allMedicines);

        // Someone else fills the rack; the filler still takes the three it asked for and the rack has no room for them.
        capsules.currentCapcity = capsules.maxStorage;
        MakeBatches(g);
        var carried = new List<MedicineObject>();
        Assert.True(dog.StepUntil(() =>
        {
            // Medicines leave the filler's list as they are put down, so each one seen is kept
            // here. Three different ones seen and none left in hand means the whole load was
            // delivered.
            foreach (var m in filler.allMedicines) if (!carried.Contains(m)) carried.Add(m);
            return carried.Count == 3 && filler.allMedicines.Count == 0;
        }, 60f));
        // A bubble that is still active but already scaled down passes; only one at full size
        // fails.
        Assert.False(bubble.activeSelf && bubble.transform.localScale.X > 0.99f);
        // The surplus is used up like any delivered medicine, while the rack's stock stays at its
        // maximum instead of going to maxStorage + 3.
        Assert.All(carried, m => Assert.True(m.IsUsedUp));
        Assert.Equal(capsules.maxStorage, capsules.currentCapcity);
        Assert.True(dog.StepUntil(() => !filler.hasTask && AtPost(filler), 30f));
    }

    [Fact]
    public void BothKindsOfFillerShareTheSavedCapacityAndChangeIntoTheLabCoatInTheMachineRoom()
    {
        using var g = StaffHospital.Hire("RackFiller1");
        var first = StaffHospital.Worker<FillRackAI>(g, "RackFiller1");
        Assert.Equal(3f, DatabaseManager.GetFloat(RackFiller.CapacityKey, 0f));
        // Written straight to the store, the new value reaches only the filler built afterwards,
        // which reads 5. The one already at work keeps its 3.
        DatabaseManager.SetFloat(RackFiller.CapacityKey, 5f);
        var byKind = StaffHospital.ByKindFiller(g, Racks, Machines);
        Assert.Equal(5, byKind.Capacity);
        Assert.Equal(3, first.Capacity);
        // Both posts lie in the machine room, a laboratory: both wear the coat once hired.
        foreach (var f in new RackFiller[] { first, byKind })
        {
            Assert.True(f.labMesh.activeSelf, f.name);
            Assert.False(f.normalMesh.activeSelf, f.name);
        }
    }

    [Fact]
    public void AFillerTakesItsCoatOffWhenItLeavesTheLaboratoryAndPutsItOnAgainBack()
    {
        using var g = StaffHospital.Hire("RackFiller1", machines: true);
        var filler = StaffHospital.Worker<FillRackAI>(g, "RackFiller1");
        var rack = Rack(g, "Rack1");
        MakeBatches(g);
        // One missing unit is enough to send the filler out of the laboratory and back.
        rack.currentCapcity = rack.maxStorage - 1;
        bool undressed = false;
        var dog = new StaffWatchdog(g);
        Assert.True(dog.StepUntil(() =>
        {
            // The rack stands in the medicine room, outside the laboratory.
            if (filler.currentState == RackFillState.GoingToRack && Vector3.Distance(filler.transform.position, rack.aiDropPosition.position) < 1.5f)
                undressed |= filler.normalMesh.activeSelf && !filler.labMesh.activeSelf;
            return undressed && filler.currentState == RackFillState.SeekingForWork && !filler.moveToPoint.isMoving;
        }, 90f));
        Assert.True(filler.labMesh.activeSelf);
        Assert.False(filler.normalMesh.activeSelf);
    }

    [Fact]
    public void ACapacityUpgradeOnTheWayToARackLeavesTheLoadAndReachesBothFillersWithItsEffectAfterThePanelCloses()
    {
        using var g = StaffHospital.Open(machines: true);
        MakeBatches(g);
        var syrup = Rack(g, "SyrupRack1");
        // An empty rack makes the by-kind filler load its full capacity of 3, so a load changed by
        // the upgrade would show.
        syrup.currentCapcity = 0;
        var byKind = StaffHospital.ByKindFiller(g, Racks, Machines);
        Assert.True(DeveloperHire.Hire(g.World, "RackFiller1") == 1);
        var first = StaffHospital.Worker<FillRackAI>(g, "RackFiller1");
        var dog = new StaffWatchdog(g);
        // Three in hand and moving means the filler is on its way with the load when the upgrade
        // arrives.
        Assert.True(dog.StepUntil(() => byKind.allMedicines.Count == 3 && byKind.moveToPoint.isMoving, 60f));

        // Unlike a bare write to the store, this changes the fillers already at work at once, and
        // the saved value too. The load in hand stays at 3.
        UpgradeController.UpgradeBonus(RackFiller.CapacityUpgradeKey, 5, 2, particlePlay: false);
        Assert.All(new RackFiller[] { first, byKind }, f => Assert.Equal(5, f.Capacity));
        Assert.Equal(5f, DatabaseManager.GetFloat(RackFiller.CapacityKey, 0f));
        Assert.Equal(3, byKind.allMedicines.Count);
        // The effect stays off until HidePanel is called.
        Assert.All(new RackFiller[] { first, byKind }, f => Assert.False(f.PowerUpParticle.activeSelf));
        UpgradeController.instance.HidePanel();
        Assert.All(new RackFiller[] { first, byKind }, f => Assert.True(f.PowerUpParticle.activeSelf));
        // The rack receives the 3 loaded before the upgrade, not 5.
        Assert.True(dog.StepUntil(() => syrup.currentCapcity == 3 && byKind.allMedicines.Count == 0, 30f));
    }
}
