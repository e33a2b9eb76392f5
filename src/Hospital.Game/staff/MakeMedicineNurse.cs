/*
 * Runs a nurse as a small state machine in which timers and finished walks feed the next Step to
 * Run. The periodic check picks a waiting machine and the first entry of its requiredMedicine,
 * then the nurse walks to a matching stall, takes the ingredient and carries it to the machine.
 * After a delivery FollowUp loops back to the stall for the next entry, without going through the
 * check. The steps pass their work along in activeMachine, toGet and labingrdientStall, which must
 * be set before the walks that read them. The stall and the machine receive the nurse itself as
 * the IMedicineHolder.
 */
using System.Numerics;
using Hospital.Platform.Animation;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;

namespace Vantor;

/// <summary>
/// The machine nurse: every 2 s, when one of its two machines waits for ingredients (the first
/// machine served to the end before the second), fetches the first missing ingredient from its
/// stall, puts it in and goes on with the next until the machine makes medicine.
/// </summary>
public class MakeMedicineNurse : Component, IMedicineHolder
{
    public const float CheckPeriod = 2f;
    public const float StallWait = 1f;
    public const float FollowUpAfter = 0.2f;
    public const int CarryLayer = 1;

    public MedicineMakingMachine medicineMachine;
    public MedicineMakingMachine medicineMachine2;
    public MedicineContainer[] labIngients = Array.Empty<MedicineContainer>();
    public MoveToThePoint moveToPoint;
    public MedicineMakingMachine activeMachine;
    public Vector3 startPostion;
    public MedicineObject activeMedicineObject;
    public MedicineObjectSO toGet;
    /// <summary>
    /// Stays true from the first walk through each follow-up, so the repeating check cannot swap
    /// activeMachine or toGet in mid-errand.
    /// </summary>
    public bool hasTask;
    public MedicineContainer labingrdientStall;
    public Transform medicineObjectContainer;

    enum Step { Check, AtStall, TakeIngredient, ToMachine, AtMachine, FollowUp }

    Animator animator;
    readonly Errand<Step> errand;

    public MakeMedicineNurse() => errand = new Errand<Step>(this, Run);

    protected override void Start()
    {
        if (!moveToPoint) moveToPoint = GetComponent<MoveToThePoint>();
        errand.Mover = moveToPoint;
        animator = GetComponentInChildren<Animator>();
        // The post is wherever the nurse stands at this moment, so it has to be placed before
        // Start runs.
        startPostion = transform.position;
        errand.Every(CheckPeriod, Step.Check);
    }

    void Run(Step step)
    {
        switch (step)
        {
            case Step.Check: MachineCheck(); break;                                   // idle -> to the stall
            case Step.AtStall: errand.After(StallWait, Step.TakeIngredient); break;
            case Step.TakeIngredient: TakeIngredient(); break;                        // in hand, a second later to the machine
            case Step.ToMachine: errand.Walk(activeMachine.aiMovePosition.position, Step.AtMachine); break;
            case Step.AtMachine: AtMachine(); break;                                  // put in, or not wanted: to the post
            case Step.FollowUp: FollowUp(); break;                                    // the next ingredient, or the post
        }
    }

    public void MachineCheck()
    {
        if (hasTask) return;
        if (Waiting(medicineMachine))
        {
            // A waiting first machine ends the check even when its list is empty; the second is
            // looked at only when the first is not waiting.
            if (medicineMachine.requiredMedicine.Count == 0) return;
            StartTask(medicineMachine);
            return;
        }
        if (Waiting(medicineMachine2) && medicineMachine2.requiredMedicine.Count > 0) StartTask(medicineMachine2);
    }

    static bool Waiting(MedicineMakingMachine m) => m != null && m.isActive && m.machineState == MedicineMachineState.NeedIngridients;

    void StartTask(MedicineMakingMachine machine)
    {
        activeMachine = machine;
        // Callers must have checked that the list is not empty, as index 0 would throw otherwise.
        toGet = machine.requiredMedicine[0];
        RunTask();
    }

    void RunTask()
    {
        labingrdientStall = StallFor(toGet);
        if (labingrdientStall == null)
        {
            // No stall hands out this kind: nothing to fetch, so the task does not start.
            Log.Error($"Nurse {name} has no stall of {toGet?.objectName}; machine {activeMachine.name} waits for the player.");
            hasTask = false;
            return;
        }
        hasTask = true;
        errand.Walk(labingrdientStall.aiMovePosition.position, Step.AtStall);
    }

    /// <summary>
    /// Matches by reference, so a stall must hold the very same MedicineObjectSO instance the
    /// machine lists. Null entries are skipped and the first match wins.
    /// </summary>
    MedicineContainer StallFor(MedicineObjectSO kind)
    {
        for (int i = 0; i < labIngients.Length; i++)
            if (labIngients[i] != null && ReferenceEquals(labIngients[i].medicineSO, kind)) return labIngients[i];
        return null;
    }

    void TakeIngredient()
    {
        labingrdientStall.GetMedicineObject(this);
        animator.OrNull()?.SetLayerWeight(CarryLayer, 1f);
        // With the wait before taking, the nurse spends 1 + 1 = 2 seconds at the stall.
        errand.After(StallWait, Step.ToMachine);
    }

    void AtMachine()
    {
        animator.OrNull()?.SetLayerWeight(CarryLayer, 0f);
        // Asked again on arrival because the machine's needs may have changed during the waits and
        // the walk.
        if (activeMachine.NeedThisIngridient(toGet) && activeMachine.machineState == MedicineMachineState.NeedIngridients)
        {
            activeMachine.AddIngridientByAI(this);
            // Must follow the hand-in, which is given the nurse as holder; if the holder was
            // emptied by then, this does nothing.
            activeMedicineObject.OrNull()?.DestroySelf();
            errand.After(FollowUpAfter, Step.FollowUp);
            return;
        }
        // Someone brought it first: this one is not wanted any more.
        activeMedicineObject.OrNull()?.DestroySelf();
        BackToPost();
    }

    void FollowUp()
    {
        // hasTask is still true here, so each way out must either start another fetch or release
        // it.
        if (activeMachine.machineState != MedicineMachineState.NeedIngridients)
        {
            BackToPost();
            return;
        }
        if (activeMachine.requiredMedicine.Count == 0)
        {
            BackToPost();
            return;
        }
        toGet = activeMachine.requiredMedicine[0];
        RunTask();
    }

    void BackToPost()
    {
        // Released before the walk home, so a check may send the nurse off again on the way; the
        // new move then replaces this one.
        hasTask = false;
        moveToPoint.MoveToThePosition(startPostion, null, 180f);
    }

    public Transform GetMedicineObjectContainer() => medicineObjectContainer ?? transform;

    /// <summary>
    /// Zeroes the pose relative to the parent, so the object sits exactly on its container once
    /// parented there. The argument must not be null.
    /// </summary>
    public void SetMedicineObject(MedicineObject medicineObject)
    {
        activeMedicineObject = medicineObject;
        medicineObject.transform.localRotation = Quaternion.Identity;
        medicineObject.transform.localPosition = Vector3.Zero;
    }

    public MedicineObject GetMedicineObject() => activeMedicineObject;
    /// <summary>
    /// Only forgets the object; destroying it is left to the caller.
    /// </summary>
    public void ClearMedicineObject() => activeMedicineObject = null;
    public bool HasMedicineObject() => activeMedicineObject != null;
}
