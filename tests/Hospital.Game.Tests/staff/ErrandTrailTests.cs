/*
 * Records the sequence of states a staff member goes through during one errand and compares it
 * with the full expected list. Follow attaches a Trail whose read delegate returns the state as
 * text, and StepUntil runs frames under a StaffWatchdog until a condition on the trail holds. In
 * the two runner tests the delegate also rewrites the patients' prescriptions, so the route does
 * not depend on what the game happened to ask for.
 */
using Hospital.Game.Scenes;
using Hospital.Platform.Core;
using Vantor;
using K = Hospital.Game.Content.MedicineKinds;

namespace Hospital.Game.Tests.Staff;

/// <summary>
/// Each worker passes through every state of its errand, in order, none skipped: the state is
/// noted before the staff's own late updates and again at the end of each frame, so a state a
/// worker holds for part of one frame is seen as well.
/// </summary>
public class ErrandTrailTests
{
    [ExecutionOrder(-1000)]
    sealed class Trail : Component
    {
        public Func<string> read;
        public readonly List<string> seen = new();

        protected override void LateUpdate() => Note();

        public void Note()
        {
            var s = read();
            // Repeats in a row are dropped: reads of A, A, B, A leave A, B, A. The list thus shows
            // the order of states and not how long each one lasted.
            if (seen.Count == 0 || seen[^1] != s) seen.Add(s);
        }
    }

    static Trail Follow(GameFixture g, Func<string> read)
    {
        Trail trail = null;
        // The delegate is set while the component is being added, because Note calls it without a
        // null check and LateUpdate may run from the next frame on.
        g.World.Build(() => trail = new GameObject(g.World, "ErrandTrail").AddComponent<Trail>(t => t.read = read));
        // Notes the starting state before any frame runs. This also means the trail is never empty
        // when a condition looks at its last entry.
        trail.Note();
        return trail;
    }

    /// <summary>Steps until <paramref name="done"/> holds of the trail, noting the state after each frame.</summary>
    static void StepUntil(GameFixture g, Trail trail, Func<List<string>, bool> done, float seconds)
    {
        var dog = new StaffWatchdog(g);
        // The state is noted before the condition is tested, so the last entry is the state as the
        // frame left it. On a timeout the message shows the trail reached so far.
        Assert.True(dog.StepUntil(() =>
        {
            trail.Note();
            return done(trail.seen);
        }, seconds), string.Join(" > ", trail.seen));
    }

    [Fact]
    public void TheRunnerFetchesFromTwoRacksWalksToThePatientHandsOverAndLooksAgain()
    {
        using var g = StaffHospital.Hire("Receptionist,ClinicRunner");
        var runner = StaffHospital.Worker<BringMedicinesFromRack>(g, "ClinicRunner");
        var points = new[] { GameManager.Instance.bedManager.opdRoomBed }.Concat(GameManager.Instance.chairManager.allTreatmentPoints).ToArray();
        // Add returns true only the first time a patient is met, so each one gets the order once
        // and later changes the game makes to it are left alone.
        var rewritten = new HashSet<UnitPatient>();
        var trail = Follow(g, () =>
        {
            foreach (var p in points)
                if (p.isOccupied && p.patient != null && rewritten.Add(p.patient))
                    p.patient.requiredMedicine = new[] { K.Capsule, K.Syrup };
            return runner.aICurrentState.ToString();
        });
        // The trail begins with LookForPatient, so that state alone can't mark the end. Requiring
        // GiveMedicineToPatient as well makes sure a whole errand lies in between.
        StepUntil(g, trail, s => s.Count > 1 && s[^1] == "LookForPatient" && s.Contains("GiveMedicineToPatient"), 300f);
        Assert.Equal(new[]
        {
            "LookForPatient", "GoToRack", "IsMovingToPoint", "GoToRack", "IsMovingToPoint",
            "GoToPatient", "IsMovingToPoint", "GiveMedicineToPatient", "LookForPatient",
        }, trail.seen);
    }

    [Fact]
    public void TheFillerGoesToTheMachineWaitsBesideItUntilItMakesGoesBackTakesStocksAndSeeksAgain()
    {
        using var g = StaffHospital.Hire("RackFiller1", machines: true);
        var filler = StaffHospital.Worker<FillRackAI>(g, "RackFiller1");
        var rack = StaffHospital.Rack(g, "Rack1");
        var trail = Follow(g, () => filler.currentState.ToString());
        // Two free places give the filler something to fetch, and the rack has to be full again at
        // the end.
        rack.currentCapcity = rack.maxStorage - 2;
        // The machines are filled only after the filler is seen waiting. Filling them earlier
        // could let it skip the state this test is about.
        StepUntil(g, trail, s => s[^1] == "WaitingForMedicine", 60f);
        DeveloperMachineReveal.FillAll(g.World, g.Find<PlayerController>());
        StepUntil(g, trail, s => s[^1] == "SeekingForWork", 120f);
        Assert.Equal(new[] { "SeekingForWork", "GoingToMachine", "WaitingForMedicine", "GoingToMachine", "GoingToRack", "SeekingForWork" }, trail.seen);
        Assert.Equal(rack.maxStorage, rack.currentCapcity);
    }

    [Fact]
    public void TheCleanerWalksToTheBedCleansItAndIsIdleAgain()
    {
        using var g = StaffHospital.Hire("Cleaner");
        var bed = g.World.FindObjectsOfType<TreatmentPoint>(includeInactive: true).Single(p => p.name == "WardBed1");
        bed.gameObject.SetActive(true);
        g.Step(2);
        var cleaner = StaffHospital.Worker<CleaingAIController>(g, "Cleaner");
        // The trail starts before the cleaning is requested, so the idle state at the beginning is
        // recorded too.
        var trail = Follow(g, () => cleaner.aiState.ToString());
        bed.cleaningController.NeedsCleaing();
        StepUntil(g, trail, s => s.Count > 1 && s[^1] == "OnIdlePosition", 120f);
        Assert.Equal(new[] { "OnIdlePosition", "MovingToCleaningTask", "Cleaning", "OnIdlePosition" }, trail.seen);
        Assert.False(bed.cleaningController.needsCleaning);
    }

    [Fact]
    public void TheNurseFetchesAndPutsInEveryMissingIngredientInTurnBeforeGoingBackToItsPost()
    {
        using var g = StaffHospital.Open(machines: true);
        Assert.Equal(1, DeveloperHire.Hire(g.World, "MachineNurse"));
        var nurse = StaffHospital.Worker<MakeMedicineNurse>(g, "MachineNurse");
        // The first machine is served to the end first.
        var machine = nurse.medicineMachine;
        Assert.Equal(MedicineMachineState.NeedIngridients, machine.machineState);
        // Counted before the nurse starts, since the expected trail is built from it. With fewer
        // than two, fetching the ingredients in turn would not be tested.
        int missing = machine.requiredMedicine.Count;
        Assert.True(missing >= 2, $"{missing} ingredients");
        // The nurse's phase is put together from two facts: without a task it is idle; with one it
        // is carrying if it holds medicine and fetching if not.
        var trail = Follow(g, () => !nurse.hasTask ? "idle" : nurse.HasMedicineObject() ? "carrying" : "fetching");
        StepUntil(g, trail, s => s.Count > 1 && s[^1] == "idle", 120f);
        var expected = new List<string> { "idle" };
        for (int i = 0; i < missing; i++) expected.AddRange(new[] { "fetching", "carrying" });
        // After the last ingredient is put in, the nurse still has its task but empty hands, which
        // reads as fetching once more. Two missing ingredients give idle, fetching, carrying,
        // fetching, carrying, fetching, idle.
        expected.AddRange(new[] { "fetching", "idle" });
        Assert.Equal(expected, trail.seen);
        Assert.Equal(MedicineMachineState.MakeMedicine, machine.machineState);
    }

    [Fact]
    public void TheRunnerFetchesTheRawMedicineFeedsTheBakerWaitsTakesTheBakedOneAndHandsItOver()
    {
        using var g = Hospital.Game.Tests.Emergency.EmergencyFixture.OpenHospital(firstAmbulanceCame: true, bearers: "ErBearer1,ErRunner1");
        DeveloperMachineReveal.RevealAll(g.World);
        g.Step(2);
        var runner = StaffHospital.Worker<BringMedicinesFromRack>(g, "ErRunner1");
        var baker = StaffHospital.Machine(g, "CapsuleBaker");
        // With nothing in the stack, the runner can't take a finished capsule and has to have one
        // baked.
        Assert.Equal(0, baker.remainingMedicineInStack);
        bool fed = false, heldForTheRunner = false;
        var rewritten = new HashSet<UnitPatient>();
        var trail = Follow(g, () =>
        {
            foreach (var p in runner.treatmentArea)
                if (p.isOccupied && p.patient != null && rewritten.Add(p.patient))
                    p.patient.requiredMedicine = new[] { K.BakedCapsule };
            // Both flags latch on each read, because baking and holding are over again by the time
            // the errand ends and could not be checked then.
            fed |= baker.machineState == MedicineMachineState.MakeMedicine;
            heldForTheRunner |= baker.BakingForAI;
            return runner.aICurrentState.ToString();
        });
        StepUntil(g, trail, s => s.Count > 1 && s[^1] == "LookForPatient" && s.Contains("GiveMedicineToPatient"), 300f);
        // The route's rack walk shows as IsMovingToPoint; the feed, the bake and the take as MedicineCooking.
        Assert.Equal(new[]
        {
            "LookForPatient", "GoToRack", "IsMovingToPoint", "MedicineCooking",
            "GoToPatient", "IsMovingToPoint", "GiveMedicineToPatient", "LookForPatient",
        }, trail.seen);
        Assert.True(fed, "the baker never baked");
        Assert.True(heldForTheRunner, "the baker's batch was not held for the runner");
        Assert.False(baker.BakingForAI);
    }
}
