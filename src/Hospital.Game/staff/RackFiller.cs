using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Rendering;

namespace Vantor;

/// <summary>
/// What the two kinds of rack filler share: the carried stack and its holder contract, the
/// shared carrying capacity and its upgrade, the lab outfit, and unloading at a rack.
/// </summary>
public abstract class RackFiller : Component, IMedicineHolder, IChangeMesh
{
    public const string CapacityKey = "AICarryingCapacity";
    public const string CapacityUpgradeKey = "aicarrycapacitycurrentLevel";
    public const string CapacityPrompt = "Carry Capacity increased";
    public const float CheckPeriod = 2f;
    public const int CarryLayer = 1;
    public const float PostFacing = 180f;

    public MoveToThePoint moveToPoint;
    public int Capacity = 3;
    public GameObject PowerUpParticle;
    public bool showParticle;
    public Transform waitForMedicineArea;
    public Transform waitForTaskArea;
    public List<MedicineObject> allMedicines => stack.items;
    public Transform medHolder;
    public InfoAIPromptUI promptUI;
    public GameObject labMesh, normalMesh;
    public ParticleEffect particleSystemOnChangeMEsh;

    protected readonly CarriedStack stack = new();

    protected void SetUp()
    {
        if (!moveToPoint) moveToPoint = GetComponent<MoveToThePoint>();
        stack.container = medHolder ?? transform;
        UpgradeController.onUpgradeBonus += onUpgradeBonus;
        UpgradeController.onUpgradeClose += onUpgradePanelHide;
        BarLevelUI.onLevelUpPanelClose += onUpgradePanelHide;
    }

    protected override void OnDestroy()
    {
        UpgradeController.onUpgradeBonus -= onUpgradeBonus;
        UpgradeController.onUpgradeClose -= onUpgradePanelHide;
        BarLevelUI.onLevelUpPanelClose -= onUpgradePanelHide;
    }

    /// <summary>The first filler to start saves its own capacity; every filler then carries the saved one, or what a bought level gives.</summary>
    protected void LoadCapacity()
    {
        // A level bought before this filler existed was announced to nobody; the level decides.
        if (StaffUpgrades.TryBoughtValue(StaffUpgrades.CapacityId, out int bought) && bought >= 1)
        {
            setCarryingCapacity(Math.Min(bought, StaffCapacity.Most));
            return;
        }
        if (!DatabaseManager.HasKey(CapacityKey)) DatabaseManager.SetFloat(CapacityKey, Capacity);
        setCarryingCapacity(StaffCapacity.Read(CapacityKey, Capacity));
    }

    public void setCarryingCapacity(int val)
    {
        Capacity = val;
        DatabaseManager.SetFloat(CapacityKey, val);
    }

    /// <summary>
    /// Stocks the carried medicines into the rack from the bottom of the stack; whatever it has
    /// no room for any more is surplus and goes.
    /// </summary>
    protected void UnloadInto(MedicineStorageRack rack)
    {
        while (stack.Count > 0)
        {
            var item = stack.items[0];
            stack.items.RemoveAt(0);
            item.medicineHolder = null;
            if (rack != null && rack.HasFreeSpace()) rack.AddMedicne(item);
            else item.DestroyTaken();
        }
        stack.Relayout();
    }

    /// <summary>Takes up to <paramref name="count"/> finished medicines off the machine onto the stack; how many came.</summary>
    protected int TakeFrom(MedicineMakingMachine machine, int count)
    {
        int taken = 0;
        for (int i = 0; i < count; i++)
        {
            if (!machine.HasMedicine()) break;
            var slot = machine.GetMedicine();
            if (slot == null) continue;
            MedicineObject.SpawnMedicineObject(machine.medicineRecepieSOs.output, this, slot);
            taken++;
        }
        return taken;
    }

    protected void ShowWaitingFor(MedicineMakingMachine machine) => promptUI.OrNull()?.ShowPanel(machine.medicineRecepieSOs?.output?.sprite, null);

    protected void WalkToPost()
    {
        if (waitForTaskArea != null) moveToPoint.MoveToThePosition(waitForTaskArea.position, null, PostFacing);
    }

    protected void WalkToWaitingSpot()
        => moveToPoint.MoveToThePosition(waitForMedicineArea != null ? waitForMedicineArea.position : transform.position, null, PostFacing);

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
            PlayPowerUp();
            showParticle = false;
        }
    }

    public void onUpgradePanelHide(object sender, EventArgs e)
    {
        if (!showParticle) return;
        PlayPowerUp();
        showParticle = false;
    }

    /// <summary>Off and on again: the worker's walk-speed upgrade may have left the same effect showing.</summary>
    void PlayPowerUp()
    {
        if (PowerUpParticle == null) return;
        PowerUpParticle.SetActive(false);
        PowerUpParticle.SetActive(true);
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
