/*
 * Puts the real hospital scene through its progression steps and checks which step runs, what is
 * in view or for sale, which analytics names go out and what a restart brings back. A test brings
 * a GameFixture to a step, acts through world objects or TaskComplete, lets frames run, then reads
 * the flow, the log and the recording fakes. Saved values outlive a Restart but scene objects have
 * to be looked up again after it. WholeProgressionTests holds the finished hospital against the
 * station tables, and StartUpRestoreTests compares what is in view before and after restarts.
 */
using Hospital.Game.Content;
using Hospital.Game.Scenes;
using Hospital.Game.Tests.Scenes;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Services;
using Hospital.Platform.Storage;
using Vantor;

namespace Hospital.Game.Tests.Flow;

/// <summary>The progression machine in the real hospital: start-up, box counting, purchases, restarts and what it reports.</summary>
public sealed class GameFlowTests
{
    /// <summary>
    /// Read through GameManager.Instance on every use instead of being held, so a test that
    /// restarts the game reaches the controller of the new run.
    /// </summary>
    static GameFlowController Flow => GameManager.Instance.gameFlowController;
    static PlayerController Player => GameManager.Instance.playerController;

    /// <summary>
    /// A lazy filter: it runs when an assertion enumerates it, over the events recorded up to then.
    /// A test that wants only later reports clears Events first.
    /// </summary>
    static IEnumerable<GameAnalyticsEvent> Progressions(GameFixture g, ProgressionType type)
        => g.Fakes.GameAnalytics.Events.Where(e => e.Progression == type);

    /// <summary>Stands the player on the box until it opens, as the game does.</summary>
    static void Unbox(GameFixture g, string id)
    {
        // The box must already be in view, or the test stops here. The player is put on it and
        // frames run until it reads Unlocked, for at most 5 s; going back to the start for two
        // frames takes the player off it before the next box is tried.
        var box = g.World.FindByName(id);
        Assert.True(box.activeInHierarchy, id + " is in view");
        Player.transform.position = box.transform.position;
        Assert.True(Road.StepUntil(g, () => box.GetComponent<UnlockableItem>().GetStatus() == UnlockStatus.Unlocked, 5f), id + " opened");
        Player.transform.position = FloorPlan.PlayerStart;
        g.Step(2);
    }

    [Fact]
    public void AFreshGameSeatsThePlayerInTheIntroCarWithNoCardAndTheDriveEndsAtTheMainDoorStep()
    {
        using var g = new GameFixture(HospitalScene.BuildIndex);
        g.Step(2);
        var car = g.World.FindByName(FlowStationIds.TutorialCar);
        Assert.Equal(GameFlow.CarScene, Flow.gameFlow);
        Assert.True(car.activeSelf);
        Assert.False(Player.gameObject.activeSelf);
        Assert.Same(car.transform, Player.transform.parent);
        g.StepSeconds(1f);
        Assert.False(TaskManager.Instance.IsShown);

        Assert.True(Road.StepUntil(g, () => Flow.Is(GameFlow.UnlockMainDoorTutorial), 5f), "the drive ends the first step");
        Assert.True(Player.gameObject.activeSelf);
        Assert.Null(Player.transform.parent);
        Assert.True(Player.keyActive);
        // The saved number is the index of the step now running, not of the one just finished:
        // with step 0 done it reads 1, and the same index picks the card text below.
        Assert.Equal(1, DatabaseManager.GetInt(GameFlowController.gameFlowString, 0));
        g.StepSeconds(1f);
        Assert.True(TaskManager.Instance.IsShown);
        Assert.Equal(GameFlowSteps.All[1].Task, TaskManager.Instance.taskText.text);
        Assert.Contains(Progressions(g, ProgressionType.Completed), e => e.Stage == "100_car_scene_complete");
        Assert.Contains(g.Fakes.GameAnalytics.Custom, e => e.Name == "car_scene_complete");
        // With the second waited above, this makes 4 s since the step ended; by then the car has
        // to be out of view.
        g.StepSeconds(3f);
        Assert.False(car.activeSelf);
    }

    [Fact]
    public void TheCarLeavingShowsHowToWalkForAFewSecondsAndMarksItSeen()
    {
        using var g = new GameFixture(HospitalScene.BuildIndex);
        g.Step(2);
        // Single also fails the test when two objects bear the hint's name.
        var hint = g.World.AllObjects.Single(o => o.name == FlowBuilder.MoveHintName);
        Assert.False(hint.activeInHierarchy);
        Assert.True(Road.StepUntil(g, () => Flow.Is(GameFlow.UnlockMainDoorTutorial), 5f));
        g.Step(2);
        Assert.True(hint.activeInHierarchy, "shown as the car drives off");
        // The default of -1 tells a stored 0 from a missing key: the hint is on record as shown
        // but not yet dismissed. After it goes away the same key reads 1.
        Assert.Equal(0, Prefs.GetInt(TutorialInfinity.DismissedKey, -1));
        // Half a second over the hint's own time, so the check does not fall on the very frame it
        // ends.
        g.StepSeconds(FlowBuilder.MoveHintSeconds + 0.5f);
        Assert.False(hint.activeInHierarchy);
        Assert.Equal(1, Prefs.GetInt(TutorialInfinity.DismissedKey, -1));
    }

    [Fact]
    public void ThreeClinicBoxesARestartAndOneMoreCompleteTheBoxStepAndTheFirstPatientGoesToTheDesk()
    {
        // Three of the four clinic boxes are opened in the first run, which must leave the step
        // unfinished.
        using var g = GameFixture.AtStep((int)GameFlow.UnboxClinicBoxes);
        for (int i = 0; i < 3; i++) Unbox(g, "clinicBox" + i);
        Assert.Equal(GameFlow.UnboxClinicBoxes, Flow.gameFlow);
        Assert.True(Log.Contains("Unlocked Box :3"));

        g.Restart(HospitalScene.BuildIndex);
        g.Step(2);
        Assert.Equal(GameFlow.UnboxClinicBoxes, Flow.gameFlow);
        // One box finishes the step only if the count of 3 came back with the save. Had it begun
        // again at 0, this box would make it 1 and the flow would stay at UnboxClinicBoxes.
        Unbox(g, "clinicBox3");
        Assert.Equal(GameFlow.DiagonosePatient, Flow.gameFlow);
        var desk = GameManager.Instance.doctorArea;
        Assert.NotNull(desk.patient);
        Assert.Equal(PatientState.MovingToDoctorChair, desk.patient.patientState);
    }

    [Fact]
    public void AnyPurchaseCompletesAPurchaseStepAndABoxDuringOtherStepsCountsForNothing()
    {
        using var g = GameFixture.AtStep((int)GameFlow.PurchaseReceptionist);
        // This bed belongs to the later step PurchaseBed1, so it is still locked here. Marking it
        // purchased must nevertheless complete PurchaseReceptionist and move the flow on by one
        // step.
        var bed = g.World.FindByName("purchaseBed1").GetComponent<PurchasableItem>();
        Assert.Equal(PurchaseStatus.Locked, bed.GetStatus());
        bed.ChangeStatus(PurchaseStatus.Purchased);
        Assert.Equal(GameFlow.UnlockMachineRoom1, Flow.gameFlow);
        Assert.Equal("109_Machine_Room_1", DataSetter.Instance.TaskLevel);
        Assert.Contains(Progressions(g, ProgressionType.Completed), e => e.Stage == "108_Reception_Doc");
        // The next step's spot is put up for sale.
        Assert.Equal(PurchaseStatus.AvailableForPurchase, g.World.FindByName("puchaseMachineRoom1").GetComponent<PurchasableItem>().GetStatus());

        BoxInteraction.OnBoxUnlocked += (_, _) => { };
        g.World.FindByName("medicineRoomBox").OrNull()?.GetComponent<BoxInteraction>().OnInteractionDone();
        Assert.Equal(GameFlow.UnlockMachineRoom1, Flow.gameFlow);
    }

    [Fact]
    public void TheStepOfTheWardBedOffersItAndARestartOffersItAgainAtTheSamePrice()
    {
        using var g = GameFixture.AtStep((int)GameFlow.PurchaseBed1);
        var bed = g.World.FindByName("purchaseBed1").GetComponent<PurchasableItem>();
        Assert.Equal(PurchaseStatus.AvailableForPurchase, bed.GetStatus());
        // The amount is changed by -7 before it is read, so the restart has to bring back the
        // changed figure and not the full price.
        bed.UpdateAmount(-7);
        int price = bed.GetRemainingAmount();
        // Ends the visit to the spot as walking off it would, before the game is restarted.
        bed.PlayerExitTheTrigger();

        g.Restart(HospitalScene.BuildIndex);
        g.Step(2);
        bed = g.World.FindByName("purchaseBed1").GetComponent<PurchasableItem>();
        Assert.Equal(PurchaseStatus.AvailableForPurchase, bed.GetStatus());
        Assert.Equal(price, bed.GetRemainingAmount());
    }

    [Theory]
    [InlineData((int)GameFlow.UnboxClinicBoxes, "102_Unlock_Recep", "103_diagnose_patient")]
    [InlineData((int)GameFlow.AddIngridient2ToMachine, "116_add_h2o_ingridient", "117_Nurse_Pill_Deliver_1")]
    [InlineData((int)GameFlow.PurchaseCleanersRoom, "132_Cleaner_Room_2", "133_Cleaner_Lady_1")]
    [InlineData((int)GameFlow.PurchaseYellowThread, "165_Yellow_Thread_1", null)]
    public void StepsWithoutANameReportNothingOnTheWayThrough(int from, string completed, string nextStarted)
    {
        // In the first row the flow starts at step 2, the first completion leads to the silent
        // step 3 and the second to step 4. Step 2 must then be the one completion reported and
        // step 4 the one start, with nothing sent for step 3.
        using var g = GameFixture.AtStep(from);
        // Getting to the starting step makes reports of its own; they are dropped so that the
        // exact lists below hold only what these completions send.
        g.Fakes.GameAnalytics.Events.Clear();
        // Through the silent step (3, 18, 35 or 69) to the next one that reports.
        Flow.TaskComplete();
        // The index is tested first, so that no second completion is sent once the flow stands at
        // LastStep.
        if (Flow.gameFlowIndex < GameFlowController.LastStep && GameFlowSteps.Of(Flow.gameFlowIndex).ProgressionName == null) Flow.TaskComplete();

        Assert.Equal(new[] { completed }, Progressions(g, ProgressionType.Completed).Select(e => e.Stage));
        Assert.Equal(nextStarted == null ? Array.Empty<string>() : new[] { nextStarted }, Progressions(g, ProgressionType.Started).Select(e => e.Stage));
        Assert.DoesNotContain(g.Fakes.GameAnalytics.Custom, e => string.IsNullOrEmpty(e.Name));
        if (nextStarted == null)
        {
            Assert.Equal(GameFlow.Complete, Flow.gameFlow);
            // One more completion at the end must leave the flow at Complete and not run past the
            // last step.
            Flow.TaskComplete();
            Assert.Equal(GameFlow.Complete, Flow.gameFlow);
        }
    }

    [Fact]
    public void StepSixtyTwoKeepsItsRepeatedName()
    {
        using var g = GameFixture.AtStep((int)GameFlow.PurchaseStratureAI2);
        Assert.Contains(Progressions(g, ProgressionType.Started), e => e.Stage == "159_Strature_AI_1");
        Assert.Equal("159_Strature_AI_1", DataSetter.Instance.TaskLevel);
        g.Fakes.GameAnalytics.Events.Clear();
        Flow.TaskComplete();
        // Custom events carry a Name and progression events do not, so the latter are written as
        // type and stage, such as "Completed:159_Strature_AI_1". Both kinds then stand in one list
        // in the order they were sent.
        var names = g.Fakes.GameAnalytics.Events.Select(e => e.Name ?? e.Progression + ":" + e.Stage).ToList();
        int tally = names.IndexOf("eco_detail"), custom = names.IndexOf("Strature_AI_1"), done = names.IndexOf("Completed:159_Strature_AI_1");
        // IndexOf gives -1 for a missing name. With the first position at least 0 and each next
        // one larger, all three names are proved present as well as in order.
        Assert.True(tally >= 0 && tally < custom && custom < done, string.Join(", ", names));
    }

    [Fact]
    public void ARestartAtTheMachineRoomStepShowsTheUpgradeTutorialUntilItIsTaken()
    {
        using var g = GameFixture.AtStep((int)GameFlow.UnlockMachineRoom1);
        g.Restart(HospitalScene.BuildIndex);
        g.Step(2);
        var tutorial = UpgradeTutorialController.Instance;
        Assert.True(tutorial.UpgradeBtn.activeSelf);
        Assert.True(tutorial.TutBg.enabled);

        // Clicking the highlighted button opens the upgrade panel and takes the highlight away,
        // but the tutorial is not yet taken: that needs an option chosen in the panel.
        tutorial.UpgradeBtn.GetComponent<Hospital.Platform.UI.Button>().onClick.Invoke();
        var panel = UpgradeController.instance._upgradePanel;
        Assert.True(panel.activeSelf);
        Assert.False(tutorial.UpgradeBtn.activeSelf);
        // The first option chosen in the panel the highlight opened closes it.
        panel.GetComponentInChildren<Upgrade>()._cashBtn.onClick.Invoke();
        g.StepSeconds(UpgradeTutorialController.OptionCloseDelay + 0.05f);
        Assert.False(panel.activeSelf);
        // The restart waits until RememberDelay has passed, because the last check depends on the
        // choice having been remembered by then.
        g.StepSeconds(UpgradeTutorialController.RememberDelay + 0.1f);
        g.Restart(HospitalScene.BuildIndex);
        g.Step(2);
        Assert.False(UpgradeTutorialController.Instance.UpgradeBtn.activeSelf);
    }

    [Fact]
    public void PastTheSecondIngredientTheUpgradeOffersStartFourSecondsAfterStartUp()
    {
        using var g = GameFixture.AtStep((int)GameFlow.GetIngridient2);
        g.Restart(HospitalScene.BuildIndex);
        g.Step(2);
        Assert.Empty(UpgradeController.instance.availableUpgrades);
        // The two frames above already count towards the delay, so waiting its full length from
        // here ends just past it.
        g.StepSeconds(GameFlowController.UpgradeCheckDelay);
        Assert.NotEmpty(UpgradeController.instance.availableUpgrades);
    }

    [Fact]
    public void BeforeThenTheUpgradeOffersNeverStart()
    {
        using var g = GameFixture.AtStep(GameFixture.OpenClinic);
        // Waits a second longer than the delay, so an empty list means that the offers are held
        // back at this step and not merely late.
        g.StepSeconds(GameFlowController.UpgradeCheckDelay + 1f);
        Assert.Empty(UpgradeController.instance.availableUpgrades);
    }

    // Nothing bought, no backup: the saved purchases show no step done.
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(70, 0)]
    [InlineData(1000, 0)]
    public void ADamagedSavedStepIsReplacedWithALogLine(int saved, int kept)
    {
        // The callback puts the bad number into the fixture's store ahead of the start-up that has
        // to read it. The store is made current first because DatabaseManager is called without
        // one.
        using var g = new GameFixture(HospitalScene.BuildIndex, f =>
        {
            PreferenceStore.Current = f.Store;
            DatabaseManager.SetInt(GameFlowController.gameFlowString, saved);
        });
        g.Step(2);
        Assert.Equal(kept, Flow.gameFlowIndex);
        // The number is matched with its quotes, so 70 cannot be found inside a longer number, and
        // Single demands that the replacement is logged once.
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("Saved progression step \"" + saved + "\""));
    }

    [Fact]
    public void TheStretcherStepsFollowThePlayerPickingItUpAndPushingItIntoTheEmergencyPoint()
    {
        using var g = GameFixture.AtStep((int)GameFlow.PickStrature);
        DeveloperEmergencyOpen.Open(g.World);
        Assert.True(Road.StepUntil(g, () => g.World.FindObjectOfType<StratureTrigger>() != null, 10f), "the first ambulance came");
        var stretcher = g.World.FindObjectOfType<StratureTrigger>();
        // Gives the stretcher a second after it appears before the player goes for it.
        g.StepSeconds(1f);
        Emergency.EmergencyRoadTests.PickUp(g, new Road(g), stretcher);
        Assert.Equal(GameFlow.DropStrature, Flow.gameFlow);

        var point = g.World.FindByName("EmergencyPoint1_1").GetComponent<TreatmentPoint>();
        // The stretcher is steered by way of the door, from (-16, 0, -1) to (-16, 0, 1.5), and
        // only then to the treatment point.
        var door = new System.Numerics.Vector3(-16f, 0f, -1f);
        Emergency.EmergencyRoadTests.Steer(g, stretcher, door, door + new System.Numerics.Vector3(0f, 0f, 2.5f), point.transform.position);
        Assert.True(Road.StepUntil(g, () => Flow.Is(GameFlow.PickInjection), 3f), "the drop completed its step");
    }

    [Theory]
    [InlineData((int)GameFlow.PickInjection, (int)GameFlow.GiveInjection)]
    [InlineData((int)GameFlow.DropStrature, (int)GameFlow.DropStrature)]
    public void WalkingIntoTheInjectionZoneUnlocksItsPointerAndCompletesOnlyItsOwnStep(int at, int after)
    {
        // The zone's own step moves on to GiveInjection, while at DropStrature the flow must stay
        // put. In both cases the pointer is used up: unlocked and out of view.
        using var g = GameFixture.AtStep(at);
        var pointer = g.World.AllObjects.First(o => o.name == "pickInjectionTutorial");
        // Forced into view so that both rows begin alike, whatever the step itself shows.
        pointer.SetActive(true);
        g.Step();
        Player.transform.position = pointer.transform.position;
        g.Step(3);
        Assert.Equal(after, Flow.gameFlowIndex);
        Assert.Equal(UnlockStatus.Unlocked, pointer.GetComponent<UnlockableItem>().GetStatus());
        Assert.False(pointer.activeSelf);
    }

    [Fact]
    public void ABearerTakingTheStretcherLeavesThePickUpStepToThePlayer()
    {
        // Past the first arrival, which is the player's: later stretchers go to the bearers.
        using var g = GameFixture.AtStep((int)GameFlow.PickStrature, f => f.Store.SetInt(EmergencySpawner.FirstSpawnKey, 0));
        DeveloperEmergencyOpen.Open(g.World);
        // Hire must report one bearer taken on, or the wait below would have nobody to pick the
        // stretcher up.
        Assert.Equal(1, DeveloperHire.Hire(g.World, "ErBearer1"));
        // Until a stretcher exists the search gives null, the comparison is false and frames go
        // on, for at most 15 s.
        Assert.True(Road.StepUntil(g, () => g.World.FindObjectOfType<StratureTrigger>()?.straturePickStatus == StraturePickStatus.pickedByAI, 15f), "the bearer took it");
        // A further second gives the flow time to move on wrongly, so the next check is not passed
        // just by coming too early.
        g.StepSeconds(1f);
        Assert.Equal(GameFlow.PickStrature, Flow.gameFlow);
    }

    [Fact]
    public void ACardForAStepBeyondTheTaskListStaysOffScreen()
    {
        using var g = GameFixture.AtStep(GameFixture.OpenClinic);
        var tasks = TaskManager.Instance;
        // The card of the current step is put away first and given half a second to leave, so that
        // a card seen later could only come from the call below.
        tasks.HideTask();
        g.StepSeconds(0.5f);
        // The length of the list is the first index past its end: with n names the last valid one
        // is n - 1.
        tasks.ShowTask(tasks.TaskName.Length);
        g.StepSeconds(1f);
        Assert.False(tasks.IsShown);
    }

    [Fact]
    public void TheOneTimeHintOnceHiddenIsNeverShownAgainEvenAfterARestart()
    {
        using var g = GameFixture.AtStep(GameFixture.OpenClinic);
        // The hint is built by hand, once in each run; the two objects have only the saved key in
        // common.
        var hint = g.World.Build(() => new GameObject(g.World, "Hint").AddComponent<TutorialInfinity>()).gameObject;
        g.Step();
        Assert.True(hint.activeSelf);
        // Merely going inactive is what records the hint as dismissed; no other call is made.
        hint.SetActive(false);
        Assert.Equal(1, Prefs.GetInt(TutorialInfinity.DismissedKey, 0));

        g.Restart(HospitalScene.BuildIndex);
        g.Step();
        var again = g.World.Build(() => new GameObject(g.World, "Hint").AddComponent<TutorialInfinity>()).gameObject;
        // The new hint has to read the saved key and hide itself within this one frame.
        g.Step();
        Assert.False(again.activeSelf);
    }
}

/// <summary>All 70 steps in one run: every step finds what it offers, and the finished hospital survives a restart.</summary>
public sealed class WholeProgressionTests
{
    /// <summary>
    /// Goes over AllObjects and does not ask whether an object is active, so hidden ones are
    /// checked too.
    /// </summary>
    static List<GameObject> All<T>(GameFixture g) where T : Component
        => g.World.AllObjects.Where(o => o.GetComponent<T>() != null).ToList();

    /// <summary>
    /// What stays once the hospital is finished: every row but the openers (spots, boxes, doors,
    /// locks, which go once used), the tutorial pointers and car, the first basket (put away at
    /// a later start) and the chair ward (not part of the progression).
    /// </summary>
    static IEnumerable<string> LastingRows()
    {
        // Collected by id, because chair ward rows also turn up in HospitalTables.All and have to
        // be taken out there.
        var chairWard = ChairWardStations.All.SelectMany(t => t.Stations).Select(r => r.Id).ToHashSet();
        return HospitalTables.All.SelectMany(t => t.Stations)
            .Where(r => r is not IRevealer and not TutorialPointerStation && !chairWard.Contains(r.Id))
            .Select(r => r.Id)
            .Where(id => id is not ("tutorialCar" or "initialBasket"));
    }

    static void AssertWhole(GameFixture g, string when)
    {
        // First throws when no object bears the row's id, so a row that was never built fails here
        // just as a hidden one does.
        foreach (var id in LastingRows())
            Assert.True(g.World.AllObjects.First(o => o.name == id).activeInHierarchy, id + " in view " + when);
        Assert.All(All<PurchasableItem>(g), o => Assert.True(o.GetComponent<PurchasableItem>().GetStatus() == PurchaseStatus.Purchased, o.name + " bought " + when));
        // An opened box is gone for good: none stands shut in view.
        Assert.All(All<BoxInteraction>(g), o => Assert.False(o.activeInHierarchy && o.GetComponent<UnlockableItem>().GetStatus() != UnlockStatus.Unlocked, o.name + " shut " + when));
        // The chair ward's area is left out, as its rows are above: finishing the progression does
        // not open it.
        Assert.All(All<AreaHandler>(g).Where(o => o.name != ChairWardStations.AreaId), o => Assert.True(o.GetComponent<AreaHandler>().isOpened, o.name + " open " + when));
        foreach (var row in HospitalTables.All.SelectMany(t => t.Stations).OfType<StaffStation>())
            Assert.True(g.World.AllObjects.Single(o => o.name == row.Id).activeInHierarchy, row.Id + " at work " + when);
    }

    [Fact]
    public void EveryStepFindsItsObjectAndTheWholeHospitalStandsAfterARestartAtTheEnd()
    {
        using var g = GameFixture.AtStep(GameFlowController.LastStep);
        Assert.Equal(GameFlow.Complete, GameManager.Instance.gameFlowController.gameFlow);
        // The log still holds what was written on the way to the last step, so a step that missed
        // its object shows up here.
        Assert.False(Log.ContainsFragment("is not in this hospital"));
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
        g.Step(5);
        AssertWhole(g, "in the run");

        // The same checks are made twice: first on the state the run built up, then on what the
        // start-up rebuilds from the save.
        g.Restart(HospitalScene.BuildIndex);
        g.Step(5);
        Assert.Equal(GameFlow.Complete, GameManager.Instance.gameFlowController.gameFlow);
        AssertWhole(g, "after a restart");
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }
}

/// <summary>What a start-up past a step brings back that only the step's entry would show.</summary>
public sealed class StartUpRestoreTests
{
    [Theory]
    [InlineData((int)GameFlow.MakeMedicine, true)]
    [InlineData((int)GameFlow.PurchaseClinicRoomAI, false)]
    public void AStartPastTheFirstBatchPutsTheFirstBasketAway(int step, bool basketStays)
    {
        using var g = GameFixture.AtStep(step);
        g.Restart(HospitalScene.BuildIndex);
        g.StepSeconds(1f);
        var basket = g.World.AllObjects.Single(o => o.name == FlowStationIds.InitialBasket);
        Assert.Equal(basketStays, basket.activeInHierarchy);
        // The start-up logs this fragment exactly when it puts the basket away. At MakeMedicine
        // the basket stays and the fragment must be missing; at PurchaseClinicRoomAI both are the
        // other way round.
        Assert.Equal(!basketStays, Log.ContainsFragment("gameFlow " + step));
    }

    /// <summary>
    /// Whatever a step showed or an opener revealed, a restart at any step shows again: every row
    /// is in view after it exactly when it was before, but for a used key door's volume and the
    /// intro car (gone either way) and the first basket (put away, above).
    /// </summary>
    [Fact]
    public void ARestartAtAnyStepShowsTheRowsTheRunShowed()
    {
        var ids = HospitalTables.All.SelectMany(t => t.Stations).Select(r => r.Id)
            .Where(id => id is not ("tutorialCar" or "initialBasket" or "mainDoorTrigger" or "purchaseWardRoom" or "purchaseEmergencyRoom" or "purchaseMachineRoom2"))
            .ToHashSet();
        using var g = GameFixture.AtStep(0);
        // Each revealed row waits out of view for the one opener or step that shows it (a closed room stands, under its roof).
        var rows = HospitalTables.All.SelectMany(t => t.Stations).ToList();
        var rooms = rows.OfType<AreaStation>().Select(r => r.Id).ToHashSet();
        // Joins what openers reveal with what steps show, then takes out the rooms, which are in
        // view from the start. What is left must be wholly out of view at step 0.
        var revealed = rows.OfType<IRevealer>().SelectMany(r => r.Reveals)
            .Concat(GameFlowSteps.All.SelectMany(r => r.Shows)).Where(id => !rooms.Contains(id)).ToHashSet();
        Assert.Empty(InView(g, revealed));
        var faults = new List<string>();
        // One game goes through the whole loop, so the restart at a step follows the restarts at
        // all earlier ones, and whatever one of them lost is carried on.
        for (int step = 0; step <= GameFlowController.LastStep; step++)
        {
            g.FastForward(step);
            g.StepSeconds(1f);
            // Taken after a second of play, like the set after the restart, so that both runs have
            // had the same time to settle.
            var before = InView(g, ids);
            g.Restart(HospitalScene.BuildIndex);
            g.StepSeconds(1f);
            var after = InView(g, ids);
            // The difference is taken both ways: rows lost by the restart here, rows it wrongly
            // adds on the next line. They are gathered over all steps, so one failure lists
            // everything instead of stopping at the first.
            faults.AddRange(before.Except(after).Select(id => $"step {step}: {id} gone after a restart"));
            faults.AddRange(after.Except(before).Select(id => $"step {step}: {id} shown only after a restart"));
        }
        Assert.Empty(faults);
    }

    /// <summary>A row a step brings (its own row, or its spot's reveal) is out of view until the step is done, then in view for good.</summary>
    [Theory]
    [InlineData("initialTrashbins", GameFlow.PurchaseIngridient2)]
    [InlineData("Container_H2O", GameFlow.PurchaseIngridient2)]
    [InlineData("InjectionRack", GameFlow.PurchaseAmbulance)]
    [InlineData("AmbulanceBay", GameFlow.PurchaseAmbulance)]
    public void ARowComesIntoViewWithItsStepAndStaysAfterARestart(string id, GameFlow step)
    {
        using var g = GameFixture.AtStep((int)step);
        g.StepSeconds(1f);
        var ids = new HashSet<string> { id };
        Assert.Empty(InView(g, ids));
        // Going to the step after it completes the step under test; standing at the step itself
        // was not enough to show the row.
        g.FastForward((int)step + 1);
        g.StepSeconds(1f);
        Assert.Single(InView(g, ids));
        g.Restart(HospitalScene.BuildIndex);
        g.StepSeconds(1f);
        Assert.Single(InView(g, ids));
    }

    /// <summary>
    /// Gives the names in view as a set, so several objects of one name count once and names
    /// missing from the world are simply left out.
    /// </summary>
    static HashSet<string> InView(GameFixture g, HashSet<string> ids)
        => g.World.AllObjects.Where(o => ids.Contains(o.name) && o.activeInHierarchy).Select(o => o.name).ToHashSet();

    [Fact]
    public void AfterTheWardNurseStepTheEmergencyButtonIsBackAtEveryStart()
    {
        using var g = GameFixture.AtStep((int)GameFlow.PurchaseExpandWard);
        // Checked before the restart as well, so the second check is about the button coming back
        // and not about its first appearance.
        Assert.True(EmergencyCall.instance.emergencyBtn.activeSelf);
        g.Restart(HospitalScene.BuildIndex);
        g.Step(2);
        Assert.True(EmergencyCall.instance.emergencyBtn.activeSelf);
    }
}
