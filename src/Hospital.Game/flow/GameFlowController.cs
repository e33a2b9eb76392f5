using System.Reflection;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Services;

namespace Vantor;

/// <summary>
/// The progression machine over the 70 steps of <see cref="GameFlowSteps"/>. Entering a step
/// offers what the step is about and shows its task card; the game events it listens to complete
/// the step when they match it. The step is saved under <see cref="gameFlowString"/> and entered
/// again at every start-up; what earlier steps bought restores itself from its own records, and
/// what a step itself shows or puts away is named in its row (<see cref="FlowStep.Shows"/>).
/// Starts after every purchase spot has loaded its record: offering a spot saves the record it
/// holds, so an earlier offer would overwrite a half-paid price with the full one.
/// </summary>
[ExecutionOrder(200)]
public class GameFlowController : Component
{
    /// <summary>
    /// Database key of the saved step index; under a different key ReadSavedStep would find no
    /// record and start at step 0.
    /// </summary>
    public const string gameFlowString = "GFlow";
    /// <summary>
    /// The enum's final value, 69, which is both the upper bound for saved values and the step that
    /// can't be completed.
    /// </summary>
    public const int LastStep = (int)GameFlow.Complete;
    public const float UpgradeCheckDelay = 4f;
    public const float LateTutorialDelay = 2f;

    /// <summary>
    /// Mirror of gameFlowIndex as an enum value. The decisions here read the index, so a change
    /// goes to gameFlowIndex first and UpdateGameFlow then copies it over.
    /// </summary>
    public GameFlow gameFlow;
    public int gameFlowIndex;

    /// <summary>The scene's current step, for the parts that read it as a threshold (0 without a controller).</summary>
    public static int Index
    {
        // Without a game manager or controller the answer is 0, the same as for the car scene, so
        // a reader can't tell the two apart and every "past step n" test fails.
        get
        {
            var flow = GameManager.Instance.OrNull()?.gameFlowController;
            return flow ? flow.gameFlowIndex : 0;
        }
    }

    // Scene objects the steps show or hide.
    public GameObject initialBasket, initialTrashbins, tutorialCar, mainDoorTrigger, purchaseWardRoom, purchaseEmergencyRoom, InjectionRack, purchaseMachineRoom2;
    public Transform playerPositionOnCarComplete, playerInHousePosition, firstPatientSpawnPosition;

    // Tutorial pointers.
    public UnlockableItem unlockMedicineRoom, diagnosePatientTutorial, takeMedicineTutorial, treatpatientTutorial, collectCashTutorial,
        getIngridient1Tutorial, addIngridient1ToMachineTutorial, getIngridient2Tutorial, addIngridient2ToMachineTutorial,
        pickStratureTutorial, dropStratureTutorial, pickInjectionTutorial, giveInjectionTutorial, pickStratureAgainTutorial, dropPatientTutorial;

    /// <summary>
    /// Treatment spot the first patient is expected to occupy; its isOccupied flag decides when
    /// step 7 may show its pointer, both in Enter and in LateUpdate.
    /// </summary>
    public TreatmentPoint targetGiveMedicineSpot;

    // Purchase spots, one per purchase step.
    public PurchasableItem purchaseReseptionist, puchaseMachineRoom1, purchaseMachine1, purchaseIngridient1, purchaseIngridient2,
        purchaseClinicRoomAI, purchaseMachine2, purchaseIngridient3, purchaseIngridient4, purchaseRackFillAI1, purchaseMakeMedicineAI,
        purchaseBed1, purchaseBed2, purchaseMedicineRomm2, purchaseMedicineRack1, purchaseMedicineRack2, purchaseRackfillai2,
        purchaseCleanersRoom, purchaseCleaner, purchaseWardRoomAi, purchaseExpandWard, purchaseBed3, purchaseBed4, purchaseAmbulance,
        PurchaseTreatmentArea1, PurchaseBandageRack1, PurchaseEmergencyNurse1, PurchaseStratureAI1, PurchaseCapsuleBaker1,
        PurchaseExpandEmergency, PurchaseTreatmentArea2, PurchaseSyrupPurple, PurchaseTreatmentArea3, PurchaseCardiacMachine,
        PurchaseEmergencyNurse2, PurchaseStratureAI2, PurchaseSyrupBaker1, PurchaseBandageMaker1, PurchaseGreenThread, PurchaseYellowThread;

    /// <summary>Every scene reference, by field name (the name is the station id it is wired to).</summary>
    public static readonly IReadOnlyDictionary<string, FieldInfo> References = typeof(GameFlowController)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => typeof(EngineObject).IsAssignableFrom(f.FieldType) || f.FieldType == typeof(Transform))
        .ToDictionary(f => f.Name);

    /// <summary>
    /// Names already logged by Present, so a reference that is asked for repeatedly gives one log
    /// line per controller.
    /// </summary>
    readonly HashSet<string> reportedMissing = new();
    (System.Numerics.Vector3, System.Numerics.Quaternion) playerScenePose;
    /// <summary>
    /// Keeps the event handlers attached at most once. Attached twice, one opened box would be
    /// counted as two.
    /// </summary>
    bool subscribed;
    /// <summary>Long enough for every reveal chain of earlier steps to have shown its objects at start-up.</summary>
    const float RevealSettleSeconds = 0.5f;

    Action makeUpgradeAvailable, showLateTutorial, restoreDoneSteps;
    int startedAt;

    protected override void Awake()
    {
        makeUpgradeAvailable = MakeUpgradeAvailable;
        showLateTutorial = ShowLateTutorial;
        restoreDoneSteps = RestoreDoneSteps;
    }

    protected override void Start() => Initialize();

    /// <summary>
    /// The events are static and would otherwise keep this controller referenced and call it after
    /// its scene object is gone.
    /// </summary>
    protected override void OnDestroy() => Unsubscribe();

    // ------------------------------------------------------------------ start-up

    /// <summary>True once the saved step has been entered at start-up.</summary>
    public bool Started { get; private set; }

    public void Initialize()
    {
        Started = true;
        gameFlowIndex = ReadSavedStep();
        UpdateGameFlow();
        Subscribe();
        ChooseDiseasePools();
        var gm = GameManager.Instance;
        if (gameFlowIndex > (int)GameFlow.SpawnFirstPatient) gm.OrNull()?.patientSpawner.OrNull()?.InitPatientSpawner();
        if (gameFlowIndex > (int)GameFlow.UnboxClinicBoxes)
        {
            PlacePlayerInHouse();
            gm.OrNull()?.doctorArea.OrNull()?.Init();
            if (gameFlowIndex > (int)GameFlow.PurchaseIngridient2) Invoke(makeUpgradeAvailable, UpgradeCheckDelay);
            if (gameFlowIndex == (int)GameFlow.UnlockMachineRoom1) ShowLateTutorial();
        }
        // Before the clinic's boxes are done the player starts outside, where the car left it, not behind the locked door.
        else if (gameFlowIndex > (int)GameFlow.CarScene) PlacePlayer(playerPositionOnCarComplete, nameof(playerPositionOnCarComplete));
        UpdateStateOnStart();
        if (gameFlowIndex > (int)GameFlow.MakeMedicine) Log.Info("gameFlow " + gameFlowIndex);
        startedAt = gameFlowIndex;
        RestoreDoneSteps();
        // The openers of earlier steps show their contents again once they start, frames later in their reveal chains.
        Invoke(restoreDoneSteps, RevealSettleSeconds);
        // The emergency button is offered on entering step 37 only; a later start would never show it again.
        if (gameFlowIndex > (int)GameFlow.PurchaseWardRoomAi) EmergencyCall.instance.OrNull()?.EmergencyAvailable();
    }

    /// <summary>
    /// A missing record gives 0, the first step. Values outside 0..69 are pulled to the nearer end,
    /// so 75 becomes 69 and -2 becomes 0. The corrected value isn't written back here; the record
    /// changes at the next SaveGameFlowValue.
    /// </summary>
    static int ReadSavedStep()
    {
        int saved = DatabaseManager.GetInt(gameFlowString, 0);
        if (saved >= 0 && saved <= LastStep) return saved;
        int kept = Math.Clamp(saved, 0, LastStep);
        Log.Error("Saved progression step " + saved + " is out of range 0.." + LastStep + "; continuing at step " + kept + ".");
        return kept;
    }

    void Subscribe()
    {
        // Initialize is public, so a second call must not add the handlers again.
        if (subscribed) return;
        subscribed = true;
        BoxInteraction.OnBoxUnlocked += OnBoxUnlock;
        MedicineStorageRack.OnMedicineTakenByPlayer += OnMedicineTakenByPlayer;
        MoneyItemNew.OnMoneyCollected += OnMoneyCollected;
        UnitPatient.OnPatientCured += OnPatientCured;
        PurchasableItem.OnItemPurchased += OnItemPurchased;
        MedicineContainer.OnItemPicked += OnItemPickedFromContainer;
        MedicineMakingMachine.OnIngridientAddedToTheMachine += OnIngridientAddedToMachine;
        MedicineMakingMachine.OnMachineMadeMedicine += OnMachineMadeMedicine;
    }

    void Unsubscribe()
    {
        // Must mirror Subscribe line for line; a handler added there and left out here stays
        // attached to its static event after the controller is destroyed.
        if (!subscribed) return;
        subscribed = false;
        BoxInteraction.OnBoxUnlocked -= OnBoxUnlock;
        MedicineStorageRack.OnMedicineTakenByPlayer -= OnMedicineTakenByPlayer;
        MoneyItemNew.OnMoneyCollected -= OnMoneyCollected;
        UnitPatient.OnPatientCured -= OnPatientCured;
        PurchasableItem.OnItemPurchased -= OnItemPurchased;
        MedicineContainer.OnItemPicked -= OnItemPickedFromContainer;
        MedicineMakingMachine.OnIngridientAddedToTheMachine -= OnIngridientAddedToMachine;
        MedicineMakingMachine.OnMachineMadeMedicine -= OnMachineMadeMedicine;
    }

    // ------------------------------------------------------------------ moving on

    public bool Is(GameFlow step) => gameFlowIndex == (int)step;

    /// <summary>Completes the current step, whatever it is, and enters the next one.</summary>
    public void TaskComplete()
    {
        // Step 69 has no successor, so completing it does nothing and the index can't leave the
        // table.
        if (gameFlowIndex >= LastStep) return;
        // Runs before the increment because it looks up its row by gameFlowIndex. After the
        // increment it would report and unlock things for the wrong step.
        UpdateStateOnComplete();
        gameFlowIndex++;
        UpdateGameFlow();
        // Saved before the new step is entered, so a session that ends during the entry resumes in
        // the new step and doesn't repeat the completed one.
        SaveGameFlowValue();
        UpdateStateOnStart();
        ChooseDiseasePools();
    }

    /// <summary>Moves one step on without entering or completing anything.</summary>
    public void IncreseIndex()
    {
        // Same upper bound as TaskComplete. The skipped-to step gets no card, offer or pointer
        // until UpdateStateOnStart runs.
        if (gameFlowIndex >= LastStep) return;
        gameFlowIndex++;
        UpdateGameFlow();
        SaveGameFlowValue();
    }

    public void SaveGameFlowValue() => DatabaseManager.SetInt(gameFlowString, gameFlowIndex);

    public void UpdateGameFlow() => gameFlow = (GameFlow)gameFlowIndex;

    /// <summary>
    /// Hands the current index to the clinic's and the emergency room's disease managers, so it has
    /// to run again whenever the index changes through TaskComplete.
    /// </summary>
    void ChooseDiseasePools()
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        gm.dieaseManager.OrNull()?.UpdateDieaseBasedOnIndex(gameFlowIndex);
        gm.emergencyDiseaseManager.OrNull()?.UpdateDieaseBasedOnIndex(gameFlowIndex);
    }

    /// <summary>
    /// Drops events that arrive in another step. Cash collected at step 20, for instance, raises
    /// OnMoneyCollected, but only step 8 reacts to it.
    /// </summary>
    void CompleteIf(GameFlow step)
    {
        if (Is(step)) TaskComplete();
    }

    // ------------------------------------------------------------------ entering a step

    public void UpdateStateOnStart()
    {
        var row = GameFlowSteps.Of(gameFlowIndex);
        if (gameFlowIndex < LastStep)
        {
            Enter(row);
            EnterTail(row);
        }
        SpanController.Instance.OrNull()?.CheckForSpan(LevelForSpan());
    }

    /// <summary>
    /// The task level the replay button is offered by. Only some steps set it, and it is not
    /// saved: after a restart at any other step the latest numbered step at or before this one
    /// stands in, so the button shows as it did before the restart.
    /// </summary>
    string LevelForSpan()
    {
        var level = DataSetter.Instance.OrNull()?.TaskLevel;
        if (!string.IsNullOrEmpty(level)) return level;
        for (int s = Math.Min(gameFlowIndex, LastStep); s >= 0; s--)
            if (GameFlowSteps.Of(s).ProgressionName is string name) return name;
        return "";
    }

    void Enter(FlowStep row)
    {
        switch (row.Entry)
        {
            case FlowEntry.Car: SeatPlayerInCar(); break;
            case FlowEntry.KeyDoor:
                // The same case serves the main door and the ward, emergency and second machine
                // room doors. Entering again after a restart hands the key over again.
                Show(Ref<GameObject>(row.Target), row.Target);
                GameManager.Instance.OrNull()?.playerController.OrNull()?.AddKey();
                break;
            case FlowEntry.FirstPatient: SpawnFirstPatient(); break;
            case FlowEntry.Pointer:
                ShowPointer(row.Target);
                // The desk has to be initialised for this step even when a restart enters it
                // without SpawnFirstPatient having run.
                if (row.Step == GameFlow.DiagonosePatient) GameManager.Instance.OrNull()?.doctorArea.OrNull()?.Init();
                break;
            case FlowEntry.PointerAtOccupiedSpot:
                // If the spot is still empty nothing is shown now; LateUpdate keeps checking and
                // enters the step again once it is taken.
                if (targetGiveMedicineSpot && targetGiveMedicineSpot.isOccupied) ShowPointer(row.Target);
                break;
            case FlowEntry.Offer:
                // Covers the entry during play. The threshold at the end of Initialize covers
                // sessions that start past this step.
                if (row.Step == GameFlow.PurchaseWardRoomAi) EmergencyCall.instance.OrNull()?.EmergencyAvailable();
                Offer(row.Target);
                break;
        }
    }

    void EnterTail(FlowStep row)
    {
        // Step 3 completes inside its own entry; its tail then runs after step 4 has been entered.
        if (row.Step == GameFlow.SpawnFirstPatient)
        {
            GameManager.Instance.OrNull()?.patientSpawner.OrNull()?.InitPatientSpawner();
            return;
        }
        // Only these steps move TaskLevel. Others leave it, so at step 6 CheckForSpan still
        // receives the name set by step 5 unless other code has changed it.
        if (row.Entry == FlowEntry.Offer || row.Step is GameFlow.UnlockMainDoorTutorial or GameFlow.UnboxClinicBoxes or GameFlow.UnboxMedicineRoom)
        {
            var data = DataSetter.Instance;
            if (data) data.TaskLevel = row.ProgressionName;
        }
        if (row.ProgressionName != null) ByteBrewManager.Instance.OrNull()?.LevelProgression(ProgressionType.Started, row.ProgressionName);
        if (row.Card) TaskManager.Instance.OrNull()?.ShowTask(gameFlowIndex);
    }

    /// <summary>
    /// Parents the inactive player to the car at local zero, so it travels with it until LeaveCar.
    /// Without a player or a car nothing is moved, and the step still waits for
    /// OnCarTutorialComplete.
    /// </summary>
    void SeatPlayerInCar()
    {
        var player = GameManager.Instance.OrNull()?.playerController;
        if (!player || !Present(tutorialCar, nameof(tutorialCar))) return;
        // Recorded before re-parenting, which overwrites the position; LeaveCar falls back on it
        // when no exit mark is wired.
        playerScenePose = (player.transform.position, player.transform.rotation);
        player.gameObject.SetActive(false);
        player.transform.SetParent(tutorialCar.transform, false);
        player.transform.localPosition = System.Numerics.Vector3.Zero;
        tutorialCar.SetActive(true);
    }

    /// <summary>The first patient goes straight to the desk; the step completes as it is sent.</summary>
    public void SpawnFirstPatient()
    {
        var gm = GameManager.Instance;
        var template = OpdPatientManager.Instance.OrNull()?.GetPatient();
        var disease = gm.OrNull()?.dieaseManager.OrNull()?.GetDiease();
        // Without its own mark the first patient comes in where every later one does.
        var at = Present(firstPatientSpawnPosition, nameof(firstPatientSpawnPosition)) ? firstPatientSpawnPosition : gm.OrNull()?.patientSpawner.OrNull()?.spawnPosition;
        if (gm == null || template == null || disease == null || at == null)
        {
            Log.Error("The first patient cannot be sent: no patient template, disease or spawn position.");
            // No event completes step 3, so returning without this call would leave the
            // progression stuck there.
            TaskComplete();
            return;
        }
        var patient = World.Instantiate(template, at.position, at.rotation).GetComponent<UnitPatient>();
        if (patient != null)
        {
            patient.gameObject.SetActive(true);
            patient.AssignDiease(disease);
            patient.InitializePatient(null, PatientState.MovingToDoctorChair);
            gm.doctorArea.OrNull()?.UpdatePatient(patient);
        }
        gm.doctorArea.OrNull()?.Init();
        // Nested inside the entry of step 3: this call enters step 4 completely before control
        // returns to EnterTail for row 3.
        TaskComplete();
    }

    // ------------------------------------------------------------------ completing a step

    public void UpdateStateOnComplete()
    {
        TaskManager.Instance.OrNull()?.HideTask();
        var row = GameFlowSteps.Of(gameFlowIndex);
        BeforeAnalytics(row);
        if (row.ProgressionName != null)
        {
            var analytics = ByteBrewManager.Instance;
            if (row.Entry == FlowEntry.Offer) analytics.OrNull()?.LogSourceData();
            FbAnalytics.Instance.OrNull()?.ByteBrewAnalyticEvent(row.ShortName);
            analytics.OrNull()?.LevelProgression(ProgressionType.Completed, row.ProgressionName);
        }
        AfterAnalytics(row);
        ShowWhatItShows(row);
    }

    /// <summary>What the steps before the saved one left shown or put away, as their rows say; later rows win.</summary>
    void RestoreDoneSteps()
    {
        // The steps done before this start only: one done since then keeps its run's view.
        for (int s = 0; s < startedAt && s < LastStep; s++)
        {
            var row = GameFlowSteps.Of(s);
            ShowWhatItShows(row);
            foreach (var name in row.PutAwayAtStart) Hide(Ref<GameObject>(name), name);
        }
    }

    void ShowWhatItShows(FlowStep row)
    {
        foreach (var name in row.Shows) Show(Ref<GameObject>(name), name);
    }

    void BeforeAnalytics(FlowStep row)
    {
        switch (row.Step)
        {
            case GameFlow.CarScene: LeaveCar(); break;
            case GameFlow.DiagonosePatient:
                Unlock(unlockMedicineRoom, nameof(unlockMedicineRoom));
                Unlock(diagnosePatientTutorial, nameof(diagnosePatientTutorial));
                break;
            // A range over the enum covering steps 44 to 49. A step inserted between them falls in
            // as well and needs an UnlockableItem as its target.
            case >= GameFlow.PickStrature and <= GameFlow.DropPatient: UnlockOwnPointer(row); break;
        }
    }

    void AfterAnalytics(FlowStep row)
    {
        switch (row.Step)
        {
            case GameFlow.PickMedicineFromStorageRack or GameFlow.GiveMedicineToPatient or GameFlow.CollectCash
                or GameFlow.GetIngridient1 or GameFlow.AddIngridient1ToMachine or GameFlow.GetIngridient2 or GameFlow.AddIngridient2ToMachine:
                UnlockOwnPointer(row);
                break;
            case GameFlow.PurchaseReceptionist: Invoke(showLateTutorial, LateTutorialDelay); break;
            case GameFlow.UnlockMachineRoom1 or GameFlow.PurchaseMachine1 or GameFlow.PurchaseBed2 or GameFlow.PurchaseMedicineRoom2
                or GameFlow.UnlockEmergencyRoom or GameFlow.PurchaseEmergencyNurse1 or GameFlow.UnlockMachineRoom2:
                BoosterController.instance.OrNull()?.ShowBooster();
                MoneyCollectorController.instance.OrNull()?.ShowMagnet();
                break;
            case GameFlow.PurchaseIngridient2:
                Unlock(addIngridient1ToMachineTutorial, nameof(addIngridient1ToMachineTutorial));
                Invoke(makeUpgradeAvailable, UpgradeCheckDelay);
                break;
            case GameFlow.PurchaseTreatmentArea2: EmergencySpawner.Instance.OrNull()?.UpdateStratureIndex(); break;
        }
    }

    void LeaveCar()
    {
        var player = GameManager.Instance.OrNull()?.playerController;
        if (player)
        {
            // Detached before placing, so the position and rotation set below aren't tied to the
            // departing car. The player is activated only once it stands in its final place.
            player.transform.SetParent(null, true);
            // Without its own mark the player steps out where the scene put it, as at a restart in steps 1 and 2.
            var (at, facing) = Present(playerPositionOnCarComplete, nameof(playerPositionOnCarComplete))
                ? (playerPositionOnCarComplete.position, playerPositionOnCarComplete.rotation)
                : playerScenePose;
            player.transform.position = at;
            player.transform.rotation = facing;
            player.gameObject.SetActive(true);
            player.PlayChangeEffect();
        }
        tutorialCar.OrNull()?.GetComponent<TutorialCarTaxi>().OrNull()?.GoAway();
    }

    void UnlockOwnPointer(FlowStep row) => Unlock(Ref<UnlockableItem>(row.Target), row.Target);

    void MakeUpgradeAvailable() => UpgradeController.instance.OrNull()?.UpgradeAvailable(true);

    void ShowLateTutorial() => UpgradeTutorialController.Instance.OrNull()?.ShowTutorial();

    // ------------------------------------------------------------------ the events

    void OnBoxUnlock(object sender, EventArgs e)
    {
        // Boxes opened outside a box step aren't counted. A null key completes the step on the
        // first box; otherwise the count is stored per key and survives a restart: with three of
        // four clinic boxes opened, the next one after a restart makes 4 and completes step 2.
        var row = GameFlowSteps.Of(gameFlowIndex);
        if (!row.IsBoxStep) return;
        if (row.BoxKey == null)
        {
            TaskComplete();
            return;
        }
        int count = DatabaseManager.GetInt(row.BoxKey, 0) + 1;
        DatabaseManager.SetInt(row.BoxKey, count);
        if (row.Step == GameFlow.UnboxClinicBoxes) Log.Info("Unlocked Box :" + count);
        if (count >= row.Boxes) TaskComplete();
    }

    void OnMedicineTakenByPlayer(object sender, EventArgs e) => CompleteIf(GameFlow.PickMedicineFromStorageRack);

    void OnMoneyCollected(int value) => CompleteIf(GameFlow.CollectCash);

    void OnPatientCured(object sender, EventArgs e) => CompleteIf(GameFlow.GiveMedicineToPatient);

    void OnItemPurchased(object sender, EventArgs e)
    {
        // Goes by the kind of the current step, not by the sender. The main door is left out
        // because only OnMainDoorUnlocked completes it.
        var row = GameFlowSteps.Of(gameFlowIndex);
        if (row.Entry == FlowEntry.Offer || (row.Entry == FlowEntry.KeyDoor && row.Step != GameFlow.UnlockMainDoorTutorial)) TaskComplete();
    }

    void OnItemPickedFromContainer(object sender, EventArgs e)
    {
        // Serves both ingredient pick-ups, steps 13 and 16; a pick-up during the steps between
        // them has no effect.
        if (Is(GameFlow.GetIngridient1) || Is(GameFlow.GetIngridient2)) TaskComplete();
    }

    void OnIngridientAddedToMachine(object sender, EventArgs e)
    {
        if (Is(GameFlow.AddIngridient1ToMachine) || Is(GameFlow.AddIngridient2ToMachine)) TaskComplete();
    }

    void OnMachineMadeMedicine(object sender, EventArgs e) => CompleteIf(GameFlow.MakeMedicine);

    // ------------------------------------------------------------------ entry points

    public void OnCarTutorialComplete() => CompleteIf(GameFlow.CarScene);

    public void OnMainDoorUnlocked()
    {
        // The three later doors can also complete through OnItemPurchased. If both calls arrive,
        // the second finds a box step, which neither handler acts on, so no step is skipped.
        if (Is(GameFlow.UnlockMainDoorTutorial) || Is(GameFlow.UnlockWardDoor) || Is(GameFlow.UnlockEmergencyRoom) || Is(GameFlow.UnlockMachineRoom2))
            TaskComplete();
    }

    public void PatientDiagoned() => CompleteIf(GameFlow.DiagonosePatient);

    /// <summary>
    /// A second route out of step 43 beside the purchase event. Whichever comes first moves on to
    /// step 44, a pointer step, where the other is ignored.
    /// </summary>
    public void OnAmbulanceInitialized() => CompleteIf(GameFlow.PurchaseAmbulance);

    public void OnStraturePickByPlayer()
    {
        if (Is(GameFlow.PickStrature) || Is(GameFlow.PickStratureAgain)) TaskComplete();
    }

    public void OnStratureDropByPlayer() => CompleteIf(GameFlow.DropStrature);

    public void OnInteractionDone()
    {
        // One callback for three steps, 46, 47 and 49; step 48 between them waits for the
        // stretcher pick-up instead.
        if (Is(GameFlow.PickInjection) || Is(GameFlow.GiveInjection) || Is(GameFlow.DropPatient)) TaskComplete();
    }

    // Shows step 7's pointer once the first patient has reached its spot.
    protected override void LateUpdate()
    {
        if (gameFlowIndex != (int)GameFlow.GiveMedicineToPatient) return;
        // An active pointer means the work is done, and an unlocked one must not come back. Once
        // UpdateStateOnStart has activated it, this test ends the per-frame check.
        if (!treatpatientTutorial || treatpatientTutorial.gameObject.activeSelf || treatpatientTutorial.GetStatus() == UnlockStatus.Unlocked) return;
        if (targetGiveMedicineSpot && targetGiveMedicineSpot.isOccupied) UpdateStateOnStart();
    }

    // ------------------------------------------------------------------ references

    T Ref<T>(string name) where T : class
        => name != null && References.TryGetValue(name, out var field) ? field.GetValue(this) as T : null;

    /// <summary>True when the reference is set; a missing one is reported once, and its step goes on without it.</summary>
    bool Present(object reference, string name)
    {
        if (Alive(reference)) return true;
        // A warning, not an error: the hospital's rows may not all be there yet, and the step stays playable.
        if (reportedMissing.Add(name)) Log.Info("Progression warning: \"" + name + "\" is not in this hospital; the step goes on without it.");
        return false;
    }

    /// <summary>
    /// Transform needs its own case and is judged by its game object. Null matches neither type
    /// pattern and counts as missing.
    /// </summary>
    static bool Alive(object reference) => reference switch
    {
        Transform t => t.gameObject,
        EngineObject o => o,
        _ => false,
    };

    void Offer(string name)
    {
        // A misspelt name or a field of another type gives null from Ref, so it ends as a logged
        // missing reference, not an exception.
        var spot = Ref<PurchasableItem>(name);
        if (Present(spot, name)) spot.ChangeStatus(PurchaseStatus.AvailableForPurchase);
    }

    void ShowPointer(string name)
    {
        var pointer = Ref<UnlockableItem>(name);
        if (Present(pointer, name)) pointer.gameObject.SetActive(true);
    }

    /// <summary>
    /// Used for tutorial pointers and for the medicine room alike, since both are UnlockableItem
    /// fields.
    /// </summary>
    void Unlock(UnlockableItem item, string name)
    {
        if (Present(item, name)) item.UpdateStatus(UnlockStatus.Unlocked);
    }

    bool Show(GameObject go, string name)
    {
        if (!Present(go, name)) return false;
        go.SetActive(true);
        return true;
    }

    void Hide(GameObject go, string name)
    {
        if (Present(go, name)) go.SetActive(false);
    }

    /// <summary>Puts the player inside the hospital, where a start-up past the clinic's boxes does.</summary>
    public void PlacePlayerInHouse() => PlacePlayer(playerInHousePosition, nameof(playerInHousePosition));

    void PlacePlayer(Transform at, string name)
    {
        var player = GameManager.Instance.OrNull()?.playerController;
        if (!player || !Present(at, name)) return;
        player.transform.position = at.position;
        player.transform.rotation = at.rotation;
    }
}
