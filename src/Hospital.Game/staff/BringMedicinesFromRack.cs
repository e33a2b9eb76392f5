/*
 * Moves a staff member through a loop of finding a patient, collecting medicines and delivering
 * them. LateUpdate starts each leg and then parks the state; the walk's callback or a timer later
 * sets the state that wakes it again. Plain medicines go from ChooseRack to PickUpAtRack, while
 * cooked ones go through StartCooking, which takes ready stock or carries raw stock to a machine
 * and polls for the result. Both routes meet in NextState, which decides between another rack and
 * the patient. The index, the active rack, the current machine and the carried stack are shared by
 * all these steps, so only one errand can run at a time.
 */
using Hospital.Platform.Animation;
using Hospital.Platform.Core;

namespace Vantor;

/// <summary>
/// The medicine runner: serves the first occupied treatment point of its list whose patient still
/// needs medicines, fetching them rack by rack (a cooked kind through a baker) up to what it can
/// carry, hands them over and walks back to its post. Driven by <see cref="aICurrentState"/>,
/// examined each frame after the updates; walks, waits and polls are callbacks and one-shot timers.
/// </summary>
public class BringMedicinesFromRack : Component, IMedicineHolder, IMedicineGiver
{
    /// <summary>
    /// LateUpdate acts only on LookForPatient, GoToRack, GoToPatient and GiveMedicineToPatient. In
    /// IsMovingToPoint and MedicineCooking it does nothing, and a pending callback must move the
    /// state on.
    /// </summary>
    public enum GiveMedicineToPatientStates
    {
        LookForPatient = 0,
        GoToRack = 1,
        TakeMedicine = 2,
        GoToPatient = 3,
        GiveMedicineToPatient = 4,
        AddMedicineBackToRack = 5,
        ThrowMedicineToBin = 6,
        WaitingForMedicineToFill = 7,
        MedicineCooking = 8,
        IsMovingToPoint = 9,
    }

    /// <summary>
    /// Says what ContinueAfterWait does once a walk and its pause are over.
    /// </summary>
    enum Continuation { Rack, Patient, Cooking }

    public const int CarryLayer = 1;
    public const float ArrivalWait = 1f;
    public const float PollSeconds = 1f;

    public Animator animator;
    /// <summary>
    /// Compared only after a pickup, so a trip takes one item even when this is 0.
    /// </summary>
    public int maxCapcitytoCarry = 1;
    /// <summary>
    /// This is the live list, not a copy; removing from it directly skips the relayout.
    /// </summary>
    public List<MedicineObject> allMedicinesObjects => stack.items;
    public Transform medicineContiner;
    public MedicineStorageRack[] allMedicineStorageRack = Array.Empty<MedicineStorageRack>();
    /// <summary>
    /// Scratch list refilled by each rack search, raw stock included; it holds matches for the last
    /// kind searched only.
    /// </summary>
    public readonly List<MedicineStorageRack> allMedicineNeededRack = new();
    public MedicineStorageRack activeStorageRack;
    public TreatmentPoint[] treatmentArea = Array.Empty<TreatmentPoint>();
    public TreatmentPoint activePoint;
    public MoveToThePoint moveToPoint;
    public MedicineObjectSO[] allRequiredMedicineObjectSO = Array.Empty<MedicineObjectSO>();
    /// <summary>
    /// Position in the patient's required list. It advances after a pickup and returns to 0 on
    /// delivery, on giving up, or when it runs past the list.
    /// </summary>
    public int index;
    public Transform idlePosition;
    public GiveMedicineToPatientStates aICurrentState;
    public InfoAIPromptUI _InfoAIPromptUI;
    public MedicineMakingMachine[] medicineBakers = Array.Empty<MedicineMakingMachine>();
    public MedicineMakingMachine CurrentBakingMachine;

    readonly CarriedStack stack = new();
    Continuation continuation;
    Transform walkTarget;
    MedicineObjectSO cooking;
    Action arrived, continueAfterWait, pickUpAtRack, cookingWait, cookedPoll, takeCookedOnArrival, feedBakerOnArrival, feedBakerNoFlagOnArrival, retryCooking;

    public BringMedicinesFromRack()
    {
        // The delegates are built once and reused, since passing a method or a capturing lambda at
        // each walk or poll would allocate a new one.
        arrived = Arrived;
        continueAfterWait = ContinueAfterWait;
        pickUpAtRack = PickUpAtRack;
        cookingWait = CookingWait;
        cookedPoll = CookedPoll;
        takeCookedOnArrival = TakeCooked;
        feedBakerOnArrival = () => FeedBaker(true);
        feedBakerNoFlagOnArrival = () => FeedBaker(false);
        retryCooking = RetryCooking;
    }

    protected override void Start()
    {
        if (!animator) animator = GetComponentInChildren<Animator>();
        if (!moveToPoint) moveToPoint = GetComponent<MoveToThePoint>();
        stack.container = medicineContiner ?? transform;
        aICurrentState = GiveMedicineToPatientStates.LookForPatient;
    }

    protected override void LateUpdate()
    {
        switch (aICurrentState)
        {
            case GiveMedicineToPatientStates.LookForPatient: LookForPatient(); break;
            case GiveMedicineToPatientStates.GoToRack: GoToRack(); break;
            case GiveMedicineToPatientStates.GoToPatient:
                // The state is parked right after the walk starts; otherwise the next frame would
                // start the same walk again.
                WalkTo(activePoint.aiMovePosition, Continuation.Patient);
                aICurrentState = GiveMedicineToPatientStates.IsMovingToPoint;
                break;
            case GiveMedicineToPatientStates.GiveMedicineToPatient: HandOver(); break;
        }
    }

    /// <summary>
    /// Leaves the state alone when nothing is found, so the search repeats next frame. With A free,
    /// B occupied but needing nothing and C in need, the loop ends at B and C waits.
    /// </summary>
    void LookForPatient()
    {
        for (int i = 0; i < treatmentArea.Length; i++)
        {
            var point = treatmentArea[i];
            if (point == null || !point.isOccupied) continue;
            // Only the first occupied point counts; one that needs nothing holds the others back.
            if (point.patient != null && point.patient.requiredMedicine.Length > 0)
            {
                activePoint = point;
                aICurrentState = GiveMedicineToPatientStates.GoToRack;
            }
            return;
        }
    }

    void GoToRack()
    {
        ChooseRack();
        // ChooseRack may have given up, turned to delivery or begun cooking, and then its state
        // must stand. If only the rack is missing, the state stays GoToRack and the search repeats
        // next frame.
        if (aICurrentState != GiveMedicineToPatientStates.GoToRack || activeStorageRack == null) return;
        WalkTo(activeStorageRack.aiMovePosition, continuation == Continuation.Cooking ? Continuation.Cooking : Continuation.Rack);
        aICurrentState = GiveMedicineToPatientStates.IsMovingToPoint;
    }

    void ChooseRack()
    {
        var patient = activePoint != null ? activePoint.patient : null;
        if (patient == null || patient.requiredMedicine.Length == 0)
        {
            // The patient left or was served by someone else: nothing left to fetch for it.
            GiveUp();
            return;
        }
        // Read again at every choice because NextState measures the index against this array.
        allRequiredMedicineObjectSO = patient.requiredMedicine;
        // Reached when the list is now shorter than the progress made: at index 1 with one entry
        // left, the runner delivers what it holds, or looks for a patient if it holds nothing.
        if (index >= allRequiredMedicineObjectSO.Length)
        {
            aICurrentState = stack.Count > 0 ? GiveMedicineToPatientStates.GoToPatient : GiveMedicineToPatientStates.LookForPatient;
            index = 0;
            return;
        }
        var kind = allRequiredMedicineObjectSO[index];
        if (kind.isCooked)
        {
            activeStorageRack = null;
            // Set before StartCooking, which may change it to IsMovingToPoint; set afterwards, it
            // would overwrite that.
            aICurrentState = GiveMedicineToPatientStates.MedicineCooking;
            StartCooking(kind);
            return;
        }
        continuation = Continuation.Rack;
        activeStorageRack = FirstActiveRack(kind);
    }

    MedicineStorageRack FirstActiveRack(MedicineObjectSO kind)
    {
        allMedicineNeededRack.Clear();
        for (int i = 0; i < allMedicineStorageRack.Length; i++)
        {
            var rack = allMedicineStorageRack[i];
            // Matches the very same medicine object, not one with equal contents; inactive racks
            // are passed over.
            if (rack != null && rack.isActive && ReferenceEquals(rack.medicineObjectSO, kind)) allMedicineNeededRack.Add(rack);
        }
        return allMedicineNeededRack.Count > 0 ? allMedicineNeededRack[0] : null;
    }

    /// <summary>
    /// Ends the errand: carried medicines are destroyed, not put back, and the target and progress
    /// are cleared before the runner heads for its post.
    /// </summary>
    void GiveUp()
    {
        index = 0;
        ClearMedicineObject();
        activePoint = null;
        activeStorageRack = null;
        _InfoAIPromptUI.OrNull()?.HidePanel();
        aICurrentState = GiveMedicineToPatientStates.LookForPatient;
        GoToPost();
    }

    // ------------------------------------------------------------------ walking

    void WalkTo(Transform target, Continuation then)
    {
        walkTarget = target;
        continuation = then;
        moveToPoint.MoveToThePosition(target.position, arrived, 0f);
    }

    void Arrived()
    {
        if (walkTarget != null)
        {
            // Snaps to the exact spot and facing of the target, as the walk itself was given only
            // a position.
            transform.position = walkTarget.position;
            transform.rotation = walkTarget.rotation;
        }
        World.Scheduler.Once(this, ArrivalWait, continueAfterWait);
    }

    void ContinueAfterWait()
    {
        switch (continuation)
        {
            case Continuation.Rack: PickUpAtRack(); break;
            case Continuation.Patient: aICurrentState = GiveMedicineToPatientStates.GiveMedicineToPatient; break;
            case Continuation.Cooking: PickUpRaw(); break;
        }
    }

    void GoToPost()
    {
        // No callback is passed, so reaching the post changes no state; a new patient can be found
        // while this walk is still under way.
        if (idlePosition != null) moveToPoint.MoveToThePosition(idlePosition.position, null, 180f);
    }

    // ------------------------------------------------------------------ racks

    bool StockTest()
    {
        if (activeStorageRack == null) return false;
        if (activeStorageRack.currentCapcity <= 0)
        {
            // An empty rack shows the sprite of the missing medicine, and the prompt stays until a
            // later test finds stock.
            _InfoAIPromptUI.OrNull()?.ShowPanel(activeStorageRack.medicineObjectSO?.sprite, null);
            return false;
        }
        _InfoAIPromptUI.OrNull()?.HidePanel();
        return true;
    }

    /// <summary>
    /// Calls itself through a timer each second until the rack has stock. The state stays
    /// IsMovingToPoint meanwhile, so the patient is not checked again until ChooseRack or HandOver.
    /// </summary>
    void PickUpAtRack()
    {
        if (!StockTest())
        {
            World.Scheduler.Once(this, PollSeconds, pickUpAtRack);
            return;
        }
        activeStorageRack.GetMedicineAI(this);
        index++;
        NextState();
    }

    void NextState()
    {
        // With three medicines needed and room for two, the first pickup gives index 1 and one
        // carried, so on to a rack; the second gives two carried, so on to the patient.
        aICurrentState = index < allRequiredMedicineObjectSO.Length && stack.Count < maxCapcitytoCarry
            ? GiveMedicineToPatientStates.GoToRack
            : GiveMedicineToPatientStates.GoToPatient;
    }

    /// <summary>
    /// Checks the patient again because it may have left or been served during the walk; in that
    /// case the carried medicines are destroyed.
    /// </summary>
    void HandOver()
    {
        aICurrentState = GiveMedicineToPatientStates.LookForPatient;
        var patient = activePoint != null ? activePoint.patient : null;
        if (patient != null && patient.requiredMedicine.Length > 0)
        {
            patient.AIHasMedicine(this);
            index = 0;
        }
        else
        {
            index = 0;
            ClearMedicineObject();
        }
        activePoint = null;
        GoToPost();
    }

    // ------------------------------------------------------------------ cooking route

    void StartCooking(MedicineObjectSO kind)
    {
        cooking = kind;
        CurrentBakingMachine = FirstBaker(kind);
        if (CurrentBakingMachine == null)
        {
            // No baker for it yet: look again later rather than stand still for good.
            World.Scheduler.Once(this, PollSeconds, retryCooking);
            return;
        }
        // Ready stock in the machine saves the raw trip. The state stays MedicineCooking during
        // this walk, and TakeCooked moves it on at arrival.
        if (CurrentBakingMachine.remainingMedicineInStack > 0)
        {
            moveToPoint.MoveToThePosition(CurrentBakingMachine.aiMovePosition.position, takeCookedOnArrival, 0f);
            return;
        }
        var raw = FirstActiveRack(kind.PreMedicine);
        if (raw == null)
        {
            World.Scheduler.Once(this, PollSeconds, retryCooking);
            return;
        }
        // PickUpRaw and CookingWait test and draw from the active rack, so the raw rack must be
        // stored before the walk.
        activeStorageRack = raw;
        continuation = Continuation.Cooking;
        WalkTo(raw.aiMovePosition, Continuation.Cooking);
        aICurrentState = GiveMedicineToPatientStates.IsMovingToPoint;
    }

    void RetryCooking()
    {
        // A timer that fires after the state has moved on must not pull the runner back. Going
        // through GoToRack makes ChooseRack check the patient again before another attempt.
        if (aICurrentState != GiveMedicineToPatientStates.MedicineCooking) return;
        aICurrentState = GiveMedicineToPatientStates.GoToRack;
    }

    MedicineMakingMachine FirstBaker(MedicineObjectSO kind)
    {
        for (int i = 0; i < medicineBakers.Length; i++)
        {
            var b = medicineBakers[i];
            // Machines are matched by the raw medicine that their output and the wanted kind are
            // made from, not by the output itself.
            if (b != null && b.isActive && b.medicineRecepieSOs?.output?.PreMedicine == kind.PreMedicine) return b;
        }
        return null;
    }

    void PickUpRaw()
    {
        // Still a parked state: from here the walk to the machine or the timer carries the errand
        // on.
        aICurrentState = GiveMedicineToPatientStates.MedicineCooking;
        if (StockTest())
        {
            activeStorageRack.GetMedicineAI(this);
            moveToPoint.MoveToThePosition(CurrentBakingMachine.aiMovePosition.position, feedBakerOnArrival, 0f);
            return;
        }
        World.Scheduler.Once(this, PollSeconds, cookingWait);
    }

    void CookingWait()
    {
        // The machine is checked before the rack on each poll, so stock that appeared meanwhile is
        // taken without fetching raw medicine.
        if (CurrentBakingMachine.remainingMedicineInStack > 0)
        {
            moveToPoint.MoveToThePosition(CurrentBakingMachine.aiMovePosition.position, takeCookedOnArrival, 0f);
            return;
        }
        if (StockTest())
        {
            activeStorageRack.GetMedicineAI(this);
            moveToPoint.MoveToThePosition(CurrentBakingMachine.aiMovePosition.position, feedBakerNoFlagOnArrival, 0f);
            return;
        }
        World.Scheduler.Once(this, PollSeconds, cookingWait);
    }

    /// <summary>
    /// The flag is raised only on the direct route from PickUpRaw, not after a wait in CookingWait;
    /// CookedPoll lowers it on both.
    /// </summary>
    void FeedBaker(bool setFlag)
    {
        if (setFlag) CurrentBakingMachine.BakingForAI = true;
        if (stack.Count > 0)
        {
            var top = stack.items[^1];
            // Taken off the stack and released from its holder before the machine receives it, so
            // the runner no longer counts it as carried.
            stack.items.RemoveAt(stack.Count - 1);
            stack.Relayout();
            top.medicineHolder = null;
            CurrentBakingMachine.AddMedicineByAI(top);
            // What the machine has not marked as used up is destroyed here, since nothing in the
            // stack refers to it any more.
            if (!top.IsUsedUp) top.DestroyTaken();
        }
        // Polling starts even if the stack was empty, so the runner then waits for whatever the
        // machine produces.
        World.Scheduler.Once(this, PollSeconds, cookedPoll);
    }

    void CookedPoll()
    {
        if (CurrentBakingMachine.remainingMedicineInStack <= 0)
        {
            World.Scheduler.Once(this, PollSeconds, cookedPoll);
            return;
        }
        TakeCooked();
        CurrentBakingMachine.BakingForAI = false;
    }

    /// <summary>
    /// Without a slot the index does not advance, so NextState sends the runner back for the same
    /// kind if it has room, or to the patient if it is full.
    /// </summary>
    void TakeCooked()
    {
        var slot = CurrentBakingMachine.GetMedicine();
        if (slot != null)
        {
            var item = MedicineObject.SpawnMedicineObject(CurrentBakingMachine.medicineRecepieSOs.output, this, slot);
            _ = item;
            index++;
        }
        NextState();
    }

    // ------------------------------------------------------------------ holder and giver

    public bool HasThisMedicine(MedicineObjectSO medicineObject) => stack.Has(medicineObject);

    /// <summary>
    /// Hands out a carried item by kind; GetMedicineObject returns null even while items are
    /// carried, so this is the way to get one.
    /// </summary>
    public MedicineObject GetMedicineObjectBySO(MedicineObjectSO medicineObjectSO) => stack.Take(medicineObjectSO);

    public void UpdateMedicinePositions() => stack.Relayout();

    public Transform GetMedicineObjectContainer() => stack.container ?? transform;

    public void SetMedicineObject(MedicineObject medicineObject)
    {
        stack.Add(medicineObject);
        // Raised on each item added, which repeats harmlessly; ClearMedicineObject sets the layer
        // back to 0.
        animator.OrNull()?.SetLayerWeight(CarryLayer, 1f);
    }

    public MedicineObject GetMedicineObject() => null;

    public bool HasMedicineObject() => stack.Count > 0;

    /// <summary>
    /// Destroys the carried objects themselves, so call it only when they are not to be delivered.
    /// </summary>
    public void ClearMedicineObject()
    {
        stack.DestroyAll();
        animator.OrNull()?.SetLayerWeight(CarryLayer, 0f);
    }
}
