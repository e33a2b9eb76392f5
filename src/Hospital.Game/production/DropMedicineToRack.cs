using Hospital.Platform.Core;
using Hospital.Platform.Physics;

namespace Vantor;

/// <summary>
/// The drop zone of a storage rack: it shows itself while the player carries the rack's kind
/// and the rack has room, and takes those medicines back one per frame while the player stands still.
/// </summary>
public class DropMedicineToRack : Component
{
    public PlayerController controller;
    public MedicineStorageRack storageRack;
    public bool playerInTrigger;
    public Rack rack;
    public bool isActive;
    public float timeToCheckIfPlayerHasThisMedicine = 0.5f;

    protected override void Start()
    {
        if (controller == null) controller = GameManager.Instance.OrNull()?.playerController.OrNull() ?? World.FindObjectOfType<PlayerController>();
        World.Scheduler.Every(this, timeToCheckIfPlayerHasThisMedicine, CheckIfPlayerHasThisMedicine);
    }

    void CheckIfPlayerHasThisMedicine()
    {
        isActive = false;
        if (CanTakeFromPlayer())
        {
            isActive = true;
            rack.OrNull()?.Show();
        }
        else rack.OrNull()?.Hide();
    }

    bool CanTakeFromPlayer()
        => storageRack != null && controller != null && storageRack.HasFreeSpace() && controller.HasThisMedicine(storageRack.medicineObjectSO);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(InteractionZone.PlayerTag)) playerInTrigger = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(InteractionZone.PlayerTag)) return;
        playerInTrigger = false;
        rack.OrNull()?.SetHighlight(false);
    }

    protected override void Update()
    {
        if (!playerInTrigger || !isActive) return;
        bool ok = CanTakeFromPlayer();
        rack.OrNull()?.SetHighlight(ok);
        if (ok && !controller.isMoving) AddMedicineToRack();
    }

    /// <summary>Moves the player's lowest medicine of the rack's kind onto the rack.</summary>
    public void AddMedicineToRack()
    {
        var item = controller.GetMedicineObjectBySO(storageRack.medicineObjectSO);
        if (item != null) storageRack.AddMedicne(item);
    }
}
