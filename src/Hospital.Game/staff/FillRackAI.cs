/*
 * Moves a worker between machines and racks as a state machine. Each walk, wait or periodic check
 * names a Step, the errand passes it to Run, and the step's method sets currentState and starts
 * the next leg. CheckForTask fixes the machine and rack pair, and the later steps work on that
 * pair until BackToPost frees the worker.
 */
using Hospital.Platform.Animation;
using Hospital.Platform.Core;

namespace Vantor;

/// <summary>
/// A rack filler: every 2 s looks for the first of its racks with free space, fetches what it can
/// carry from the machine paired with that rack (waiting by the machine with a bubble while it has
/// nothing ready), stocks the rack and walks back to its post.
/// </summary>
public class FillRackAI : RackFiller
{
    public const float RecheckSeconds = 1f;

    public RackFillState currentState = RackFillState.SeekingForWork;
    public int CurrentTaskId;
    public Animator animator;
    public MedicineMakingMachine[] AllMachines = Array.Empty<MedicineMakingMachine>();
    public MedicineStorageRack[] AllStorageRacks = Array.Empty<MedicineStorageRack>();
    public int MedicineRequired;
    public MedicineMakingMachine currentMachine;
    public MedicineStorageRack currentStorageRack;

    enum Step { CheckForTask, MachineVisit, Recheck, RackVisit }

    readonly Errand<Step> errand;

    public FillRackAI() => errand = new Errand<Step>(this, Run);

    protected override void Start()
    {
        if (!animator) animator = GetComponentInChildren<Animator>();
        SetUp();
        errand.Mover = moveToPoint;
        LoadCapacity();
        errand.Every(CheckPeriod, Step.CheckForTask);
    }

    void Run(Step step)
    {
        switch (step)
        {
            case Step.CheckForTask: CheckForTask(); break;   // SeekingForWork -> GoingToMachine
            case Step.MachineVisit: MachineVisit(); break;   // -> GoingToRack, WaitingForMedicine or SeekingForWork
            case Step.Recheck: Recheck(); break;             // WaitingForMedicine -> GoingToMachine
            case Step.RackVisit: RackVisit(); break;         // GoingToRack -> SeekingForWork
        }
    }

    public void CheckForTask()
    {
        // The check keeps ticking during an errand; without this guard a tick would replace the
        // walk under way and its next step.
        if (currentState != RackFillState.SeekingForWork) return;
        // Rack i is filled from machine i, so the shorter array sets the limit: with 3 racks and 2
        // machines, the rack at index 2 is not looked at.
        int n = Math.Min(AllStorageRacks.Length, AllMachines.Length);
        for (int i = 0; i < n; i++)
        {
            var rack = AllStorageRacks[i];
            if (rack == null || AllMachines[i] == null || rack.currentCapcity >= rack.maxStorage) continue;
            CurrentTaskId = i;
            currentMachine = AllMachines[i];
            currentStorageRack = rack;
            currentState = RackFillState.GoingToMachine;
            errand.Walk(currentMachine.aiMovePosition.position, Step.MachineVisit);
            return;
        }
    }

    void MachineVisit()
    {
        // Space is read again on arrival, since it may have changed during the walk or the wait; a
        // full rack ends the task before anything is taken.
        if (!currentStorageRack.HasFreeSpace())
        {
            BackToPost();
            return;
        }
        MedicineRequired = Math.Min(Capacity, currentStorageRack.GetRequiredAmmount());
        if (TakeFrom(currentMachine, MedicineRequired) > 0)
        {
            currentState = RackFillState.GoingToRack;
            animator.OrNull()?.SetLayerWeight(CarryLayer, 1f);
            errand.Walk(currentStorageRack.aiDropPosition.position, Step.RackVisit);
            return;
        }
        ShowWaitingFor(currentMachine);
        currentState = RackFillState.WaitingForMedicine;
        WalkToWaitingSpot();
        // The second counts from now, not from arrival at the waiting spot, so Recheck can come
        // mid-walk.
        errand.After(RecheckSeconds, Step.Recheck);
    }

    void Recheck()
    {
        if (!currentMachine.HasMedicine())
        {
            // A wait fires once, so it must be set again or the worker would stay in
            // WaitingForMedicine.
            errand.After(RecheckSeconds, Step.Recheck);
            return;
        }
        promptUI.OrNull()?.HidePanel();
        currentState = RackFillState.GoingToMachine;
        errand.Walk(currentMachine.aiMovePosition.position, Step.MachineVisit);
    }

    void RackVisit()
    {
        UnloadInto(currentStorageRack);
        BackToPost();
    }

    void BackToPost()
    {
        animator.OrNull()?.SetLayerWeight(CarryLayer, 0f);
        // Set as the walk to the post begins, so the next check can send the worker out again on
        // the way.
        currentState = RackFillState.SeekingForWork;
        WalkToPost();
    }
}
