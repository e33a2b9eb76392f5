using System.Collections;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Timing;

namespace Vantor;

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

    WaitForSecondsRealtime resetWait;

    static MedicineMakingMachine() => StaticReset.Register(() => { OnIngridientAddedToTheMachine = null; OnMachineMadeMedicine = null; });

    protected override void Start()
    {
        base.Start();
        isActive = true;
    }

    protected override void RaiseIngredientAdded() => OnIngridientAddedToTheMachine?.Invoke(this, EventArgs.Empty);
    protected override void RaiseMade() => OnMachineMadeMedicine?.Invoke(this, EventArgs.Empty);
    protected override void AfterTake() => StartCoroutine(ResetAfterTake());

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

    IEnumerator ResetAfterTake()
    {
        yield return resetWait ??= new WaitForSecondsRealtime(delayafterGetMdcn);
        // Only the first check after the last take asks again; a later one would throw away what went in since.
        if (remainingMedicineInStack > 0 || machineState != MedicineMachineState.HasMedicine) yield break;
        AskAgain();
    }
}
