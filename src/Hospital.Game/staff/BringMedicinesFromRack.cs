using Hospital.Platform.Animation;
using Hospital.Platform.Core;

namespace Vantor;

/// <summary>
/// The medicine runner: serves the first occupied treatment point of its list whose patient still
/// needs medicines, fetching them rack by rack (a cooked kind through a baker) up to what it can
/// carry, hands them over and walks back to its post. Its written state
/// <see cref="aICurrentState"/> is examined each frame after the updates; walks and waits lead to
/// the next step of <see cref="Run"/>, the errand's one transition table.
/// </summary>
public class BringMedicinesFromRack : Component, IMedicineHolder, IMedicineGiver
{
    /// <summary>The runner's states; four of them, kept with their values, are never entered.</summary>
    public enum GiveMedicineToPatientStates
    {
        LookForPatient = 0,
        GoToRack = 1,
        /// <summary>Never entered.</summary>
        TakeMedicine = 2,
        GoToPatient = 3,
        GiveMedicineToPatient = 4,
        /// <summary>Never entered.</summary>
        AddMedicineBackToRack = 5,
        /// <summary>Never entered.</summary>
        ThrowMedicineToBin = 6,
        /// <summary>Never entered.</summary>
        WaitingForMedicineToFill = 7,
        MedicineCooking = 8,
        IsMovingToPoint = 9,
    }

    /// <summary>The errand's steps: the first four run each frame in their written state, the others follow a walk or a wait.</summary>
    enum Step
    {
        FindPatient, ChooseRack, WalkToPatient, HandOver,
        AtRack, PickUp, AtPatient, ReadyToHandOver,
        AtRawRack, PickUpRaw, CookingWait, FeedBaker, FeedBakerUnflagged, CookedPoll, TakeCooked, RetryCooking,
    }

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
    readonly Errand<Step> errand;
    Transform walkTarget;

    public BringMedicinesFromRack() => errand = new Errand<Step>(this, Run);

    protected override void Start()
    {
        if (!animator) animator = GetComponentInChildren<Animator>();
        if (!moveToPoint) moveToPoint = GetComponent<MoveToThePoint>();
        errand.Mover = moveToPoint;
        stack.container = medicineContiner ?? transform;
        aICurrentState = GiveMedicineToPatientStates.LookForPatient;
    }

    protected override void LateUpdate()
    {
        switch (aICurrentState)
        {
            case GiveMedicineToPatientStates.LookForPatient: Run(Step.FindPatient); break;
            case GiveMedicineToPatientStates.GoToRack: Run(Step.ChooseRack); break;
            case GiveMedicineToPatientStates.GoToPatient: Run(Step.WalkToPatient); break;
            case GiveMedicineToPatientStates.GiveMedicineToPatient: Run(Step.HandOver); break;
        }
    }

    void Run(Step step)
    {
        switch (step)
        {
            // Each frame, by the written state.
            case Step.FindPatient: FindPatient(); break;                 // LookForPatient -> GoToRack
            case Step.ChooseRack: GoToRack(); break;                     // GoToRack -> IsMovingToPoint, MedicineCooking, GoToPatient or LookForPatient
            case Step.WalkToPatient:                                     // GoToPatient -> IsMovingToPoint
                WalkTo(activePoint.aiMovePosition, Step.AtPatient);
                aICurrentState = GiveMedicineToPatientStates.IsMovingToPoint;
                break;
            case Step.HandOver: HandOver(); break;                       // GiveMedicineToPatient -> LookForPatient

            // After a walk to a rack or the patient: placed there, then a second's wait.
            case Step.AtRack: PlaceAndWait(Step.PickUp); break;
            case Step.PickUp: PickUpAtRack(); break;                     // -> GoToRack or GoToPatient; retried every second while the rack is empty
            case Step.AtPatient: PlaceAndWait(Step.ReadyToHandOver); break;
            case Step.ReadyToHandOver: aICurrentState = GiveMedicineToPatientStates.GiveMedicineToPatient; break;

            // The cooking route, all in MedicineCooking.
            case Step.AtRawRack: PlaceAndWait(Step.PickUpRaw); break;
            case Step.PickUpRaw: PickUpRaw(); break;                     // raw in hand to the baker, or the cooking wait
            case Step.CookingWait: CookingWait(); break;                 // the baker's stock, the raw medicine, or wait again
            case Step.FeedBaker: FeedBaker(setFlag: true); break;
            case Step.FeedBakerUnflagged: FeedBaker(setFlag: false); break;
            case Step.CookedPoll: CookedPoll(); break;
            case Step.TakeCooked: TakeCooked(); break;                   // -> GoToRack or GoToPatient
            case Step.RetryCooking: RetryCooking(); break;               // MedicineCooking -> GoToRack
        }
    }

    void FindPatient()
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
        if (aICurrentState != GiveMedicineToPatientStates.GoToRack || activeStorageRack == null) return;
        WalkTo(activeStorageRack.aiMovePosition, Step.AtRack);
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
        allRequiredMedicineObjectSO = patient.requiredMedicine;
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
            aICurrentState = GiveMedicineToPatientStates.MedicineCooking;
            StartCooking(kind);
            return;
        }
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

    void WalkTo(Transform target, Step then)
    {
        walkTarget = target;
        errand.Walk(target.position, then);
    }

    /// <summary>Arrived at a rack or the patient: stands exactly at its spot, then goes on a second later.</summary>
    void PlaceAndWait(Step then)
    {
        if (walkTarget != null)
        {
            transform.position = walkTarget.position;
            transform.rotation = walkTarget.rotation;
        }
        errand.After(ArrivalWait, then);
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

    void PickUpAtRack()
    {
        if (!StockTest())
        {
            errand.After(PollSeconds, Step.PickUp);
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
        CurrentBakingMachine = FirstBaker(kind);
        if (CurrentBakingMachine == null)
        {
            // No baker for it yet: look again later rather than stand still for good.
            errand.After(PollSeconds, Step.RetryCooking);
            return;
        }
        if (CurrentBakingMachine.remainingMedicineInStack > 0)
        {
            WalkToBaker(Step.TakeCooked);
            return;
        }
        var raw = FirstActiveRack(kind.PreMedicine);
        if (raw == null)
        {
            errand.After(PollSeconds, Step.RetryCooking);
            return;
        }
        activeStorageRack = raw;
        WalkTo(raw.aiMovePosition, Step.AtRawRack);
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

    /// <summary>To the baker, where the arrival goes on at once: no placing, no wait.</summary>
    void WalkToBaker(Step then) => errand.Walk(CurrentBakingMachine.aiMovePosition.position, then);

    void PickUpRaw()
    {
        aICurrentState = GiveMedicineToPatientStates.MedicineCooking;
        if (StockTest())
        {
            activeStorageRack.GetMedicineAI(this);
            WalkToBaker(Step.FeedBaker);
            return;
        }
        errand.After(PollSeconds, Step.CookingWait);
    }

    void CookingWait()
    {
        if (CurrentBakingMachine.remainingMedicineInStack > 0)
        {
            WalkToBaker(Step.TakeCooked);
            return;
        }
        if (StockTest())
        {
            activeStorageRack.GetMedicineAI(this);
            WalkToBaker(Step.FeedBakerUnflagged);
            return;
        }
        errand.After(PollSeconds, Step.CookingWait);
    }

    void FeedBaker(bool setFlag)
    {
        if (setFlag) CurrentBakingMachine.BakingForAI = true;
        if (stack.Count > 0)
        {
            var top = stack.items[^1];
            stack.items.RemoveAt(stack.Count - 1);
            stack.Relayout();
            top.medicineHolder = null;
            CurrentBakingMachine.AddMedicineByAI(top);
            if (!top.IsUsedUp) top.DestroyTaken();
        }
        errand.After(PollSeconds, Step.CookedPoll);
    }

    void CookedPoll()
    {
        if (CurrentBakingMachine.remainingMedicineInStack <= 0)
        {
            errand.After(PollSeconds, Step.CookedPoll);
            return;
        }
        TakeCooked();
        CurrentBakingMachine.BakingForAI = false;
    }

    void TakeCooked()
    {
        var slot = CurrentBakingMachine.GetMedicine();
        if (slot != null)
        {
            MedicineObject.SpawnMedicineObject(CurrentBakingMachine.medicineRecepieSOs.output, this, slot);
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
