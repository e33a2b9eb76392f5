using Hospital.Platform.Animation;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Rendering;

namespace Vantor;

/// <summary>
/// A rack filler: every 2 s looks for the first of its racks with free space, fetches what it can
/// carry from the machine paired with that rack (waiting by the machine with a bubble while it has
/// nothing ready), stocks the rack and walks back to its post.
/// </summary>
public class FillRackAI : Component, IMedicineHolder, IChangeMesh
{
    public const string CapacityKey = "AICarryingCapacity";
    public const string CapacityUpgradeKey = "aicarrycapacitycurrentLevel";
    public const string CapacityPrompt = "Carry Capacity increased";
    public const float CheckPeriod = 2f;
    public const float RecheckSeconds = 1f;
    public const int CarryLayer = 1;

    public RackFillState currentState = RackFillState.SeekingForWork;
    public int CurrentTaskId;
    public MoveToThePoint moveToPoint;
    public Animator animator;
    public MedicineMakingMachine[] AllMachines = Array.Empty<MedicineMakingMachine>();
    public MedicineStorageRack[] AllStorageRacks = Array.Empty<MedicineStorageRack>();
    public int Capacity = 3;
    public int MedicineRequired;
    public GameObject PowerUpParticle;
    public bool showParticle;
    public Transform waitForMedicineArea;
    public Transform waitForTaskArea;
    public List<MedicineObject> allMedicines => stack.items;
    public Transform medHolder;
    public InfoAIPromptUI promptUI;
    public MedicineMakingMachine currentMachine;
    public MedicineStorageRack currentStorageRack;
    public GameObject labMesh, normalMesh;
    public ParticleEffect particleSystemOnChangeMEsh;

    readonly CarriedStack stack = new();
    readonly Action machineVisit, rackVisit, recheck, checkForTask;

    public FillRackAI()
    {
        machineVisit = MachineVisit;
        rackVisit = RackVisit;
        recheck = Recheck;
        checkForTask = this.CheckForTask;
    }

    protected override void Start()
    {
        if (!moveToPoint) moveToPoint = GetComponent<MoveToThePoint>();
        if (!animator) animator = GetComponentInChildren<Animator>();
        stack.container = medHolder ?? transform;
        UpgradeController.onUpgradeBonus += onUpgradeBonus;
        UpgradeController.onUpgradeClose += onUpgradePanelHide;
        BarLevelUI.onLevelUpPanelClose += onUpgradePanelHide;
        LoadCapacity();
        World.Scheduler.Every(this, CheckPeriod, checkForTask);
    }

    protected override void OnDestroy()
    {
        UpgradeController.onUpgradeBonus -= onUpgradeBonus;
        UpgradeController.onUpgradeClose -= onUpgradePanelHide;
        BarLevelUI.onLevelUpPanelClose -= onUpgradePanelHide;
    }

    void LoadCapacity()
    {
        if (!DatabaseManager.HasKey(CapacityKey)) DatabaseManager.SetFloat(CapacityKey, Capacity);
        setCarryingCapacity(StaffCapacity.Read(CapacityKey, Capacity));
    }

    public void setCarryingCapacity(int val)
    {
        Capacity = val;
        DatabaseManager.SetFloat(CapacityKey, val);
    }

    public void CheckForTask()
    {
        if (currentState != RackFillState.SeekingForWork) return;
        int n = Math.Min(AllStorageRacks.Length, AllMachines.Length);
        for (int i = 0; i < n; i++)
        {
            var rack = AllStorageRacks[i];
            if (rack == null || AllMachines[i] == null || rack.currentCapcity >= rack.maxStorage) continue;
            CurrentTaskId = i;
            currentMachine = AllMachines[i];
            currentStorageRack = rack;
            currentState = RackFillState.GoingToMachine;
            moveToPoint.MoveToThePosition(currentMachine.aiMovePosition.position, machineVisit, 0f);
            return;
        }
    }

    void MachineVisit()
    {
        if (!currentStorageRack.HasFreeSpace())
        {
            BackToPost();
            return;
        }
        MedicineRequired = Math.Min(Capacity, currentStorageRack.GetRequiredAmmount());
        int taken = 0;
        for (int i = 0; i < MedicineRequired; i++)
        {
            if (!currentMachine.HasMedicine()) break;
            var slot = currentMachine.GetMedicine();
            if (slot == null) continue;
            MedicineObject.SpawnMedicineObject(currentMachine.medicineRecepieSOs.output, this, slot);
            taken++;
        }
        if (taken > 0)
        {
            currentState = RackFillState.GoingToRack;
            animator.OrNull()?.SetLayerWeight(CarryLayer, 1f);
            moveToPoint.MoveToThePosition(currentStorageRack.aiDropPosition.position, rackVisit, 0f);
            return;
        }
        promptUI.OrNull()?.ShowPanel(currentMachine.medicineRecepieSOs?.output?.sprite, null);
        currentState = RackFillState.WaitingForMedicine;
        moveToPoint.MoveToThePosition(waitForMedicineArea != null ? waitForMedicineArea.position : transform.position, null, 180f);
        World.Scheduler.Once(this, RecheckSeconds, recheck);
    }

    void Recheck()
    {
        if (!currentMachine.HasMedicine())
        {
            World.Scheduler.Once(this, RecheckSeconds, recheck);
            return;
        }
        promptUI.OrNull()?.HidePanel();
        currentState = RackFillState.GoingToMachine;
        moveToPoint.MoveToThePosition(currentMachine.aiMovePosition.position, machineVisit, 0f);
    }

    void RackVisit()
    {
        while (stack.Count > 0)
        {
            var item = stack.items[0];
            stack.items.RemoveAt(0);
            item.medicineHolder = null;
            // Whatever the rack has no room for any more is surplus and goes.
            if (currentStorageRack.HasFreeSpace()) currentStorageRack.AddMedicne(item);
            else item.DestroyTaken();
        }
        stack.Relayout();
        BackToPost();
    }

    void BackToPost()
    {
        animator.OrNull()?.SetLayerWeight(CarryLayer, 0f);
        currentState = RackFillState.SeekingForWork;
        if (waitForTaskArea != null) moveToPoint.MoveToThePosition(waitForTaskArea.position, null, 180f);
    }

    public void onUpgradeBonus(object sender, data e)
    {
        if (e == null || e.key != CapacityUpgradeKey) return;
        if (e.value < 1)
        {
            Log.Error($"Staff carrying capacity {e.value} ignored.");
            return;
        }
        setCarryingCapacity(e.value);
        RewardedPrompt.Show(CapacityPrompt);
        if (PowerUpParticle != null) showParticle = true;
        if (e.particlePlay && PowerUpParticle != null)
        {
            PowerUpParticle.SetActive(true);
            showParticle = false;
        }
    }

    public void onUpgradePanelHide(object sender, EventArgs e)
    {
        if (!showParticle) return;
        PowerUpParticle.OrNull()?.SetActive(true);
        showParticle = false;
    }

    public void EnteredInLab(bool val)
    {
        labMesh.OrNull()?.SetActive(val);
        normalMesh.OrNull()?.SetActive(!val);
        particleSystemOnChangeMEsh.OrNull()?.Play();
    }

    public Transform GetMedicineObjectContainer() => stack.container ?? transform;
    public void SetMedicineObject(MedicineObject medicineObject) => stack.Add(medicineObject);
    public MedicineObject GetMedicineObject() => null;
    public void ClearMedicineObject() { }
    public bool HasMedicineObject() => stack.Count > 0;
}
