using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Timing;

namespace Vantor;

// Main flow: the hospital's making machine, not MedicineMachine (the chair ward's older machine).
/// <summary>
/// A making machine with a pick-up point. Workers consider it once it is active; the medicine
/// runner may hold its shelf while it bakes here (<see cref="BakingForAI"/>). The last medicine
/// taken, it asks for ingredients again <see cref="delayafterGetMdcn"/> seconds of real time later.
/// </summary>
public class MedicineMakingMachine : MedicineMaker
{
    public bool isBaker;
    public bool isActive;
    public float delayafterGetMdcn = 1f;
    public bool BakingForAI;

    public static event EventHandler OnIngridientAddedToTheMachine;
    public static event EventHandler OnMachineMadeMedicine;

    // Real-time deadlines of the checks that takes have scheduled, oldest first. The delay is the
    // same for every take, so they come due in order; a ring keeps takes from allocating.
    long[] checkDue = new long[8];
    int checkHead, checkCount;

    static MedicineMakingMachine() => StaticReset.Register(() => { OnIngridientAddedToTheMachine = null; OnMachineMadeMedicine = null; });

    protected override void Start()
    {
        base.Start();
        isActive = true;
    }

    protected override void RaiseIngredientAdded() => OnIngridientAddedToTheMachine?.Invoke(this, EventArgs.Empty);
    protected override void RaiseMade() => OnMachineMadeMedicine?.Invoke(this, EventArgs.Empty);
    protected override void AfterTake() => ScheduleCheck(World.Clock.RealTicks + GameClock.ToTicks(Math.Max(0f, delayafterGetMdcn)));

    protected override void Update()
    {
        base.Update();
        RunDueChecks();
    }

    public void RestateMachine() => machineState = MedicineMachineState.NeedIngridients;

    /// <summary>A runner's item goes in and is used up.</summary>
    public void AddMedicineByAI(MedicineObject medicineObject)
    {
        if (medicineObject == null || !WantsFromWorker(medicineObject)) return;
        var kind = medicineObject.medicineObjectSO;
        batch.RemoveOne(kind);
        RaiseIngredient(kind);
        RaiseDetail();
        RefreshContainers();
        RaiseIngredientAdded();
        medicineObject.DestroySelf();
        if (batch.Required.Count == 0) StartMaking();
    }

    void ScheduleCheck(long due)
    {
        if (checkCount == checkDue.Length) GrowChecks();
        checkDue[(checkHead + checkCount) % checkDue.Length] = due;
        checkCount++;
    }

    // Only as many takes as fit in one delay are ever pending, so this runs at most once or twice.
    void GrowChecks()
    {
        var grown = new long[checkDue.Length * 2];
        for (int i = 0; i < checkCount; i++) grown[i] = checkDue[(checkHead + i) % checkDue.Length];
        checkDue = grown;
        checkHead = 0;
    }

    void RunDueChecks()
    {
        long now = World.Clock.RealTicks;
        while (checkCount > 0 && checkDue[checkHead] <= now)
        {
            checkHead = (checkHead + 1) % checkDue.Length;
            checkCount--;
            CheckAfterTake();
        }
    }

    void CheckAfterTake()
    {
        // Only the first check after the last take asks again; a later one would throw away what went in since.
        if (remainingMedicineInStack > 0 || machineState != MedicineMachineState.HasMedicine) return;
        AskAgain();
    }
}
