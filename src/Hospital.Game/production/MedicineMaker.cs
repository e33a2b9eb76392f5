using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Tweening;
using Hospital.Platform.Logging;
using Hospital.Platform.Timing;
using Hospital.Platform.UI;

namespace Vantor;

/// <summary>
/// The recipe cycle of the making stations. While it needs ingredients a player in its zone puts
/// in the first missing kind it carries, one at a time (the next waits for the ingredient
/// animation's end, <see cref="CheckIngredientCompletion"/>). With everything in it makes for the
/// recipe's time with a progress bar and a flashing light, then runs the batch along the conveyor
/// onto its shelf; once the shelf is emptied it asks for ingredients again.
/// </summary>
public abstract class MedicineMaker : InteractionZone, IMedicineDetailPopup
{
    public MedicineRecepieSO medicineRecepieSOs;
    public int medicineCapcity;
    public int remainingMedicineInStack;
    public GameObject[] allVisualGameObjects = Array.Empty<GameObject>();
    public Transform[] rackPositions = Array.Empty<Transform>();
    public Transform bedStart, bedEnd;
    public int objectMoved;
    public MedicineMachineState machineState = MedicineMachineState.NeedIngridients;
    public float localTimer;
    public MedicineContainer[] allMedicineCounter = Array.Empty<MedicineContainer>();
    public Transform aiMovePosition;
    public GameObject ProgressBar;
    public Image ProgressBarFiller;
    public MachineLight _light;
    public bool canAddIngridient = true;

    public event EventHandler StartMakingMedicine;
    public event EventHandler<string> OnIngridientAdded;
    public event EventHandler<IMedicineDetailPopup.OnUpdateMedicineDetail> OnUpdateMedicalDetailChanged;

    public const float FlyInSeconds = 0.3f;
    static readonly Vector3 Hopper = new(0f, 1.3f, 0f);
    static readonly Action<object> Landed = static o => ((MedicineMaker)o).CapsuleLanded();
    static readonly Action<object> UsedUp = static o => ((MedicineObject)o).DestroyTaken();
    protected readonly MachineBatch batch = new();

    /// <summary>The station kind's own "an ingredient went in" and "a batch is made" events.</summary>
    protected abstract void RaiseIngredientAdded();
    protected abstract void RaiseMade();
    /// <summary>After a medicine left the shelf: when and how the station asks again.</summary>
    protected abstract void AfterTake();

    /// <summary>Ingredients still missing, one entry per unit, in recipe order.</summary>
    public List<MedicineObjectSO> requiredMedicine => batch.Required;
    public float MakeSeconds => medicineRecepieSOs?.makeMedicineTimer ?? 0f;

    protected override void Start()
    {
        base.Start();
        machineState = MedicineMachineState.NeedIngridients;
        batch.Init(medicineRecepieSOs);
        for (int i = 0; i < allVisualGameObjects.Length; i++) allVisualGameObjects[i].OrNull()?.SetActive(false);
        ProgressBar.OrNull()?.SetActive(false);
        if (_light != null) _light.enabled = false;
        RefreshContainers();
        World.Scheduler.Every(this, MachineBatch.PopupPeriod, RaiseDetail);
    }

    protected override void Update()
    {
        switch (machineState)
        {
            case MedicineMachineState.MakeMedicine: Make(Time.deltaTime); break;
            case MedicineMachineState.NeedIngridients: if (playerInTrigger && playerController != null) TakeFromPlayer(); break;
            case MedicineMachineState.HasMedicine: ProgressBar.OrNull()?.SetActive(false); break;
        }
    }

    void Make(float dt)
    {
        localTimer += dt;
        ProgressBar.OrNull()?.SetActive(true);
        float total = MakeSeconds;
        if (ProgressBarFiller != null) ProgressBarFiller.fillAmount = total > 0f ? Math.Min(1f, localTimer / total) : 1f;
        if (_light != null) _light.enabled = true;
        if (localTimer < total) return;
        objectMoved = 0;
        machineState = MedicineMachineState.HasMedicine;
        UpdateVisuals();
        localTimer = 0f;
        if (_light != null) _light.enabled = false;
        RaiseMade();
    }

    void TakeFromPlayer()
    {
        if (canAddIngridient)
        {
            var kind = batch.FirstCarried(playerController);
            if (kind != null)
            {
                canAddIngridient = false;
                var item = playerController.GetMedicineObjectBySO(kind);
                batch.RemoveOne(kind);
                if (item != null) FlyIn(item);
                RaiseIngredient(kind);
                RaiseDetail();
                RefreshContainers();
                RaiseIngredientAdded();
            }
        }
        HighlightRack(true);
    }

    /// <summary>The taken ingredient is out of the stack at once; what is seen of it drops into the machine, then it is used up.</summary>
    void FlyIn(MedicineObject item)
    {
        var t = item.transform;
        t.SetParent(transform, worldPositionStays: true);
        Tweens.Kill(t);
        Tweens.Move(t, transform.position + Hopper, FlyInSeconds).SetEase(Ease.InSine).OnComplete(UsedUp, item);
    }

    /// <summary>
    /// End of an ingredient animation: the next ingredient may go in, and with none missing the
    /// making starts (or, while making, starts over). A shelf of finished medicines is left alone:
    /// an animation ending after a short making would otherwise start a free second batch.
    /// </summary>
    public void CheckIngredientCompletion()
    {
        canAddIngridient = true;
        if (batch.Required.Count > 0 || machineState == MedicineMachineState.HasMedicine) return;
        StartMaking();
    }

    protected void StartMaking()
    {
        localTimer = 0f;
        machineState = MedicineMachineState.MakeMedicine;
        ShowHideRack(false);
        StartMakingMedicine?.Invoke(this, EventArgs.Empty);
    }

    public bool HasMedicine() => remainingMedicineInStack > 0;
    public bool NeedThisIngridient(MedicineObjectSO medicineSo) => batch.Needs(medicineSo);
    public bool CheckNeedThisIngridient(MedicineObject medicineObject) => medicineObject != null && batch.Needs(medicineObject.medicineObjectSO);
    public List<MedicineObjectSO> GetAllRequired() => batch.Required;

    /// <summary>A worker's current item goes in; the worker gets rid of the item itself.</summary>
    public void AddIngridientByAI(IMedicineHolder medHolder)
    {
        var item = medHolder?.GetMedicineObject();
        if (item == null || !WantsFromWorker(item)) return;
        var kind = item.medicineObjectSO;
        batch.RemoveOne(kind);
        RaiseDetail();
        RefreshContainers();
        RaiseIngredientAdded();
        RaiseIngredient(kind);
        if (batch.Required.Count == 0) StartMaking();
    }

    // Only a machine that asks for the kind takes it: otherwise a worker's item would vanish and a
    // busy machine restart its batch. Two workers sharing a machine meet this in normal play (the
    // second arrives after the first has fed it), so it is no fault; the worker decides what to do.
    protected bool WantsFromWorker(MedicineObject item)
    {
        if (machineState == MedicineMachineState.NeedIngridients && batch.Needs(item.medicineObjectSO)) return true;
        Log.Info($"Machine {name} does not need {item.medicineObjectSO?.objectName ?? "nothing"} now; it is not taken.");
        return false;
    }

    /// <summary>Sends the batch's capsules along the conveyor onto the shelf.</summary>
    public void UpdateVisuals()
    {
        objectMoved = 0;
        MachineBatch.RunCapsules(allVisualGameObjects, rackPositions, bedStart, bedEnd, Landed, this);
    }

    void CapsuleLanded()
    {
        objectMoved++;
        if (objectMoved == allVisualGameObjects.Length) remainingMedicineInStack = medicineCapcity;
    }

    /// <summary>
    /// Takes one medicine off the shelf and answers the capsule it leaves from (the caller makes
    /// the item there). None when the shelf is empty.
    /// </summary>
    public Transform GetMedicine()
    {
        if (remainingMedicineInStack <= 0)
        {
            Log.Error($"Machine {name} has no medicine on its shelf; nothing taken.");
            return null;
        }
        remainingMedicineInStack--;
        var capsule = remainingMedicineInStack < allVisualGameObjects.Length ? allVisualGameObjects[remainingMedicineInStack] : null;
        capsule.OrNull()?.SetActive(false);
        AfterTake();
        return capsule != null ? capsule.transform : transform;
    }

    /// <summary>Back to asking for a fresh copy of the recipe.</summary>
    protected void AskAgain()
    {
        ShowHideRack(true);
        machineState = MedicineMachineState.NeedIngridients;
        batch.Refill();
        RaiseDetail();
        RefreshContainers();
    }

    protected void RefreshContainers() => batch.RefreshContainers(allMedicineCounter);

    protected void RaiseIngredient(MedicineObjectSO kind) => OnIngridientAdded?.Invoke(this, kind.animStr);

    protected void RaiseDetail() => OnUpdateMedicalDetailChanged?.Invoke(this, batch.Detail());
}
