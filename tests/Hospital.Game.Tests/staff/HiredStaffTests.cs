/*
 * Runs the hospital with chosen staff hired and checks by simulation that each does its work
 * without the player. Two tests examine the staff table and the hiring call; the rest hire by name
 * through StaffHospital, fetch a worker or rack by id, and step with a StaffWatchdog until a
 * condition holds or its limit runs out. Some of those conditions also do work at each check, such
 * as recording a peak, rewriting a patient's needs or refilling a rack, so they are part of the
 * scenario and not mere tests.
 */
using Hospital.Game.Content;
using Hospital.Game.Scenes;
using Hospital.Platform.Core;
using Vantor;
using K = Hospital.Game.Content.MedicineKinds;

namespace Hospital.Game.Tests.Staff;

/// <summary>The hospital's staff hired by the developer aid, each doing its job with nobody at the station.</summary>
public class HiredStaffTests
{
    /// <summary>
    /// The machines are requested by the two rack filler tests; the other scenarios run without
    /// them.
    /// </summary>
    static GameFixture Hospital(string hire, bool machines = false) => StaffHospital.Hire(hire, machines);
    static T Worker<T>(GameFixture g, string id) where T : Component => StaffHospital.Worker<T>(g, id);
    static MedicineStorageRack Rack(GameFixture g, string id) => StaffHospital.Rack(g, id);
    /// <summary>
    /// The clinic's treatment places are held by two managers, the single bed by one and the chairs
    /// by the other, so a search for clinic patients has to join them.
    /// </summary>
    static TreatmentPoint[] ClinicPoints() => new[] { GameManager.Instance.bedManager.opdRoomBed }.Concat(GameManager.Instance.chairManager.allTreatmentPoints).ToArray();

    [Fact]
    public void EveryStaffRowIsPlacedHiddenAndTheAidHiresByNameOrAll()
    {
        using var g = StaffHospital.Open();
        var rows = DeveloperHire.Staff().ToList();
        Assert.All(rows, r => Assert.Null(g.World.FindByName(r.Id)));
        // The list is split at the comma and names are trimmed of their role as one string.
        // "nobody" matches no row and is not counted, so the result is 1.
        Assert.Equal(1, DeveloperHire.Hire(g.World, "Receptionist, nobody"));
        Assert.NotNull(g.World.FindByName("Receptionist"));
        // The return value counts new hires: the receptionist is already there, so "all" yields
        // one less than the number of rows.
        Assert.Equal(rows.Count - 1, DeveloperHire.Hire(g.World, "all"));
        Assert.All(rows, r => Assert.NotNull(g.World.FindByName(r.Id)));
    }

    [Fact]
    public void NoTwoStaffOfOneRoleShareAPointOrARack()
    {
        var rows = DeveloperHire.Staff().ToList();
        // Points are compared across the whole table, but racks only among the fillers, so a
        // runner may still draw from a rack that a filler stocks.
        var points = rows.SelectMany(r => r.Points).ToList();
        Assert.Equal(points.Count, points.Distinct().Count());
        var filled = rows.Where(r => r.Role == StaffRole.RackFiller).SelectMany(r => r.Racks).ToList();
        Assert.Equal(filled.Count, filled.Distinct().Count());
    }

    [Fact]
    public void TheReceptionistDiagnosesTheQueueWithNobodyAtTheDesk()
    {
        // The runner frees the points, so the queue keeps moving.
        using var g = Hospital("Receptionist,ClinicRunner");
        Assert.True(GameManager.Instance.doctorArea.aiEnable);
        int diagnosed = 0;
        GameManager.Instance.doctorArea.OnPatientCurred.AddListener(() => diagnosed++);
        var player = g.Find<PlayerController>();
        var dog = new StaffWatchdog(g);
        Assert.True(dog.StepUntil(() => diagnosed >= 4, 300f), $"diagnosed {diagnosed}");
        // The player outside the trigger shows that the diagnoses came from the receptionist.
        Assert.False(GameManager.Instance.doctorArea.playerInTrigger);
    }

    [Fact]
    public void TheRunnerServesThreePatientsFromTwoRacksTwoAtATime()
    {
        using var g = Hospital("Receptionist,ClinicRunner");
        var runner = Worker<BringMedicinesFromRack>(g, "ClinicRunner");
        Assert.Equal(2, runner.maxCapcitytoCarry);
        int cured = 0, mostCarried = 0;
        UnitPatient.OnPatientCured += (_, _) => cured++;
        // Remembers which patients have had their needs replaced. Without it the list would be
        // written afresh at each check, discarding any progress made on it.
        var rewritten = new HashSet<UnitPatient>();
        var dog = new StaffWatchdog(g);
        // The condition runs again and again during the simulation, so besides testing for the end
        // it gives each new patient the same order, samples the load and keeps Rack1 supplied. An
        // order of three items from two racks exceeds the runner's capacity of 2, which forces
        // more than one trip per patient.
        Assert.True(dog.StepUntil(() =>
        {
            foreach (var p in ClinicPoints())
                if (p.isOccupied && p.patient != null && rewritten.Add(p.patient))
                    p.patient.requiredMedicine = new[] { K.Capsule, K.Syrup, K.Capsule };
            mostCarried = Math.Max(mostCarried, runner.allMedicinesObjects.Count);
            // Six capsules for three patients: a supply stands in for the filler.
            if (Rack(g, "Rack1").currentCapcity == 0) Rack(g, "Rack1").currentCapcity = 5;
            return cured >= 3;
        }, 400f), $"cured {cured}");
        // The peak is exactly 2: the runner did fill its hands, and no sample found it carrying
        // more.
        Assert.Equal(2, mostCarried);
        // The refill above touches Rack1 alone, so what was taken from the syrup rack still shows
        // in its stock.
        Assert.True(Rack(g, "SyrupRack1").currentCapcity < 5);
    }

    [Fact]
    public void TheRunnerWaitsAtAnEmptyRackWithItsBubbleAndPicksUpWithinASecondOfTheRestock()
    {
        using var g = Hospital("Receptionist,ClinicRunner");
        var rack = Rack(g, "Rack1");
        // Emptied before the simulation starts, so the runner's first visit finds nothing to take.
        rack.currentCapcity = 0;
        var runner = Worker<BringMedicinesFromRack>(g, "ClinicRunner");
        var bubble = runner._InfoAIPromptUI._Panel;
        var dog = new StaffWatchdog(g);
        Assert.True(dog.StepUntil(() => bubble.activeSelf, 200f));
        Assert.Equal(BringMedicinesFromRack.GiveMedicineToPatientStates.IsMovingToPoint, runner.aICurrentState);
        // Placed at the rack upright, facing the shelf to its east.
        Assert.True(System.Numerics.Vector3.Dot(runner.transform.up, System.Numerics.Vector3.UnitY) > 0.99f, $"up {runner.transform.up}");
        Assert.True(runner.transform.forward.X > 0.99f, $"forward {runner.transform.forward}");
        g.StepSeconds(3f);
        Assert.Empty(runner.allMedicinesObjects);
        rack.currentCapcity = rack.maxStorage;
        // One second for the runner to notice the stock, plus a small margin for frame timing. The
        // bubble gets another half second to disappear.
        g.StepSeconds(1.05f);
        Assert.NotEmpty(runner.allMedicinesObjects);
        g.StepSeconds(0.5f);
        Assert.False(bubble.activeSelf);
    }

    [Fact]
    public void APatientCuredWhileTheRunnerWalksToItLeavesTheRunnerEmptyHandedAtItsPost()
    {
        using var g = Hospital("Receptionist,ClinicRunner");
        var runner = Worker<BringMedicinesFromRack>(g, "ClinicRunner");
        var dog = new StaffWatchdog(g);
        // IsMovingToPoint also covers walks to a rack, so the state alone is not enough. Medicine
        // in hand and an index past the end of the required list mean that collecting is over and
        // the walk is to the patient.
        Assert.True(dog.StepUntil(() => runner.aICurrentState == BringMedicinesFromRack.GiveMedicineToPatientStates.IsMovingToPoint
            && runner.allMedicinesObjects.Count > 0 && runner.index >= runner.allRequiredMedicineObjectSO.Length, 200f));
        var patient = runner.activePoint.patient;
        // A copy is needed, because the runner's own list is emptied later and the medicines must
        // still be reachable to check what became of them.
        var carried = runner.allMedicinesObjects.ToList();
        // An empty list means the patient needs nothing more, which stands in for a cure by
        // someone else during the walk.
        patient.requiredMedicine = Array.Empty<MedicineObjectSO>();
        Assert.True(dog.StepUntil(() => runner.aICurrentState == BringMedicinesFromRack.GiveMedicineToPatientStates.LookForPatient && runner.activePoint == null, 30f));
        Assert.Empty(runner.allMedicinesObjects);
        // Medicine that is no longer wanted is used up, so leaving the runner's hands is not
        // enough: each item must also be spent.
        Assert.All(carried, m => Assert.True(m.IsUsedUp));
    }

    [Fact]
    public void TheFillerKeepsItsRackStockedOverSeveralBatchesWhileTheNurseKeepsBothMachinesMaking()
    {
        using var g = Hospital("RackFiller1,MachineNurse", machines: true);
        // Counts the batches per machine, keyed by the machine object, so that one busy machine
        // cannot hide an idle one.
        var made = new Dictionary<object, int>();
        MedicineMakingMachine.OnMachineMadeMedicine += (m, _) => made[m] = made.GetValueOrDefault(m) + 1;
        var racks = new[] { Rack(g, "Rack1"), Rack(g, "SyrupRack1") };
        var dog = new StaffWatchdog(g);
        for (int round = 0; round < 3; round++)
        {
            // Both racks are emptied at once and must both be full before the next round, so three
            // rounds need repeated deliveries of both medicines.
            foreach (var rack in racks) rack.currentCapcity = 0;
            Assert.True(dog.StepUntil(() => racks.All(r => r.currentCapcity == r.maxStorage), 300f), $"round {round}: {racks[0].currentCapcity} {racks[1].currentCapcity}");
        }
        Assert.Equal(2, made.Count);
        Assert.All(made.Values, n => Assert.True(n >= 2));
        Assert.Equal(3, Worker<FillRackAI>(g, "RackFiller1").Capacity);
    }

    [Fact]
    public void AFillerWaitsBesideAMachineWithNothingReadyShowingTheMedicineItWaitsFor()
    {
        using var g = Hospital("RackFiller1", machines: true);
        var filler = Worker<FillRackAI>(g, "RackFiller1");
        // A stock of 2 gives the filler a reason to fetch capsules, and with no nurse hired the
        // machine has none ready.
        Rack(g, "Rack1").currentCapcity = 2;
        var dog = new StaffWatchdog(g);
        Assert.True(dog.StepUntil(() => filler.currentState == RackFillState.WaitingForMedicine, 30f));
        // Eight more seconds show that waiting is a lasting state and not one passed through on
        // the way to something else.
        g.StepSeconds(8f);
        Assert.Equal(RackFillState.WaitingForMedicine, filler.currentState);
        Assert.True(filler.promptUI._Panel.activeSelf);
        Assert.Equal(K.Capsule.sprite, filler.promptUI._icon.sprite);
        Assert.True(System.Numerics.Vector3.Distance(filler.transform.position, filler.waitForMedicineArea.position) < 1.1f);
        Assert.Empty(filler.allMedicines);
    }

    [Fact]
    public void TheCleanerCleansAWardBedAPatientLeftAndWalksBackToItsPost()
    {
        using var g = Hospital("Cleaner");
        // The ward bed may still be inactive, so the search includes inactive objects; Single also
        // fails if the name is missing or used twice.
        var bed = g.World.FindObjectsOfType<TreatmentPoint>(includeInactive: true).Single(p => p.name == "WardBed1");
        // The bed is switched on and given two frames before it is marked dirty, so its components
        // are running when the cleaning job is raised.
        bed.gameObject.SetActive(true);
        g.Step(2);
        bed.cleaningController.NeedsCleaing();
        var cleaner = Worker<CleaingAIController>(g, "Cleaner");
        var dog = new StaffWatchdog(g);
        float most = 0f;
        Assert.True(dog.StepUntil(() =>
        {
            // The fill is sampled during the work. A peak above 0.5 shows that cleaning progressed
            // over time and the flag was not just cleared.
            most = Math.Max(most, bed.cleaningController.fillImage.fillAmount);
            return !bed.cleaningController.needsCleaning;
        }, 120f));
        Assert.True(most > 0.5f);
        // The bed being clean does not mean the cleaner is home; this second wait covers the walk
        // back.
        Assert.True(dog.StepUntil(() => !cleaner.GetComponent<MoveToThePoint>().isMoving, 60f));
        Assert.True(System.Numerics.Vector3.Distance(cleaner.transform.position, cleaner.aiDefaultPostion.position) < 1.1f);
        Assert.Empty(GameManager.Instance.cleaningJobs.allCleaningJobs);
    }

    [Fact]
    public void ASlidingDoorOpensForARunnerWalkingThroughAndClosesBehindIt()
    {
        using var g = Hospital("Receptionist,ClinicRunner");
        var runner = Worker<BringMedicinesFromRack>(g, "ClinicRunner");
        var me = runner.GetComponent<global::Hospital.Game.Doors.DoorInteractableHandler>();
        var door = g.World.FindByName("ReceptionToMedicineRoom1Door").GetComponent<global::Hospital.Game.Doors.DoorController>();
        bool opened = false, closedAfter = false;
        var dog = new StaffWatchdog(g);
        Assert.True(dog.StepUntil(() =>
        {
            bool inside = door.allDoorInteractable.Contains(me);
            // Opening counts only while the runner is in the door's list, and closing only after
            // that, once the list is empty. Another character in the doorway may rightly hold it
            // open. A leaf in motion counts as well, but all leaves must agree.
            if (inside) opened |= door.allDoors.All(d => d.state is global::Hospital.Game.Doors.Door.DoorState.Opened or global::Hospital.Game.Doors.Door.DoorState.IsOpening);
            if (opened && !inside && door.allDoorInteractable.Count == 0) closedAfter |= door.allDoors.All(d => d.state is global::Hospital.Game.Doors.Door.DoorState.Closed or global::Hospital.Game.Doors.Door.DoorState.IsClosing);
            return opened && closedAfter;
        }, 200f), $"opened {opened}, closed after {closedAfter}");
    }
}
