using Hospital.Platform.Animation;
using Hospital.Platform.Core;

namespace Vantor;

/// <summary>
/// A rack filler for two racks, rack 1 served first, that fetches from whichever of its machines
/// makes the kind the rack holds. Every 2 s it either looks again at the machine it waits by
/// (bubble showing the medicine) or, with no task, takes the first rack with free space.
/// </summary>
public class FillMedicineRacks : RackFiller
{
    public MedicineStorageRack medicineRack1, medicineRack2;
    public MedicineMakingMachine[] allMedicineMachines = Array.Empty<MedicineMakingMachine>();
    public int totalMedicinesToAskFor;
    public MedicineMakingMachine activeMachine;
    public bool hasTask, needMedicine;
    public MedicineStorageRack targetRack;

    Animator animator;
    MedicineStorageRack taskRack;
    enum Step { Check, MachineVisit, RackVisit }

    readonly Errand<Step> errand;

    public FillMedicineRacks() => errand = new Errand<Step>(this, Run);

    protected override void Start()
    {
        animator = GetComponentInChildren<Animator>();
        SetUp();
        errand.Mover = moveToPoint;
        errand.Every(CheckPeriod, Step.Check);
        LoadCapacity();
    }

    void Run(Step step)
    {
        switch (step)
        {
            case Step.Check: CheckIfMedicneRacksNeedItems(); break;  // waiting: back to the machine; no task: to a machine
            case Step.MachineVisit: MachineVisit(); break;           // to the rack, or waiting (needMedicine)
            case Step.RackVisit: RackVisit(); break;                 // task done (hasTask off), to the post
        }
    }

    public void CheckIfMedicneRacksNeedItems()
    {
        if (needMedicine) LookAgainAtMachine();
        if (!hasTask) TakeTask();
    }

    void LookAgainAtMachine()
    {
        if (activeMachine.HasMedicine())
        {
            needMedicine = false;
            promptUI.OrNull()?.HidePanel();
            // Back to the machine for the rack it waited for.
            taskRack = targetRack;
            errand.Walk(activeMachine.aiMovePosition.position, Step.MachineVisit);
            return;
        }
        ShowWaitingFor(activeMachine);
    }

    void TakeTask()
    {
        // A rack no machine of the list makes the kind of is passed over, so it cannot hold back the other.
        var rack = NeedsStock(medicineRack1) ? medicineRack1 : NeedsStock(medicineRack2) ? medicineRack2 : null;
        if (rack == null) return;
        totalMedicinesToAskFor = Math.Min(Capacity, rack.GetRequiredAmmount());
        activeMachine = MachineFor(rack);
        taskRack = rack;
        hasTask = true;
        errand.Walk(activeMachine.aiMovePosition.position, Step.MachineVisit);
    }

    bool NeedsStock(MedicineStorageRack rack) => rack != null && rack.currentCapcity < rack.maxStorage && MachineFor(rack) != null;

    MedicineMakingMachine MachineFor(MedicineStorageRack rack)
    {
        for (int i = 0; i < allMedicineMachines.Length; i++)
        {
            var m = allMedicineMachines[i];
            if (m != null && m.medicineRecepieSOs != null && ReferenceEquals(m.medicineRecepieSOs.output, rack.medicineObjectSO)) return m;
        }
        return null;
    }

    /// <summary>The rack's space is not looked at again here: what was asked for at the task is taken.</summary>
    void MachineVisit()
    {
        if (activeMachine.HasMedicine() && TakeFrom(activeMachine, totalMedicinesToAskFor) > 0)
        {
            errand.Walk(taskRack.aiDropPosition.position, Step.RackVisit);
            animator.OrNull()?.SetLayerWeight(CarryLayer, 1f);
            return;
        }
        WalkToWaitingSpot();
        needMedicine = true;
        targetRack = taskRack;
    }

    void RackVisit()
    {
        UnloadInto(taskRack);
        animator.OrNull()?.SetLayerWeight(CarryLayer, 0f);
        hasTask = false;
        WalkToPost();
    }
}
